using System.Runtime.CompilerServices;
using SketchMend.Engine;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// The game's check of a level as it loads it, by the level tool's own <see cref="LevelRules"/>: a level file that
/// loads but lacks what its kind needs to be played fails with its first unplayable fault, naming the file and the
/// field, and the catalogue skips it as it skips a file that does not load. Faults that leave the level playable
/// are the level tool's business and stay quiet here.
/// </summary>
public static class LevelLoadCheck
{
    private static readonly List<LevelFault> s_Faults = new();

    // One verdict per loaded template: the level is asked for at the win (to prepare it) and again as its scene
    // loads, and a template never changes once loaded (a rewritten file loads as a new one).
    private static readonly ConditionalWeakTable<GameObject, string> s_Verdicts = new();

    /// <summary>True when the level prefab <paramref name="pPrefab"/> of <paramref name="pKind"/>, loaded from <paramref name="pPath"/>, can be played; else why not.</summary>
    public static bool IsPlayable(string pPath, GameObject pPrefab, LevelKind pKind, out string pWhy)
    {
        pWhy = s_Verdicts.GetValue(pPrefab, prefab => Check(pPath, prefab, pKind));
        return pWhy.Length == 0;
    }

    private static string Check(string pPath, GameObject pPrefab, LevelKind pKind)
    {
        var why = "";
        s_Faults.Clear();
        LevelRules.Check(pPrefab, pKind, s_Faults);
        foreach (var fault in s_Faults)
        {
            if (fault.Kind != LevelFaultKind.Unplayable) continue;
            why = $"cannot be played: {pPath}.json: {fault.Field}: {fault.Message}";
            break;
        }
        s_Faults.Clear();
        return why;
    }
}
