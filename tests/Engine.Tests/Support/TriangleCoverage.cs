using System.Numerics;

namespace SketchMend.Engine.Tests.Support;

/// <summary>The triangles a frame drew, with point-in-triangle counts and distances to a polyline for checking stroke outlines.</summary>
internal sealed class TriangleCoverage
{
    private readonly List<Vector2> mVertices = new();
    private readonly List<float> mAlphas = new();

    /// <summary>Every triangle of the recorder's current frame.</summary>
    public static TriangleCoverage Of(RecordingRenderer recorder)
    {
        var coverage = new TriangleCoverage();
        foreach (var command in recorder.Commands)
        {
            if (command.Kind != RenderCommandKind.Triangles) continue;
            foreach (var v in recorder.VerticesOf(command)) coverage.mVertices.Add(v);
            var colors = recorder.VertexColorsOf(command);
            for (var i = 0; i < recorder.VerticesOf(command).Length; i++) coverage.mAlphas.Add(i < colors.Length ? colors[i].A : command.Color.A);
        }
        return coverage;
    }

    public int TriangleCount => mVertices.Count / 3;

    public IReadOnlyList<Vector2> Vertices => mVertices;

    /// <summary>How many triangles hold <paramref name="p"/> strictly inside (a point on an edge counts for none).</summary>
    public int CountCovering(Vector2 p)
    {
        var count = 0;
        for (var i = 0; i + 2 < mVertices.Count; i += 3)
        {
            if (StrictlyInside(p, mVertices[i], mVertices[i + 1], mVertices[i + 2])) count++;
        }
        return count;
    }

    public bool Covers(Vector2 p) => CountCoveringOrTouching(p) > 0;

    private int CountCoveringOrTouching(Vector2 p)
    {
        var count = 0;
        for (var i = 0; i + 2 < mVertices.Count; i += 3)
        {
            if (Inside(p, mVertices[i], mVertices[i + 1], mVertices[i + 2], 1e-3f)) count++;
        }
        return count;
    }

    /// <summary>
    /// The opacity the triangles give <paramref name="p"/>: each holding triangle's alpha interpolated from its
    /// vertices, blended over one another as the window does (1 - the product of what each lets through).
    /// </summary>
    public float Opacity(Vector2 p)
    {
        // A point on an edge between two triangles belongs to neither strictly: look a hair to the side instead.
        for (var i = 0; i + 2 < mVertices.Count; i += 3)
        {
            Vector2 a = mVertices[i], b = mVertices[i + 1], c = mVertices[i + 2];
            if (Inside(p, a, b, c, 1e-3f) && !Inside(p, a, b, c, -1e-3f))
            {
                p += new Vector2(0.0037f, 0.0061f);
                break;
            }
        }
        var through = 1f;
        for (var i = 0; i + 2 < mVertices.Count; i += 3)
        {
            Vector2 a = mVertices[i], b = mVertices[i + 1], c = mVertices[i + 2];
            if (!StrictlyInside(p, a, b, c)) continue;
            var area = Cross(b - a, c - a);
            var wa = Cross(b - p, c - p) / area;
            var wb = Cross(c - p, a - p) / area;
            var alpha = wa * mAlphas[i] + wb * mAlphas[i + 1] + (1 - wa - wb) * mAlphas[i + 2];
            through *= 1 - Math.Clamp(alpha, 0f, 1f);
        }
        return 1 - through;
    }

    public static float DistanceToPolyline(Vector2 p, IReadOnlyList<Vector2> line)
    {
        if (line.Count == 1) return Vector2.Distance(p, line[0]);
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    private static bool StrictlyInside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => Inside(p, a, b, c, -1e-4f);

    // Edge functions normalised to pixels, so the tolerance is a distance; either winding.
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c, float tolerance)
    {
        var area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-6f) return false;
        var s = MathF.Sign(area);
        return s * Cross(b - a, p - a) / (b - a).Length() >= -tolerance
            && s * Cross(c - b, p - b) / (c - b).Length() >= -tolerance
            && s * Cross(a - c, p - c) / (a - c).Length() >= -tolerance;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
