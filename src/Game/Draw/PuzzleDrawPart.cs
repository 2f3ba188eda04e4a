using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Publisher.Stage;
using SketchMend.Game.Core.Timers;
using System.Globalization;
using SketchMend.Engine;
using SketchMend.Game.Audio;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Modes;
using SketchMend.Game.Publisher;
using SketchMend.Game.UI.Panels;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Draw;

/// <summary>
/// Controller of one played draw level, rebuilt with every load of the game scene. <see cref="InitGame"/> loads
/// the current level, wires the drawer, the level and the game panel, and arms the automatic interstitial; after
/// each stroke <see cref="OnDrawEnd"/> judges it and, on a win, saves the next level number at once and reports the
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
        if (LevelSession.IsList) s_PlayTimes += 1;
        var path = Const.Path.GetDrawLevel(LevelSession.LevelID);
        var prefab = ResourceManager.Instance.LoadRes<GameObject>(path);
        // The previous level's scene is gone: its art goes too, so a long session holds one level's pictures.
        ResourceManager.Instance.ReleaseLevelsExcept(path);
        var level = prefab is null || mCtnLevel is null ? null : Instantiate(prefab, mCtnLevel);
        mLevel = level?.GetComponent<LevelDrawPart>();
        if (mLevel is null)
        {
            if (level is not null) Destroy(level);
            SkipUnplayableLevel(path, prefab is null ? "did not load" : mCtnLevel is null ? "has no level container to go in" : "has no LevelDrawPart on its root");
            return;
        }
        LevelPlaced();
        mLevel.Transform.LocalScale = System.Numerics.Vector3.One;
        mLevel.BlinkTip();
        mDrawer?.InitDrawer(mImgPencilIcon?.Transform.Parent, mLevel.DrawColor);
        mUIGame = UIManager.Instance?.OpenUI<PanelGame>();
        if (mUIGame is not null)
        {
            mUIGame.DelClickTip = ShowTip;
            mUIGame.DelClickNext = ToNext;
        }
        mWinFx?.SetActive(false);
        mAutoIvTimer = TimerManager.Instance.CreateTimerUnit();
        CheckAutoIV();
        if (LevelSession.IsList) KestoStageCommonEvent.Instance.StageStartEvent(PlayerData.Instance.CurrentLevel);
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
        mUIGame?.ShowWin(mIsWin);
        mWinFx?.SetActive(mIsWin);
        AudioManager.Instance.PlaySound(mIsWin ? AudioClipType.Win : AudioClipType.Lose);
        var level = PlayerData.Instance.CurrentLevel;
        if (LevelSession.IsList) KestoSDKManager.Instance.LogEventByUmeng(Const.AdsEvent.DrawLine, Const.AdsKey.Level, level.ToString(CultureInfo.InvariantCulture));
        if (!mIsWin) return;
        if (!LevelSession.IsList)
        {
            OffListWin.Won(mLevel.ShowTip, mLevel.ShowGuide);
            return;
        }
        KestoUtils.CheckPassLvAndAdEvent(level, false);
        KestoStageCommonEvent.Instance.StageSuccessEvent(level);
        KestoStageCommonEvent.Instance.StageTimeEvent(level);
        VibrateManager.Instance.Vibrate(VibrateType.Heavy, 1f);
        mLevel.ShowTip(false);
        mLevel.ShowGuide(false);
        PlayerData.Instance.CurrentLevel = level + 1;
        // The next level's pictures are rasterised while the win shows.
        LevelPreloader.PrepareCurrentLevel();
        ListMilestones.AfterWin(level);
    }

    public void ShowGuide(bool pShow) => mLevel?.ShowGuide(pShow);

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
