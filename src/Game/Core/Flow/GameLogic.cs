using SketchMend.Game.Core.Storage;
using SketchMend.Game.Core.Flow;
using System.Globalization;
using SketchMend.Engine;
using SketchMend.Game.Audio;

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
        var player = PlayerData.Instance;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[GameLogic] Level number {0} (id {1}) started.", player.CurrentLevel, player.CurrentLevelID));
    }

    /// <summary>
    /// Replaces the configured level list by the remote "LevelList" when that names levels the game has (the rule
    /// is <see cref="LevelCatalogue.ApplyOnlineLevelList"/>). The game scene calls it as it is built, before it
    /// resolves the level and picks the controller, so the list is read once per scene start.
    /// </summary>
    public void CheckOnlineLevelList() => LevelCatalogue.ApplyOnlineLevelList();
}
