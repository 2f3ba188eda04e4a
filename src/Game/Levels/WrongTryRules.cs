using System.Globalization;
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;

namespace SketchMend.Game.Levels;

/// <summary>
/// The checks on a level's wrong tries and own win ratio that the level tool and the studio share, on a level
/// file's template. Each problem is a field and what is wrong with it; a level without wrong tries gets a warning.
/// A draw level's tries are judged over its check points (<see cref="DrawTryJudge"/>): the solution must win and
/// each try lose. An erase level's tries need the pictures' pixels to be judged; here each must at least rub a
/// wrong part or miss a correct one, and the played tests judge them for real.
/// </summary>
public static class WrongTryRules
{
    public const string FIELD = "LevelWrongTries";

    public readonly record struct Problem(string Field, string Message, bool IsWarning = false);

    public static List<Problem> Check(GameObject pRoot, float pDefaultWinRatio, float pRadius)
    {
        var problems = new List<Problem>();
        var draw = pRoot.GetComponent<LevelDrawPart>() is not null;
        var own = pRoot.GetComponent<LevelWinRatio>();
        if (own is not null && !draw) problems.Add(new Problem("LevelWinRatio", "a win ratio is a draw level's; an erase level's parts are judged by the controller's done ratio"));
        else if (own is not null && !LevelWinRatio.IsUsable(own.mWinRatio)) problems.Add(new Problem("LevelWinRatio.mWinRatio", $"{F(own.mWinRatio)} is not a share between {F(LevelWinRatio.MIN)} and 1"));

        var tries = pRoot.GetComponent<LevelWrongTries>()?.Tries ?? Array.Empty<WrongTry>();
        if (tries.Count == 0)
        {
            problems.Add(new Problem(FIELD, "no wrong tries: nothing shows the level loses to a likely wrong answer", IsWarning: true));
            return problems;
        }
        var bounds = Bounds(pRoot);
        var names = new HashSet<string>();
        var ratio = own is not null && LevelWinRatio.IsUsable(own.mWinRatio) ? own.mWinRatio : pDefaultWinRatio;
        if (draw)
        {
            var solution = DrawTryJudge.Judge(pRoot, LevelPaths.Solution(pRoot), ratio, pRadius);
            // A level without check points is reported as such; its stroke cannot win it either.
            if (!solution.Won && solution.Points > 0) problems.Add(new Problem("mLrdTip", $"the level's own stroke does not win: {solution.Reason}"));
        }
        for (var i = 0; i < tries.Count; i++)
        {
            var t = tries[i];
            var field = $"{FIELD}.mTries[{i}]";
            if (string.IsNullOrWhiteSpace(t.Name)) problems.Add(new Problem(field + ".mName", "a wrong try needs a name"));
            else if (!names.Add(t.Name)) problems.Add(new Problem(field + ".mName", $"'{t.Name}' names two tries"));
            if (t.Path.Count < 2)
            {
                problems.Add(new Problem(field + ".mPath", $"{t.Path.Count} points: a try is a press and at least one move"));
                continue;
            }
            var outside = t.Path.ToList().FindIndex(p => !bounds.Contains(p));
            if (outside >= 0) problems.Add(new Problem(field + ".mPath", $"point {outside} ({F(t.Path[outside].X)}, {F(t.Path[outside].Y)}) lies outside the picture"));
            if (draw)
            {
                var verdict = DrawTryJudge.Judge(pRoot, t.Path, ratio, pRadius);
                if (verdict.Won) problems.Add(new Problem(field, $"'{t.Name}' wins the level: {verdict.Reason}"));
            }
            else if (!EraseTryCanLose(pRoot, t.Path))
            {
                problems.Add(new Problem(field, $"'{t.Name}' rubs every correct part and no wrong one: it would win"));
            }
        }
        return problems;
    }

    // A rub that crosses no wrong part and every correct part is the answer, not a wrong try.
    private static bool EraseTryCanLose(GameObject pRoot, IReadOnlyList<Vector2> pPath)
    {
        if (pRoot.GetComponent<LevelErasePart>()?.mCtnErasableParts is not { } container) return true;
        var crossesWrong = false;
        var missesCorrect = false;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var part = container.GetChild(i).GameObject.GetComponent<ErasableImage>();
            if (part is null) continue;
            var crosses = Crosses(pRoot.Transform, part, pPath);
            if (part.mIsCorrectPart && !crosses) missesCorrect = true;
            if (!part.mIsCorrectPart && crosses) crossesWrong = true;
        }
        return crossesWrong || missesCorrect;
    }

    /// <summary>Whether the rub, followed in small steps, passes over the part's rectangle.</summary>
    public static bool Crosses(Transform pRoot, ErasableImage pPart, IReadOnlyList<Vector2> pPath)
    {
        if (pPart.Transform is not RectTransform rect) return true;
        var size = rect.SizeDelta * new Vector2(rect.LocalScale.X, rect.LocalScale.Y);
        var corner = LevelPaths.ToRoot(pRoot, rect, Vector3.Zero);
        var box = new Rect(corner.X - size.X * rect.Pivot.X, corner.Y - size.Y * rect.Pivot.Y, size.X, size.Y);
        for (var i = 0; i < pPath.Count; i++)
        {
            var from = pPath[i];
            var to = pPath[Math.Min(i + 1, pPath.Count - 1)];
            for (var s = 0; s <= 20; s++)
            {
                if (box.Contains(Vector2.Lerp(from, to, s / 20f))) return true;
            }
        }
        return false;
    }

    private static Rect Bounds(GameObject pRoot)
    {
        if (pRoot.Transform is not RectTransform rect) return new Rect(-500.5f, -500.5f, 1001, 1001);
        var size = rect.SizeDelta;
        return new Rect(-size.X * rect.Pivot.X - 0.5f, -size.Y * rect.Pivot.Y - 0.5f, size.X + 1, size.Y + 1);
    }

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
