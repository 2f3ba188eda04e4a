namespace SketchMend.Engine.Rendering.Pipeline;

public static class RectExtensions
{
    /// <summary>The overlap of two rectangles; zero-sized (at the nearer corner) when they do not overlap.</summary>
    public static Rect Intersection(this Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }
}
