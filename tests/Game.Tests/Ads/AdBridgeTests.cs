/*
 * Covers the edges of the path between native advert reports and the game's callbacks: reports
 * that arrive before anything listens, a reward report without a close, a missing SDK, and
 * requests made before the publisher is started. Native reports are injected as messages to the
 * object named by QXAdReportReceiver.AdObjectName. Each test owns an AdTestbed, steps it so that
 * the reports take effect, then reads the outcome from the log and from a list that the callbacks
 * fill.
 */
using SketchMend.Game.Ads;
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Params;

namespace SketchMend.Game.Tests.Ads;

/// <summary>
/// xUnit does not run tests of one collection in parallel. These need that, because the singletons
/// and the StaticOnlineParams are static state shared by the tests.
/// </summary>
[Collection("Game")]
public sealed class AdBridgeTests
{
    [Fact]
    public void TheBridgeIsOnePersistentAdObjectAndReportsWithoutHandlersAreDropped()
    {
        using var bed = new AdTestbed();
        var bridge = QXAndroidAdManager.Instance;
        Assert.Same(bridge, QXAndroidAdManager.Instance);
        Assert.Same(bridge.GameObject, GameObject.Find(QXAdReportReceiver.AdObjectName));

        // The adapter has not wired the registry yet.
        foreach (var report in new[] { "QXVideoAdLoaded", "QXVideoAdPlayClosed", "QXInterstitialAdClose", "QXBannerAdLoad" })
            NativeMessages.Send(bed.Host.Engine, QXAdReportReceiver.AdObjectName, report, "True");
        bed.Step();

        Assert.DoesNotContain(bed.Log.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void TheRewardedReportOfTheSdkAloneGrantsNothing()
    {
        // 1000 seconds keep the simulated video from ending by itself, so the only end reports are
        // those sent below.
        using var bed = new AdTestbed(s => s.RewardedSeconds = 1000);
        bed.StartPublisher();
        bed.Step();
        var calls = new List<string>();
        KestoSDKManager.Instance.PlayRewardAd("get_tips", () => calls.Add("reward"), () => calls.Add("no reward"));
        bed.Step();

        NativeMessages.Send(bed.Host.Engine, QXAdReportReceiver.AdObjectName, "QXVideoAdDidRewardedSuccess", "");
        NativeMessages.Send(bed.Host.Engine, QXAdReportReceiver.AdObjectName, "QXVideoAdPlayEnd", "");
        bed.Step();

        // Neither callback runs, because the outcome is decided by the text of the close report,
        // which is not sent here.
        Assert.Empty(calls);
        Assert.Equal(new[] { "_status : SHOW" }, bed.Lines("_status : "));
    }

    [Fact]
    public void WithoutTheNativeSdkRequestsFailSoftlyAndStillCallBack()
    {
        using var bed = new AdTestbed(withSdk: false);
        bed.StartPublisher();
        // N = 0 lifts the first-N refusal and 12 s exceeds the default gap of 10 s, so the
        // interstitial passes pacing and fails at the missing SDK.
        StaticOnlineParams.IV1_PreTimesN_OnlineParam.InitValue("0");
        bed.StepToGameTime(12);
        var calls = new List<string>();

        KestoSDKManager.Instance.PlayRewardAd("get_tips", () => calls.Add("reward"), () => calls.Add("no reward"));
        AdsUtils.PlayInterstitial("game_success", () => calls.Add("interstitial over"));
        bed.Step(4);

        Assert.Equal(new[] { "no reward", "interstitial over" }, calls);
        Assert.Contains(bed.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("[QXAndroidAdManager] ", StringComparison.Ordinal));
        Assert.DoesNotContain(bed.Log.Lines, l => l.Level == LogLevel.Exception);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void ShowingAnAdvertBeforeTheAdLayerStartedReportsFailure()
    {
        using var bed = new AdTestbed();
        StaticOnlineParams.IV1_PreTimesN_OnlineParam.InitValue("0");
        StaticOnlineParams.IV1_MinTimeL_OnlineParam.InitValue("0");
        bed.Step();
        var calls = new List<string>();

        KestoSDKManager.Instance.PlayRewardAd("get_tips", () => calls.Add("reward"), () => calls.Add("no reward"));
        AdsUtils.PlayInterstitial("game_success", () => calls.Add("interstitial over"));

        // No step separates the requests from this check, so both callbacks must have run before
        // the calls returned.
        Assert.Equal(new[] { "no reward", "interstitial over" }, calls);
        // Analytics is not started yet, so the not-ready events show only in the log.
        Assert.Contains("Kesto LogEventByUmeng _eventSort : isready_iv_failure", bed.Lines("Kesto LogEventByUmeng"));
        Assert.Single(bed.Lines("UMENG LOG _eventSort : isready_rv_failure"));
        Assert.Contains(bed.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[KestoAdManager] an interstitial load", StringComparison.Ordinal));
    }
}
