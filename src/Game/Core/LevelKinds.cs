using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Storage;
using System.Globalization;
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;

namespace SketchMend.Game.Core;

/// <summary>
/// Decides the kind of a level from the level files that exist: draw when "LevelDraw/LevelDraw_&lt;id&gt;" exists,
/// else erase when "LevelErase/LevelErase_&lt;id&gt;" does, else none. Ids are unique across kinds, so one level
/// list mixes both. The existence checks are quiet: an erase level is no reason for a warning about a missing
/// draw file.
/// </summary>
public static class LevelKinds
{
    public static LevelKind Of(int pLevelID)
    {
        if (Resources.Exists<GameObject>(Const.Path.GetDrawLevel(pLevelID))) return LevelKind.Draw;
        if (Resources.Exists<GameObject>(Const.Path.GetEraseLevel(pLevelID))) return LevelKind.Erase;
        return LevelKind.None;
    }

    /// <summary>True when a level file of either kind exists for <paramref name="pLevelID"/>.</summary>
    public static bool HasLevel(int pLevelID) => Of(pLevelID) != LevelKind.None;

    /// <summary>The resource path of the level file of <paramref name="pKind"/>, or null for none.</summary>
    public static string? PathOf(int pLevelID, LevelKind pKind) => pKind switch
    {
        LevelKind.Draw => Const.Path.GetDrawLevel(pLevelID),
        LevelKind.Erase => Const.Path.GetEraseLevel(pLevelID),
        _ => null,
    };

    /// <summary>The component at the root of a level file of <paramref name="pKind"/>.</summary>
    public static Type? LevelPartOf(LevelKind pKind) => pKind switch
    {
        LevelKind.Draw => typeof(LevelDrawPart),
        LevelKind.Erase => typeof(LevelErasePart),
        _ => null,
    };

    /// <summary>
    /// The kind of the player's current level, once its level file loads with its kind's level part at the root. A level whose file is missing or does
    /// not load is reported by path and skipped: the saved level number moves on to the next level that loads,
    /// so a bad file costs the player one level instead of the game. Each entry of the level list is tried once;
    /// when none loads the level number is left as it was and the answer is none.
    /// </summary>
    public static LevelKind ForCurrentLevel()
    {
        var player = PlayerData.Instance;
        var count = GameConfig.Instance?.LevelList.Count ?? 0;
        var start = player.CurrentLevel;
        for (var tried = 0; tried < count; tried++)
        {
            var id = player.CurrentLevelID;
            var kind = Of(id);
            var path = PathOf(id, kind);
            var loaded = path is null ? null : Resources.Load(path, LevelPartOf(kind)!);
            if (loaded is not null && LevelLoadCheck.IsPlayable(path!, loaded, kind)) return kind;
            var what = path is null
                ? "has no level file (" + Const.Path.GetDrawLevel(id) + " or " + Const.Path.GetEraseLevel(id) + ")"
                : "could not be loaded from '" + path + "'";
            if (loaded is null) Debug.LogError(string.Format(CultureInfo.InvariantCulture,
                "[LevelKinds] Level {0} (level number {1}) {2}; moving on to the next level.", id, player.CurrentLevel, what));
            player.CurrentLevel = player.CurrentLevel + 1;
        }
        if (player.CurrentLevel != start) player.CurrentLevel = start;
        Debug.LogError("[LevelKinds] No level of the level list can be loaded; there is nothing to play.");
        return LevelKind.None;
    }
}
