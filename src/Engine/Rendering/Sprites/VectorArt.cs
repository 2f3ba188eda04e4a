using System.Numerics;

namespace SketchMend.Engine.Rendering.Sprites;

/// <summary>
/// The SVG source of a picture, kept with its sprite so the backend can rasterise it again at the size it is
/// drawn (see <see cref="VectorTextureCache"/>). Immutable.
/// </summary>
public sealed class VectorArt
{
    public VectorArt(string svgText, Vector2 naturalSize, string? sourcePath = null)
    {
        SvgText = svgText;
        NaturalSize = naturalSize;
        SourcePath = sourcePath;
    }

    /// <summary>The SVG document.</summary>
    public string SvgText { get; }

    /// <summary>The document's own size (its width and height, else its view box), in SVG user units.</summary>
    public Vector2 NaturalSize { get; }

    /// <summary>The file it came from, for log lines; null when it was made from text.</summary>
    public string? SourcePath { get; }
}
