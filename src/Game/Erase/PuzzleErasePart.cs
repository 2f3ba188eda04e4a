using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Core.Timers;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Erase;

/// <summary>
/// Controller of one played erase level: places the level the scene resolved for it in the container, connects it to the game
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

    /// <summary>The level to play, resolved by the catalogue and set by the scene builder before the controller starts.</summary>
    internal ResolvedLevel? mResolvedLevel;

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
        // Only the list's levels count towards advert pacing.
        if (LevelSession.IsList) s_PlayTimes += 1;
        if (mResolvedLevel is null || IsNull(mCtnLevel))
        {
            Debug.LogError("[PuzzleErasePart] No level was handed to the controller, or it has no level container; nothing is played.");
            return;
        }
        var levelObject = PuzzleLife.Place(mResolvedLevel, mCtnLevel);
        levelObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        mLevel = levelObject.GetComponent<LevelErasePart>()!;
        mLevel.DelEraseEnd = OnEraseEnd;
        mLevel.Init(IsNull(mImgEraserIcon) ? null : mImgEraserIcon.Transform.Parent);

        mUIGame = PuzzleLife.OpenGamePanel(ShowTip, ToNext);
        if (mUIGame is not null) mUIGame.DelFocus = mLevel.EnableErase;
        PuzzleLife.BeginPlay(mWinFx, ref mAutoIvTimer, CheckAutoIV);
    }

    /// <summary>Judges the parts when a press ends: a win keeps the picture solved, a loss puts every part back.</summary>
    public void OnEraseEnd()
    {
        if (mIsWin || mLevel is null) return;
        var parts = mLevel.ErasableParts;
        mIsWin = IsSolved(parts, mDoneRatio);

        mLevel.ShowWin(mIsWin);
        PuzzleLife.ShowResult(mIsWin, mUIGame, mWinFx);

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
            PuzzleLife.Won(PlayerData.Instance.CurrentLevel, HideTip);
        }
        else
        {
            foreach (var part in parts) part.ResetErase();
            LostTryFeedback.Rub(mLevel.Transform, mUIGame);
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

    private void HideTip() => mLevel?.ShowTip(false);

    public void TipAdSucceed()
    {
        PuzzleLife.TipSucceeded(mAutoIvTimer, mUIGame);
        mLevel?.ShowTip(true);
    }

    public void TipAdFail() => PuzzleLife.TipFailed(mAutoIvTimer);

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
