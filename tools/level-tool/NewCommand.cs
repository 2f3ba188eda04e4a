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
/// Makes a new level from its art with the level studio, run headless, as an author would in the window: New, then
/// for a draw level the stroke of the win picture's solution path; for an erase level each part placed and the
/// correct ones marked, and the solution rub as rows over them. The usual wrong tries are suggested and, when a try
/// would win by the check points, the draw level gets the smallest own ratio that makes every try lose. Then the
/// prompt and the place are set and the studio saves (its checks included).
/// </summary>
internal static class NewCommand
{
    private const float SCRUB_STEP = PartCommand.SCRUB_STEP;

    public sealed record Options(int Id, string Prompts, int Place, IReadOnlyList<string> At, IReadOnlyList<string> Correct);

    public static int Run(string pContent, Options pOptions, TextWriter pOutput, TextWriter pError)
    {
        var prompts = pOptions.Prompts.Split('|');
        if (prompts.Length != 3)
        {
            pError.WriteLine("--prompt takes the three texts zh|en|ja, separated by '|'.");
            return 1;
        }
        return ToolGame.RunInEditor(pContent, host =>
        {
            var studio = EngineObject.FindObjectOfType<LevelStudio>()!;
            if (!studio.New(pOptions.Id))
            {
                pError.WriteLine(studio.Status);
                return 1;
            }
            host.Step();
            var template = studio.Template!;
            if (studio.Kind == LevelKind.Draw)
            {
                var path = SvgStroke.SolutionPath(Path.Combine(pContent, "Image", "Levels", $"Draw{pOptions.Id}_Win.svg"), out var why);
                var picture = path is null ? null : SvgStroke.Sample(path, out why);
                if (picture is null)
                {
                    pError.WriteLine($"level {pOptions.Id}: the solution path: {why}.");
                    return 1;
                }
                var view = studio.View!;
                var world = picture.Select(p => view.Transform.TransformPoint(new Vector3(LevelPaths.FromPicture(p), 0)) with { Z = 0 }).ToList();
                studio.OnStroke(DrawLevelTip.SmoothStroke(world));
                host.Step();
                var tries = template.AddComponent<LevelWrongTries>();
                foreach (var t in TriesCommand.SuggestDraw(template)) tries.Put(t);
                OwnRatio(template, tries);
            }
            else
            {
                var parts = LevelStudio.Parts(template);
                foreach (var at in pOptions.At)
                {
                    var (name, place) = ParseAt(at);
                    var part = parts.Find(p => p.GameObject.Name == name);
                    if (part?.Transform is not RectTransform rect)
                    {
                        pError.WriteLine($"level {pOptions.Id}: --at {at}: no part '{name}' (parts: {string.Join(", ", parts.Select(p => p.GameObject.Name))}).");
                        return 1;
                    }
                    rect.AnchoredPosition = place;
                }
                foreach (var name in pOptions.Correct)
                {
                    var part = parts.Find(p => p.GameObject.Name == name);
                    if (part is null)
                    {
                        pError.WriteLine($"level {pOptions.Id}: --correct {name}: no such part.");
                        return 1;
                    }
                    part.mIsCorrectPart = true;
                }
                var solution = template.GetComponent<EraseSolution>() ?? template.AddComponent<EraseSolution>();
                solution.mPath = parts.Where(p => p.mIsCorrectPart).SelectMany(p => TriesCommand.Cover(template, p, SCRUB_STEP)).ToList();
                var tries = template.AddComponent<LevelWrongTries>();
                foreach (var t in TriesCommand.SuggestErase(template)) tries.Put(t);
            }
            studio.mIpfPromptZh!.Text = prompts[0];
            studio.mIpfPromptEn!.Text = prompts[1];
            studio.mIpfPromptJa!.Text = prompts[2];
            studio.mIpfPlace!.Text = pOptions.Place > 0 ? pOptions.Place.ToString(CultureInfo.InvariantCulture) : "";
            var saved = studio.Save();
            (saved ? pOutput : pError).WriteLine(studio.Status);
            return saved ? 0 : 1;
        });
    }

    // The smallest ratio above every try's share of check points, as the shipped levels were tuned.
    private static void OwnRatio(GameObject pTemplate, LevelWrongTries pTries)
    {
        var radius = LevelDrawPart.TipPointSize;
        var best = -1;
        var n = 0;
        foreach (var t in pTries.Tries)
        {
            var verdict = DrawTryJudge.Judge(pTemplate, t.Path, 0.5f, radius);
            n = verdict.Points;
            if (verdict.LengthFits) best = Math.Max(best, verdict.Touched);
        }
        if (n == 0 || best < 0 || (float)best / n < 0.5f) return;
        var ratio = (best + 0.5f) / n;
        if (ratio > 1f)
        {
            // No ratio can tell a try that touches every point; the save's checks refuse it by name.
            return;
        }
        (pTemplate.GetComponent<LevelWinRatio>() ?? pTemplate.AddComponent<LevelWinRatio>()).mWinRatio = MathF.Round(ratio, 3);
    }

    private static (string Name, Vector2 Place) ParseAt(string pAt)
    {
        var eq = pAt.IndexOf('=');
        var xy = pAt[(eq + 1)..].Split(',');
        return (pAt[..eq], new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture)));
    }
}
