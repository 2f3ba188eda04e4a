using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Publisher.Stage;
using SketchMend.Game.Core.Timers;
using SketchMend.Engine;
using SketchMend.Game.Audio;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Modes;
using SketchMend.Game.Publisher;
using SketchMend.Game.UI.Panels;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Erase;

/// <summary>
/// Controller of one played erase level: loads the current level into the container, connects it to the game
/// panel, judges the parts at the end of every press, records a win, sells tips for a rewarded video, shows
/// automatic interstitials on a timer and leaves for the next level through an interstitial and a scene reload.
/// </summary>
public sealed class PuzzleErasePart : PuzzleBase
{
    [SerializeField] internal float mDoneRatio = 0.9f;
    [SerializeField] internal Image? mImgEraserIcon;
    [SerializeField] internal Transform? mCtnLevel;
    [SerializeField] internal GameObject? mWinFx;

    private LevelErasePart? mLevel;
    private bool mIsWin;
    private PanelGame? mUIGame;
    private TimerUnit? mAutoIvTimer;
    private int mAutoIvCount;

    private static int s_PlayTimes;

    static PuzzleErasePart() => GameStatics.OnReset(() => s_PlayTimes = 0);

    /// <summary>Erase levels started since launch.</summary>
    public static int PlayTimes => s_PlayTimes;

    public LevelErasePart? Level => mLevel;

    public bool IsWin => mIsWin;

    internal TimerUnit? AutoIvTimer => mAutoIvTimer;

    internal int AutoIvCount => mAutoIvCount;

    protected override void Awake()
    {
        if (IsNull(mImgEraserIcon)) Debug.LogError($"PuzzleErasePart '{Name}': no eraser icon is set; the eraser will not show.");
        if (IsNull(mCtnLevel)) Debug.LogError($"PuzzleErasePart '{Name}': no level container is set; the level cannot be placed.");
    }

    public override void InitGame()
    {
        if (LevelSession.IsList) s_PlayTimes += 1;
        var path = Const.Path.GetEraseLevel(LevelSession.LevelID);
        var prefab = ResourceManager.Instance.LoadRes<GameObject>(path);
        // The previous level's scene is gone: its art goes too, so a long session holds one level's pictures.
        ResourceManager.Instance.ReleaseLevelsExcept(path);
        if (prefab is null || IsNull(mCtnLevel))
        {
            SkipUnplayableLevel(path, prefab is null ? "did not load" : "has no level container to go in");
            return;
        }
        var levelObject = Instantiate(prefab, mCtnLevel);
        levelObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        levelObject.Transform.LocalScale = System.Numerics.Vector3.One;
        mLevel = levelObject.GetComponent<LevelErasePart>();
        if (mLevel is null)
        {
            Destroy(levelObject);
            SkipUnplayableLevel(path, "has no LevelErasePart on its root");
            return;
        }
        LevelPlaced();
        mLevel.DelEraseEnd = OnEraseEnd;
        mLevel.Init(IsNull(mImgEraserIcon) ? null : mImgEraserIcon.Transform.Parent);

        mUIGame = UIManager.Instance?.OpenUI<PanelGame>();
        if (mUIGame is not null)
        {
            mUIGame.DelClickTip = ShowTip;
            mUIGame.DelClickNext = ToNext;
            mUIGame.DelFocus = mLevel.EnableErase;
        }
        mWinFx?.SetActive(false);
        mAutoIvTimer = TimerManager.Instance.CreateTimerUnit();
        CheckAutoIV();
        if (LevelSession.IsList) KestoStageCommonEvent.Instance.StageStartEvent(PlayerData.Instance.CurrentLevel);
    }

    /// <summary>Judges the parts when a press ends: a win keeps the picture solved, a loss puts every part back.</summary>
    public void OnEraseEnd()
    {
        if (mIsWin || mLevel is null) return;
        var parts = mLevel.ErasableParts;
        mIsWin = IsSolved(parts, mDoneRatio);

        mLevel.ShowWin(mIsWin);
        mUIGame?.ShowWin(mIsWin);
        mWinFx?.SetActive(mIsWin);
        // The chime for a solved picture, the buzz when the parts come back.
        AudioManager.Instance.PlaySound(mIsWin ? AudioClipType.Win : AudioClipType.Lose);

        if (mIsWin)
        {
            foreach (var part in parts)
            {
                if (part.IsCorrectPart) part.GameObject.SetActive(false);
            }
            foreach (var part in parts)
            {
                if (!part.IsCorrectPart) part.ResetErase();
            }
            if (!LevelSession.IsList)
            {
                OffListWin.Won(mLevel.ShowTip, null);
                return;
            }
            var level = PlayerData.Instance.CurrentLevel;
            KestoUtils.CheckPassLvAndAdEvent(level, false);
            KestoStageCommonEvent.Instance.StageSuccessEvent(level);
            KestoStageCommonEvent.Instance.StageTimeEvent(level);
            VibrateManager.Instance.Vibrate(VibrateType.Heavy, 1.0f);
            mLevel.ShowTip(false);
            PlayerData.Instance.CurrentLevel = level + 1;
            // The next level's pictures are rasterised while the win shows.
            LevelPreloader.PrepareCurrentLevel();
            ListMilestones.AfterWin(level);
        }
        else
        {
            foreach (var part in parts) part.ResetErase();
        }
    }

    /// <summary>
    /// The win rule over erased shares: no wrong part above 1 − <paramref name="pDoneRatio"/>, every correct part
    /// at <paramref name="pDoneRatio"/> or more. A level without correct parts is won by sparing its wrong ones.
    /// </summary>
    public static bool IsSolved(IReadOnlyList<ErasableImage> pParts, float pDoneRatio)
    {
        foreach (var part in pParts)
        {
            if (!part.IsCorrectPart && part.CurrentProgress > 1f - pDoneRatio) return false;
        }
        foreach (var part in pParts)
        {
            if (part.IsCorrectPart && part.CurrentProgress < pDoneRatio) return false;
        }
        return true;
    }

    public void ShowTip() => AutoInterstitial.PlayTipVideo(mAutoIvTimer, TipAdSucceed, TipAdFail);

    public void TipAdSucceed()
    {
        mAutoIvTimer?.PauseTimer(false);
        mUIGame?.ShowTipBtn(false);
        mLevel?.ShowTip(true);
    }

    public void TipAdFail()
    {
        mAutoIvTimer?.PauseTimer(false);
        UIUtils.ShowNoAdsTip();
    }

    /// <summary>Seconds before the next automatic interstitial: 15, then 35, then 30 from the third on.</summary>
    public float GetAutoIvDelta() => AutoInterstitial.Delay(mAutoIvCount);

    /// <summary>Arms the automatic interstitial when the remote switch is exactly "1", from the second erase level since launch.</summary>
    public void CheckAutoIV() => AutoInterstitial.Arm(mAutoIvTimer, s_PlayTimes, GetAutoIvDelta(), AutoIvShow);

    public void AutoIvShow()
    {
        mAutoIvCount += 1;
        AutoInterstitial.Show(AutoIvBack);
    }

    public void AutoIvBack() => CheckAutoIV();

    public void ToNext() => AutoInterstitial.Leave(mAutoIvTimer, NextIvBack);

    public void NextIvBack() => GameManager.Instance.LoadGame();

    protected override void OnDestroy() => AutoInterstitial.Destroy(ref mAutoIvTimer);

}
