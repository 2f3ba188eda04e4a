using System.Globalization;
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;
using SketchMend.Game.Levels;
using SketchMend.Game.UI.Localisation;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// What a level file must hold, checked on its loaded template (before any instance wakes): one set of rules
/// that the game runs on every level it loads (<see cref="LevelLoadCheck"/>) and the level tool runs on every file.
/// A draw level has its pictures, a reference length and check points on the check-point layer; its tip line,
/// when present, agrees with the length and the points and lies inside the picture. An erase level has its
/// pictures and at least one erasable part; one is marked correct and a stored solution rub crosses it. Each
/// finding says how bad it is: only <see cref="LevelFaultKind.Unplayable"/> ones make the game skip a level, so
/// what the level's kind allows (a draw level without a guide or a tip line, an erase level without a correct
/// part) stays playable.
/// </summary>
public sealed class LevelRules
{
    private const float LENGTH_TOLERANCE = 1e-3f;

    private readonly List<LevelFault> mFaults;

    private LevelRules(List<LevelFault> pFaults) => mFaults = pFaults;

    /// <summary>Appends the faults of the level template <paramref name="pRoot"/> of <paramref name="pKind"/> to <paramref name="pFaults"/>.</summary>
    public static void Check(GameObject pRoot, LevelKind pKind, List<LevelFault> pFaults)
    {
        var rules = new LevelRules(pFaults);
        if (pKind == LevelKind.Draw) rules.Draw(pRoot);
        else rules.Erase(pRoot);
        rules.Prompt(pRoot);
    }

    private void Unplayable(string pField, string pMessage) => mFaults.Add(new LevelFault(pField, pMessage, LevelFaultKind.Unplayable));

    private void Error(string pField, string pMessage) => mFaults.Add(new LevelFault(pField, pMessage, LevelFaultKind.Error));

    private void Warning(string pField, string pMessage) => mFaults.Add(new LevelFault(pField, pMessage, LevelFaultKind.Warning));

    private void Draw(GameObject pRoot)
    {
        var level = pRoot.GetComponent<LevelDrawPart>();
        if (level is null)
        {
            Unplayable("components", "the root has no SketchMend.Game.Draw.LevelDrawPart");
            return;
        }
        Picture(level.mGobIdle, "mGobIdle");
        Picture(level.mGobWin, "mGobWin");
        var bounds = Bounds(pRoot);
        var n = 0;
        if (level.mLrdTip is not { } tip)
        {
            Error("mLrdTip", "not set: the level has no tip line (reference stroke)");
        }
        else
        {
            n = tip.PositionCount;
            if (n == 0) Error("mLrdTip", "the tip line has no points; record the stroke with the editor or level-tool tip");
            for (var i = 0; i < n; i++)
            {
                var p = tip.GetPosition(i);
                var local = tip.UseWorldSpace ? p : LevelPaths.ToRoot(pRoot.Transform, tip.Transform, p);
                if (!Inside(bounds, local))
                {
                    Error("mLrdTip", $"point {i} ({Show(local)}) lies outside the picture");
                    break;
                }
            }
        }
        var length = level.mTipLength;
        if (!float.IsFinite(length) || length <= 0) Unplayable("mTipLength", $"{Show(length)} is not a reference length");
        else if (n > 0 && MathF.Abs(length - n * LineDrawer.MIN_DELTA) > LENGTH_TOLERANCE)
            Error("mTipLength", $"{Show(length)} does not match the tip line: {n} points × 0.05 = {Show(n * LineDrawer.MIN_DELTA)}");

        if (level.mCtnDrawPath is not { } container)
        {
            Unplayable("mCtnDrawPath", "not set: the level has no check-point container");
            return;
        }
        var count = container.ChildCount;
        if (count == 0) Unplayable("mCtnDrawPath", "no check points: no stroke can win this level");
        // An author may move, add or remove check points after recording the stroke, so their number is free;
        // that the level's own stroke still wins by them is checked with its wrong tries (WrongTryRules).
        for (var i = 0; i < count; i++)
        {
            var point = container.GetChild(i).GameObject;
            var field = $"{container.GameObject.Name}/{point.Name}";
            if (point.GetComponent<Image>() is null) Error(field, "a check point needs an Image");
            if (point.GetComponent<CircleCollider2D>() is null) Error(field, "a check point needs a CircleCollider2D");
            if (point.Layer != GameSetup.CorrectPointLayer) Unplayable(field + ".layer", $"{point.Layer}: a check point is on layer {GameSetup.CorrectPointLayer} (CorrectPoint)");
            var local = LevelPaths.ToRoot(pRoot.Transform, point.Transform, Vector3.Zero);
            if (!Inside(bounds, local)) Error(field, $"at {Show(local)}, outside the picture");
        }
    }

    private void Erase(GameObject pRoot)
    {
        var level = pRoot.GetComponent<LevelErasePart>();
        if (level is null)
        {
            Unplayable("components", "the root has no SketchMend.Game.Erase.LevelErasePart");
            return;
        }
        Picture(level.mGobIdle, "mGobIdle");
        Picture(level.mGobWin, "mGobWin");
        var bounds = Bounds(pRoot);
        var parts = new List<ErasableImage>();
        if (level.mCtnErasableParts is not { } container)
        {
            Unplayable("mCtnErasableParts", "not set: the level has no parts to rub");
        }
        else
        {
            for (var i = 0; i < container.ChildCount; i++)
            {
                var child = container.GetChild(i).GameObject;
                if (child.GetComponent<ErasableImage>() is { } part)
                {
                    parts.Add(part);
                    if (child.GetComponent<Image>()?.Sprite is null) Error($"{container.GameObject.Name}/{child.Name}", "the part has no picture (Image with a sprite)");
                }
                else
                {
                    Error($"{container.GameObject.Name}/{child.Name}", "a child of the parts container without an ErasableImage");
                }
            }
            if (parts.Count == 0) Unplayable("mCtnErasableParts", "no erasable parts");
            else if (!parts.Exists(p => p.mIsCorrectPart)) Error("mIsCorrectPart", "no part is marked correct: the level cannot be won");
        }

        var solution = pRoot.GetComponent<EraseSolution>();
        if (solution is null)
        {
            Error("EraseSolution", "no stored solution rub (SketchMend.Game.Erase.EraseSolution on the root)");
            return;
        }
        if (solution.mPath.Count < 2)
        {
            Error("EraseSolution.mPath", $"{solution.mPath.Count} points: a rub is a press and at least one move");
            return;
        }
        for (var i = 0; i < solution.mPath.Count; i++)
        {
            if (Inside(bounds, new Vector3(solution.mPath[i], 0))) continue;
            Error("EraseSolution.mPath", $"point {i} ({Show(solution.mPath[i])}) lies outside the picture");
            break;
        }
        foreach (var part in parts.Where(p => p.mIsCorrectPart))
        {
            if (!WrongTryRules.Crosses(pRoot.Transform, part, solution.mPath)) Error("EraseSolution.mPath", $"the rub never crosses the correct part '{part.GameObject.Name}'");
        }
    }

    private void Prompt(GameObject pRoot)
    {
        var texts = new List<LangText>();
        pRoot.GetComponentsInChildren(texts, includeInactive: true);
        if (texts.Count == 0)
        {
            Warning("Prompt", "the level has no prompt text (LangText)");
            return;
        }
        var table = LanguageConfig.Instance;
        foreach (var text in texts)
        {
            if (table?.Find(text.Key) is null) Error($"{text.GameObject.Name}.LangText.Key", $"'{text.Key}' is not a row of Config/LanguageConfig.json");
        }
    }

    private void Picture(GameObject? pPicture, string pField)
    {
        if (pPicture is null) Unplayable(pField, "not set (or its ref names no object of the file)");
        else if (pPicture.GetComponent<Image>()?.Sprite is null) Unplayable(pField, $"'{pPicture.Name}' has no picture (Image with a sprite)");
    }

    // The level root's rectangle in its own space: the picture.
    private static Rect Bounds(GameObject pRoot)
    {
        if (pRoot.Transform is not RectTransform rect) return new Rect(-500, -500, 1000, 1000);
        var size = rect.SizeDelta;
        return new Rect(-size.X * rect.Pivot.X, -size.Y * rect.Pivot.Y, size.X, size.Y);
    }

    private static bool Inside(Rect pBounds, Vector3 p) =>
        p.X >= pBounds.X - 0.5f && p.X <= pBounds.X + pBounds.Width + 0.5f && p.Y >= pBounds.Y - 0.5f && p.Y <= pBounds.Y + pBounds.Height + 0.5f;

    private static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Show(Vector3 v) => $"{Show(v.X)}, {Show(v.Y)}";

    private static string Show(Vector2 v) => $"{Show(v.X)}, {Show(v.Y)}";
}
