using System.Globalization;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Publisher.Params;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// The one place that turns a level number into a level to play: the remote "LevelList" rule, the kind and file of
/// an id (<see cref="LevelKinds"/>, <see cref="Const.Path"/>), the load through the resource cache and the one
/// rule that skips a level that cannot be played (<see cref="TryResolve"/>). The game scene asks it once per load
/// (<see cref="ResolveCurrent"/>); the level preparation asks it for the coming level.
/// </summary>
public static class LevelCatalogue
{
    /// <summary>
    /// The level-list rule: read the remote "LevelList"; when it gives at least one id that has a level file, that
    /// list (in its order, duplicates kept) replaces <see cref="GameConfig.LevelList"/> in memory. Ids without a
    /// level file are dropped with a log line; when none remain, or nothing parses, the configured list stays.
    /// True when the list was replaced. Read once per start of the game scene.
    /// </summary>
    public static bool ApplyOnlineLevelList()
    {
        var parsed = ParseLevelList(StaticOnlineParams.LevelListOnlineParams.DefaultValue);
        if (parsed.Count == 0) return false;
        var kept = new List<int>(parsed.Count);
        foreach (var id in parsed)
        {
            if (LevelKinds.HasLevel(id)) kept.Add(id);
            else OncePerLaunch.LogWarning(string.Format(CultureInfo.InvariantCulture, "[GameLogic] LevelList: level {0} has no level file; it is left out.", id));
        }
        var config = GameConfig.Instance;
        if (kept.Count == 0 || config is null)
        {
            OncePerLaunch.LogWarning("[GameLogic] LevelList: no level of the remote list exists; the configured list stays.");
            return false;
        }
        config.LevelList = kept;
        return true;
    }

    /// <summary>The ids of a comma-separated list, in order: each piece an ordinary integer (blanks and a sign allowed); pieces that are not are skipped.</summary>
    public static List<int> ParseLevelList(string? pValue)
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(pValue)) return list;
        foreach (var piece in pValue.Split(','))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) list.Add(id);
        }
        return list;
    }

    /// <summary>
    /// The player's current level, resolved. A level that cannot be played (<see cref="TryResolve"/>) is reported
    /// and skipped: the saved level number moves on to the next level that can, so a bad file costs the player one
    /// level instead of the game. Each entry of the level list is tried once; when none can be played the level
    /// number is left as it was and the answer is null.
    /// </summary>
    public static ResolvedLevel? ResolveCurrent()
    {
        var player = PlayerData.Instance;
        var count = GameConfig.Instance?.LevelList.Count ?? 0;
        var start = player.CurrentLevel;
        for (var tried = 0; tried < count; tried++)
        {
            var id = player.CurrentLevelID;
            if (TryResolve(id, player.CurrentLevel, out var level, out var why)) return level;
            Debug.LogError(string.Format(CultureInfo.InvariantCulture,
                "[LevelKinds] Level {0} (level number {1}) {2}; moving on to the next level.", id, player.CurrentLevel, why));
            player.CurrentLevel = player.CurrentLevel + 1;
        }
        if (player.CurrentLevel != start) player.CurrentLevel = start;
        Debug.LogError("[LevelKinds] No level of the level list can be loaded; there is nothing to play.");
        return null;
    }

    /// <summary>The level with id <paramref name="pLevelID"/> played outside the list (level number 0), or null with the reason logged.</summary>
    public static ResolvedLevel? ResolveId(int pLevelID)
    {
        if (TryResolve(pLevelID, 0, out var level, out var why)) return level;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[LevelKinds] Level {0} {1}.", pLevelID, why));
        return null;
    }

    /// <summary>
    /// The one rule for whether a level can be played: its id has a level file, the file loads through the
    /// resource cache and its root carries its kind's level part. Every check a level must pass before it is played
    /// belongs here, so a level that fails any of them is skipped the same way. Quiet: the caller says what it does
    /// with <paramref name="pWhy"/>.
    /// </summary>
    public static bool TryResolve(int pLevelID, int pNumber, out ResolvedLevel? pLevel, out string pWhy)
    {
        pLevel = null;
        var kind = LevelKinds.Of(pLevelID);
        var path = LevelKinds.PathOf(pLevelID, kind);
        if (path is null)
        {
            pWhy = "has no level file (" + Const.Path.GetDrawLevel(pLevelID) + " or " + Const.Path.GetEraseLevel(pLevelID) + ")";
            return false;
        }
        var prefab = ResourceManager.Instance.LoadRes<GameObject>(path);
        if (prefab is null || prefab.GetComponent(LevelKinds.LevelPartOf(kind)!) is null)
        {
            pWhy = "could not be loaded from '" + path + "'";
            return false;
        }
        if (!LevelLoadCheck.IsPlayable(path, prefab, kind, out pWhy)) return false;
        pWhy = "";
        pLevel = new ResolvedLevel(pNumber, pLevelID, kind, path, prefab);
        return true;
    }
}
