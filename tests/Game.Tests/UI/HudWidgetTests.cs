/*
 * Tests three small interface widgets on a bare engine host: XAdaptor for notched screens,
 * ImageFrameAni for flip books and HUDBase for elements that follow a target. The tests build
 * their objects by hand, set the backend's screen size or frame time, step the host and read the
 * result. HUD tests share the Hud helper, which sets up camera, canvas and element, and
 * RecordingHud, which logs the hooks as they are called so that their order can be checked.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Tests.UI;

[Collection("Game")]
public sealed class HudWidgetTests : IDisposable
{
    private readonly GameTestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// The model decides first, and the shape of the screen only where the model leaves it open.
    /// The shape test takes a narrow band of height / width: 2436 / 1125 = 2.165 and 2340 / 1080 =
    /// 2.167 pass, while 1334 / 750 = 1.779 and 2400 / 1080 = 2.222 do not. A width of 0 gives
    /// false.
    /// </summary>
    [Theory]
    [InlineData("iPhone10,3", 750, 1334, true)]
    [InlineData("iPhone10,6", 750, 1334, true)]
    [InlineData("iPhone10,1", 750, 1334, false)] // falls to the aspect test: 16:9
    [InlineData("iPhone10,1", 1125, 2436, true)] // ... which a notched shape passes
    [InlineData("iPhone12,8", 1125, 2436, false)] // the second-generation SE, whatever the screen
    [InlineData("iPhone12,1", 750, 1334, true)]
    [InlineData("iPhone13,2", 750, 1334, true)]
    [InlineData("iPhone11,8", 750, 1334, true)]
    [InlineData("iPhone9,1", 750, 1334, false)]
    [InlineData("iPhone", 1125, 2436, true)] // no model numbers: the aspect test
    [InlineData("iPhoneX,1", 750, 1334, false)]
    [InlineData("Pixel 7", 1080, 2340, true)] // 2.1667
    [InlineData("Pixel 7", 1080, 2400, false)] // 2.2222
    [InlineData("desktop-pc", 540, 960, false)]
    [InlineData("desktop-pc", 0, 960, false)]
    public void NotchedPhonesAreKnownByModelThenByShape(string model, int width, int height, bool notched) =>
        Assert.Equal(notched, XAdaptor.IsNotchedPhone(model, width, height));

    [Theory]
    [InlineData(1080, 2340, -65f)]
    [InlineData(540, 960, 0f)]
    public void TheAdaptorLowersTheTopEdgeOnANotchedWindowShape(int width, int height, float top)
    {
        // The screen size has to be in place before the bar is activated, since that is when the
        // adaptor does its work.
        mHost.Host.Backend.ScreenWidth = width;
        mHost.Host.Backend.ScreenHeight = height;
        var bar = GameObject.Create<RectTransform>("Bar");
        var rect = (RectTransform)bar.Transform;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(0, -280);
        rect.OffsetMax = new Vector2(12, 0);
        // Added to an inactive object, the adaptor does not run inside AddComponent but on the
        // activation below, as it would in an authored scene.
        bar.SetActive(false);
        bar.AddComponent<XAdaptor>();
        bar.SetActive(true);

        // Just the Y of OffsetMax may move. The odd 12 in X and the -280 at the bottom are there
        // to show that the other offsets are kept.
        Assert.Equal(new Vector2(12, top), rect.OffsetMax);
        Assert.Equal(-280, rect.OffsetMin.Y);
    }

    [Fact]
    public void TheFlipBookLoopsItsFramesAndStepsAtMostOncePerFrame()
    {
        var frames = new[] { Sprite("a"), Sprite("b"), Sprite("c") };
        var image = GameObject.Create<RectTransform>("Hand").AddComponent<Image>();
        var ani = image.GameObject.AddComponent<ImageFrameAni>();
        ani.mSprFrames = frames;
        ani.mFrameRate = 30;

        // Frames of 0.01 s: a step each 1/30 s, the overshoot dropped, so every fourth frame.
        mHost.Host.Backend.FrameSeconds = 0.01f;
        var shown = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            mHost.Host.Step();
            shown.Add(image.Sprite!.Name);
        }
        // The time reaches 0.04 s on the fourth frame, passing 1/30 = 0.033 s, and restarts from
        // 0, so pictures change on frames 4, 8 and 12. If the overshoot of 0.007 s were carried
        // over, the second change would come on frame 7.
        Assert.Equal(["a", "a", "a", "b", "b", "b", "b", "c", "c", "c", "c", "a"], shown);

        // Slow frames of 0.1 s: still one step each, no picture skipped.
        mHost.Host.Backend.FrameSeconds = 0.1f;
        shown.Clear();
        for (var i = 0; i < 4; i++)
        {
            mHost.Host.Step();
            shown.Add(image.Sprite!.Name);
        }
        // Each frame spans three picture times. Three steps in a book of three pictures would land
        // on the same one again, so the change on each frame shows that a single step is taken.
        Assert.Equal(["b", "c", "a", "b"], shown);

        // Stopping freezes the picture being shown; it does not return to the first.
        ani.IsPlaying = false;
        mHost.Host.Step(3);
        Assert.Equal("b", image.Sprite!.Name);
    }

    [Fact]
    public void AFlipBookWithoutFramesKeepsTheImagesOwnPicture()
    {
        var image = GameObject.Create<RectTransform>("Still").AddComponent<Image>();
        image.Sprite = Sprite("own");
        image.GameObject.AddComponent<ImageFrameAni>();

        mHost.Host.Step(5);

        Assert.Equal("own", image.Sprite!.Name);
    }

    private static Sprite Sprite(string name)
    {
        // The type is written with its namespace because inside this class the plain name Sprite
        // means this method.
        return Engine.Rendering.Sprites.Sprite.Create(new Texture2D(2, 2), name: name, ownsTexture: true);
    }

    /// <summary>A HUD element on a camera canvas of a camera 10 world units tall: 192 canvas units to a world unit.</summary>
    private static (RecordingHud Hud, Canvas Canvas, Camera Camera) Hud()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        var root = GameObject.Create<RectTransform>("Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var hud = GameObject.Create<RectTransform>("Label", root.Transform).AddComponent<RecordingHud>();
        return (hud, canvas, camera);
    }

    [Fact]
    public void AHudElementSitsOverItsTargetRaisedByItsHeight()
    {
        var (hud, canvas, camera) = Hud();
        var target = new GameObject("Item");
        target.Transform.Position = new Vector3(1, 2, 0);
        // The element is active from the start, so "awake" is already recorded before Init is
        // called.
        mHost.Host.Step();

        hud.Init(target.Transform, canvas, camera, 0.5f);
        // World (1, 2) raised by 0.5 is (1, 2.5), and times 192 that gives (192, 480).
        Assert.Equal(new Vector3(192, 480, 0), Round(hud.Transform.LocalPosition));
        Assert.Equal(["awake", "init"], hud.Calls);

        target.Transform.Position = new Vector3(-2, 0, 0);
        // The new height replaces the old one instead of adding to it: (0 - 1) * 192 = -192, where
        // a sum of 0.5 and -1 would give -96.
        hud.RefreshHeight(-1);
        Assert.Equal(new Vector3(-384, -192, 0), Round(hud.Transform.LocalPosition));
    }

    [Fact]
    public void WithoutATargetTheElementStaysInactiveAndRetiringItDoesNothing()
    {
        var (hud, canvas, camera) = Hud();
        mHost.Host.Step();
        var retired = 0;
        hud.DelDestroy = _ => retired++;

        // A null target is logged as an error and ends the set-up before OnInit. Destroy then has
        // no target to retire, so neither the owner's callback nor any hook runs.
        hud.Init(null, canvas, camera, 1);
        hud.Destroy();

        Assert.Contains(mHost.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "Target is invalid.");
        Assert.False(hud.IsActive);
        Assert.False(hud.HasTarget);
        Assert.Equal(0, retired);
        Assert.Equal(["awake"], hud.Calls);
    }

    [Fact]
    public void RetiringTellsTheOwnerOnceAndDropsTheTarget()
    {
        var (hud, canvas, camera) = Hud();
        var target = new GameObject("Item");
        mHost.Host.Step();
        var retired = new List<HUDBase>();
        hud.DelDestroy = retired.Add;
        hud.Init(target.Transform, canvas, camera, 0);

        // The first call clears the target, runs OnDestroy, tells the owner and drops the
        // callback. The second finds no target left, so the owner hears of it once.
        hud.Destroy();
        hud.Destroy();

        Assert.Equal([hud], retired);
        Assert.Null(hud.DelDestroy);
        Assert.False(hud.HasTarget);
        Assert.False(hud.IsActive);
        Assert.Equal(["awake", "init", "reset", "destroy"], hud.Calls);
        // The scene object is the owner's to destroy; destroying it is not a second retirement.
        EngineObject.Destroy(hud.GameObject);
        mHost.Host.Step();
        Assert.Equal(["awake", "init", "reset", "destroy"], hud.Calls);
    }

    [Fact]
    public void AHudOnAnObjectWithoutARectangleSaysSo()
    {
        // A plain GameObject has no RectTransform, and adding the component is enough to log the
        // error.
        new GameObject("Plain").AddComponent<RecordingHud>();

        Assert.Contains(mHost.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("rectangle transform is invalid", StringComparison.Ordinal));
    }

    /// <summary>
    /// Placing the element involves float arithmetic, so positions are compared to two decimals.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    internal sealed class RecordingHud : HUDBase
    {
        public readonly List<string> Calls = new();

        public override void ResetTarget(Transform? pTargetTrans)
        {
            // Only clearing is recorded; a call that sets a target goes through to the base
            // without an entry, which keeps the expected lists short.
            if (pTargetTrans is null) Calls.Add("reset");
            base.ResetTarget(pTargetTrans);
        }

        protected override void OnAwake() => Calls.Add("awake");

        protected override void OnInit() => Calls.Add("init");

        protected override void OnDestroy() => Calls.Add("destroy");
    }
}
