using System.Numerics;

namespace SketchMend.App.Demo;

/// <summary>
/// Free drawing with the pointer: holding it draws a new <see cref="LineRenderer"/> stroke, a point each time the
/// pointer has moved 0.05 world units, with <see cref="Dust"/> following the stroke's end while it grows. The
/// oldest strokes go when there are too many. Strokes are child objects of this one, owned by it.
/// </summary>
public sealed class DemoStroke : Behaviour
{
    private const int MaxStrokes = 8;
    private const float MinStep = 0.05f;

    private readonly List<LineRenderer> mStrokes = new();
    private LineRenderer? mDrawing;

    public float Width { get; set; } = 0.14f;

    public int SortingOrder { get; set; }

    /// <summary>Plays while a stroke is drawn, placed at its end; optional.</summary>
    public ParticleEmitter? Dust { get; set; }

    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        if (Input.PointerPressed)
        {
            var point = PointerPoint(camera);
            if (mStrokes.Count >= MaxStrokes)
            {
                Destroy(mStrokes[0].GameObject);
                mStrokes.RemoveAt(0);
            }
            mDrawing = NewStroke();
            mDrawing.PositionCount = 1;
            mDrawing.SetPosition(0, point);
            mStrokes.Add(mDrawing);
            MoveDust(point, play: true);
        }
        else if (Input.PointerHeld && mDrawing is not null)
        {
            var point = PointerPoint(camera);
            var count = mDrawing.PositionCount;
            if (Vector3.Distance(mDrawing.GetPosition(count - 1), point) >= MinStep)
            {
                mDrawing.PositionCount = count + 1;
                mDrawing.SetPosition(count, point);
            }
            MoveDust(point, play: false);
        }
        else if (mDrawing is not null)
        {
            mDrawing = null;
            Dust?.Stop();
        }
    }

    /// <summary>The pointer in world space, on this object's depth; only asked for while a stroke starts or grows.</summary>
    private Vector3 PointerPoint(Camera camera)
    {
        var world = camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0));
        return new Vector3(world.X, world.Y, Transform.Position.Z);
    }

    private LineRenderer NewStroke()
    {
        var go = new GameObject($"Stroke {mStrokes.Count}");
        go.Transform.SetParent(Transform);
        var line = go.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = Width;
        line.StartColor = new Color(0.2f, 0.45f, 0.95f);
        line.EndColor = new Color(0.35f, 0.8f, 0.6f);
        line.SortingOrder = SortingOrder;
        return line;
    }

    private void MoveDust(Vector3 point, bool play)
    {
        if (Dust is null) return;
        Dust.Transform.Position = point + new Vector3(0, 0, -0.01f);
        if (play) Dust.Play();
    }
}
