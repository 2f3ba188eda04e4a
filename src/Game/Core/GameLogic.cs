using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Publisher.Params;
using System.Globalization;
using SketchMend.Engine;
using SketchMend.Game.Audio;
using SketchMend.Game.Publisher;

namespace SketchMend.Game.Core;

/// <summary>
/// The game scene's entry: when the scene starts it applies the saved sound and vibration switches, the remote
/// level list, and starts the level through the scene's puzzle controller. The scene builder applies the level
/// list itself before it picks the controller (so the controller and the level it loads agree); the start then
/// does not apply it a second time.
/// </summary>
public sealed class GameLogic : Behaviour
{
    [SerializeField] internal PuzzleBase? mPuzzleGame;

    private bool mLevelListChecked;

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        AudioManager.Instance.SetSoundOn(SettingData.Instance.IsSoundOn);
        VibrateManager.Instance.mIsVibrateOn = SettingData.Instance.IsVibrateOn;
        if (!mLevelListChecked) CheckOnlineLevelList();
        if (mPuzzleGame is null)
        {
            Debug.LogError("[GameLogic] The scene has no puzzle controller; no level is started.");
            return;
        }
        mPuzzleGame.InitGame();
        SaveFailureTips.ShowPending();
        var player = PlayerData.Instance;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[GameLogic] Level number {0} (id {1}) started.", player.CurrentLevel, player.CurrentLevelID));
    }

    /// <summary>Replaces the configured level list by the remote "LevelList" when that names levels the game has.</summary>
    public void CheckOnlineLevelList()
    {
        mLevelListChecked = true;
        ApplyOnlineLevelList();
    }

    /// <summary>
    /// The level-list rule shared by this component and the scene builder: read the remote "LevelList"; when it
    /// gives at least one id that has a level file, that list (in its order, duplicates kept) replaces
    /// <see cref="GameConfig.LevelList"/> in memory. Ids without a level file are dropped with a log line; when
    /// none remain, or nothing parses, the configured list stays. True when the list was replaced.
    /// </summary>
    public static bool ApplyOnlineLevelList()
    {
        var parsed = ParseLevelList(StaticOnlineParams.LevelListOnlineParams.DefaultValue);
        if (parsed.Count == 0) return false;
        var kept = new List<int>(parsed.Count);
        foreach (var id in parsed)
        {
            if (LevelKinds.HasLevel(id)) kept.Add(id);
            else Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[GameLogic] LevelList: level {0} has no level file; it is left out.", id));
        }
        var config = GameConfig.Instance;
        if (kept.Count == 0 || config is null)
        {
            Debug.LogWarning("[GameLogic] LevelList: no level of the remote list exists; the configured list stays.");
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
}
