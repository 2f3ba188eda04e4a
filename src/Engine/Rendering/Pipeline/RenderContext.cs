using System.Numerics;

namespace SketchMend.Engine.Rendering.Pipeline;

/// <summary>What a <see cref="Renderer"/> draws with: the renderer seam and the camera it is drawn for.</summary>
public readonly struct RenderContext
{
    public RenderContext(IRenderer renderer, Camera camera)
    {
        Renderer = renderer;
        Camera = camera;
    }

    public IRenderer Renderer { get; }

    public Camera Camera { get; }

    /// <summary>Screen pixels per world unit for this camera.</summary>
    public float PixelsPerUnit => Camera.PixelsPerUnit;

    public Vector2 WorldToScreen(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
