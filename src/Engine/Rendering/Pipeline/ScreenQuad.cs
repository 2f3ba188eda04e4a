using System.Numerics;

namespace SketchMend.Engine.Rendering.Pipeline;

/// <summary>
/// Four corners of a quad in screen pixels (origin bottom left, y up). With texture coordinates (u0, v0, u1, v1)
/// the corners take (u0, v0), (u1, v0), (u1, v1) and (u0, v1) in the order of the fields; any quad shape works
/// (rotated, sheared), the renderer splits it along BottomLeft–TopRight.
/// </summary>
public readonly record struct ScreenQuad(Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft)
{
    public static ScreenQuad FromRect(Rect rect) =>
        new(rect.Min, new Vector2(rect.XMax, rect.Y), rect.Max, new Vector2(rect.X, rect.YMax));

    /// <summary>The axis-aligned box around the corners.</summary>
    public Rect Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(BottomLeft, BottomRight), Vector2.Min(TopRight, TopLeft));
            var max = Vector2.Max(Vector2.Max(BottomLeft, BottomRight), Vector2.Max(TopRight, TopLeft));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Length of the bottom edge and of the left edge, in pixels: the size a texture is drawn at.</summary>
    public Vector2 EdgeLengths => new(Vector2.Distance(BottomLeft, BottomRight), Vector2.Distance(BottomLeft, TopLeft));
}
