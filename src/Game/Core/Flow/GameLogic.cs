using System.Globalization;
using SketchMend.Engine;
using SketchMend.Game.Audio;
using SketchMend.Game.Core.Storage;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// The game scene's entry: when the scene starts it applies the saved sound and vibration switches and starts the
/// level through the scene's puzzle controller. The remote level list was applied as the scene was built
/// (<see cref="CheckOnlineLevelList"/>), before the level was resolved, so the controller and its level agree.
/// </summary>
public sealed class GameLogic : Behaviour
{
    [SerializeField] internal PuzzleBase? mPuzzleGame;

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        AudioManager.Instance.SetSoundOn(SettingData.Instance.IsSoundOn);
        VibrateManager.Instance.mIsVibrateOn = SettingData.Instance.IsVibrateOn;
        if (mPuzzleGame is null)
        {
            Debug.LogError("[GameLogic] The scene has no puzzle controller; no level is started.");
            return;
        }
        mPuzzleGame.InitGame();
        SaveFailureTips.ShowPending();
        Debug.Log(StartedLine());
    }

    /// <summary>
    /// The log line of a level start. Off the list it names the level actually played (a special level's number is
    /// 0) and the saved level, which stays where it is.
    /// </summary>
    internal static string StartedLine()
    {
        var player = PlayerData.Instance;
        return LevelSession.Mode switch
        {
            PlayMode.List => string.Format(CultureInfo.InvariantCulture, "[GameLogic] Level number {0} (id {1}) started.", player.CurrentLevel, player.CurrentLevelID),
            var mode => string.Format(CultureInfo.InvariantCulture, "[GameLogic] Level number {0} (id {1}) started, a {2}; the saved level stays {3}.",
                LevelSession.Number, LevelSession.LevelID, mode == PlayMode.Special ? "special level" : "replay", player.CurrentLevel),
        };
    }

    /// <summary>
    /// Replaces the configured level list by the remote "LevelList" when that names levels the game has (the rule
    /// is <see cref="LevelCatalogue.ApplyOnlineLevelList"/>). The game scene calls it as it is built, before it
    /// resolves the level and picks the controller, so the list is read once per scene start.
    /// </summary>
    public void CheckOnlineLevelList() => LevelCatalogue.ApplyOnlineLevelList();
}
