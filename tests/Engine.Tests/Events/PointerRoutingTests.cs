/*
 * Tests how pointer input travels from the host through the event system to handlers on UI
 * objects. The constructor starts a host with an event system and an overlay canvas; Add puts
 * logging handlers on images, and all of them write to one shared list. The tests move, press and
 * release the pointer and compare that list, so the order between objects is checked along with
 * the events themselves. Covered are bubbling, hover, clicks, drags, disabled handlers, and
 * handlers that throw.
 */
using System.Numerics;
using static SketchMend.Engine.Tests.Support.UiKit;

namespace SketchMend.Engine.Tests.Events;

[Collection("Engine")]
public sealed class PointerRoutingTests : IDisposable
{
    private readonly HeadlessHost mHost;
    private readonly List<string> mLog = new();
    private readonly Canvas mCanvas;

    public PointerRoutingTests()
    {
        mHost = HeadlessHost.Start();
        NewEventSystem();
        mCanvas = OverlayCanvas();
    }

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// The Image gives the object an area the pointer can hit and T handles the events. The switch
    /// hands the shared list to the two logging types; another Behaviour type would be added
    /// without one.
    /// </summary>
    private T Add<T>(Transform parent, string name, float x, float y, float w, float h) where T : Behaviour, new()
    {
        var go = Image(parent, name, x, y, w, h).GameObject;
        var log = go.AddComponent<T>();
        switch (log)
        {
            case PointerLog p: p.Log = mLog; break;
            case TapLog t: t.Log = mLog; break;
        }
        return log;
    }

    /// <summary>
    /// Child has no handler, so Area takes the press while the press raycast still names Child. The
    /// 25 pixel move gives BeginDrag and Drag together. At y = 1500 the pointer is outside Area,
    /// 1000 high, yet Drag, Up and EndDrag still arrive; Click does not.
    /// </summary>
    [Fact]
    public void APressOnAPlainChildGoesToTheHandlerAboveAndDragAndUpFollowThePressWherever()
    {
        var area = Add<PointerLog>(mCanvas.Transform, "Area", 0, 0, 1080, 1000);
        Image(area.Transform, "Child", 100, 100, 200, 200);

        mHost.PointerMove(new Vector2(150, 150));
        mHost.PointerDown(new Vector2(150, 150));
        mHost.PointerMove(new Vector2(150, 175));
        mHost.PointerMove(new Vector2(150, 1500));
        mHost.PointerUp(new Vector2(150, 1500));

        Assert.Equal(new[] { "Area.Enter", "Area.Down", "Area.BeginDrag", "Area.Drag", "Area.Exit", "Area.Drag", "Area.Up", "Area.EndDrag" }, mLog);
        var data = area.Last!;
        Assert.Equal(new Vector2(150, 150), data.PressPosition);
        Assert.Equal(new Vector2(150, 1500), data.Position);
        Assert.Equal("Child", data.PointerPressRaycast.GameObject!.Name);
    }

    /// <summary>
    /// Up goes to the pressed object wherever the release happens, but Click needs the release to
    /// be over it. Leaving and coming back before the release still clicks, as the last part shows.
    /// </summary>
    [Fact]
    public void AClickNeedsTheReleaseOverThePressedObject()
    {
        Add<TapLog>(mCanvas.Transform, "A", 0, 0, 500, 500);
        Add<TapLog>(mCanvas.Transform, "B", 600, 0, 400, 500);

        mHost.PointerDown(new Vector2(100, 100));
        mHost.PointerUp(new Vector2(100, 100));
        Assert.Equal(new[] { "A.Enter", "A.Down", "A.Up", "A.Click" }, mLog);

        mLog.Clear();
        // No A.Enter is expected this time, as the pointer has not left A since the first click.
        mHost.PointerDown(new Vector2(100, 100));
        mHost.PointerMove(new Vector2(700, 100));
        mHost.PointerUp(new Vector2(700, 100));
        Assert.Equal(new[] { "A.Down", "A.Exit", "B.Enter", "A.Up" }, mLog);

        mLog.Clear();
        mHost.PointerDown(new Vector2(700, 100));
        mHost.PointerMove(new Vector2(100, 100));
        mHost.PointerMove(new Vector2(700, 100));
        mHost.PointerUp(new Vector2(700, 100));
        Assert.Equal(new[] { "B.Down", "B.Exit", "A.Enter", "A.Exit", "B.Enter", "B.Up", "B.Click" }, mLog);
    }

    /// <summary>
    /// Enter runs from the deepest object upwards. From Left to Right the shared Panel gets no
    /// event; at x = 450, in the gap between them, just Right is left; at y = 1500 the pointer is
    /// off Panel too.
    /// </summary>
    [Fact]
    public void EnterAndExitFollowTheHoveredChainAndStopAtTheCommonParent()
    {
        var panel = Add<TapLog>(mCanvas.Transform, "Panel", 0, 0, 1080, 1000);
        Add<TapLog>(panel.Transform, "Left", 0, 0, 400, 400);
        Add<TapLog>(panel.Transform, "Right", 500, 0, 400, 400);

        mHost.PointerMove(new Vector2(100, 100));
        mHost.PointerMove(new Vector2(600, 100));
        mHost.PointerMove(new Vector2(450, 100));
        mHost.PointerMove(new Vector2(450, 1500));

        Assert.Equal(new[] { "Left.Enter", "Panel.Enter", "Left.Exit", "Right.Enter", "Right.Exit", "Panel.Exit" }, mLog);
    }

    /// <summary>
    /// Item takes the press but List takes the drag. The 5 pixel move stays below the threshold; at
    /// 40 pixels List begins its drag and Item gets its Up at once, so the real release brings
    /// neither a second Up nor a Click.
    /// </summary>
    [Fact]
    public void WhenTheDragGoesToAnAncestorThePressedObjectLetsGoWithoutAClick()
    {
        var list = Add<PointerLog>(mCanvas.Transform, "List", 0, 0, 1080, 1000);
        Add<TapLog>(list.Transform, "Item", 100, 100, 300, 300);

        mHost.PointerDown(new Vector2(200, 200));
        mHost.PointerMove(new Vector2(205, 200));
        mHost.PointerMove(new Vector2(240, 200));
        mHost.PointerMove(new Vector2(260, 200));
        mHost.PointerUp(new Vector2(260, 200));

        Assert.Equal(new[] { "Item.Enter", "List.Enter", "Item.Down", "List.BeginDrag", "Item.Up", "List.Drag", "List.Drag", "List.EndDrag" }, mLog);
    }

    /// <summary>
    /// The threshold is 10 pixels in a 1080 x 1920 window and 5 in one of half that size, and a
    /// move of exactly that length already drags.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 9, false)]
    [InlineData(1080, 1920, 10, true)]
    [InlineData(540, 960, 5, true)]
    [InlineData(540, 960, 4, false)]
    public void TheDragThresholdScalesWithTheWindow(int width, int height, float move, bool drags)
    {
        mHost.Backend.ScreenWidth = width;
        mHost.Backend.ScreenHeight = height;
        Add<PointerLog>(mCanvas.Transform, "Area", 0, 0, 1080, 1920);

        mHost.PointerDown(new Vector2(100, 100));
        mHost.PointerMove(new Vector2(100 + move, 100));
        mHost.PointerUp(new Vector2(100 + move, 100));

        Assert.Equal(drags, mLog.Contains("Area.BeginDrag"));
        // Holds for the dragging cases too: when one object takes both press and drag, a release
        // over it still clicks.
        Assert.Contains("Area.Click", mLog);
    }

    [Fact]
    public void SwitchedOffHandlersAreSkippedAndThePressBubblesPastThem()
    {
        var outer = Add<TapLog>(mCanvas.Transform, "Outer", 0, 0, 1080, 1000);
        var inner = Add<TapLog>(outer.Transform, "Inner", 0, 0, 500, 500);
        // The object's image stays and can still be hit; the disabled handler is passed over, for
        // hover as well as for press, and Outer gets the events.
        inner.Enabled = false;

        mHost.PointerDown(new Vector2(100, 100));
        mHost.PointerUp(new Vector2(100, 100));
        Assert.Equal(new[] { "Outer.Enter", "Outer.Down", "Outer.Up", "Outer.Click" }, mLog);
    }

    [Fact]
    public void DownCarriesTheWorldPointOfTheHitOnACameraCanvas()
    {
        var camera = WorldCamera();
        var canvas = CameraCanvas(camera, sortingOrder: -1);
        // Created with a RectTransform from the start, which the cast relies on.
        var area = (RectTransform)GameObject.Create<RectTransform>("DrawArea", canvas.Transform).Transform;
        area.SizeDelta = new Vector2(1080, 1920);
        area.GameObject.AddComponent<Image>();
        var log = area.GameObject.AddComponent<PointerLog>();
        log.Log = mLog;

        var screen = RectTransformUtility.WorldToScreenPoint(camera, new Vector3(-1, 0.5f, 0));
        mHost.PointerDown(screen);
        AssertClose(new Vector3(-1, 0.5f, 0), log.Last!.PointerCurrentRaycast.WorldPosition);
        // The expected half unit of movement for 96 pixels means 192 pixels per world unit.
        mHost.PointerMove(screen + new Vector2(0, 96));
        AssertClose(new Vector3(-1, 1, 0), log.Last!.PointerCurrentRaycast.WorldPosition);
        Assert.Equal(new Vector2(0, 96), log.Last.Delta);
        Assert.Contains("DrawArea.Drag", mLog);
    }

    [Fact]
    public void OnlyTheCurrentEventSystemRunsAndNoneRunsWhenSwitchedOff()
    {
        var first = EventSystem.Find()!;
        var second = NewEventSystem();
        Assert.Same(first, EventSystem.Find());
        Add<TapLog>(mCanvas.Transform, "Button", 0, 0, 500, 500);

        mHost.PointerDown(new Vector2(100, 100));
        mHost.PointerUp(new Vector2(100, 100));
        // Two event systems exist, so a second one running as well would log the click twice.
        Assert.Single(mLog, "Button.Click");

        first.Enabled = false;
        Assert.Same(second, EventSystem.Find());
        // With both switched off Find returns null, and the same press that clicked before must
        // leave the log empty.
        second.Enabled = false;
        Assert.Null(EventSystem.Find());
        mLog.Clear();
        mHost.PointerDown(new Vector2(100, 100));
        mHost.PointerUp(new Vector2(100, 100));
        Assert.Empty(mLog);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        try
        {
            var go = Image(mCanvas.Transform, "Broken", 0, 0, 500, 500).GameObject;
            // Added before TapLog on the same object, to show that an exception in one handler
            // does not keep the other from its events.
            go.AddComponent<Thrower>();
            go.AddComponent<TapLog>().Log = mLog;

            mHost.PointerDown(new Vector2(100, 100));
            mHost.PointerUp(new Vector2(100, 100));

            Assert.Contains("Broken.Click", mLog);
            Assert.True(sink.Contains("press failed"));
        }
        finally
        {
            // Debug is static, so the sink must come out even when an assertion fails, or it would
            // stay for later tests.
            Debug.RemoveSink(sink);
        }
    }

    private sealed class Thrower : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("press failed");
    }
}
