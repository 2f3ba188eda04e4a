using System.Numerics;

namespace SketchMend.Engine.Rendering.Pipeline;

/// <summary>
/// Fitting the game's portrait reference canvas into a window of any shape: scaled as large as fits, centred,
/// with bars on the two sides (wide windows) or above and below (tall ones).
/// </summary>
public static class Letterbox
{
    /// <summary>The canvas's reference size in canvas units.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>Screen pixels per reference unit when <paramref name="reference"/> is fitted into <paramref name="screen"/>.</summary>
    public static float Scale(Vector2 reference, Vector2 screen)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 0;
        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    /// <summary>The rectangle, in screen pixels (y up), that the fitted reference canvas covers.</summary>
    public static Rect Fit(Vector2 reference, Vector2 screen)
    {
        var scale = Scale(reference, screen);
        var size = reference * scale;
        return new Rect((screen.X - size.X) / 2, (screen.Y - size.Y) / 2, size.X, size.Y);
    }
}
