/*
 * Checks that a HorizontalLayoutGroup lays out its shown children as one row centred in its own
 * rectangle, and closes the row up when a child is hidden. The test builds a canvas, a row and
 * three children, steps the host so that layout runs, then compares the centres of the children's
 * world rectangles.
 */
using System.Numerics;
using static SketchMend.Engine.Tests.Support.UiKit;

namespace SketchMend.Engine.Tests.UI;

[Collection("Engine")]
public sealed class HorizontalLayoutGroupTests : IDisposable
{
    private readonly HeadlessHost mHost = HeadlessHost.Start();

    public void Dispose() => mHost.Dispose();

    private static RectTransform Child(Transform parent, string name, float width, Vector2 pivot)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name, parent).Transform;
        rect.SizeDelta = new Vector2(width, 30);
        rect.Pivot = pivot;
        // X starts far off, so only the layout can bring it into place; Y is 7 so the test can see
        // that it is left alone.
        rect.AnchoredPosition = new Vector2(999, 7);
        return rect;
    }

    private static float CentreX(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0].X + corners[2].X) / 2;
    }

    [Fact]
    public void ShownChildrenSitInACentredRowAndCloseUpWhenOneIsHidden()
    {
        var canvas = OverlayCanvas();
        var row = Element(canvas.Transform, "Row", 340, 900, 400, 40);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 20;
        // Pivots differ: the row places the rectangles, not their pivots.
        var a = Child(row, "A", 30, new Vector2(0.5f, 0.5f));
        var b = Child(row, "B", 30, new Vector2(0, 0.5f));
        var c = Child(row, "C", 30, new Vector2(1, 0.5f));
        mHost.Step();

        // Row centre in canvas units: 340 + 200 = 540; three dots of 30 with gaps of 20 span 130.
        var origin = CentreX((RectTransform)canvas.Transform) - 540;
        Assert.Equal(490, CentreX(a) - origin, 3);
        Assert.Equal(540, CentreX(b) - origin, 3);
        Assert.Equal(590, CentreX(c) - origin, 3);
        Assert.Equal(7, b.AnchoredPosition.Y);

        b.GameObject.SetActive(false);
        mHost.Step();

        // Two dots and one gap span 80, so the row now starts at 500 and the centres are 515 and
        // 565.
        Assert.Equal(515, CentreX(a) - origin, 3);
        Assert.Equal(565, CentreX(c) - origin, 3);
    }
}
