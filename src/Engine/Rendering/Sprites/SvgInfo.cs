using System.Globalization;
using System.Numerics;

namespace SketchMend.Engine.Rendering.Sprites;

/// <summary>Reads what the engine needs to know of an SVG document without rasterising it.</summary>
public static class SvgInfo
{
    private static readonly char[] ViewBoxSeparators = [' ', ',', '\t', '\n', '\r'];

    /// <summary>
    /// The root element's width and height when both are plain numbers (or pixels), else the view box's size.
    /// False for text that is not an SVG document or has neither. Only the root's start tag is read.
    /// </summary>
    public static bool TryReadSize(string svgText, out Vector2 size)
    {
        size = default;
        var reader = new XmlTokenizer(svgText);
        if (!reader.Read() || reader.Kind != XmlTokenKind.StartElement) return false;
        var name = reader.Name;
        if (name[(name.IndexOf(':') + 1)..] != "svg") return false;
        if (TryPlainLength(reader.GetAttribute("width"), out var w) && TryPlainLength(reader.GetAttribute("height"), out var h))
        {
            size = new Vector2(w, h);
            return true;
        }
        var box = reader.GetAttribute("viewBox")?.Split(ViewBoxSeparators, StringSplitOptions.RemoveEmptyEntries);
        if (box is { Length: 4 } && TryNumber(box[2], out var vw) && TryNumber(box[3], out var vh) && vw > 0 && vh > 0)
        {
            size = new Vector2(vw, vh);
            return true;
        }
        return false;
    }

    /// <summary>A positive plain number or pixel length: what a root width or height must be to give the size.</summary>
    internal static bool TryPlainLength(string? text, out float value)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var t = text.Trim();
        if (t.EndsWith("px", StringComparison.OrdinalIgnoreCase)) t = t[..^2];
        return TryNumber(t, out value) && value > 0;
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
