using SketchMend.Game.Ads;
using SketchMend.Game.Core.Timers;
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Params;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// The advert pacing both puzzle controllers share around one played level: the automatic interstitial's timer
/// (15 s, then 35 s, then 30 s from the third on), held while a tip's video plays and cancelled on the way to the
/// next level. The controllers own the timer unit, the count and their play counter; these are the rules.
/// </summary>
internal static class AutoInterstitial
{
    public const float FIRST_SECONDS = 15f;
    public const float SECOND_SECONDS = 35f;
    public const float LATER_SECONDS = 30f;

    /// <summary>Seconds before the next automatic interstitial after <paramref name="pCount"/> of them.</summary>
    public static float Delay(int pCount) => pCount switch
    {
        0 => FIRST_SECONDS,
        1 => SECOND_SECONDS,
        _ => LATER_SECONDS,
    };

    /// <summary>
    /// Arms <paramref name="pTimer"/> once with <paramref name="pShow"/> when the remote switch is exactly "1", from
    /// the second level of the kind since launch (<paramref name="pPlayTimes"/>).
    /// </summary>
    public static void Arm(TimerUnit? pTimer, int pPlayTimes, float pSeconds, Action pShow)
    {
        // Only the list's levels count towards advert pacing; a special level or a replay never arms it.
        if (!LevelSession.IsList || StaticOnlineParams.AutoIVOnlineParams.DefaultValue != "1" || pPlayTimes < 2) return;
        pTimer?.StartTimer(pShow, pSeconds, 1, pIgnoreTimeScale: false, pAutoDestroy: false);
    }

    public static void Show(Action pBack) => AdsUtils.PlayInterstitial(Const.AdsValue.AutoShow, pBack);

    /// <summary>Holds the timer (its time left stays) and asks for the tip's rewarded video.</summary>
    public static void PlayTipVideo(TimerUnit? pTimer, Action pSucceed, Action pFail)
    {
        pTimer?.PauseTimer(true);
        KestoSDKManager.Instance.PlayRewardAd(Const.AdsValue.GetTips, pSucceed, pFail);
    }

    /// <summary>
    /// Cancels the timer and leaves through the win interstitial, back to the list's level; a replay leaves at once,
    /// since it counts towards no advert pacing.
    /// </summary>
    public static void Leave(TimerUnit? pTimer, Action pBack)
    {
        // A sheet the win still owes (the special-level offer, the end of the list) comes first.
        if (UI.Panels.ListMilestones.OpenOwedNow()) return;
        pTimer?.CancelTimer();
        var replay = LevelSession.Mode == PlayMode.Replay;
        LevelSession.BackToList();
        if (replay)
        {
            pBack();
            return;
        }
        AdsUtils.PlayInterstitial(Const.AdsValue.GameWin, pBack);
    }

    public static void Destroy(ref TimerUnit? pTimer)
    {
        pTimer?.Destroy();
        pTimer = null;
    }
}
