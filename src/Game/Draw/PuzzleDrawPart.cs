using System.Globalization;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Core.Timers;
using SketchMend.Game.Publisher;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Draw;

/// <summary>
/// Controller of one played draw level, rebuilt with every load of the game scene. <see cref="InitGame"/> places
/// the level the scene resolved for it, wires the drawer, the level and the game panel, and arms the automatic
/// interstitial; after each stroke <see cref="OnDrawEnd"/> judges it and, on a win, saves the next level number at once and reports the
/// stage. Tips cost a rewarded video; the next button goes through an interstitial to a reload of the scene.
/// </summary>
public sealed class PuzzleDrawPart : PuzzleBase
{
    [SerializeField] internal float mWinRatio = 0.5f;
    [SerializeField] internal LineDrawer? mDrawer;
    [SerializeField] internal Image? mImgPencilIcon;
    [SerializeField] internal Transform? mCtnLevel;
    [SerializeField] internal GameObject? mWinFx;
    internal LevelDrawPart? mLevel;
    internal bool mIsWin;
    internal PanelGame? mUIGame;
    internal TimerUnit? mAutoIvTimer;
    internal int mAutoIvCount;

    /// <summary>The level to play, resolved by the catalogue and set by the scene builder before the controller starts.</summary>
    internal ResolvedLevel? mResolvedLevel;

    /// <summary>Draw levels started since launch; the erase controller keeps its own count.</summary>
    internal static int s_PlayTimes;

    static PuzzleDrawPart() => GameStatics.OnReset(() => s_PlayTimes = 0);

    public bool IsWin => mIsWin;

    public LevelDrawPart? Level => mLevel;

    protected override void Awake()
    {
        if (mDrawer is null)
        {
            Debug.LogError("[PuzzleDrawPart] No line drawer is wired; strokes cannot be judged.");
            return;
        }
        mDrawer.DelDrawEnd = OnDrawEnd;
    }

    public override void InitGame()
    {
        // Only the list's levels count towards advert pacing.
        if (LevelSession.IsList) s_PlayTimes += 1;
        if (mResolvedLevel is null || mCtnLevel is null)
        {
            Debug.LogError("[PuzzleDrawPart] No level was handed to the controller, or it has no level container; nothing is played.");
            return;
        }
        mLevel = PuzzleLife.Place(mResolvedLevel, mCtnLevel).GetComponent<LevelDrawPart>()!;
        mLevel.BlinkTip();
        mDrawer?.InitDrawer(mImgPencilIcon?.Transform.Parent, mLevel.DrawColor);
        mUIGame = PuzzleLife.OpenGamePanel(ShowTip, ToNext);
        PuzzleLife.BeginPlay(mWinFx, ref mAutoIvTimer, CheckAutoIV);
    }

    /// <summary>Whether a stroke of length <paramref name="pLength"/> touching <paramref name="pTouched"/> of <paramref name="pPoints"/> check points wins a level whose reference is <paramref name="pTipLength"/> long.</summary>
    internal static bool IsWinningStroke(float pLength, float pTipLength, int pTouched, int pPoints, float pWinRatio) =>
        pLength > 0.3f * pTipLength
        && pLength < MathF.Max(4 * pTipLength, pTipLength + 1)
        && (float)pTouched / pPoints >= pWinRatio;

    public void OnDrawEnd(int pTouchedCount)
    {
        if (mIsWin || mLevel is null || mDrawer is null) return;
        mIsWin = IsWinningStroke(mDrawer.DrawLength, mLevel.TipLength, pTouchedCount, mLevel.DrawPath.Count, mWinRatio);
        mLevel.ShowWin(mIsWin);
        mLevel.ShowPath();
        PuzzleLife.ShowResult(mIsWin, mUIGame, mWinFx);
        var level = PlayerData.Instance.CurrentLevel;
        if (LevelSession.IsList) KestoSDKManager.Instance.LogEventByUmeng(Const.AdsEvent.DrawLine, Const.AdsKey.Level, level.ToString(CultureInfo.InvariantCulture));
        if (!mIsWin)
        {
            LostTryFeedback.Stroke(mDrawer, mUIGame);
            return;
        }
        PuzzleLife.Won(level, HideHelp);
    }

    private void HideHelp()
    {
        mLevel?.ShowTip(false);
        mLevel?.ShowGuide(false);
    }

    public void ShowGuide(bool pShow) => mLevel?.ShowGuide(pShow);

    public void ShowTip() => AutoInterstitial.PlayTipVideo(mAutoIvTimer, TipAdSucceed, TipAdFail);

    public void TipAdSucceed()
    {
        PuzzleLife.TipSucceeded(mAutoIvTimer, mUIGame);
        mLevel?.ShowTip(true);
    }

    public void TipAdFail() => PuzzleLife.TipFailed(mAutoIvTimer);

    /// <summary>Seconds before the next automatic interstitial: 15, then 35, then 30 from the third on.</summary>
    public float GetAutoIvDelta() => AutoInterstitial.Delay(mAutoIvCount);

    /// <summary>Arms the automatic interstitial when the remote switch is exactly "1", from the second draw level since launch.</summary>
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
