/*
 * Checks that an advert keeps pointer input away from the game while it shows and gives it back
 * afterwards. The constructor builds a small game UI whose one button fills the screen and writes
 * "down", "up" and "click" to mGameSaw, so any press that leaks through is seen wherever it lands.
 * The tests then tap and drag through the harness while the advert is up, closed, or removed along
 * with the SDK. xUnit creates a new instance for each test, so engine and list start fresh.
 */
using System.Numerics;

namespace SketchMend.DesktopSdk.Tests;

[Collection("DesktopSdk")]
public sealed class OverlayInputTests : IDisposable
{
    private readonly SdkHarness mSdk = SdkHarness.Start(s => s.InterstitialCloseDelaySeconds = 0.5f);
    private readonly List<string> mGameSaw = new();
    private readonly AdOverlayLayout mLayout;

    public OverlayInputTests()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = GameObject.Create<RectTransform>("Game Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        // One button under the whole screen, so wherever the player presses the game would hear of it.
        var button = GameObject.Create<RectTransform>("Button", canvas.Transform);
        var rect = (RectTransform)button.Transform;
        // Anchors from zero to one with no extra size stretch the button over its whole parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.AddListener(() => mGameSaw.Add("click"));
        // The watcher shares the list with the click listener, so the order of the three events
        // can be checked as well.
        button.AddComponent<PressWatcher>().Log = mGameSaw;
        mLayout = AdOverlayLayout.For(mSdk.Host.Backend.ScreenWidth, mSdk.Host.Backend.ScreenHeight);
    }

    public void Dispose() => mSdk.Dispose();

    private void ShowInterstitial()
    {
        mSdk.LoadAndShow(NativeNames.PreloadInterstitial, NativeNames.ShowInterstitial);
        mSdk.Host.Step();
    }

    private void Tap(Vector2 at)
    {
        mSdk.Host.PointerDown(at);
        mSdk.Host.PointerUp(at);
    }

    [Fact]
    public void TheGameHearsNoPointerWhileTheAdvertShowsAndHearsItAgainAfterwards()
    {
        // A tap before the advert proves that the button can be reached; otherwise the empty list
        // below would mean nothing.
        Tap(mLayout.Card.Center);
        Assert.Equal(new[] { "down", "up", "click" }, mGameSaw);
        mGameSaw.Clear();

        ShowInterstitial();
        Tap(mLayout.Card.Center);
        mSdk.Host.Drag(mLayout.Card.Min, mLayout.Card.Max);
        // Input that the game polls must be held back too, not only the events sent to its UI.
        Assert.False(Input.PointerPressed);
        Assert.Empty(mGameSaw);

        mSdk.Host.StepSeconds(0.5f);
        Assert.True(mSdk.Sdk.Overlay.Close());
        mSdk.Host.Step();
        Tap(mLayout.Card.Center);
        Assert.Equal(new[] { "down", "up", "click" }, mGameSaw);
    }

    [Fact]
    public void TheCloseButtonClosesTheAdvertAndTheGameNeverSeesThatPress()
    {
        ShowInterstitial();
        mSdk.Host.StepSeconds(0.5f);

        // The advert closes on the press, not on the release. The move and release that follow
        // still belong to that press and must stay hidden from the game.
        mSdk.Host.PointerDown(mLayout.CloseButton.Center);
        Assert.False(mSdk.Sdk.Overlay.IsShowing);
        mSdk.Host.PointerMove(mLayout.CloseButton.Center - new Vector2(30, 30));
        mSdk.Host.PointerUp(mLayout.CloseButton.Center);
        Assert.Empty(mGameSaw);

        // A press in the very next frame, on the same spot, is the game's.
        Tap(mLayout.CloseButton.Center);
        Assert.Equal(new[] { "down", "up", "click" }, mGameSaw);
        Assert.Equal("QXInterstitialAdClose:", mSdk.AdObject.Received[^1]);
    }

    [Fact]
    public void UninstallingTheSdkOpensItsGate()
    {
        ShowInterstitial();
        Assert.True(InputGates.For(mSdk.Host.Engine).AnyClosed);

        // The advert is still showing here, so the SDK itself has to open the gate as it goes, or
        // the game would stay deaf.
        mSdk.Sdk.Dispose();

        Assert.False(InputGates.For(mSdk.Host.Engine).AnyClosed);
        Tap(mLayout.Card.Center);
        Assert.Equal(new[] { "down", "up", "click" }, mGameSaw);
    }

    private sealed class PressWatcher : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// Null until the constructor assigns it after AddComponent returns, hence the null checks
        /// in the handlers.
        /// </summary>
        public List<string>? Log;

        public void OnPointerDown(PointerEventData eventData) => Log?.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Log?.Add("up");
    }
}
