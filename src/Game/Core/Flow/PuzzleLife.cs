using System.Numerics;
using SketchMend.Game.Audio;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Core.Timers;
using SketchMend.Game.Publisher.Stage;
using SketchMend.Game.UI.Panels;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// The life of one played level that both puzzle controllers share, written once: the level placed, the game
/// panel opened, the automatic interstitial's timer made and the stage start reported; a tip's two outcomes; the
/// result shown; and the win sequence (stage events, vibration, the next level number saved, the next level
/// prepared). The controllers keep their fields, their play counters and what their kinds do differently, and call
/// these in their own order; the advert pacing is <see cref="AutoInterstitial"/>.
/// </summary>
internal static class PuzzleLife
{
    /// <summary>
    /// Places <paramref name="pLevel"/>'s prefab in <paramref name="pContainer"/> at scale 1, after letting go of
    /// the previous level's files and art (its scene is gone), so a long session holds one level's pictures.
    /// </summary>
    public static GameObject Place(ResolvedLevel pLevel, Transform pContainer)
    {
        ResourceManager.Instance.ReleaseLevelsExcept(pLevel.Path);
        var level = EngineObject.Instantiate(pLevel.Prefab, pContainer);
        level.Transform.LocalScale = Vector3.One;
        return level;
    }

    /// <summary>Opens the game panel with its tip and next buttons bound; null when the scene has no panels.</summary>
    public static PanelGame? OpenGamePanel(Action pTip, Action pNext)
    {
        var panel = UIManager.Instance?.OpenUI<PanelGame>();
        if (panel is not null)
        {
            panel.DelClickTip = pTip;
            panel.DelClickNext = pNext;
        }
        return panel;
    }

    /// <summary>
    /// The end of a level's start: the win effect hidden, a new automatic-interstitial timer in
    /// <paramref name="pTimer"/> (set before <paramref name="pArm"/> runs, which arms it), the stage start reported.
    /// </summary>
    public static void BeginPlay(GameObject? pWinFx, ref TimerUnit? pTimer, Action pArm)
    {
        pWinFx?.SetActive(false);
        pTimer = TimerManager.Instance.CreateTimerUnit();
        pArm();
        // A special level or a replay is no stage of the list.
        if (LevelSession.IsList) KestoStageCommonEvent.Instance.StageStartEvent(PlayerData.Instance.CurrentLevel);
    }

    /// <summary>The tip's video was watched: the timer runs again and the tip button goes (one tip per level).</summary>
    public static void TipSucceeded(TimerUnit? pTimer, PanelGame? pPanel)
    {
        pTimer?.PauseTimer(false);
        pPanel?.ShowTipBtn(false);
    }

    /// <summary>No video: the timer runs again and the player is told; the tip button stays for another try.</summary>
    public static void TipFailed(TimerUnit? pTimer)
    {
        pTimer?.PauseTimer(false);
        UIUtils.ShowNoAdsTip();
    }

    /// <summary>A judged press: the panel's look, the win effect and the chime or the buzz.</summary>
    public static void ShowResult(bool pIsWin, PanelGame? pPanel, GameObject? pWinFx)
    {
        pPanel?.ShowWin(pIsWin);
        pWinFx?.SetActive(pIsWin);
        AudioManager.Instance.PlaySound(pIsWin ? AudioClipType.Win : AudioClipType.Lose);
    }

    /// <summary>
    /// The win of level number <paramref name="pLevel"/>, in this order: the pass-level check, stage success and
    /// stage time, a heavy vibration, <paramref name="pHideHelp"/> (the level's tip, and its guide), the next level
    /// number saved at once (before the player leaves), and the next level's pictures prepared while the win shows.
    /// </summary>
    public static void Won(int pLevel, Action pHideHelp)
    {
        if (!LevelSession.IsList)
        {
            OffListWin.Won(pHideHelp);
            return;
        }
        KestoUtils.CheckPassLvAndAdEvent(pLevel, false);
        KestoStageCommonEvent.Instance.StageSuccessEvent(pLevel);
        KestoStageCommonEvent.Instance.StageTimeEvent(pLevel);
        VibrateManager.Instance.Vibrate(VibrateType.Heavy, 1f);
        pHideHelp();
        PlayerData.Instance.CurrentLevel = pLevel + 1;
        LevelPreloader.PrepareCurrentLevel();
        ListMilestones.AfterWin(pLevel);
    }
}
