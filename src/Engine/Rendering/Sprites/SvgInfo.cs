using System.Globalization;
using System.Numerics;
using SketchMend.Engine.Rendering.Vector;

namespace SketchMend.Engine.Rendering.Sprites;

/// <summary>Reads what the engine needs to know of an SVG document without rasterising it.</summary>
public static class SvgInfo
{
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
        // The view box by the document reader's own rule, so both size art alike.
        if (reader.GetAttribute("viewBox") is not { } boxText || !SvgValues.TryViewBox(boxText, out var box)) return false;
        size = new Vector2(box.Z, box.W);
        return true;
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
