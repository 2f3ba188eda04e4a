/*
 * Checks what the advert overlay and the screen shake put on screen, by reading the draw commands
 * a headless renderer recorded. Each test starts from a harness and a main camera; most load and
 * show an advert through the native bridge, step the engine, and then look at texts, corners and
 * command counts. Commands drawn for the game alone serve as the baseline, and the overlay's own
 * come after them. The harness is shared by the helpers and disposed after each test.
 */
using System.Numerics;

namespace SketchMend.DesktopSdk.Tests;

[Collection("DesktopSdk")]
public sealed class OverlayDrawingTests : IDisposable
{
    /// <summary>
    /// The countdown texts expected below follow from these two lengths: "Reward in 5 s" and "Close
    /// in 2 s". Field initialisers run before the constructor, so the engine already exists when
    /// the camera is created there.
    /// </summary>
    private readonly SdkHarness mSdk = SdkHarness.Start(s =>
    {
        s.RewardedSeconds = 5;
        s.InterstitialCloseDelaySeconds = 2;
    });

    private readonly AdOverlayLayout mLayout;

    public OverlayDrawingTests()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        mLayout = AdOverlayLayout.For(mSdk.Host.Backend.ScreenWidth, mSdk.Host.Backend.ScreenHeight);
    }

    public void Dispose() => mSdk.Dispose();

    private RecordingRenderer Recorder => mSdk.Host.Backend.Renderer;

    /// <summary>
    /// LoadAndShow runs no frame after the show call, so one step is needed before the overlay
    /// appears among the commands.
    /// </summary>
    private void Show(string preload, string show)
    {
        mSdk.LoadAndShow(preload, show);
        mSdk.Host.Step();
    }

    private List<string> Texts() => Recorder.Commands.Where(c => c.Kind == RenderCommandKind.Text).Select(c => c.Text!).ToList();

    /// <summary>Triangle corners drawn inside <paramref name="area"/> this frame.</summary>
    private int VerticesInside(Rect area)
    {
        var inside = 0;
        foreach (var command in Recorder.Commands)
        {
            if (command.Kind != RenderCommandKind.Triangles) continue;
            // Only corners count, not coverage: the backdrop spreads over the whole window, yet
            // its corners lie outside a small area and add nothing.
            foreach (var v in Recorder.VerticesOf(command))
            {
                if (area.Contains(v)) inside++;
            }
        }
        return inside;
    }

    [Fact]
    public void TheRewardedVideoDrawsOverEverythingWithItsCountdownAndCloseButtonOnlyWhileItShows()
    {
        mSdk.Host.Step();
        // With no overlay up, this count is also the index at which the overlay's first command
        // will appear.
        var gameOnly = Recorder.Commands.Count;
        Assert.Empty(Texts());

        Show(NativeNames.PreloadRewarded, NativeNames.ShowRewarded);
        var commands = Recorder.Commands;
        // The camera's frame comes first and is closed before the overlay, which starts with the dimmed window.
        Assert.Equal(RenderCommandKind.PopClip, commands[gameOnly - 1].Kind);
        var backdrop = commands[gameOnly];
        Assert.Equal(RenderCommandKind.Triangles, backdrop.Kind);
        // The largest x and y among the corners show that the backdrop reaches the far edges of
        // the 1080 x 1920 window.
        Assert.Equal(new Vector2(1080, 1920), Recorder.VerticesOf(backdrop).ToArray().Aggregate(Vector2.Max));
        // Partly transparent: it darkens the game's picture without hiding it.
        Assert.True(Recorder.VertexColorsOf(backdrop)[0].A is > 0.5f and < 1f);
        Assert.Contains("Rewarded video", Texts());
        Assert.Contains("Reward in 5 s", Texts());
        Assert.True(VerticesInside(mLayout.CloseButton) > 0);
        // Unclipped, but for the advert's picture, which stays inside its card.
        Assert.All(commands.Skip(gameOnly).Where(c => c.Clip is not null), c => Assert.True(mLayout.Card.Contains(c.Clip!.Value.Center)));

        // About 3.9 s are left, and the countdown rounds up to 4.
        mSdk.Host.StepSeconds(1.1f);
        Assert.Contains("Reward in 4 s", Texts());

        // More than 5 s have now passed, so the video ends by itself and the frame shrinks back to
        // the game's commands.
        mSdk.Host.StepSeconds(4);
        Assert.False(mSdk.Sdk.Overlay.IsShowing);
        Assert.Equal(gameOnly, Recorder.Commands.Count);
    }

    [Fact]
    public void AStillWindowRedrawsThroughTheAdvertCountdownAndIsStillAgainOnceItCloses()
    {
        // A few frames let the picture settle; after that, 60 steps must begin no new frame,
        // because nothing on screen changes.
        mSdk.Host.Step(5);
        var before = Recorder.FramesBegun;
        mSdk.Host.Step(60);
        Assert.Equal(before, Recorder.FramesBegun);

        Show(NativeNames.PreloadRewarded, NativeNames.ShowRewarded);
        var shown = new List<string>();
        var drawn = 0;
        // Three seconds at 60 frames a second. Just under 2 s are left at the end, so the last
        // text seen is "Reward in 2 s".
        for (var frame = 0; frame < 60 * 3; frame++)
        {
            var begun = Recorder.FramesBegun;
            mSdk.Host.Step();
            // A step that drew nothing put no new text on screen, so it is left out of both the
            // count and the texts.
            if (Recorder.FramesBegun == begun) continue;
            drawn++;
            var countdown = Texts().Single(t => t.StartsWith("Reward in", StringComparison.Ordinal));
            if (shown.Count == 0 || shown[^1] != countdown) shown.Add(countdown);
        }
        // Every second's text reaches the screen, and the progress bar moving under it keeps the advert smooth.
        Assert.Equal(["Reward in 5 s", "Reward in 4 s", "Reward in 3 s", "Reward in 2 s"], shown);
        Assert.True(drawn >= 170, $"{drawn} of 180 frames drawn");

        // Takes the video past its 5 s; the frame count must then stand still again.
        mSdk.Host.StepSeconds(3);
        Assert.False(mSdk.Sdk.Overlay.IsShowing);
        before = Recorder.FramesBegun;
        mSdk.Host.Step(30);
        Assert.Equal(before, Recorder.FramesBegun);
    }

    [Fact]
    public void TheInterstitialShowsItsCloseButtonOnlyAfterTheCloseDelay()
    {
        Show(NativeNames.PreloadInterstitial, NativeNames.ShowInterstitial);
        Assert.Contains("Desktop advert", Texts());
        Assert.Contains("Close in 2 s", Texts());
        // The button is not drawn yet. The backdrop lies across this area too, but has no corner
        // in it.
        Assert.Equal(0, VerticesInside(mLayout.CloseButton));

        mSdk.Host.StepSeconds(2.1f);
        Assert.True(VerticesInside(mLayout.CloseButton) > 0);
        Assert.DoesNotContain(Texts(), t => t.StartsWith("Close in", StringComparison.Ordinal));

        // Unlike the rewarded video, the interstitial is still up after its delay and has to be
        // closed.
        Assert.True(mSdk.Sdk.Overlay.Close());
        mSdk.Host.Step();
        Assert.Empty(Texts());
    }

    [Fact]
    public void TheOverlaySpeaksTheHostsTableAndKeepsEnglishForWhatItLacks()
    {
        var table = new Dictionary<string, string>
        {
            [AdOverlayTexts.RewardedTitle] = "リワード動画",
            [AdOverlayTexts.PlayNow] = "今すぐプレイ",
            [AdOverlayTexts.RewardIn] = "あと{0}秒で報酬",
            // A format without its number is no countdown: the English one stands in.
            [AdOverlayTexts.CloseIn] = "閉じる",
        };
        // A missing key comes back unchanged, which the overlay must read as no translation and so
        // use its English text.
        mSdk.Sdk.OverlayPass.Texts.Lookup = key => table.TryGetValue(key, out var text) ? text : key;

        Show(NativeNames.PreloadRewarded, NativeNames.ShowRewarded);
        Assert.Contains("リワード動画", Texts());
        Assert.Contains("今すぐプレイ", Texts());
        Assert.Contains("あと5秒で報酬", Texts());
        Assert.Contains("Watch to the end to earn your reward", Texts());
        Assert.True(mSdk.Sdk.Overlay.Close());

        // Closing a rewarded video early leaves a notice on screen, so its time has to run out
        // before the next advert's texts are checked.
        mSdk.Host.StepSeconds(AdOverlay.CLOSED_EARLY_NOTICE_SECONDS + 0.1f);
        Show(NativeNames.PreloadInterstitial, NativeNames.ShowInterstitial);
        Assert.Contains("Close in 2 s", Texts());
    }

    [Fact]
    public void ARewardedVideoClosedEarlySaysOnlyAWholeVideoGivesTheRewardThenLetsTheGameBe()
    {
        Show(NativeNames.PreloadRewarded, NativeNames.ShowRewarded);
        mSdk.Host.StepSeconds(1);
        Assert.True(mSdk.Sdk.Overlay.Close());
        mSdk.Host.Step();

        Assert.False(mSdk.Sdk.Overlay.CapturesPointer && mSdk.Sdk.Overlay.IsShowing);
        Assert.Contains(Texts(), t => t.Contains("only a video watched to its end gives the reward", StringComparison.Ordinal));
        // One frame of the notice has already run, so stepping its full length goes past its end.
        mSdk.Host.StepSeconds(AdOverlay.CLOSED_EARLY_NOTICE_SECONDS);
        Assert.Empty(Texts());

        // Watched to its end: nothing to say.
        Show(NativeNames.PreloadRewarded, NativeNames.ShowRewarded);
        mSdk.Host.StepSeconds(5.1f);
        Assert.False(mSdk.Sdk.Overlay.IsShowing);
        Assert.Empty(Texts());
    }

    [Fact]
    public void AVibrationShakesThePictureButNotTheAdvertAndThePictureSettlesBackExactly()
    {
        using var texture = new Texture2D(4, 4);
        var box = new GameObject("Box").AddComponent<SpriteRenderer>();
        box.Sprite = Sprite.Create(texture);
        var quads = new List<RenderCommand>();
        // The list is cleared first because FindQuads adds to it. Assert.Single also fails if the
        // box is drawn twice or not at all.
        Vector2 BoxCorner()
        {
            quads.Clear();
            Recorder.FindQuads(texture, quads);
            return Assert.Single(quads).Quad.BottomLeft;
        }

        mSdk.Host.Step();
        var resting = BoxCorner();
        using var tool = mSdk.Instance(NativeNames.ToolClass, NativeNames.ToolGetInstance);
        tool.Call(NativeNames.Shake, 110L);
        var largest = 0f;
        for (var i = 0; i < 8; i++)
        {
            mSdk.Host.Step();
            // One canvas unit is one pixel in a 1080 x 1920 window; the camera moves by the offset, the picture the other way.
            var moved = BoxCorner() - resting;
            Assert.True(Vector2.Distance(-mSdk.Sdk.Shake.Offset, moved) < 1e-3f, $"moved {moved}, shake {mSdk.Sdk.Shake.Offset}");
            largest = MathF.Max(largest, moved.Length());
        }
        // Without this, a shake that never moved anything would pass the loop, since zero matches
        // zero.
        Assert.True(largest > 3, $"largest move {largest}");

        mSdk.Host.StepSeconds(ScreenShake.MaxSeconds);
        // Compared without a tolerance: the picture must return to its exact place, with no
        // rounding error left over from the shake.
        Assert.Equal(resting, BoxCorner());
    }
}
