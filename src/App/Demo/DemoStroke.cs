using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.App.Demo;

/// <summary>
/// Thick strokes with round joins and caps, drawn as triangles with a colour running from the first point to
/// the last. Holding the pointer draws a new stroke; the oldest drawn strokes go when there are too many.
/// Buffers are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class DemoStroke : Renderer
{
    private const int MaxStrokes = 8;
    private const int CapSegments = 12;
    private const float MinStep = 0.05f;

    private readonly List<Stroke> mStrokes = new();
    private Vector2[] mVertices = new Vector2[256];
    private Color[] mColors = new Color[256];
    private Stroke? mDrawing;

    public float Width { get; set; } = 0.14f;

    public void AddStroke(IReadOnlyList<Vector2> points, Color start, Color end)
    {
        var stroke = new Stroke(start, end, pinned: true);
        foreach (var p in points) stroke.Points.Add(p);
        mStrokes.Add(stroke);
    }

    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var screen = Input.PointerPosition;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        var local = new Vector2(world.X - Transform.Position.X, world.Y - Transform.Position.Y);
        if (Input.PointerPressed)
        {
            RemoveOldest();
            mDrawing = new Stroke(new Color(0.2f, 0.45f, 0.95f), new Color(0.35f, 0.8f, 0.6f), pinned: false);
            mDrawing.Points.Add(local);
            mStrokes.Add(mDrawing);
        }
        else if (Input.PointerHeld && mDrawing is not null)
        {
            if (Vector2.Distance(mDrawing.Points[^1], local) >= MinStep) mDrawing.Points.Add(local);
        }
        else
        {
            mDrawing = null;
        }
    }

    protected override void Draw(in RenderContext context)
    {
        var origin = Transform.Position;
        var halfWidth = Width * 0.5f * context.PixelsPerUnit;
        foreach (var stroke in mStrokes)
        {
            var count = 0;
            var points = stroke.Points;
            for (var i = 0; i < points.Count; i++)
            {
                var t = points.Count > 1 ? i / (float)(points.Count - 1) : 0f;
                var color = Color.Lerp(stroke.Start, stroke.End, t);
                var p = context.WorldToScreen(origin + new Vector3(points[i], 0));
                count = AddDisc(count, p, halfWidth, color);
                if (i == 0) continue;
                var prevColor = Color.Lerp(stroke.Start, stroke.End, (i - 1) / (float)(points.Count - 1));
                var q = context.WorldToScreen(origin + new Vector3(points[i - 1], 0));
                count = AddSegment(count, q, p, halfWidth, prevColor, color);
            }
            if (count > 0) context.Renderer.DrawTriangles(mVertices.AsSpan(0, count), mColors.AsSpan(0, count));
        }
    }

    private void RemoveOldest()
    {
        var drawn = 0;
        foreach (var s in mStrokes)
        {
            if (!s.Pinned) drawn++;
        }
        if (drawn < MaxStrokes) return;
        for (var i = 0; i < mStrokes.Count; i++)
        {
            if (mStrokes[i].Pinned) continue;
            mStrokes.RemoveAt(i);
            return;
        }
    }

    private int AddSegment(int count, Vector2 a, Vector2 b, float halfWidth, Color ca, Color cb)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 1e-4f) return count;
        var n = new Vector2(-d.Y, d.X) / length * halfWidth;
        Ensure(count + 6);
        Put(ref count, a + n, ca);
        Put(ref count, a - n, ca);
        Put(ref count, b - n, cb);
        Put(ref count, a + n, ca);
        Put(ref count, b - n, cb);
        Put(ref count, b + n, cb);
        return count;
    }

    private int AddDisc(int count, Vector2 center, float radius, Color color)
    {
        Ensure(count + CapSegments * 3);
        for (var k = 0; k < CapSegments; k++)
        {
            var a0 = k * MathF.Tau / CapSegments;
            var a1 = (k + 1) * MathF.Tau / CapSegments;
            Put(ref count, center, color);
            Put(ref count, center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius, color);
            Put(ref count, center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius, color);
        }
        return count;
    }

    private void Ensure(int needed)
    {
        if (needed <= mVertices.Length) return;
        var size = Math.Max(needed, mVertices.Length * 2);
        Array.Resize(ref mVertices, size);
        Array.Resize(ref mColors, size);
    }

    private void Put(ref int count, Vector2 p, Color c)
    {
        mVertices[count] = p;
        mColors[count] = c;
        count++;
    }

    private sealed class Stroke
    {
        public Stroke(Color start, Color end, bool pinned)
        {
            Start = start;
            End = end;
            Pinned = pinned;
        }

        public List<Vector2> Points { get; } = new();

        public Color Start { get; }

        public Color End { get; }

        public bool Pinned { get; }
    }
}
