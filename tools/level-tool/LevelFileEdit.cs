using SketchMend.Engine;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Levels;

namespace SketchMend.Tools.LevelTool;

/// <summary>
/// The frame the file-editing commands share: the game starts headless over a scratch data folder, the level's
/// file is read with the prefab format, the edit runs on it, and the result is saved atomically (or the file is
/// left as it was); the level and the scratch folder go afterwards.
/// </summary>
internal static class LevelFileEdit
{
    /// <summary>
    /// Runs <paramref name="pEdit"/> on level <paramref name="pId"/> (only an erase level when
    /// <paramref name="pEraseOnly"/>). The edit returns true to save, false to leave the file unwritten, null on bad
    /// input it has already told <paramref name="pError"/> about. 0 when done, 1 otherwise.
    /// </summary>
    public static int Run(string pContent, int pId, bool pEraseOnly, Func<GameObject, LevelKind, bool?> pEdit, TextWriter pOutput, TextWriter pError)
    {
        return ToolGame.Run(pContent, _ =>
        {
            var kind = LevelKinds.Of(pId);
            var path = pEraseOnly && kind != LevelKind.Erase ? null : LevelKinds.PathOf(pId, kind);
            if (path is null)
            {
                pError.WriteLine($"level {pId}: there is no {(pEraseOnly ? "erase level" : "level file")} of that id.");
                return 1;
            }
            var file = Path.Combine(ResourceStore.Current.ContentDirectory, path + ".json");
            var root = PrefabSerializer.Deserialize(File.ReadAllText(file), file);
            if (root is null)
            {
                pError.WriteLine($"{file}: does not read as a level.");
                return 1;
            }
            try
            {
                var changed = pEdit(root, kind);
                if (changed is null) return 1;
                if (changed == false) return 0;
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
        });
    }
}
