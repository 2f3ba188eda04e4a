using System.Globalization;
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Draw;
using SketchMend.Game.Editor;
using SketchMend.Game.Erase;
using SketchMend.Game.Levels;

namespace SketchMend.Tools.LevelTool;

/// <summary>
/// Records a level's wrong tries (<see cref="LevelWrongTries"/>) and its own win ratio (<see cref="LevelWinRatio"/>)
/// in its file: a try given as SVG path data in picture units, tries suggested from the level's own geometry (a
/// draw level's stroke mirrored, halved or drawn beside the gap; an erase level's decoy rubbed, one of two answers,
/// the answer with the decoy), or a listing of what each try scores by the file's check points. The file is read
/// and written with the prefab format, atomically; everything else in it stays.
/// </summary>
internal static class TriesCommand
{
    /// <summary>How far beside the gap the "beside" try is drawn, canvas units: well past a check point's radius.</summary>
    private const float BESIDE = 130f;

    public sealed record Options(int Id, string? Name, string? PathData, string? Remove, bool Suggest, bool Clear, float? Ratio, bool NoRatio);

    public static int Run(string pContent, Options pOptions, TextWriter pOutput, TextWriter pError) =>
        LevelFileEdit.Run(pContent, pOptions.Id, pEraseOnly: false, (root, kind) =>
        {
            var changed = Apply(root, kind, pOptions, pError);
            if (changed is not null) Report(root, kind, pOutput);
            return changed;
        }, pOutput, pError);

    // True when the level changed, false when only listed, null on bad input.
    private static bool? Apply(GameObject pRoot, LevelKind pKind, Options pOptions, TextWriter pError)
    {
        var changed = false;
        var tries = pRoot.GetComponent<LevelWrongTries>();
        if (pOptions.Clear && tries is not null)
        {
            tries.mTries.Clear();
            changed = true;
        }
        if (pOptions.Remove is { } remove)
        {
            if (tries?.Remove(remove) != true)
            {
                pError.WriteLine($"level {pOptions.Id}: no wrong try is named '{remove}'.");
                return null;
            }
            changed = true;
        }
        if (pOptions.Suggest)
        {
            tries ??= pRoot.AddComponent<LevelWrongTries>();
            foreach (var suggested in pKind == LevelKind.Draw ? SuggestDraw(pRoot) : SuggestErase(pRoot)) tries.Put(suggested);
            changed = true;
        }
        if (pOptions.PathData is { } data)
        {
            var stroke = SvgStroke.FromData(data, out var why);
            var picture = stroke is null ? null : SvgStroke.Sample(stroke, out why);
            if (picture is null || picture.Count < 2)
            {
                pError.WriteLine($"level {pOptions.Id}: the try's path: {(picture is null ? why : "a try needs a press and at least one move")}.");
                return null;
            }
            if (string.IsNullOrWhiteSpace(pOptions.Name))
            {
                pError.WriteLine($"level {pOptions.Id}: give the try a name with --name.");
                return null;
            }
            tries ??= pRoot.AddComponent<LevelWrongTries>();
            tries.Put(new WrongTry(pOptions.Name, picture.Select(LevelPaths.FromPicture)));
            changed = true;
        }
        if (pOptions.NoRatio && pRoot.GetComponent<LevelWinRatio>() is { } own)
        {
            EngineObject.DestroyImmediate(own);
            changed = true;
        }
        if (pOptions.Ratio is { } ratio)
        {
            if (pKind != LevelKind.Draw || !LevelWinRatio.IsUsable(ratio))
            {
                pError.WriteLine($"level {pOptions.Id}: a win ratio is for draw levels, between {LevelWinRatio.MIN} and 1.");
                return null;
            }
            (pRoot.GetComponent<LevelWinRatio>() ?? pRoot.AddComponent<LevelWinRatio>()).mWinRatio = ratio;
            changed = true;
        }
        return changed;
    }

    private static void Report(GameObject pRoot, LevelKind pKind, TextWriter pOutput)
    {
        var tries = pRoot.GetComponent<LevelWrongTries>()?.Tries ?? Array.Empty<WrongTry>();
        if (pKind != LevelKind.Draw)
        {
            foreach (var t in tries) pOutput.WriteLine($"  {t.Name}: {t.Path.Count} points");
            return;
        }
        var ratio = LevelWinRatio.Of(pRoot) ?? 0.5f;
        var radius = LevelDrawPart.TipPointSize;
        pOutput.WriteLine($"  solution: {DrawTryJudge.Judge(pRoot, LevelPaths.Solution(pRoot), ratio, radius).Reason}");
        foreach (var t in tries) pOutput.WriteLine($"  {t.Name}: {DrawTryJudge.Judge(pRoot, t.Path, ratio, radius).Reason}");
    }

    /// <summary>A draw level's likely wrong strokes: upside down (the opposite mood), half of it, beside the gap.</summary>
    internal static List<WrongTry> SuggestDraw(GameObject pRoot)
    {
        var stroke = LevelPaths.Solution(pRoot);
        var result = new List<WrongTry>();
        if (stroke.Count < 2) return result;
        // Upside down where a player would draw it: the same ends, bent the other way (a frown for a smile).
        var flipped = stroke.Select(p => Reflect(p, stroke[0], stroke[^1])).ToList();
        if (MeanDistance(flipped, stroke) >= 40 && flipped.All(p => MathF.Abs(p.X) <= 490 && MathF.Abs(p.Y) <= 490)) result.Add(new WrongTry("upside down", Thin(flipped)));
        result.Add(new WrongTry("half", Thin(FirstPart(stroke, 0.5f))));
        var chord = stroke[^1] - stroke[0];
        var across = chord.Length() < 1 ? Vector2.UnitX : Vector2.Normalize(new Vector2(-chord.Y, chord.X));
        foreach (var side in new[] { across, -across })
        {
            var beside = stroke.Select(p => p + side * BESIDE).ToList();
            if (beside.All(p => MathF.Abs(p.X) <= 490 && MathF.Abs(p.Y) <= 490))
            {
                result.Add(new WrongTry("beside", Thin(beside)));
                break;
            }
        }
        return result;
    }

    /// <summary>An erase level's likely wrong rubs: the decoy nearest the answer, one of two answers, the answer with the decoy.</summary>
    internal static List<WrongTry> SuggestErase(GameObject pRoot)
    {
        var result = new List<WrongTry>();
        var parts = LevelStudio.Parts(pRoot);
        var correct = parts.Where(p => p.mIsCorrectPart).ToList();
        var wrong = parts.Where(p => !p.mIsCorrectPart).ToList();
        if (correct.Count == 0 || wrong.Count == 0) return result;
        var answer = Centre(pRoot, correct[0]);
        var decoy = wrong.OrderBy(p => Vector2.Distance(Centre(pRoot, p), answer)).First();
        result.Add(new WrongTry("decoy", Cover(pRoot, decoy)));
        if (correct.Count > 1) result.Add(new WrongTry("one of two", Cover(pRoot, correct[0])));
        var solution = LevelPaths.Solution(pRoot);
        if (solution.Count >= 2) result.Add(new WrongTry("answer and decoy", solution.Concat(Cover(pRoot, decoy)).ToList()));
        return result;
    }

    // The mirror image of p in the line through a and b (p itself when a and b coincide).
    private static Vector2 Reflect(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = b - a;
        if (d.LengthSquared() < 1) return p;
        var u = Vector2.Normalize(d);
        var foot = a + u * Vector2.Dot(p - a, u);
        return 2 * foot - p;
    }

    private static Vector2 Centre(GameObject pRoot, ErasableImage pPart)
    {
        var p = LevelPaths.ToRoot(pRoot.Transform, pPart.Transform, Vector3.Zero);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A zig-zag over the whole of a part's rectangle, rows <paramref name="pStep"/> units apart, as a player scrubs it.</summary>
    internal static List<Vector2> Cover(GameObject pRoot, ErasableImage pPart, float pStep = 24)
    {
        var centre = Centre(pRoot, pPart);
        var half = ((RectTransform)pPart.Transform).SizeDelta / 2;
        var points = new List<Vector2>();
        var left = true;
        for (var y = centre.Y + half.Y - 10; ; y -= pStep)
        {
            var row = MathF.Max(y, centre.Y - half.Y + 10);
            points.Add(new Vector2(centre.X + (left ? -half.X - 4 : half.X + 4), row));
            points.Add(new Vector2(centre.X + (left ? half.X + 4 : -half.X - 4), row));
            left = !left;
            if (row <= centre.Y - half.Y + 10) break;
        }
        return points;
    }

    private static List<Vector2> FirstPart(List<Vector2> pStroke, float pShare)
    {
        var total = LevelPaths.Length(pStroke);
        var result = new List<Vector2> { pStroke[0] };
        var walked = 0f;
        for (var i = 1; i < pStroke.Count && walked < total * pShare; i++)
        {
            walked += Vector2.Distance(pStroke[i - 1], pStroke[i]);
            result.Add(pStroke[i]);
        }
        return result;
    }

    // Every fourth point of a densely sampled stroke is plenty for a pointer to follow; whole units read well.
    private static List<Vector2> Thin(List<Vector2> pStroke)
    {
        var result = new List<Vector2>();
        for (var i = 0; i < pStroke.Count; i += 4) result.Add(Round(pStroke[i]));
        if ((pStroke.Count - 1) % 4 != 0) result.Add(Round(pStroke[^1]));
        return result;
    }

    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

    private static float MeanDistance(List<Vector2> a, List<Vector2> b) => a.Zip(b, Vector2.Distance).Average();
}
