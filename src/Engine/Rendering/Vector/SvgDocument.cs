using System.Numerics;

namespace SketchMend.Engine.Rendering.Vector;

/// <summary>
/// SVG art read into what is drawn: the picture's size and a tree of groups and shapes with every property
/// resolved. Immutable once read, so threads may share it.
/// </summary>
public sealed class SvgDocument
{
    internal SvgDocument(Vector2 size, SvgGroup root, IReadOnlyList<string> warnings)
    {
        Size = size;
        Root = root;
        Warnings = warnings;
    }

    /// <summary>The picture's size: the root's width and height, else its view box's.</summary>
    public Vector2 Size { get; }

    /// <summary>Everything drawn, in picture units (0 to <see cref="Size"/>); its transform maps the view box there.</summary>
    public SvgGroup Root { get; }

    /// <summary>What was left out (features not drawn, elements with bad data), each a sentence to follow "SVG 'name' ".</summary>
    public IReadOnlyList<string> Warnings { get; }

    /// <summary>
    /// Reads SVG text. Null, with why, when it cannot be drawn at all: not well-formed XML, a root that is not
    /// svg, no size. Never throws for bad input.
    /// </summary>
    public static SvgDocument? Read(string svgText, out string? error) => SvgReader.Read(svgText, out error);
}
