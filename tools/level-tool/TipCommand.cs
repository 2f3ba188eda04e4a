using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Editor;
using SketchMend.Game.Levels;

namespace SketchMend.Tools.LevelTool;

/// <summary>
/// Records a draw level's reference stroke from its solution, as an author would in the editor: the editor's
/// scene runs headless, shows the level, receives the stroke the drawer's smooth mode would record along the
/// solution (<see cref="DrawLevelTip.SmoothStroke"/>), which <see cref="Game.Draw.LevelDrawPart.SetLevelTip"/>
/// turns into the tip line, reference length and check points, and saves it with the editor's Save.
/// </summary>
internal static class TipCommand
{
    /// <summary>0 when saved; 1 (with the reason on <paramref name="pError"/>) otherwise.</summary>
    public static int Run(string pContent, int pLevelID, string? pPathData, TextWriter pOutput, TextWriter pError)
    {
        string why;
        var path = pPathData is null
            ? SvgStroke.SolutionPath(Path.Combine(pContent, "Image", "Levels", $"Draw{pLevelID}_Win.svg"), out why)
            : SvgStroke.FromData(pPathData, out why);
        if (path is null && pPathData is null)
        {
            pError.WriteLine($"level {pLevelID}: {why}; give the stroke with --stroke \"M x y ...\".");
            return 1;
        }
        var picture = path is null ? null : SvgStroke.Sample(path, out why);
        if (picture is null)
        {
            pError.WriteLine($"level {pLevelID}: the solution path: {why}.");
            return 1;
        }

        return ToolGame.RunInEditor(pContent, host =>
        {
            var editor = EngineObject.FindObjectOfType<DrawLevelEditor>()!;
            var level = editor.ShowLevel(pLevelID);
            host.Step();
            if (level is null)
            {
                pError.WriteLine($"level {pLevelID}: {editor.Status}");
                return 1;
            }
            var world = picture.Select(p => level.Transform.TransformPoint(new Vector3(LevelPaths.FromPicture(p), 0)) with { Z = 0 }).ToList();
            editor.SaveTip(DrawLevelTip.SmoothStroke(world));
            host.Step();
            editor.OnClickSave();
            var saved = editor.Status.StartsWith("Saved", StringComparison.Ordinal);
            (saved ? pOutput : pError).WriteLine(editor.Status);
            return saved ? 0 : 1;
        });
    }
}
