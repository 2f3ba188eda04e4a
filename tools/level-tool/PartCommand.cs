using SketchMend.Engine;
using SketchMend.Game;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Erase;
using SketchMend.Game.Levels;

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

    public static int Run(string pContent, Options pOptions, TextWriter pOutput, TextWriter pError)
    {
        var folder = Directory.CreateTempSubdirectory("sketchmend-level-tool-").FullName;
        try
        {
            GameStatics.ResetAll();
            using var host = HeadlessHost.Start(GameSetup.Options(folder, pContent, SystemLanguage.English));
            if (LevelKinds.Of(pOptions.Id) != LevelKind.Erase)
            {
                pError.WriteLine($"level {pOptions.Id}: there is no erase level of that id.");
                return 1;
            }
            var path = LevelKinds.PathOf(pOptions.Id, LevelKind.Erase)!;
            var file = Path.Combine(ResourceStore.Current.ContentDirectory, path + ".json");
            var root = PrefabSerializer.Deserialize(File.ReadAllText(file), file);
            if (root is null)
            {
                pError.WriteLine($"{file}: does not read as a level.");
                return 1;
            }
            try
            {
                var parts = Parts(root);
                foreach (var (name, action) in new[] { (pOptions.Correct, "correct"), (pOptions.Wrong, "wrong"), (pOptions.Remove, "remove") })
                {
                    if (name is null) continue;
                    var part = parts.Find(p => p.GameObject.Name == name);
                    if (part is null)
                    {
                        pError.WriteLine($"level {pOptions.Id}: no part is named '{name}' (parts: {string.Join(", ", parts.Select(p => p.GameObject.Name))}).");
                        return 1;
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
                    var solution = root.GetComponent<EraseSolution>() ?? root.AddComponent<EraseSolution>();
                    solution.mPath = parts.Where(p => p.mIsCorrectPart).SelectMany(p => TriesCommand.Cover(root, p, SCRUB_STEP)).ToList();
                }
                foreach (var p in parts) pOutput.WriteLine($"  {p.GameObject.Name}{(p.mIsCorrectPart ? " (correct)" : "")}");
                if (!PrefabSerializer.Save(root, path))
                {
                    pError.WriteLine($"{file}: could not be written; it is left as it was.");
                    return 1;
                }
                pOutput.WriteLine($"Saved {file}.");
                return 0;
            }
            finally
            {
                EngineObject.DestroyImmediate(root);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static List<ErasableImage> Parts(GameObject pRoot)
    {
        var list = new List<ErasableImage>();
        if (pRoot.GetComponent<LevelErasePart>()?.mCtnErasableParts is not { } container) return list;
        for (var i = 0; i < container.ChildCount; i++)
        {
            if (container.GetChild(i).GameObject.GetComponent<ErasableImage>() is { } part) list.Add(part);
        }
        return list;
    }
}
