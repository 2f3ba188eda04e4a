using System.Numerics;

namespace SketchMend.Engine.Rendering.Lines;

/// <summary>
/// Builds the triangles of a thick polyline in screen pixels: one band per segment, a round (or bevelled) join
/// at each corner and round (or flat) caps at the ends, so every point within half a width of the polyline is
/// covered. Where the inner side of a corner allows it, the two bands meet at the intersection of their inner
/// edges and the join is fanned from there, so nothing is drawn twice and a see-through line keeps an even
/// colour. Where they would fold over (a sharp turn between segments shorter than the width), the bands end
/// square and overlap on the inner side, so a see-through line is a little darker in such corners.
/// <para>Call order: <see cref="BeginPoints"/>, <see cref="AddPoint"/> per point, then <see cref="Build"/>; read
/// <see cref="Vertices"/> and <see cref="Colors"/> until the next build. The buffers are owned here and reused,
/// so rebuilding a line of a size already seen allocates nothing.</para>
/// </summary>
internal sealed class LineMesh
{
    // Closer than this (in pixels) to the previous point, a point adds nothing.
    private const float MinPointSpacing = 1e-3f;

    private Vector2[] mPoints = new Vector2[16];
    private float[] mDistances = new float[16];
    private int mPointCount;

    private Vector2[] mVertices = new Vector2[64];
    private Color[] mColors = new Color[64];
    private Color[] mTinted = new Color[64];
    private int mVertexCount;
    private Color mTint;
    private bool mTintValid;
    private float mFeather;

    public ReadOnlySpan<Vector2> Vertices => mVertices.AsSpan(0, mVertexCount);

    /// <summary>The colour of each vertex before the material's tint.</summary>
    public ReadOnlySpan<Color> Colors => mColors.AsSpan(0, mVertexCount);

    public int VertexCount => mVertexCount;

    /// <summary>Points kept after dropping repeated and non-finite ones.</summary>
    public int PointCount => mPointCount;

    /// <summary>
    /// Sizes the buffers ahead for a line of up to <paramref name="points"/> points of
    /// <paramref name="verticesPerPoint"/> vertices each, so building it as it grows allocates nothing; a longer or
    /// sharper line still grows them.
    /// </summary>
    public void Reserve(int points, int verticesPerPoint)
    {
        if (points > mPoints.Length)
        {
            Array.Resize(ref mPoints, points);
            Array.Resize(ref mDistances, points);
        }
        var vertices = (long)points * verticesPerPoint;
        if (vertices > mVertices.Length && vertices <= Array.MaxLength)
        {
            Array.Resize(ref mVertices, (int)vertices);
            Array.Resize(ref mColors, (int)vertices);
            mTinted = new Color[(int)vertices];
            mTintValid = false;
        }
    }

    public void BeginPoints()
    {
        mPointCount = 0;
    }

    public void AddPoint(Vector2 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return;
        var distance = 0f;
        if (mPointCount > 0)
        {
            var step = Vector2.Distance(mPoints[mPointCount - 1], point);
            if (step < MinPointSpacing) return;
            distance = mDistances[mPointCount - 1] + step;
        }
        if (mPointCount == mPoints.Length)
        {
            Array.Resize(ref mPoints, mPoints.Length * 2);
            Array.Resize(ref mDistances, mPoints.Length);
        }
        mPoints[mPointCount] = point;
        mDistances[mPointCount] = distance;
        mPointCount++;
    }

    /// <summary>
    /// Makes the triangles of the points added since <see cref="BeginPoints"/>. Width and colour run from the
    /// start values at the first point to the end values at the last, by distance along the line.
    /// <paramref name="capVertices"/> and <paramref name="cornerVertices"/> are the vertices inside a half circle
    /// (0: flat caps, bevelled corners); a corner turning by less than half a circle gets its share of them.
    /// <paramref name="feather"/> (pixels, 0 for none) smooths the edges without multisampling: the solid part
    /// stops half a feather inside the outline and a band fading to nothing runs a feather wide along every
    /// outer edge (sides, caps, the outer side of corners), so the outline sits at half coverage where it was.
    /// </summary>
    public void Build(float startHalfWidth, float endHalfWidth, Color startColor, Color endColor, int capVertices, int cornerVertices, float feather = 0f)
    {
        mVertexCount = 0;
        mTintValid = false;
        var n = mPointCount;
        if (n == 0 || (startHalfWidth <= 0 && endHalfWidth <= 0)) return;
        mFeather = float.IsFinite(feather) && feather > 0 ? feather : 0f;
        if (mFeather > 0)
        {
            startHalfWidth = MathF.Max(0f, startHalfWidth - 0.5f * mFeather);
            endHalfWidth = MathF.Max(0f, endHalfWidth - 0.5f * mFeather);
        }
        var total = mDistances[n - 1];

        if (n == 1)
        {
            if (capVertices > 0) AddDisc(mPoints[0], startHalfWidth, startColor, 2 * (capVertices + 1));
            return;
        }

        // Start of the first band.
        var d = Direction(0);
        var normal = Left(d);
        var p = mPoints[0];
        var w = startHalfWidth;
        var c = startColor;
        var startLeft = p + normal * w;
        var startRight = p - normal * w;
        if (capVertices > 0) AddArc(p, p, normal, MathF.PI, capVertices + 1, w, c, c);
        // How far back from its start the current segment's inner edge already begins (the last corner's share).
        var consumed = 0f;

        for (var k = 1; k < n; k++)
        {
            var t = total > 0 ? mDistances[k] / total : 0f;
            var pk = mPoints[k];
            var wk = startHalfWidth + (endHalfWidth - startHalfWidth) * t;
            var ck = Color.LerpUnclamped(startColor, endColor, t);

            if (k == n - 1)
            {
                var endLeft = pk + normal * wk;
                var endRight = pk - normal * wk;
                AddBand(startLeft, startRight, endLeft, endRight, c, ck, normal);
                if (capVertices > 0) AddArc(pk, pk, -normal, MathF.PI, capVertices + 1, wk, ck, ck);
                break;
            }

            AddCorner(k, d, normal, wk, c, ck, cornerVertices, ref startLeft, ref startRight, ref consumed, out var next, out var nextNormal);
            d = next;
            normal = nextNormal;
            c = ck;
        }
    }

    /// <summary>
    /// The band that ends at point <paramref name="k"/>, an inner corner of the line, and the join to the next
    /// segment: the band arriving along <paramref name="d"/> (its left <paramref name="normal"/>) from
    /// <paramref name="startLeft"/> and <paramref name="startRight"/> is closed at the corner, the round (or
    /// bevelled) join is added on the outer side, and the next band's start edge comes back in
    /// <paramref name="startLeft"/> and <paramref name="startRight"/>, with <paramref name="consumed"/> the share of
    /// the next segment the corner took and <paramref name="next"/> and <paramref name="nextNormal"/> its direction.
    /// </summary>
    private void AddCorner(int k, Vector2 d, Vector2 normal, float wk, Color c, Color ck, int cornerVertices,
        ref Vector2 startLeft, ref Vector2 startRight, ref float consumed, out Vector2 next, out Vector2 nextNormal)
    {
        var pk = mPoints[k];
        next = Direction(k);
        nextNormal = Left(next);
        var cross = d.X * next.Y - d.Y * next.X;
        var angle = MathF.Atan2(MathF.Abs(cross), Vector2.Dot(d, next));
        var steps = cornerVertices > 0 ? Math.Max(1, (int)MathF.Ceiling((cornerVertices + 1) * angle / MathF.PI)) : 1;

        if (angle < 1e-4f)
        {
            // Straight on: the bands meet edge to edge.
            var endLeft = pk + normal * wk;
            var endRight = pk - normal * wk;
            AddBand(startLeft, startRight, endLeft, endRight, c, ck, normal);
            startLeft = endLeft;
            startRight = endRight;
            consumed = 0f;
        }
        else
        {
            // The inner edges meet this far back along each segment. When that is more than is left of the
            // segment before (the last corner may have taken some) or than the segment after, the bands
            // would fold over, so such corners overlap instead.
            var setBack = wk * MathF.Tan(angle * 0.5f);
            var before = mDistances[k] - mDistances[k - 1] - consumed;
            var after = mDistances[k + 1] - mDistances[k];
            var turnsLeft = cross > 0;
            var outerBefore = turnsLeft ? -normal : normal;
            var outerAfter = turnsLeft ? -nextNormal : nextNormal;
            var arcSign = turnsLeft ? 1f : -1f;
            if (angle < MathF.PI * 0.999f && setBack <= before && setBack <= after)
            {
                consumed = setBack;
                var bisector = Vector2.Normalize(-(outerBefore + outerAfter));
                var inner = pk + bisector * (wk / MathF.Cos(angle * 0.5f));
                var endOuter = pk + outerBefore * wk;
                var startOuter = pk + outerAfter * wk;
                if (turnsLeft)
                {
                    AddBand(startLeft, startRight, inner, endOuter, c, ck, normal);
                    startLeft = inner;
                    startRight = startOuter;
                }
                else
                {
                    AddBand(startLeft, startRight, endOuter, inner, c, ck, normal);
                    startLeft = startOuter;
                    startRight = inner;
                }
                AddArc(inner, pk, outerBefore, arcSign * angle, steps, wk, ck, ck);
            }
            else
            {
                var endLeft = pk + normal * wk;
                var endRight = pk - normal * wk;
                AddBand(startLeft, startRight, endLeft, endRight, c, ck, normal);
                // The bands overlap on the inner side and fill it: a point there that lies beyond a short
                // band is within half a width of that band's far end, and that corner covers it.
                AddArc(pk, pk, outerBefore, arcSign * angle, steps, wk, ck, ck);
                consumed = 0f;
                startLeft = pk + nextNormal * wk;
                startRight = pk - nextNormal * wk;
            }
        }
    }

    /// <summary>The vertex colours multiplied by <paramref name="tint"/>; recomputed only when the tint or the mesh changed.</summary>
    public ReadOnlySpan<Color> TintedColors(Color tint)
    {
        if (!mTintValid || mTint != tint)
        {
            for (var i = 0; i < mVertexCount; i++) mTinted[i] = mColors[i] * tint;
            mTint = tint;
            mTintValid = true;
        }
        return mTinted.AsSpan(0, mVertexCount);
    }

    private Vector2 Direction(int segment) => Vector2.Normalize(mPoints[segment + 1] - mPoints[segment]);

    private static Vector2 Left(Vector2 direction) => new(-direction.Y, direction.X);

    private static Vector2 Rotate(Vector2 v, float cos, float sin) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);

    /// <summary>One segment's band; <paramref name="normal"/> is the segment's left normal, the way its left side faces.</summary>
    private void AddBand(Vector2 startLeft, Vector2 startRight, Vector2 endLeft, Vector2 endRight, Color start, Color end, Vector2 normal)
    {
        Ensure(6);
        Put(startLeft, start);
        Put(startRight, start);
        Put(endRight, end);
        Put(startLeft, start);
        Put(endRight, end);
        Put(endLeft, end);
        if (mFeather <= 0) return;
        AddFringe(startLeft, endLeft, normal, normal, start, end);
        AddFringe(startRight, endRight, -normal, -normal, start, end);
    }

    /// <summary>The feather outside the edge from <paramref name="a"/> to <paramref name="b"/>, facing out along each end's normal.</summary>
    private void AddFringe(Vector2 a, Vector2 b, Vector2 outA, Vector2 outB, Color colorA, Color colorB)
    {
        Ensure(6);
        var farA = a + outA * mFeather;
        var farB = b + outB * mFeather;
        var clearA = colorA.WithAlpha(0);
        var clearB = colorB.WithAlpha(0);
        Put(a, colorA);
        Put(b, colorB);
        Put(farB, clearB);
        Put(a, colorA);
        Put(farB, clearB);
        Put(farA, clearA);
    }

    /// <summary>
    /// A fan from <paramref name="hub"/> over the arc of radius <paramref name="radius"/> around
    /// <paramref name="center"/>, from direction <paramref name="from"/> turning by <paramref name="sweep"/>
    /// radians (positive counter-clockwise) in <paramref name="steps"/> triangles.
    /// </summary>
    private void AddArc(Vector2 hub, Vector2 center, Vector2 from, float sweep, int steps, float radius, Color hubColor, Color rimColor)
    {
        Ensure((mFeather > 0 ? 9 : 3) * steps);
        var step = sweep / steps;
        var cos = MathF.Cos(step);
        var sin = MathF.Sin(step);
        var u = from;
        for (var i = 0; i < steps; i++)
        {
            var v = i == steps - 1 ? Rotate(from, MathF.Cos(sweep), MathF.Sin(sweep)) : Rotate(u, cos, sin);
            Put(hub, hubColor);
            Put(center + u * radius, rimColor);
            Put(center + v * radius, rimColor);
            if (mFeather > 0) AddFringe(center + u * radius, center + v * radius, u, v, rimColor, rimColor);
            u = v;
        }
    }

    private void AddDisc(Vector2 center, float radius, Color color, int steps) =>
        AddArc(center, center, Vector2.UnitX, MathF.Tau, steps, radius, color, color);

    private void Ensure(int more)
    {
        var needed = mVertexCount + more;
        if (needed <= mVertices.Length) return;
        var size = Math.Max(needed, mVertices.Length * 2);
        Array.Resize(ref mVertices, size);
        Array.Resize(ref mColors, size);
        mTinted = new Color[size];
    }

    private void Put(Vector2 position, Color color)
    {
        mVertices[mVertexCount] = position;
        mColors[mVertexCount] = color;
        mVertexCount++;
    }
}
