using System.Numerics;

namespace SketchMend.Engine.UI;

/// <summary>What an interface element draws with: the renderer, the camera its canvas is seen through (null for an
/// overlay) and the combined alpha of the canvas groups above it.</summary>
public readonly struct UiDrawContext
{
    public UiDrawContext(IRenderer renderer, Camera? camera, float groupAlpha)
    {
        Renderer = renderer;
        Camera = camera;
        GroupAlpha = groupAlpha;
    }

    public IRenderer Renderer { get; }

    public Camera? Camera { get; }

    public float GroupAlpha { get; }

    public Vector2 WorldToScreen(Vector3 world) => RectTransformUtility.WorldToScreenPoint(Camera, world);

    /// <summary>The screen quad of <paramref name="local"/>, a rectangle in <paramref name="rect"/>'s local space.</summary>
    public ScreenQuad QuadOf(RectTransform rect, Rect local)
    {
        var m = rect.LocalToWorldMatrix;
        return new ScreenQuad(
            WorldToScreen(Vector3.Transform(new Vector3(local.X, local.Y, 0), m)),
            WorldToScreen(Vector3.Transform(new Vector3(local.XMax, local.Y, 0), m)),
            WorldToScreen(Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), m)),
            WorldToScreen(Vector3.Transform(new Vector3(local.X, local.YMax, 0), m)));
    }
}
