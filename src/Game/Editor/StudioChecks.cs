using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;
using SketchMend.Game.Levels;

namespace SketchMend.Game.Editor;

/// <summary>
/// What the studio's save refuses, on the level being made (its template) and its texts: the level tool's rules
/// for a playable level of its kind (pictures, a draw level's reference stroke and check points that it wins, an
/// erase level's correct part and a solution rub over every correct part), its wrong tries (<see cref="WrongTryRules"/>)
/// and a prompt in all three languages. Each problem is "field: what".
/// </summary>
public static class StudioChecks
{
    public static List<string> Check(GameObject pRoot, IReadOnlyList<string> pPrompts)
    {
        var problems = new List<string>();
        if (pRoot.GetComponent<LevelDrawPart>() is { } draw) Draw(pRoot, draw, problems);
        else if (pRoot.GetComponent<LevelErasePart>() is { } erase) Erase(pRoot, erase, problems);
        else problems.Add("components: the root is no draw or erase level");
        string[] languages = ["zh", "en", "ja"];
        for (var i = 0; i < languages.Length; i++)
        {
            if (i >= pPrompts.Count || string.IsNullOrWhiteSpace(pPrompts[i])) problems.Add($"prompt ({languages[i]}): empty");
        }
        foreach (var problem in WrongTryRules.Check(pRoot, LevelStudio.DEFAULT_WIN_RATIO, LevelDrawPart.TipPointSize))
        {
            if (!problem.IsWarning) problems.Add($"{problem.Field}: {problem.Message}");
        }
        return problems;
    }

    private static void Draw(GameObject pRoot, LevelDrawPart pLevel, List<string> pProblems)
    {
        Picture(pLevel.mGobIdle, "mGobIdle", pProblems);
        Picture(pLevel.mGobWin, "mGobWin", pProblems);
        if (pLevel.mLrdTip is not { PositionCount: > 0 }) pProblems.Add("mLrdTip: no reference stroke; draw it with the Stroke tool");
        else if (MathF.Abs(pLevel.mTipLength - pLevel.mLrdTip.PositionCount * LineDrawer.MIN_DELTA) > 1e-3f) pProblems.Add("mTipLength: does not match the stroke");
        var points = LevelPaths.CheckPoints(pRoot);
        if (points.Count == 0) pProblems.Add("mCtnDrawPath: no check points: no stroke can win");
        foreach (var p in points)
        {
            if (MathF.Abs(p.X) > 500.5f || MathF.Abs(p.Y) > 500.5f) pProblems.Add($"mCtnDrawPath: a check point at ({p.X:0}, {p.Y:0}) lies outside the picture");
        }
    }

    private static void Erase(GameObject pRoot, LevelErasePart pLevel, List<string> pProblems)
    {
        Picture(pLevel.mGobIdle, "mGobIdle", pProblems);
        Picture(pLevel.mGobWin, "mGobWin", pProblems);
        var parts = new List<ErasableImage>();
        if (pLevel.mCtnErasableParts is { } container)
        {
            for (var i = 0; i < container.ChildCount; i++)
            {
                if (container.GetChild(i).GameObject.GetComponent<ErasableImage>() is { } part) parts.Add(part);
            }
        }
        if (parts.Count == 0) pProblems.Add("mCtnErasableParts: no erasable parts");
        else if (!parts.Exists(p => p.mIsCorrectPart)) pProblems.Add("mIsCorrectPart: no part is marked correct; click one with the Parts tool");
        var solution = pRoot.GetComponent<EraseSolution>()?.mPath ?? new List<Vector2>();
        if (solution.Count < 2)
        {
            pProblems.Add("EraseSolution.mPath: no solution rub; record it with the Rub tool");
            return;
        }
        foreach (var part in parts.Where(p => p.mIsCorrectPart))
        {
            if (!WrongTryRules.Crosses(pRoot.Transform, part, solution)) pProblems.Add($"EraseSolution.mPath: the rub never crosses the correct part '{part.GameObject.Name}'");
        }
    }

    private static void Picture(GameObject? pPicture, string pField, List<string> pProblems)
    {
        if (pPicture?.GetComponent<Image>()?.Sprite is null) pProblems.Add($"{pField}: no picture");
    }
}
