using SketchMend.Engine;

namespace SketchMend.Game.Core;

/// <summary>
/// The game's check of a level as it loads it, by the level tool's own <see cref="LevelRules"/>: a level file that
/// loads but lacks what its kind needs to be played (its first unplayable fault) is said in one log line naming
/// the file and the field, and the caller moves on to the next level as it does for a file that does not load.
/// Faults that leave the level playable are the level tool's business and stay quiet here.
/// </summary>
public static class LevelLoadCheck
{
    private static readonly List<LevelFault> s_Faults = new();

    /// <summary>True when the loaded level <paramref name="pLevel"/> (its root part) of <paramref name="pKind"/>, from <paramref name="pPath"/>, can be played.</summary>
    public static bool IsPlayable(string pPath, EngineObject pLevel, LevelKind pKind)
    {
        var root = pLevel switch
        {
            GameObject go => go,
            Component component => component.GameObject,
            _ => null,
        };
        if (root is null) return true;
        s_Faults.Clear();
        LevelRules.Check(root, pKind, s_Faults);
        foreach (var fault in s_Faults)
        {
            if (fault.Kind != LevelFaultKind.Unplayable) continue;
            Debug.LogError($"[LevelLoadCheck] {pPath}.json: {fault.Field}: {fault.Message}; the level is skipped.");
            s_Faults.Clear();
            return false;
        }
        s_Faults.Clear();
        return true;
    }
}
