using SketchMend.Engine;
using SketchMend.Engine.Storage;

namespace SketchMend.Game.Levels;

/// <summary>
/// What an author recorded in a level file beside its plan (the wrong tries, a draw level's own win ratio, both made
/// with the level tool or the studio). A level writer that makes the file again from its plan copies them over, so
/// writing the levels anew loses none of them.
/// </summary>
public static class RecordedLevelData
{
    /// <summary>Copies the recorded data of the level file <paramref name="pFile"/>, when it exists and has any, onto <paramref name="pRoot"/>.</summary>
    public static void KeepFrom(string pFile, GameObject pRoot)
    {
        if (!File.Exists(pFile)) return;
        GameObject? old;
        try
        {
            old = PrefabSerializer.Deserialize(LimitedFile.ReadAllText(pFile, FileLimits.LEVEL_FILES), pFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[RecordedLevelData] {pFile} cannot be read ({e.Message}); its wrong tries and win ratio are not kept.");
            return;
        }
        if (old is null) return;
        try
        {
            if (old.GetComponent<LevelWrongTries>() is { Tries.Count: > 0 } tries)
            {
                var kept = pRoot.GetComponent<LevelWrongTries>() ?? pRoot.AddComponent<LevelWrongTries>();
                foreach (var wrong in tries.Tries) kept.Put(wrong);
            }
            if (old.GetComponent<LevelWinRatio>() is { } ratio)
            {
                (pRoot.GetComponent<LevelWinRatio>() ?? pRoot.AddComponent<LevelWinRatio>()).mWinRatio = ratio.mWinRatio;
            }
        }
        finally
        {
            EngineObject.DestroyImmediate(old);
        }
    }
}
