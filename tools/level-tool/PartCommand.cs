using SketchMend.Engine;
using SketchMend.Game.Editor;
using SketchMend.Game.Erase;

namespace SketchMend.Tools.LevelTool;

/// <summary>
/// Edits an erase level's parts in its file, for remaking a level without code: marks a part correct or wrong,
/// removes one, or records the solution rub as a scrub over the correct parts (rows over each one's rectangle, in
/// order). Read and written with the prefab format, atomically; everything else in the file stays.
/// </summary>
internal static class PartCommand
{
    /// <summary>Rows of a solution scrub, canvas units apart: close enough that thin or tall parts reach 90 %.</summary>
    internal const float SCRUB_STEP = 14;

    public sealed record Options(int Id, string? Correct, string? Wrong, string? Remove, bool ScrubSolution);

    public static int Run(string pContent, Options pOptions, TextWriter pOutput, TextWriter pError) =>
        LevelFileEdit.Run(pContent, pOptions.Id, pEraseOnly: true, (root, _) => Edit(root, pOptions, pOutput, pError), pOutput, pError);

    // True to save; null on a part name the level does not have.
    private static bool? Edit(GameObject pRoot, Options pOptions, TextWriter pOutput, TextWriter pError)
    {
        var parts = LevelStudio.Parts(pRoot);
        foreach (var (name, action) in new[] { (pOptions.Correct, "correct"), (pOptions.Wrong, "wrong"), (pOptions.Remove, "remove") })
        {
            if (name is null) continue;
            var part = parts.Find(p => p.GameObject.Name == name);
            if (part is null)
            {
                pError.WriteLine($"level {pOptions.Id}: no part is named '{name}' (parts: {string.Join(", ", parts.Select(p => p.GameObject.Name))}).");
                return null;
            }
            if (action == "remove")
            {
                EngineObject.DestroyImmediate(part.GameObject);
                parts.Remove(part);
            }
            else
            {
                part.mIsCorrectPart = action == "correct";
            }
        }
        if (pOptions.ScrubSolution)
        {
            var solution = pRoot.GetComponent<EraseSolution>() ?? pRoot.AddComponent<EraseSolution>();
            solution.mPath = parts.Where(p => p.mIsCorrectPart).SelectMany(p => TriesCommand.Cover(pRoot, p, SCRUB_STEP)).ToList();
        }
        foreach (var p in parts) pOutput.WriteLine($"  {p.GameObject.Name}{(p.mIsCorrectPart ? " (correct)" : "")}");
        return true;
    }
}
