using System.Numerics;

namespace SketchMend.DesktopSdk.Adverts;

/// <summary>
/// Collects flat shapes (rectangles, rounded rectangles, discs, ellipses, bars) as coloured triangles and draws
/// them in one call at <see cref="Flush"/>. Shapes draw in the order they were added. Its buffers grow when a frame
/// needs more and are reused after, so a steady frame allocates nothing. Screen pixels, y up.
/// </summary>
internal sealed class OverlayMesh
{
    private const int CornerSegments = 8;

    private Vector2[] mVertices = new Vector2[1024];
    private Color[] mColors = new Color[1024];
    private int mCount;

    public int VertexCount => mCount;

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Triangle(a, b, c, color, color, color);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        Reserve(3);
        mVertices[mCount] = a;
        mColors[mCount++] = ca;
        mVertices[mCount] = b;
        mColors[mCount++] = cb;
        mVertices[mCount] = c;
        mColors[mCount++] = cc;
    }

    public void Rect(Rect r, Color color) => Rect(r, color, color);

    /// <summary>A rectangle shaded from <paramref name="bottom"/> at its lower edge to <paramref name="top"/> at its upper one.</summary>
    public void Rect(Rect r, Color bottom, Color top)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var bl = r.Min;
        var br = new Vector2(r.XMax, r.Y);
        var tr = r.Max;
        var tl = new Vector2(r.X, r.YMax);
        Triangle(bl, br, tr, bottom, bottom, top);
        Triangle(bl, tr, tl, bottom, top, top);
    }

    public void RoundedRect(Rect r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        if (radius <= 0)
        {
            Rect(r, color);
            return;
        }
        Rect(new Rect(r.X + radius, r.Y, r.Width - 2 * radius, r.Height), color);
        Rect(new Rect(r.X, r.Y + radius, radius, r.Height - 2 * radius), color);
        Rect(new Rect(r.XMax - radius, r.Y + radius, radius, r.Height - 2 * radius), color);
        Corner(new Vector2(r.XMax - radius, r.YMax - radius), radius, 0, color);
        Corner(new Vector2(r.X + radius, r.YMax - radius), radius, MathF.PI / 2, color);
        Corner(new Vector2(r.X + radius, r.Y + radius), radius, MathF.PI, color);
        Corner(new Vector2(r.XMax - radius, r.Y + radius), radius, MathF.PI * 1.5f, color);
    }

    public void Disc(Vector2 centre, float radius, Color color, int segments = 40) => Ellipse(centre, radius, radius, color, segments);

    public void Ellipse(Vector2 centre, float radiusX, float radiusY, Color color, int segments = 48)
    {
        if (radiusX <= 0 || radiusY <= 0) return;
        var previous = centre + new Vector2(radiusX, 0);
        for (var i = 1; i <= segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            var next = centre + new Vector2(MathF.Cos(angle) * radiusX, MathF.Sin(angle) * radiusY);
            Triangle(centre, previous, next, color);
            previous = next;
        }
    }

    /// <summary>A five-pointed star, point up, its inner corners at <paramref name="innerShare"/> of its radius.</summary>
    public void Star(Vector2 centre, float radius, Color color, float innerShare = 0.45f)
    {
        if (radius <= 0) return;
        var previous = StarCorner(centre, radius, innerShare, 0);
        for (var i = 1; i <= 10; i++)
        {
            var next = StarCorner(centre, radius, innerShare, i);
            Triangle(centre, previous, next, color);
            previous = next;
        }
    }

    /// <summary>A straight bar of <paramref name="thickness"/> from <paramref name="from"/> to <paramref name="to"/>, square ends.</summary>
    public void Bar(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var along = to - from;
        var length = along.Length();
        if (length <= 0 || thickness <= 0) return;
        var side = new Vector2(-along.Y, along.X) / length * (thickness / 2);
        Triangle(from - side, to - side, to + side, color);
        Triangle(from - side, to + side, from + side, color);
    }

    /// <summary>Draws what was added and empties the mesh.</summary>
    public void Flush(IRenderer renderer)
    {
        if (mCount == 0) return;
        renderer.DrawTriangles(mVertices.AsSpan(0, mCount), mColors.AsSpan(0, mCount));
        mCount = 0;
    }

    private static Vector2 StarCorner(Vector2 centre, float radius, float innerShare, int index)
    {
        var angle = MathF.PI / 2 + index * MathF.PI / 5;
        var length = index % 2 == 0 ? radius : radius * innerShare;
        return centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
    }

    private void Corner(Vector2 centre, float radius, float startAngle, Color color)
    {
        var previous = centre + new Vector2(MathF.Cos(startAngle), MathF.Sin(startAngle)) * radius;
        for (var i = 1; i <= CornerSegments; i++)
        {
            var angle = startAngle + i * (MathF.PI / 2) / CornerSegments;
            var next = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            Triangle(centre, previous, next, color);
            previous = next;
        }
    }

    private void Reserve(int more)
    {
        if (mCount + more <= mVertices.Length) return;
        var size = mVertices.Length * 2;
        while (size < mCount + more) size *= 2;
        Array.Resize(ref mVertices, size);
        Array.Resize(ref mColors, size);
    }
}
