/*
 * Exercises the desktop publisher SDK's adverts as a game would: it makes native calls to load,
 * query and show them, moves time on through the host, and compares the messages that reached the
 * game's advert object. Reports arrive with the frames, so a test steps the host between a call
 * and the check of its report. Received lists each message as name, colon and argument, while
 * Names gives the names alone. The overlay is the advert on screen, and the tests read its state
 * and close it by call, pointer or key. Every test starts its own harness and disposes it at the
 * end.
 */
using System.Numerics;

namespace SketchMend.DesktopSdk.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so this class does not overlap with
/// others under the same name.
/// </summary>
[Collection("DesktopSdk")]
public sealed class AdvertTests
{
    [Theory]
    [InlineData(NativeNames.PreloadRewarded, NativeNames.RewardedCached, "QXVideoAdLoaded:")]
    [InlineData(NativeNames.PreloadInterstitial, NativeNames.InterstitialCached, "QXInterstitialAdLoad:")]
    public void LoadReportsLoadedAfterTheDelayAndIsReadyFromThen(string preload, string cached, string report)
    {
        using var sdk = SdkHarness.Start(s => s.LoadDelaySeconds = 0.5f);

        sdk.CallAds(preload);
        sdk.Host.StepSeconds(0.4f);
        Assert.Empty(sdk.AdObject.Received);
        Assert.False(sdk.AskAds(cached));

        // 0.4 s and 0.2 s make 0.6 s. Checking 0.1 s before and after the 0.5 s delay leaves room
        // for time moving in whole frames.
        sdk.Host.StepSeconds(0.2f);
        Assert.Equal(new[] { report }, sdk.AdObject.Received);
        Assert.True(sdk.AskAds(cached));
    }

    [Theory]
    [InlineData(NativeNames.PreloadRewarded, NativeNames.RewardedCached, "QXVideoAdLoadFail")]
    [InlineData(NativeNames.PreloadInterstitial, NativeNames.InterstitialCached, "QXInterstitialAdLoadFail")]
    public void LoadWithoutFillReportsTheFailureAfterTheDelay(string preload, string cached, string report)
    {
        // A fill rate of 0 makes the load fail. The delay is left at the harness's default, which
        // has to lie between the 0.4 s and 0.6 s checked below.
        using var sdk = SdkHarness.Start(s => s.FillRate = 0);

        sdk.CallAds(preload);
        sdk.Host.StepSeconds(0.4f);
        Assert.Empty(sdk.AdObject.Received);
        sdk.Host.StepSeconds(0.2f);

        // Only the name is compared, so the argument sent with the failure is not fixed by this
        // test.
        Assert.Equal(new[] { report }, sdk.AdObject.Names());
        Assert.False(sdk.AskAds(cached));
    }

    [Fact]
    public void FillRateDecidesTheShareOfLoadsThatFill()
    {
        using var sdk = SdkHarness.Start(s =>
        {
            s.FillRate = 0.3f;
            s.InstantAdverts = true;
        });

        for (var i = 0; i < 400; i++)
        {
            sdk.CallAds(NativeNames.PreloadInterstitial);
            sdk.Host.Step();
            // Showing uses up the filled advert, so the next round begins with a fresh load that
            // gives its own report.
            if (sdk.AskAds(NativeNames.InterstitialCached)) sdk.CallAds(NativeNames.ShowInterstitial);
        }
        sdk.Host.Step();

        var filled = sdk.AdObject.Names().Count(n => n == "QXInterstitialAdLoad");
        var failed = sdk.AdObject.Names().Count(n => n == "QXInterstitialAdLoadFail");
        Assert.Equal(400, filled + failed);
        // 400 loads at 0.3 should fill about 120 times. With a standard deviation of about 9, the
        // bounds lie more than four deviations away, so chance alone hardly ever fails the test.
        Assert.InRange(filled, 80, 160);
    }

    [Fact]
    public void ALoadAskedForWhileOneRunsGivesOneReport()
    {
        using var sdk = SdkHarness.Start();

        sdk.CallAds(NativeNames.PreloadRewarded);
        sdk.Host.StepSeconds(0.25f);
        // The first load is half way. If this call restarted the delay, no report would be there
        // at 0.6 s; if it started a second load, another report would turn up in the extra second
        // below.
        sdk.CallAds(NativeNames.PreloadRewarded);
        sdk.Host.StepSeconds(0.35f);
        Assert.Equal(new[] { "QXVideoAdLoaded:" }, sdk.AdObject.Received);

        sdk.Host.StepSeconds(1);
        Assert.Single(sdk.AdObject.Received);
    }

    [Fact]
    public void RewardedVideoWatchedToItsEndCountsDownAndClosesWithTheReward()
    {
        using var sdk = SdkHarness.Start(s => s.RewardedSeconds = 2);
        var overlay = sdk.Sdk.Overlay;
        sdk.LoadAndShow(NativeNames.PreloadRewarded, NativeNames.ShowRewarded);
        Assert.True(overlay.IsShowing);
        Assert.True(overlay.CapturesPointer);
        Assert.Equal(AdKind.Rewarded, overlay.Kind);
        Assert.Equal(2, overlay.CountdownSeconds);
        // The advert is used up when it opens, not when it closes.
        Assert.False(sdk.AskAds(NativeNames.RewardedCached));

        sdk.Host.StepSeconds(1.1f);
        Assert.True(overlay.IsShowing);
        // About 0.9 s of the 2 s is left, and the countdown shows it as 1 and not as 0.
        Assert.Equal(1, overlay.CountdownSeconds);
        Assert.Equal(new[] { "QXVideoAdLoaded:", "QXVideoAdPlayStart:" }, sdk.AdObject.Received);

        // 2.1 s in all is past the end, and a rewarded video then closes by itself, unlike an
        // interstitial.
        sdk.Host.StepSeconds(1f);
        Assert.False(overlay.IsShowing);
        sdk.Host.Step();
        Assert.Equal(new[] { "QXVideoAdLoaded:", "QXVideoAdPlayStart:", "QXVideoAdPlayClosed:True" }, sdk.AdObject.Received);
        Assert.True(overlay.LastWatchedToEnd);
    }

    [Fact]
    public void RewardedVideoClosedEarlyGrantsNoReward()
    {
        using var sdk = SdkHarness.Start(s => s.RewardedSeconds = 5);
        sdk.LoadAndShow(NativeNames.PreloadRewarded, NativeNames.ShowRewarded);
        sdk.Host.StepSeconds(4.5f);

        // A rewarded video can be closed before its end, here at 4.5 of 5 seconds, but the report
        // then carries False.
        Assert.True(sdk.Sdk.Overlay.Close());
        // Runs on past the 5 s mark to show that the closed video does not report a second time
        // with the reward.
        sdk.Host.StepSeconds(2);

        Assert.Equal(new[] { "QXVideoAdLoaded:", "QXVideoAdPlayStart:", "QXVideoAdPlayClosed:False" }, sdk.AdObject.Received);
        // With nothing on screen, Close has no effect and says so by returning false.
        Assert.False(sdk.Sdk.Overlay.Close());
    }

    [Fact]
    public void InterstitialClosesOnlyAfterItsCloseDelayAndNeverByItself()
    {
        using var sdk = SdkHarness.Start(s => s.InterstitialCloseDelaySeconds = 3);
        var overlay = sdk.Sdk.Overlay;
        sdk.LoadAndShow(NativeNames.PreloadInterstitial, NativeNames.ShowInterstitial);

        sdk.Host.StepSeconds(1);
        Assert.False(overlay.CanClose);
        // 1 s of the 3 s has passed, so about 2 s remain, with 0.1 s either way for frame steps.
        Assert.InRange(overlay.CloseAvailableIn, 1.9f, 2.1f);
        // A refused Close returns false and leaves the advert up.
        Assert.False(overlay.Close());
        Assert.True(overlay.IsShowing);

        // 11 s is far beyond the delay, which only unlocks closing; the advert stays until Close
        // is called.
        sdk.Host.StepSeconds(10);
        Assert.True(overlay.IsShowing);
        Assert.True(overlay.Close());
        sdk.Host.Step();

        Assert.Equal(new[] { "QXInterstitialAdLoad:", "QXInterstitialAdShow:", "QXInterstitialAdClose:" }, sdk.AdObject.Received);
    }

    [Fact]
    public void PressingTheCloseButtonClosesAndTheGameDoesNotSeeThatPressUntilItIsReleased()
    {
        using var sdk = SdkHarness.Start(s => s.InterstitialCloseDelaySeconds = 1);
        var overlay = sdk.Sdk.Overlay;
        var backend = sdk.Host.Backend;
        // The button's place is worked out from the backend's screen size, so the presses below do
        // not depend on fixed coordinates.
        var layout = AdOverlayLayout.For(backend.ScreenWidth, backend.ScreenHeight);
        sdk.LoadAndShow(NativeNames.PreloadInterstitial, NativeNames.ShowInterstitial);

        // Too early, then outside the button: the press is taken but nothing closes.
        sdk.Host.PointerDown(layout.CloseButton.Center);
        sdk.Host.PointerUp(layout.CloseButton.Center);
        // Lets the 1 s delay run out, so the next press can only fail because of where it lands.
        sdk.Host.StepSeconds(1);
        sdk.Host.PointerDown(layout.Card.Center);
        sdk.Host.PointerUp(layout.Card.Center);
        Assert.True(overlay.IsShowing);

        sdk.Host.PointerDown(layout.CloseButton.Center);
        Assert.False(overlay.IsShowing);
        // The press closes the advert, but the finger is still down. Capture has to outlast the
        // overlay, or the game would see the rest of a press that was never meant for it.
        Assert.True(overlay.CapturesPointer);
        sdk.Host.PointerMove(layout.CloseButton.Center + new Vector2(-40, -40));
        Assert.True(overlay.CapturesPointer);
        sdk.Host.PointerUp(layout.CloseButton.Center);
        // The frame of the release still belongs to the advert; the game gets the pointer back one
        // frame later.
        Assert.True(overlay.CapturesPointer);
        sdk.Host.Step();
        Assert.False(overlay.CapturesPointer);

        Assert.Equal(new[] { "QXInterstitialAdLoad:", "QXInterstitialAdShow:", "QXInterstitialAdClose:" }, sdk.AdObject.Received);
    }

    [Fact]
    public void EscapeClosesARewardedVideoEarly()
    {
        using var sdk = SdkHarness.Start();
        sdk.LoadAndShow(NativeNames.PreloadRewarded, NativeNames.ShowRewarded);

        sdk.Host.Backend.PendingKeys = Keys.Escape;
        sdk.Host.Step();

        Assert.False(sdk.Sdk.Overlay.IsShowing);
        // The closing Escape is the advert's: the game must not also close the sheet or leave the level under it.
        Assert.False(sdk.Host.Engine.CurrentInput.IsKeyPressed(Keys.Escape));
        sdk.Host.Step();
        // The video had not run to its end, so Escape counts as an early close and brings no
        // reward.
        Assert.Equal("QXVideoAdPlayClosed:False", sdk.AdObject.Received[^1]);
        // The next Escape is the game's again.
        sdk.Host.Press(Keys.Escape);
        Assert.True(sdk.Host.Engine.CurrentInput.IsKeyPressed(Keys.Escape));
    }

    /// <summary>
    /// The reasons a show is refused. Each value selects its own setup in the test below, so a new
    /// one needs a branch there as well as a data row for each kind of advert.
    /// </summary>
    public enum ShowFault
    {
        NothingLoaded,
        FailShowSetting,
        AnotherAdvertShowing,
    }

    [Theory]
    [InlineData(ShowFault.NothingLoaded, NativeNames.ShowRewarded, "QXVideoAdPlayFail")]
    [InlineData(ShowFault.NothingLoaded, NativeNames.ShowInterstitial, "QXInterstitialAdsShowFail")]
    [InlineData(ShowFault.FailShowSetting, NativeNames.ShowRewarded, "QXVideoAdPlayFail")]
    [InlineData(ShowFault.FailShowSetting, NativeNames.ShowInterstitial, "QXInterstitialAdsShowFail")]
    [InlineData(ShowFault.AnotherAdvertShowing, NativeNames.ShowRewarded, "QXVideoAdPlayFail")]
    [InlineData(ShowFault.AnotherAdvertShowing, NativeNames.ShowInterstitial, "QXInterstitialAdsShowFail")]
    public void AShowThatCannotRunReportsOnlyItsFailure(ShowFault fault, string show, string failure)
    {
        using var sdk = SdkHarness.Start(s =>
        {
            s.FailShow = fault == ShowFault.FailShowSetting;
            s.LoadDelaySeconds = 0;
        });
        if (fault != ShowFault.NothingLoaded)
        {
            // Both kinds are loaded, so the show under test has its advert ready and can fail only
            // through the chosen fault.
            sdk.CallAds(NativeNames.PreloadRewarded);
            sdk.CallAds(NativeNames.PreloadInterstitial);
        }
        if (fault == ShowFault.AnotherAdvertShowing)
        {
            // Opens the other kind first: for ShowRewarded that is the interstitial. No frame
            // passes between loading and this show, so it relies on the zero load delay set above.
            sdk.CallAds(show == NativeNames.ShowRewarded ? NativeNames.ShowInterstitial : NativeNames.ShowRewarded);
        }
        sdk.Host.Step();
        // Loading and the first show have already sent reports; counting them lets the check look
        // only at what the refused show adds.
        var before = sdk.AdObject.Received.Count;

        sdk.CallAds(show);
        sdk.Host.Step();

        Assert.Equal(new[] { failure }, sdk.AdObject.Names().Skip(before));
        // The refusal must leave an advert that was already open on screen, and must not open one
        // in the other cases.
        Assert.Equal(fault == ShowFault.AnotherAdvertShowing, sdk.Sdk.Overlay.IsShowing);
        Assert.True(sdk.LoggedWarning("could not be shown"));
    }

    [Fact]
    public void InstantAdvertsLoadAtTheNextFrameAndShowAndCloseAtOnceWithTheReward()
    {
        using var sdk = SdkHarness.Start(s =>
        {
            s.InstantAdverts = true;
            // A 5 s delay is set on purpose: the single step below is enough only if instant
            // adverts ignore it.
            s.LoadDelaySeconds = 5;
        });

        sdk.CallAds(NativeNames.PreloadRewarded);
        sdk.CallAds(NativeNames.PreloadInterstitial);
        sdk.Host.Step();
        sdk.CallAds(NativeNames.ShowRewarded);
        // Two shows in one frame both succeed, because an instant advert never holds the overlay;
        // otherwise the second would fail as it does when another advert is showing.
        sdk.CallAds(NativeNames.ShowInterstitial);
        Assert.False(sdk.Sdk.Overlay.CapturesPointer);
        sdk.Host.Step();

        // The order counts: both loads come first, then each advert opens and closes before the
        // next one starts. The reward is True although no time was spent watching.
        Assert.Equal(
            new[]
            {
                "QXVideoAdLoaded:", "QXInterstitialAdLoad:", "QXVideoAdPlayStart:", "QXVideoAdPlayClosed:True",
                "QXInterstitialAdShow:", "QXInterstitialAdClose:",
            },
            sdk.AdObject.Received);
    }

    [Fact]
    public void NativeAdvertLoadsFailOnTheDesktop()
    {
        using var sdk = SdkHarness.Start();
        using var ads = new NativeClass(NativeNames.AdManagerClass);
        using var player = new NativeClass(NativeBridge.PlayerClassName);
        using var activity = player.GetStatic<NativeObject>(NativeBridge.CurrentActivityField);

        // This call takes two numbers besides the activity, so the test builds the native objects
        // itself. The failure comes after one step, without the load delay.
        ads.CallStatic(NativeNames.PreloadNative, activity, 300f, 200f);
        sdk.Host.Step();

        Assert.Equal(new[] { "QXNativeAdLoadFail" }, sdk.AdObject.Names());
    }

    [Fact]
    public void CallsWithTheWrongArgumentsFailAsNativeCallsAndChangeNothing()
    {
        using var sdk = SdkHarness.Start();
        using var ads = new NativeClass(NativeNames.AdManagerClass);

        // Three mismatches in turn: no activity at all, a string where the activity belongs, and a
        // number in a query. Each must throw at the call itself.
        Assert.Throws<NativeBridgeException>(() => ads.CallStatic(NativeNames.PreloadRewarded));
        Assert.Throws<NativeBridgeException>(() => ads.CallStatic(NativeNames.ShowInterstitial, "activity"));
        Assert.Throws<NativeBridgeException>(() => ads.CallStatic<bool>(NativeNames.RewardedCached, 1));
        // A second is long enough for a load to report, so an empty list shows that none of the
        // failed calls started one.
        sdk.Host.StepSeconds(1);

        Assert.Empty(sdk.AdObject.Received);
    }

    [Fact]
    public void ReinstallingReplacesTheSdkAndTheOldOneStopsRunning()
    {
        using var sdk = SdkHarness.Start();
        var first = sdk.Sdk;
        // Leaves a load running in the first SDK, so the replacement happens in the middle of it.
        sdk.CallAds(NativeNames.PreloadRewarded);

        var second = DesktopPublisherSdk.Install(sdk.Host.Engine, new SdkSettings { LoadDelaySeconds = 0 });
        sdk.Host.StepSeconds(1);

        Assert.Same(second, DesktopPublisherSdk.Find(sdk.Host.Engine));
        Assert.Empty(sdk.AdObject.Received);
        // More than the load delay has passed, yet the old load is still pending: the replaced SDK
        // no longer gets any frames.
        Assert.True(first.Ads.IsLoading(AdKind.Rewarded));
        // The new SDK does not take over the pending load, so the game has to ask again.
        Assert.False(sdk.AskAds(NativeNames.RewardedCached));
        sdk.CallAds(NativeNames.PreloadRewarded);
        sdk.Host.Step();
        Assert.Equal(new[] { "QXVideoAdLoaded:" }, sdk.AdObject.Received);
    }

    [Theory]
    [InlineData(NativeNames.PreloadInterstitial, NativeNames.ShowInterstitial, "QXInterstitialAdShow")]
    [InlineData(NativeNames.PreloadRewarded, NativeNames.ShowRewarded, "QXVideoAdPlayStart")]
    public void AnAdvertAskedForDuringAPressWaitsForTheFrameAfterTheRelease(string preload, string show, string shown)
    {
        using var sdk = SdkHarness.Start();
        sdk.CallAds(preload);
        sdk.Host.StepSeconds(0.6f);
        // The press starts before the show is asked for, which is what makes the advert wait.
        sdk.Host.PointerDown(new Vector2(300, 400));

        sdk.CallAds(show);
        sdk.Host.PointerMove(new Vector2(320, 420));
        // The wait is tied to the release and not to time, so even a full second of holding must
        // not open the advert.
        sdk.Host.StepSeconds(1);
        Assert.False(sdk.Sdk.Overlay.IsShowing);
        Assert.DoesNotContain(shown, sdk.AdObject.Names());
        Assert.True(sdk.Host.Engine.CurrentInput.PointerHeld, "the press goes on");

        // The release frame is the game's, whole; the advert opens in the next one.
        sdk.Host.PointerUp(new Vector2(320, 420));
        Assert.False(sdk.Sdk.Overlay.IsShowing);
        // Two frames leave room for the advert to open and for its report to arrive.
        sdk.Host.Step(2);
        Assert.True(sdk.Sdk.Overlay.IsShowing);
        Assert.Contains(shown, sdk.AdObject.Names());
    }
}
