using System.Numerics;

namespace SketchMend.Engine.Rendering.Text;

/// <summary>
/// Lays out and rasterises text with the bundled font. Both calls break lines the same way, so a measured block
/// is the size of its raster. Main thread only.
/// </summary>
public interface ITextRasterizer
{
    /// <summary>Size in pixels of <paramref name="text"/> at <paramref name="fontSize"/> pixels, wrapped at <paramref name="maxWidth"/> when above 0.</summary>
    Vector2 Measure(string text, float fontSize, float maxWidth = 0);

    /// <summary>
    /// A new texture of the measured size (rounded up) holding white text with coverage in alpha, each line
    /// aligned by <paramref name="alignment"/>; tint it when drawing. The caller owns and disposes it.
    /// </summary>
    Texture2D Rasterize(string text, float fontSize, float maxWidth, HorizontalAlignment alignment);
}
