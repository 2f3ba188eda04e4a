using System.Numerics;
using static SketchMend.Engine.Tests.Support.UiKit;

namespace SketchMend.Engine.Tests.Events;

[Collection("Engine")]
public sealed class RaycastTests : IDisposable
{
    private const int CheckPointLayer = 8;
    /// <summary>
    /// Middle of a 1080 by 1920 screen; the collider test treats it as the screen position of the
    /// world origin.
    /// </summary>
    private static readonly Vector2 s_Centre = new(540, 960);

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is up when NewEventSystem
    /// is called. The layer name given here is the one Layers.GetMask looks up later.
    /// </summary>
    private readonly HeadlessHost mHost = HeadlessHost.Start(new EngineOptions
    {
        Layers = new Dictionary<int, string> { [CheckPointLayer] = "CorrectPoint" },
    });

    public RaycastTests() => NewEventSystem();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void OverlappingElementsComeBackTopmostFirstAndFollowSiblingOrder()
    {
        var canvas = OverlayCanvas();
        var back = Image(canvas.Transform, "Back", 400, 800, 300, 300);
        var front = Image(canvas.Transform, "Front", 500, 900, 300, 300);
        // Inner is placed relative to Back, so it covers x 500 to 550 and y 900 to 950. The point
        // (520, 920) is therefore inside all three images, while (420, 820) is inside Back only.
        Image(back.Transform, "Inner", 100, 100, 50, 50);

        Assert.Equal(new[] { "Front", "Inner", "Back" }, HitNames(new Vector2(520, 920)));
        Assert.Equal(new[] { "Back" }, HitNames(new Vector2(420, 820)));
        Assert.Empty(HitNames(new Vector2(100, 100)));

        // As first sibling, Front drops below Back and also below Back's child, which stays
        // directly above its parent.
        front.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "Inner", "Back", "Front" }, HitNames(new Vector2(520, 920)));
    }

    [Fact]
    public void CanvasesOrderBySortingOrderAndOverlaysSitAboveCameraCanvases()
    {
        var camera = WorldCamera();
        // 50 is far above the overlays' 2 and 1, so World coming last shows that the kind of
        // canvas outranks the sorting order.
        var world = CameraCanvas(camera, "World", sortingOrder: 50);
        var high = OverlayCanvas("High", sortingOrder: 2);
        var low = OverlayCanvas("Low", sortingOrder: 1);
        Image(world.Transform, "OnWorld", 0, 0, 1080, 1920);
        Image(high.Transform, "OnHigh", 0, 0, 1080, 1920);
        var lowImage = Image(low.Transform, "OnLow", 0, 0, 1080, 1920);

        // A nested canvas that sorts on its own goes above its parent's later elements.
        var nestedHost = Element(lowImage.Transform, "NestedHost", 0, 0, 1080, 1920);
        var nested = nestedHost.GameObject.AddComponent<Canvas>();
        Image(nestedHost, "OnNested", 0, 0, 1080, 1920);
        Image(low.Transform, "LowLater", 0, 0, 1080, 1920);

        // Without its own sorting the nested canvas keeps its place in the tree: above OnLow,
        // which contains it, and below LowLater, which follows OnLow.
        Assert.Equal(new[] { "OnHigh", "LowLater", "OnNested", "OnLow", "OnWorld" }, HitNames(s_Centre));

        // With the override, 5 is compared with High's 2 and Low's 1, so OnNested leaves its place
        // among Low's elements and goes to the top.
        nested.OverrideSorting = true;
        nested.SortingOrder = 5;
        Assert.Equal(new[] { "OnNested", "OnHigh", "LowLater", "OnLow", "OnWorld" }, HitNames(s_Centre));

        // Raising Low to 3 lifts its own elements over High at 2, but the nested canvas keeps its
        // 5.
        low.SortingOrder = 3;
        Assert.Equal(new[] { "OnNested", "LowLater", "OnLow", "OnHigh", "OnWorld" }, HitNames(s_Centre));
    }

    [Fact]
    public void InvisibleElementsAreHitButInactiveOrSwitchedOffOnesAreNot()
    {
        var canvas = OverlayCanvas();
        var clear = Image(canvas.Transform, "Clear", 0, 0, 1080, 1920);
        clear.Color = new Color(0, 1, 0, 0);
        var hidden = Image(canvas.Transform, "Hidden", 0, 0, 1080, 1920);
        hidden.GameObject.SetActive(false);
        var off = Image(canvas.Transform, "Off", 0, 0, 1080, 1920);
        off.Enabled = false;
        var decoration = Image(canvas.Transform, "Decoration", 0, 0, 1080, 1920);
        decoration.RaycastTarget = false;
        var label = Element(canvas.Transform, "Label", 0, 0, 1080, 1920).GameObject.AddComponent<Text>();
        label.Value = "Hello";
        // UnderHidden is active itself and covers (50, 50), so its absence below shows that an
        // inactive parent takes its children out too.
        Image(hidden.Transform, "UnderHidden", 0, 0, 100, 100);

        Assert.Equal(new[] { "Label", "Clear" }, HitNames(new Vector2(50, 50)));
    }

    [Fact]
    public void CanvasGroupsPassThePointerOnlyWhenTheyStopBlocking()
    {
        var canvas = OverlayCanvas();
        Image(canvas.Transform, "Below", 0, 0, 1080, 1920);
        var panel = Image(canvas.Transform, "Panel", 0, 0, 1080, 1920);
        var button = Image(panel.Transform, "Button", 0, 0, 200, 200);
        var group = panel.GameObject.AddComponent<CanvasGroup>();

        // Alpha alone changes nothing for the pointer: the faded panel and its button still lie
        // over Below.
        group.Alpha = 0;
        Assert.Equal(new[] { "Button", "Panel", "Below" }, HitNames(new Vector2(50, 50)));

        // The panel's group also governs its child, so Panel and Button both drop out.
        group.BlocksRaycasts = false;
        Assert.Equal(new[] { "Below" }, HitNames(new Vector2(50, 50)));

        // A group that ignores its parents is judged by its own setting, which still blocks, so
        // Button returns while Panel stays out.
        var own = button.GameObject.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        Assert.Equal(new[] { "Button", "Below" }, HitNames(new Vector2(50, 50)));

        // A disabled group has no say, even though the panel's group still has BlocksRaycasts off,
        // so the three images are hit again.
        group.Enabled = false;
        own.Enabled = false;
        Assert.Equal(3, HitNames(new Vector2(50, 50)).Count);
    }

    [Fact]
    public void MasksCutOffTheirChildrenOutsideTheirRectangle()
    {
        var canvas = OverlayCanvas();
        var viewport = Image(canvas.Transform, "Viewport", 100, 100, 200, 200);
        // Hiding the mask graphic does not stop Viewport from being hit, as the first assert
        // shows.
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // Wide spans x 100 to 900 on the canvas but the mask ends at 300, so a hit at x 400 needs
        // the mask switched off.
        Image(viewport.Transform, "Wide", 0, 0, 800, 100);
        // Clip has no graphic, so it is never a hit itself and only limits Clipped to x 500 to
        // 600. At x 650 both Clipped and Wide are present but cut off.
        var clip = Element(canvas.Transform, "Clip", 500, 100, 100, 100);
        clip.GameObject.AddComponent<RectMask2D>();
        Image(clip, "Clipped", 0, 0, 300, 100);

        Assert.Equal(new[] { "Wide", "Viewport" }, HitNames(new Vector2(150, 150)));
        Assert.Empty(HitNames(new Vector2(400, 150)));
        Assert.Equal(new[] { "Clipped" }, HitNames(new Vector2(550, 150)));
        Assert.Empty(HitNames(new Vector2(650, 150)));

        viewport.GetComponent<Mask>()!.Enabled = false;
        Assert.Equal(new[] { "Wide" }, HitNames(new Vector2(400, 150)));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void CameraCanvasHitsLieOnTheCanvasPlaneInWorldUnits(int width, int height)
    {
        mHost.Backend.ScreenWidth = width;
        mHost.Backend.ScreenHeight = height;
        var camera = WorldCamera();
        var canvas = CameraCanvas(camera);
        var area = (RectTransform)GameObject.Create<RectTransform>("DrawArea", canvas.Transform).Transform;
        // Stretched anchors with no extra size make DrawArea fill the canvas, whatever the screen
        // size of the row.
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.SizeDelta = Vector2.Zero;
        area.GameObject.AddComponent<Image>();

        // The point goes from world to screen here and back to world in the hit, so both
        // directions must use the same camera mapping.
        var screen = RectTransformUtility.WorldToScreenPoint(camera, new Vector3(1, -2, 0));
        var hit = Assert.Single(Hits(screen));
        Assert.Same(area.GameObject, hit.GameObject);
        AssertClose(new Vector3(1, -2, 0), hit.WorldPosition, 1e-3f);
        Assert.Equal(10, hit.Distance, 3);
        Assert.Equal(screen, hit.ScreenPosition);

        // Only the 1280 by 720 row gets here; x 100 is far left of the middle at 640.
        if (width > height)
        {
            // The bars beside the letterboxed view belong to no canvas.
            Assert.Empty(Hits(new Vector2(100, 360)));
        }
    }

    [Fact]
    public void CircleCollidersAreHitByLayerWithTheWorldPointOnTheZeroPlane()
    {
        var camera = WorldCamera();
        var pixelsPerUnit = camera.PixelsPerUnit;
        var point = new GameObject("Points_0") { Layer = CheckPointLayer };
        point.Transform.Position = new Vector3(1, 1, 0.5f);
        // The tapped world point (1.15, 1.1) is about 0.18 from this centre, inside the radius of
        // 0.25.
        point.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var near = new GameObject("Near") { Layer = CheckPointLayer };
        near.Transform.Position = new Vector3(1.1f, 1, -2);
        var scaled = near.AddComponent<CircleCollider2D>();
        scaled.Radius = 0.1f;
        // The tap is about 0.112 from Near's centre, just outside the plain radius of 0.1. With
        // scale 2 the radius becomes 0.2 and it hits. A circle stretched only along x would still
        // miss, so the larger scale applies to the whole circle.
        near.Transform.LocalScale = new Vector3(2, 1, 1);
        var other = new GameObject("OtherLayer");
        other.Transform.Position = new Vector3(1, 1, 0);
        other.AddComponent<CircleCollider2D>();

        var screen = s_Centre + new Vector2(1.15f, 1.1f) * pixelsPerUnit;
        var hits = Hits(screen);
        // Colliders come back by z, lowest first: -2, 0, then 0.5. The reported world point lies
        // at z = 0, not at the collider's own depth.
        Assert.Equal(new[] { "Near", "OtherLayer", "Points_0" }, hits.ConvertAll(h => h.GameObject!.Name));
        AssertClose(new Vector3(1.15f, 1.1f, 0), hits[0].WorldPosition, 1e-3f);

        camera.GetComponent<Physics2DRaycaster>()!.EventMask = 1 << CheckPointLayer;
        Assert.Equal(new[] { "Near", "Points_0" }, HitNames(screen));
        Assert.Equal("Near", Physics2D.OverlapPoint(new Vector2(1.15f, 1.1f), Layers.GetMask("CorrectPoint"))!.Name);

        near.SetActive(false);
        Assert.Equal(new[] { "Points_0" }, HitNames(screen));
        // This point is 0.3 from Points_0, beyond its radius, and OtherLayer is still masked out.
        Assert.Empty(HitNames(s_Centre + new Vector2(1.3f, 1.0f) * pixelsPerUnit));
        var all = new List<Collider2D>();
        // The raycaster's EventMask does not affect a direct physics query, so OtherLayer is found
        // again. The call fills the list and returns the count.
        Assert.Equal(2, Physics2D.OverlapPointAll(new Vector2(1.15f, 1.1f), all));
        Assert.Equal(new[] { "OtherLayer", "Points_0" }, all.ConvertAll(c => c.Name));
    }

    [Theory]
    // A circle of radius 0.25 at (1, 1): a segment passing 0.2 from its centre touches it, 0.3 does not; ends count.
    [InlineData(0f, 1.2f, 2f, 1.2f, true)]
    [InlineData(0f, 1.3f, 2f, 1.3f, false)]
    [InlineData(0.5f, 0.5f, 1.5f, 1.5f, true)]
    [InlineData(1.1f, 1.1f, 3f, 3f, true)]
    [InlineData(1.5f, 1f, 3f, 1f, false)]
    [InlineData(1.1f, 1f, 1.1f, 1f, true)]
    public void ASegmentTouchesTheCirclesItPassesNearWhereverItsEndsLie(float x0, float y0, float x1, float y1, bool touches)
    {
        var point = new GameObject("Points_0") { Layer = CheckPointLayer };
        point.Transform.Position = new Vector3(1, 1, 0);
        point.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var inactive = new GameObject("Off") { Layer = CheckPointLayer };
        inactive.Transform.Position = new Vector3(1, 1, 0);
        inactive.AddComponent<CircleCollider2D>().Radius = 0.25f;
        inactive.SetActive(false);

        var found = new List<Collider2D>();
        var count = Physics2D.OverlapSegmentAll(new Vector2(x0, y0), new Vector2(x1, y1), found, 1 << CheckPointLayer);

        Assert.Equal(touches ? new[] { "Points_0" } : Array.Empty<string>(), found.ConvertAll(c => c.Name));
        Assert.Equal(found.Count, count);
    }

    [Fact]
    public void ElementsOnACameraCanvasComeBeforeCollidersOfTheSameOrder()
    {
        var camera = WorldCamera();
        var canvas = CameraCanvas(camera);
        var point = (RectTransform)GameObject.Create<RectTransform>("Points_0", canvas.Transform).Transform;
        point.GameObject.Layer = CheckPointLayer;
        point.SizeDelta = new Vector2(40, 40);
        point.GameObject.AddComponent<Image>().Color = new Color(0, 1, 0, 0);
        point.GameObject.AddComponent<CircleCollider2D>().Radius = 20;
        var overlay = OverlayCanvas("Hud");
        // Pencil covers x 500 to 580 and y 900 to 980, so it lies over the tapped point and would
        // be a hit if it were a raycast target.
        var pencil = Image(overlay.Transform, "Pencil", 500, 900, 80, 80);
        pencil.RaycastTarget = false;

        var hits = Hits(s_Centre);
        Assert.Equal(2, hits.Count);
        // The same object is reported twice, once by each raycaster, so only the module types can
        // show which hit sorts first.
        Assert.All(hits, h => Assert.Same(point.GameObject, h.GameObject));
        Assert.IsType<GraphicRaycaster>(hits[0].Module);
        Assert.IsType<Physics2DRaycaster>(hits[1].Module);
    }

    [Fact]
    public void ANestedCanvasRaycasterLeavesItsTreeToTheOneAbove()
    {
        var canvas = OverlayCanvas();
        var nested = Element(canvas.Transform, "Nested", 0, 0, 1080, 1920);
        nested.GameObject.AddComponent<Canvas>();
        // Two raycasters now cover Inside, yet it must be reported once. When the upper one is
        // disabled, the nested one has to report its tree itself.
        nested.GameObject.AddComponent<GraphicRaycaster>();
        Image(nested, "Inside", 0, 0, 100, 100);

        Assert.Equal(new[] { "Inside" }, HitNames(new Vector2(10, 10)));
        canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
        Assert.Equal(new[] { "Inside" }, HitNames(new Vector2(10, 10)));
    }
}
