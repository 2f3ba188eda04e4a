/*
 * Checks how a ScrollRect turns pointer drags into content movement, with clamped and elastic
 * edges and with inertia. Each test first calls Build, which sets the screen size and fills
 * mScroll and mContent; they are null until then. The content is 3240 wide in a viewport of 1080,
 * so it can travel 2160, and a normalised position p puts its left edge at -2160 * p.
 */
using System.Numerics;
using static SketchMend.Engine.Tests.Support.UiKit;

namespace SketchMend.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ScrollRectTests : IDisposable
{
    private readonly HeadlessHost mHost = HeadlessHost.Start();
    private ScrollRect mScroll = null!;
    private RectTransform mContent = null!;

    public void Dispose() => mHost.Dispose();

    /// <summary>A full-width viewport 600 high at y 500 with content three viewports wide.</summary>
    private void Build(int width = 1080, int height = 1920)
    {
        mHost.Backend.ScreenWidth = width;
        mHost.Backend.ScreenHeight = height;
        NewEventSystem();
        var canvas = OverlayCanvas();
        var viewport = Image(canvas.Transform, "Viewport", 0, 500, 1080, 600);
        viewport.GameObject.AddComponent<RectMask2D>();
        mContent = (RectTransform)GameObject.Create<RectTransform>("Content", viewport.Transform).Transform;
        mContent.AnchorMin = Vector2.Zero;
        mContent.AnchorMax = new Vector2(0, 1);
        mContent.Pivot = new Vector2(0, 0.5f);
        mContent.SizeDelta = new Vector2(3240, 0);
        mScroll = viewport.GameObject.AddComponent<ScrollRect>();
        mScroll.Content = mContent;
        // Off here so that the content stays where a drag leaves it; the inertia test turns it on
        // again.
        mScroll.Inertia = false;
    }

    private static float ContentLeft(RectTransform content)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        return corners[0].X;
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    public void DraggingAViewportWidthMovesHalfWayAcross(int width, int height, float scale)
    {
        Build(width, height);
        Assert.Equal(0, mScroll.HorizontalNormalizedPosition, 4);

        // The pointer goes 1080 canvas units to the left, half of the 2160 of travel. On the
        // half-size screen that is only 540 pixels, which the canvas scale must turn back into
        // 1080 units.
        mHost.Drag(new Vector2(1040, 800) * scale, new Vector2(-40, 800) * scale);

        Assert.Equal(0.5f, mScroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(-1080, mContent.AnchoredPosition.X, 2);
        Assert.False(mScroll.IsDragging);
    }

    [Fact]
    public void SettingTheNormalisedPositionLinesUpTheEdges()
    {
        Build();
        mScroll.HorizontalNormalizedPosition = 1;
        Assert.Equal(-2160, ContentLeft(mContent), 2);
        mScroll.HorizontalNormalizedPosition = 0.25f;
        Assert.Equal(-540, ContentLeft(mContent), 2);
        Assert.Equal(0.25f, mScroll.HorizontalNormalizedPosition, 4);
        // Vertical scrolling is off: the content only moves sideways.
        mHost.Drag(new Vector2(500, 600), new Vector2(500, 1000));
        Assert.Equal(0, mContent.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void PastTheEdgeClampedStopsAndElasticSpringsBack()
    {
        Build();
        mScroll.MovementType = ScrollMovementType.Clamped;
        mHost.Drag(new Vector2(100, 800), new Vector2(600, 800));
        Assert.Equal(0, mScroll.HorizontalNormalizedPosition, 4);

        mScroll.MovementType = ScrollMovementType.Elastic;
        mHost.PointerDown(new Vector2(100, 800));
        mHost.PointerMove(new Vector2(400, 800));
        mHost.PointerMove(new Vector2(600, 800));
        // Read while the pointer is still down, since letting go starts the spring back.
        var stretched = mScroll.HorizontalNormalizedPosition;
        // Following the pointer all the way would give -500 / 2160, about -0.23, so the lower
        // bound shows that the elastic edge holds the content back.
        Assert.InRange(stretched, -0.2f, -0.01f);
        mHost.PointerUp(new Vector2(600, 800));
        mHost.StepSeconds(1);
        Assert.Equal(0, mScroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void WithInertiaTheContentGlidesOnAndSettles()
    {
        Build();
        mScroll.Inertia = true;
        mHost.Drag(new Vector2(900, 800), new Vector2(600, 800), steps: 5);
        var released = mScroll.HorizontalNormalizedPosition;
        mHost.StepSeconds(0.5f);
        var gliding = mScroll.HorizontalNormalizedPosition;
        mHost.StepSeconds(5);
        var settled = mScroll.HorizontalNormalizedPosition;
        mHost.Step();

        Assert.True(gliding > released, $"{gliding} after {released}");
        Assert.True(settled >= gliding);
        // Exact equality and a zero velocity: the glide must come to a full stop, not go on in
        // ever smaller moves.
        Assert.Equal(settled, mScroll.HorizontalNormalizedPosition);
        Assert.Equal(Vector2.Zero, mScroll.Velocity);
    }

    [Fact]
    public void OtherComponentsOnTheScrollViewHearTheDragBeginAndEnd()
    {
        Build();
        var probe = mScroll.GameObject.AddComponent<DragProbe>();
        probe.Scroll = mScroll;
        var changes = 0;
        mScroll.OnValueChanged.AddListener(_ => changes++);

        mHost.Drag(new Vector2(900, 800), new Vector2(360, 800));

        // The 0 means the probe hears the beginning before the content has moved; 0.25 is 540 /
        // 2160, so the whole drag has been applied when it hears the end.
        Assert.Equal(new[] { 0f, 0.25f }, probe.Positions.ConvertAll(p => MathF.Round(p, 3)));
        Assert.True(changes > 0);
    }

    /// <summary>
    /// Notes the scroll position at the moment a drag event arrives. It sits on the same object as
    /// the ScrollRect, so the test shows that both get the events. Scroll must be set before the
    /// first drag.
    /// </summary>
    private sealed class DragProbe : Behaviour, IBeginDragHandler, IEndDragHandler
    {
        public ScrollRect? Scroll;
        public readonly List<float> Positions = new();

        public void OnBeginDrag(PointerEventData eventData) => Positions.Add(Scroll!.HorizontalNormalizedPosition);

        public void OnEndDrag(PointerEventData eventData) => Positions.Add(Scroll!.HorizontalNormalizedPosition);
    }
}
