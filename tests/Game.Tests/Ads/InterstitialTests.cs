/*
 * Follows an interstitial request from AdsUtils.PlayInterstitial through the pacing gates to the
 * overlay and back to the caller. The rule under test is that the callback runs once per request:
 * after the close if the advert showed, at once if pacing refused it, and also when there is no
 * fill or the show fails. The tests move game time past the gap first, since the time gate would
 * otherwise refuse the request.
 */
using SketchMend.DesktopSdk;
using SketchMend.Game.Ads;
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Params;
using SketchMend.Game.Publisher.Stage;

namespace SketchMend.Game.Tests.Ads;

[Collection("Game")]
public sealed class InterstitialTests
{
    /// <summary>Every opportunity passes the first-N gate; the time gate alone decides.</summary>
    private static void NoFirstNGate() => StaticOnlineParams.IV1_PreTimesN_OnlineParam.InitValue("0");

    [Fact]
    public void AShownInterstitialCallsBackOnceOnCloseWithAudioPausedOnlyWhileItShows()
    {
        using var bed = new AdTestbed();
        bed.StartPublisher();
        NoFirstNGate();
        // Just past the default gap of 10 s, which counts from 0 while no advert has closed; at
        // exactly 10 s the request would be refused.
        bed.StepToGameTime(10.25f);
        Assert.True(bed.Sdk!.Ads.IsCached(AdKind.Interstitial));
        var calls = 0;
        // Starts as true, so the check for false below passes only if the callback ran and saw the
        // audio unpaused.
        var pausedInCallback = true;

        AdsUtils.PlayInterstitial("game_success", () =>
        {
            calls++;
            pausedInCallback = AudioListener.Pause;
        });
        bed.Step();
        Assert.True(bed.Overlay.IsShowing);
        Assert.True(AudioListener.Pause);
        Assert.Equal(0, calls);

        Assert.True(bed.Overlay.Close());
        bed.Step();

        Assert.Equal(1, calls);
        Assert.False(pausedInCallback);
        Assert.False(AudioListener.Pause);
        // The close happened in the step just made, so the pacing clock holds the current game
        // time.
        Assert.Equal(Time.GameTime, KestoInterstitialTimer.Instance.startedTime);
        Assert.Equal(new[] { "isready_iv_success", "iv_ad_show@game_success", "ivrv_ad_show" }, bed.UmengEvents());
        Assert.Equal(1, KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.HasInitTenjinFirst));
        bed.Step();
        Assert.True(bed.Sdk.Ads.IsCached(AdKind.Interstitial), "the next interstitial is loaded after the close");
        bed.Step(20);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ARefusedOpportunityCallsBackOnceBeforeTheRequestReturns()
    {
        using var bed = new AdTestbed();
        bed.StartPublisher();
        bed.StepToGameTime(12);
        var calls = 0;

        // Fresh install: the first opportunity never shows.
        AdsUtils.PlayInterstitial("auto_show", () => calls++);

        Assert.Equal(1, calls);
        Assert.Contains("time too short, can't show iv", bed.Lines("time too short"));
        // Steps on to show that the refusal is not followed by a late advert or a second callback.
        bed.Step(8);
        Assert.Equal(1, calls);
        Assert.False(bed.Overlay.IsShowing);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void WithoutFillOrWhenTheShowFailsTheCallbackStillRuns(float fillRate, bool failShow)
    {
        // With fill 0 nothing is cached and the request ends as not ready; with fill 1 and
        // FailShow an advert is loaded but its showing fails.
        using var bed = new AdTestbed(s =>
        {
            s.FillRate = fillRate;
            s.FailShow = failShow;
        });
        bed.StartPublisher();
        NoFirstNGate();
        bed.StepToGameTime(10.25f);
        var calls = 0;

        AdsUtils.PlayInterstitial("game_success", () => calls++);
        bed.Step();

        Assert.Equal(1, calls);
        Assert.Contains("iv show fail", bed.Lines("iv "));
        Assert.Contains(fillRate == 0 ? "isready_iv_failure" : "iv_ad_show_failed@game_success", bed.UmengEvents());
        Assert.False(AudioListener.Pause);
        // Nothing closed, so the clock stays at 0 and the failed attempt starts no new waiting
        // period.
        Assert.Equal(0, KestoInterstitialTimer.Instance.startedTime);
    }

    [Fact]
    public void ARewardedVideoClosingRestartsTheInterstitialClock()
    {
        using var bed = new AdTestbed();
        bed.StartPublisher();
        NoFirstNGate();
        bed.StepToGameTime(12);
        var rewarded = 0;
        KestoSDKManager.Instance.PlayRewardAd("get_tips", () => rewarded++, null);
        bed.Step(6);
        Assert.Equal(1, rewarded);
        var closedAt = KestoInterstitialTimer.Instance.startedTime;
        Assert.True(closedAt > 12);

        // More than L = 10 s since start-up, but not since the video closed.
        var refused = 0;
        AdsUtils.PlayInterstitial("game_success", () => refused++);
        Assert.Equal(1, refused);
        Assert.False(bed.Overlay.IsShowing);

        bed.StepToGameTime(closedAt + 10.25f);
        var shown = 0;
        AdsUtils.PlayInterstitial("game_success", () => shown++);
        bed.Step();
        Assert.True(bed.Overlay.IsShowing);
        // The advert is still open, and its callback waits for the close.
        Assert.Equal(0, shown);
    }
}
