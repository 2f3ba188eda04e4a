/*
 * Checks how a RectTransform turns anchors, pivot, size delta and anchored position into a world
 * rectangle, and how it works back from a position to the anchored one. The tests start from a 400
 * x 200 parent at the world origin, so expected numbers can be worked out by hand. They then
 * change the layout, the parent or the object itself, and read corners or positions back. No frame
 * is stepped, so the values must be right as soon as they are read.
 */
using System.Numerics;
using static SketchMend.Engine.Tests.Support.UiKit;

namespace SketchMend.Engine.Tests.UI;

[Collection("Engine")]
public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessHost mHost = HeadlessHost.Start();

    public void Dispose() => mHost.Dispose();

    /// <summary>A 400 x 200 parent rectangle with its lower-left corner at the world origin.</summary>
    private static RectTransform Parent()
    {
        var parent = (RectTransform)GameObject.Create<RectTransform>("Parent").Transform;
        parent.Pivot = Vector2.Zero;
        parent.SizeDelta = new Vector2(400, 200);
        return parent;
    }

    /// <summary>
    /// The size is the anchor span plus the size delta, and the pivot lands at its share of the
    /// anchor span plus the anchored position. In the fourth row the anchors span 400 x 200, so a
    /// delta of (-20, -40) gives 380 x 160, centred: 10 to 390 across and 20 to 180 up.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored, sizeDelta -> world min corner, world max corner
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 150f, 75f, 250f, 125f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 30f, 40f, 10f, 20f, 40f, 60f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 50f, 50f, 340f, 145f, 390f, 195f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 390f, 180f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 60f, 0f, 140f, 400f, 200f)]
    public void AnchorsPlaceTheRectangleInsideTheParent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float cornerMinX, float cornerMinY, float cornerMaxX, float cornerMaxY)
    {
        var child = (RectTransform)GameObject.Create<RectTransform>("Child", Parent()).Transform;
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);

        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        // The corners run clockwise: lower left, upper left, upper right, lower right.
        AssertClose(new Vector3(cornerMinX, cornerMinY, 0), corners[0]);
        AssertClose(new Vector3(cornerMinX, cornerMaxY, 0), corners[1]);
        AssertClose(new Vector3(cornerMaxX, cornerMaxY, 0), corners[2]);
        AssertClose(new Vector3(cornerMaxX, cornerMinY, 0), corners[3]);
        // The local origin is the pivot.
        AssertClose(new Vector3(cornerMinX + (cornerMaxX - cornerMinX) * pivotX, cornerMinY + (cornerMaxY - cornerMinY) * pivotY, 0), child.Position);
    }

    [Fact]
    public void ResizingTheParentKeepsAnchoredPositionsAndStretchesDownTheTree()
    {
        var parent = Parent();
        var stretched = (RectTransform)GameObject.Create<RectTransform>("Stretched", parent).Transform;
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        stretched.SizeDelta = new Vector2(-20, -20);
        var pinned = (RectTransform)GameObject.Create<RectTransform>("Pinned", stretched).Transform;
        pinned.AnchorMin = pinned.AnchorMax = Vector2.One;
        pinned.SizeDelta = new Vector2(10, 10);
        pinned.AnchoredPosition = new Vector2(-5, -5);

        // Only the root is resized. Stretched becomes 780 x 580 with its upper-right corner at
        // (790, 590), and Pinned, anchored to that corner, sits 5 in from it both ways.
        parent.SizeDelta = new Vector2(800, 600);

        Assert.Equal(new Vector2(-5, -5), pinned.AnchoredPosition);
        AssertClose(new Vector3(790 - 5, 590 - 5, 0), pinned.Position);
        Assert.Equal(new Vector2(780, 580), stretched.Rect.Size);

        // The parent's position stays at the origin and its rectangle shifts round it, now -400 to
        // 400 across and -300 to 300 up, which takes the corner of Stretched to (390, 290).
        parent.Pivot = new Vector2(0.5f, 0.5f);
        AssertClose(new Vector3(390 - 5, 290 - 5, 0), pinned.Position);
    }

    [Fact]
    public void OffsetsMoveOneEdgeAndKeepTheOther()
    {
        var child = (RectTransform)GameObject.Create<RectTransform>("Full", Parent()).Transform;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.SizeDelta = Vector2.Zero;

        // With the anchors at the parent's corners, an offset is the distance of an edge from the
        // parent's edge, so a negative OffsetMax goes inwards: the top comes to 200 - 65 = 135.
        child.OffsetMax = new Vector2(child.OffsetMax.X, -65);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        AssertClose(new Vector3(0, 0, 0), corners[0]);
        AssertClose(new Vector3(400, 135, 0), corners[2]);

        child.OffsetMin = new Vector2(30, 10);
        child.GetWorldCorners(corners);
        AssertClose(new Vector3(30, 10, 0), corners[0]);
        AssertClose(new Vector3(400, 135, 0), corners[2]);
        Assert.Equal(new Vector2(30, 10), child.OffsetMin);
        Assert.Equal(new Vector2(0, -65), child.OffsetMax);
    }

    [Fact]
    public void MovingByWorldOrLocalPositionUpdatesTheAnchoredPosition()
    {
        var parent = Parent();
        var child = (RectTransform)GameObject.Create<RectTransform>("Child", parent).Transform;
        // Both anchors at the parent's upper-right corner, (400, 200), make that the point the
        // anchored position is measured from: 350 - 400 = -50 and 150 - 200 = -50.
        child.AnchorMin = child.AnchorMax = Vector2.One;

        child.Position = new Vector3(350, 150, 0);
        AssertClose(new Vector2(-50, -50), child.AnchoredPosition);

        // The local position counts from the parent's pivot, here its lower-left corner, so local
        // zero is (-400, -200) from the anchors. Z has no anchor and passes through as 3.
        child.LocalPosition = new Vector3(0, 0, 3);
        AssertClose(new Vector2(-400, -200), child.AnchoredPosition);
        Assert.Equal(3, child.AnchoredPosition3D.Z);

        child.AnchoredPosition3D = new Vector3(1, 2, 0);
        AssertClose(new Vector3(401, 202, 0), child.Position);
    }

    [Fact]
    public void ParentingKeepsTheAnchoredPositionOrTheWorldPositionAsAsked()
    {
        var first = Parent();
        var second = (RectTransform)GameObject.Create<RectTransform>("Second").Transform;
        second.SizeDelta = new Vector2(1000, 1000);
        second.LocalPosition = new Vector3(5000, 0, 0);

        var child = (RectTransform)GameObject.Create<RectTransform>("Child", first).Transform;
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.AnchoredPosition = new Vector2(10, 20);

        // With the anchored position kept, the child follows its anchor to the new parent's
        // lower-left corner, (4500, -500), and so moves in the world to (4510, -480).
        child.SetParent(second, worldPositionStays: false);
        Assert.Equal(new Vector2(10, 20), child.AnchoredPosition);
        AssertClose(new Vector3(5000 - 500 + 10, -500 + 20, 0), child.Position);

        // With the world position kept, the anchored position is worked out anew; the first
        // parent's corner is the origin, so the two are equal.
        child.SetParent(first, worldPositionStays: true);
        AssertClose(new Vector3(5000 - 500 + 10, -500 + 20, 0), child.Position);
        AssertClose(new Vector2(4510, -480), child.AnchoredPosition);
    }

    [Fact]
    public void CopiesKeepLayoutUnderANewParent()
    {
        var template = (RectTransform)GameObject.Create<RectTransform>("Template", Parent()).Transform;
        template.AnchorMin = Vector2.Zero;
        template.AnchorMax = new Vector2(1, 0);
        template.Pivot = Vector2.Zero;
        template.SizeDelta = new Vector2(0, 30);
        template.AnchoredPosition = new Vector2(0, 12);
        var label = (RectTransform)GameObject.Create<RectTransform>("Label", template).Transform;
        label.AnchorMin = label.AnchorMax = new Vector2(1, 1);
        label.AnchoredPosition = new Vector2(-7, 0);

        // A parent of another width shows that the copy carries its anchors and deltas, not its
        // worked-out size: it stretches to 1000 across, and its label sits at 1000 - 7 = 993 and
        // 12 + 30 = 42.
        var wide = (RectTransform)GameObject.Create<RectTransform>("Wide").Transform;
        wide.Pivot = Vector2.Zero;
        wide.SizeDelta = new Vector2(1000, 100);
        var copy = (RectTransform)EngineObject.Instantiate(template.GameObject, wide).Transform;

        Assert.Equal(new Vector2(0, 12), copy.AnchoredPosition);
        Assert.Equal(new Vector2(1000, 30), copy.Rect.Size);
        var copiedLabel = (RectTransform)copy.GetChild(0);
        AssertClose(new Vector3(993, 42, 0), copiedLabel.Position);
    }

    [Fact]
    public void APrefabSavesTheLayoutAndItsCopiesPlaceThemselvesByIt()
    {
        var panel = (RectTransform)GameObject.Create<RectTransform>("Panel", Parent()).Transform;
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.OffsetMax = new Vector2(0, -65);
        var button = (RectTransform)GameObject.Create<RectTransform>("Close", panel).Transform;
        button.AnchorMin = button.AnchorMax = Vector2.One;
        button.Pivot = Vector2.One;
        button.SizeDelta = new Vector2(40, 40);
        button.AnchoredPosition = new Vector2(-10, -10);
        button.GameObject.AddComponent<Image>().Color = Color.Red;
        button.GameObject.AddComponent<Button>();

        // The panel goes through its serialized form before it is copied, so a layout value that
        // was not saved would show up below.
        var prefab = PrefabSerializer.Deserialize(PrefabSerializer.Serialize(panel.GameObject), "panel");
        Assert.NotNull(prefab);
        var wide = (RectTransform)GameObject.Create<RectTransform>("Wide").Transform;
        wide.Pivot = Vector2.Zero;
        wide.SizeDelta = new Vector2(1000, 500);
        var copy = (RectTransform)EngineObject.Instantiate(prefab, wide).Transform;

        Assert.Equal(new Vector2(0, -65), copy.OffsetMax);
        var copiedButton = (RectTransform)copy.Find("Close")!;
        Span<Vector3> corners = stackalloc Vector3[4];
        copiedButton.GetWorldCorners(corners);
        // The panel's top edge is 65 below 500, and the button's upper-right corner, which is also
        // its pivot, is 10 further in both ways: (990, 425).
        AssertClose(new Vector3(1000 - 10, 500 - 65 - 10, 0), corners[2]);
        Assert.Equal(Color.Red, copiedButton.GameObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void AddingARectTransformReplacesThePlainOneInPlace()
    {
        var parent = Parent();
        var go = GameObject.Create("Plain", parent);
        go.Transform.Position = new Vector3(120, 80, 0);
        var child = GameObject.Create("Inner", go.Transform);

        // The component takes the place of the object's Transform, so a Transform reference taken
        // earlier is no longer the object's own. Parent, children and world position must carry
        // over.
        var rect = go.AddComponent<RectTransform>();

        Assert.Same(rect, go.Transform);
        Assert.Same(parent, rect.Parent);
        Assert.Same(rect, child.Transform.Parent);
        AssertClose(new Vector3(120, 80, 0), rect.Position);
        // Centre anchors of a 400 x 200 parent whose pivot is its lower-left corner.
        AssertClose(new Vector2(-80, -20), rect.AnchoredPosition);

        var image = new GameObject("Picture").AddComponent<Image>();
        Assert.IsType<RectTransform>(image.Transform);
    }

    [Fact]
    public void AGraphicAddedWhileInactiveGetsItsRectangleWhenActivated()
    {
        var root = Parent();
        root.GameObject.SetActive(false);
        var plain = GameObject.Create("Plain", root);
        var sibling = GameObject.Create("Sibling", root);
        // While the object is inactive the swap is put off, so the plain Transform stays until
        // activation.
        plain.AddComponent<Image>();
        Assert.IsNotType<RectTransform>(plain.Transform);

        root.GameObject.SetActive(true);

        // Activating the root brings about the swap, which must neither keep the sibling from
        // becoming active nor change the child order.
        Assert.IsType<RectTransform>(plain.Transform);
        Assert.True(sibling.ActiveInHierarchy);
        Assert.Same(plain.Transform, root.GetChild(0));
    }
}
