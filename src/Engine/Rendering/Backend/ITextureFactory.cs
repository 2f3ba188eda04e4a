using System.Numerics;

namespace SketchMend.Engine.Rendering.Backend;

/// <summary>
/// Turns encoded pictures into textures: PNG images, and SVG art at a requested pixel size. Every texture it
/// returns is new and owned by the caller. Bad data gives a logged warning and null, never an exception.
/// </summary>
public interface ITextureFactory
{
    /// <summary>Decodes a PNG (or another format the backend reads) into a texture.</summary>
    Texture2D? DecodeImage(ReadOnlySpan<byte> encoded, string name);

    /// <summary>The SVG document's own size (width and height, else its view box); false when it does not parse.</summary>
    bool TryGetSvgSize(string svgText, out Vector2 size);

    /// <summary>Rasterises the SVG scaled to fill <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    Texture2D? RasterizeSvg(string svgText, int width, int height, string name);
}
