using System.Globalization;
using SketchMend.Game.Core.Storage;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// What the game scene plays on its next load: the list's current level (always, after a start), a special level
/// or a replay. Only the list counts as progress: a special level or a replay writes no level number, sends no
/// stage events and counts towards no advert pacing. The choice lives for the process only, so a restart goes
/// back to the list.
/// </summary>
public static class LevelSession
{
    private static PlayMode s_Mode;
    private static int s_LevelID;
    private static int s_Number;

    static LevelSession() => GameStatics.OnReset(BackToList);

    public static PlayMode Mode => s_Mode;

    /// <summary>True while the list's current level is played: the only mode that moves progress on.</summary>
    public static bool IsList => s_Mode == PlayMode.List;

    /// <summary>The level id the scene plays: the list's current id, or the chosen special or replayed level.</summary>
    public static int LevelID => IsList ? PlayerData.Instance.CurrentLevelID : s_LevelID;

    /// <summary>The level number the caption shows: the current one, or the replayed one; 0 for a special level.</summary>
    public static int Number => s_Mode switch
    {
        PlayMode.List => PlayerData.Instance.CurrentLevel,
        PlayMode.Replay => s_Number,
        _ => 0,
    };

    /// <summary>The next scene load plays the special level <paramref name="pLevelID"/>.</summary>
    public static void PlaySpecial(int pLevelID) => Set(PlayMode.Special, pLevelID, 0);

    /// <summary>The next scene load replays <paramref name="pLevelID"/>, shown as level number <paramref name="pNumber"/> (0: a special level).</summary>
    public static void PlayReplay(int pLevelID, int pNumber) => Set(PlayMode.Replay, pLevelID, pNumber);

    public static void BackToList() => Set(PlayMode.List, 0, 0);

    /// <summary>
    /// The level the scene plays, resolved by the catalogue: the list's current level, or the chosen special or
    /// replayed level; one that cannot be played falls back to the list, costing no progress.
    /// </summary>
    public static ResolvedLevel? ResolveForScene()
    {
        if (IsList) return LevelCatalogue.ResolveCurrent();
        var level = LevelCatalogue.ResolveId(s_LevelID);
        if (level is not null) return level with { Number = s_Number };
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[LevelSession] Level {0} cannot be played; the list's level is played instead.", s_LevelID));
        BackToList();
        return LevelCatalogue.ResolveCurrent();
    }

    private static void Set(PlayMode pMode, int pLevelID, int pNumber)
    {
        s_Mode = pMode;
        s_LevelID = pLevelID;
        s_Number = pNumber;
        if (pMode != PlayMode.List)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "[LevelSession] Next: {0} of level {1}.", pMode, pLevelID));
        }
    }
}
