/*
 * Follows a rewarded video from the request to the caller's reward or failure callback. Native
 * reports become KestoVideoStatus values, and KestoSDKManager turns the final one into one of the
 * two callbacks. A completed show gives SHOW, CLOSE and then SUCCESS or CANCEL, with the pacing
 * clock restarted and the audio resumed before the caller hears of it. Tests that call
 * KestoAdManager.ShowVideo directly see the statuses themselves.
 */
using SketchMend.DesktopSdk;
using SketchMend.Game.Ads;
using SketchMend.Game.Publisher;

namespace SketchMend.Game.Tests.Ads;

[Collection("Game")]
public sealed class RewardedVideoTests
{
    /// <summary>
    /// Captures the clock and the audio pause at the moment a callback runs, since a look after the
    /// test's steps could not show the order. The timer field starts at -1, so a callback that
    /// never ran fails the check for more than 0.
    /// </summary>
    private sealed class Outcome
    {
        public readonly List<string> Calls = new();
        public float TimerWhenCalled = -1;
        public bool PausedWhenCalled;

        /// <summary>
        /// The state is read when the returned callback runs, not when it is built; if several run,
        /// the last one's state remains.
        /// </summary>
        public Action For(string name) => () =>
        {
            Calls.Add(name);
            TimerWhenCalled = KestoInterstitialTimer.Instance.startedTime;
            PausedWhenCalled = AudioListener.Pause;
        };
    }

    [Theory]
    [InlineData(true, "reward", "SUCCESS")]
    [InlineData(false, "no reward", "CANCEL")]
    public void RewardedVideoClimbsFromTheSdkToTheCallerWithThePacingClockRestartedFirst(bool watchToEnd, string expectedCall, string lastStatus)
    {
        using var bed = new AdTestbed();
        bed.StartPublisher();
        bed.Step();
        var outcome = new Outcome();

        KestoSDKManager.Instance.PlayRewardAd("get_tips", outcome.For("reward"), outcome.For("no reward"));
        Assert.Empty(outcome.Calls);
        bed.Step();
        Assert.True(bed.Overlay.IsShowing);
        Assert.True(AudioListener.Pause);
        Assert.Empty(outcome.Calls);

        // Closing early leads to CANCEL; otherwise the steps below let the video run to its end
        // and close by itself.
        if (!watchToEnd) Assert.True(bed.Overlay.Close());
        bed.Step(watchToEnd ? 6 : 2);

        Assert.Equal(new[] { expectedCall }, outcome.Calls);
        Assert.Equal(new[] { "_status : SHOW", "_status : CLOSE", "_status : " + lastStatus }, bed.Lines("_status : "));
        Assert.True(outcome.TimerWhenCalled > 0, "the pacing clock restarts on CLOSE, before the outcome");
        // The pause is lifted before the outcome is reported, so a sound the caller starts in its
        // callback is not held back.
        Assert.False(outcome.PausedWhenCalled);
        Assert.False(AudioListener.Pause);
        Assert.Equal(
            new[] { "ad_button_click@get_tips", "isready_rv_success@get_tips", "rv_ad_show@get_tips", "ivrv_ad_show" },
            bed.UmengEvents());
        Assert.True(bed.Sdk!.Ads.IsCached(AdKind.Rewarded), "the next video is loaded after the close");
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("true", false)]
    [InlineData("False", false)]
    [InlineData("", false)]
    [InlineData(" True", false)]
    public void OnlyTheExactCloseTextTrueGrantsTheReward(string closeText, bool rewarded)
    {
        // The long video sends no close of its own during the test, so the text sent below alone
        // decides the outcome.
        using var bed = new AdTestbed(s => s.RewardedSeconds = 1000);
        bed.StartPublisher();
        bed.Step();
        var statuses = new List<KestoVideoStatus>();
        Assert.True(KestoAdManager.Instance.ShowVideo(statuses.Add, new KestoVideoPlace("get_level", "get_level", "get_level")));
        bed.Step();

        NativeMessages.Send(bed.Host.Engine, QXAdReportReceiver.AdObjectName, "QXVideoAdPlayClosed", closeText);
        bed.Step();

        // The match is exact in case and spacing: "true" and " True" still close the video but end
        // in CANCEL.
        var outcome = rewarded ? KestoVideoStatus.SUCCESS : KestoVideoStatus.CANCEL;
        Assert.Equal(new[] { KestoVideoStatus.SHOW, KestoVideoStatus.CLOSE, outcome }, statuses);
        Assert.Contains("[QXAndroidAdManager] QXVideoAdPlayClosed, isRewardStr : " + closeText, bed.Lines("[QXAndroidAdManager]"));
    }

    [Fact]
    public void WithoutFillTheFailureCallbackRunsBeforeTheRequestReturns()
    {
        using var bed = new AdTestbed(s => s.FillRate = 0);
        bed.StartPublisher();
        bed.Step(4);
        var calls = new List<string>();

        KestoSDKManager.Instance.PlayRewardAd("get_tips", () => calls.Add("reward"), () => calls.Add("no reward"));

        Assert.Equal(new[] { "no reward" }, calls);
        Assert.Equal(new[] { "ad_button_click@get_tips", "isready_rv_failure@get_tips" }, bed.UmengEvents());
        Assert.Contains("Kesto: Don't show Video for hasAdReady is NO", bed.Lines("Kesto:"));
        // Steps on to show that the failure is not reported a second time.
        bed.Step(10);
        Assert.Equal(new[] { "no reward" }, calls);
        Assert.False(AudioListener.Pause);
    }

    /// <summary>The SDK refuses the show at once, or the video starts (audio paused) and then fails to play.</summary>
    [Theory]
    [InlineData(false, "_status : FAIL")]
    [InlineData(true, "_status : SHOW|_status : FAIL")]
    public void AShowThatFailsInTheSdkEndsInTheFailureCallbackWithTheGameAudible(bool failsAfterStart, string statuses)
    {
        // FailShow makes the SDK refuse at once. In the other case the video starts and is kept
        // open, so that the test can send the play failure itself.
        using var bed = new AdTestbed(s =>
        {
            s.FailShow = !failsAfterStart;
            s.RewardedSeconds = 1000;
        });
        bed.StartPublisher();
        bed.Step();
        var calls = new List<string>();

        KestoSDKManager.Instance.PlayRewardAd("get_level", () => calls.Add("reward"), () => calls.Add("no reward"));
        Assert.Empty(calls);
        bed.Step();
        if (failsAfterStart)
        {
            // Proves the audio was paused before the failure, so the last check shows that the
            // failure lifts the pause.
            Assert.True(AudioListener.Pause);
            NativeMessages.Send(bed.Host.Engine, QXAdReportReceiver.AdObjectName, "QXVideoAdPlayFail", "");
            bed.Step();
        }

        Assert.Equal(new[] { "no reward" }, calls);
        // The inline data joins the expected statuses with '|', because attribute arguments must
        // be constants.
        Assert.Equal(statuses.Split('|'), bed.Lines("_status : "));
        Assert.Contains("rv_ad_show_fail@get_level", bed.UmengEvents());
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void ASecondShowWhileAVideoPlaysTakesOverTheFirstVideosLaterReports()
    {
        using var bed = new AdTestbed();
        bed.StartPublisher();
        bed.Step();
        var first = new List<KestoVideoStatus>();
        var second = new List<KestoVideoStatus>();
        var place = new KestoVideoPlace("get_tips", "get_tips", "get_tips");

        KestoAdManager.Instance.ShowVideo(first.Add, place);
        bed.Step();
        // The next video is normally loaded after a close. Loading one by hand lets the second
        // request go ahead while the first video still plays.
        bed.Sdk!.Ads.Preload(AdKind.Rewarded);
        bed.Step();
        KestoAdManager.Instance.ShowVideo(second.Add, place);
        bed.Step(6);

        Assert.Equal(new[] { KestoVideoStatus.SHOW }, first);
        // The second request replaces the first status callback. Its own show ends in FAIL, and
        // then the first video's CLOSE and SUCCESS reach it as well, so a callback can still get
        // reports after FAIL.
        Assert.Equal(new[] { KestoVideoStatus.FAIL, KestoVideoStatus.CLOSE, KestoVideoStatus.SUCCESS }, second);
    }
}
