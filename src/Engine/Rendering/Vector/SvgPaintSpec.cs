/*
 * Parses the text of a fill or stroke into a small immutable value that still has to be resolved.
 * TryParse handles the url(...) form itself and leaves plain values, including what follows the
 * url, to TryParseSimple. References and currentColor stay symbolic here, because the ids and the
 * current colour are only known where the paint is resolved. On failure the out value is None, so
 * the returned bool must be checked to tell bad text from a written "none".
 */
namespace SketchMend.Engine.Rendering.Vector;

internal enum SvgPaintKind
{
    None,
    Color,
    CurrentColor,
    Reference,
}

/// <summary>A fill or stroke value as written: none, a colour, currentColor, or url(#id) with its fallback.</summary>
internal sealed class SvgPaintSpec
{
    public static readonly SvgPaintSpec None = new(SvgPaintKind.None, default, null, null);
    public static readonly SvgPaintSpec Black = new(SvgPaintKind.Color, SvgColor.Black, null, null);
    private static readonly SvgPaintSpec s_CurrentColor = new(SvgPaintKind.CurrentColor, default, null, null);

    private SvgPaintSpec(SvgPaintKind kind, SvgColor color, string? reference, SvgPaintSpec? fallback)
    {
        Kind = kind;
        Color = color;
        Reference = reference;
        Fallback = fallback;
    }

    public SvgPaintKind Kind { get; }

    public SvgColor Color { get; }

    /// <summary>The id a url(#id) names.</summary>
    public string? Reference { get; }

    /// <summary>What a reference that leads nowhere paints with; null for none.</summary>
    public SvgPaintSpec? Fallback { get; }

    public static bool TryParse(ReadOnlySpan<char> text, out SvgPaintSpec spec)
    {
        spec = None;
        text = text.Trim();
        if (text.StartsWith("url(", StringComparison.OrdinalIgnoreCase))
        {
            var close = text.IndexOf(')');
            if (close < 0) return false;
            var id = text[4..close].Trim().Trim('\'').Trim('"').Trim();
            SvgPaintSpec? fallback = null;
            var rest = text[(close + 1)..].Trim();
            // With nothing after the bracket the fallback stays null. Otherwise unreadable
            // trailing text fails the whole value, even when the url part is good: "url(#a) red"
            // gives reference "a" with a red fallback, while "url(#a) 12" is rejected if "12" is
            // no colour.
            if (!rest.IsEmpty && (!TryParseSimple(rest, out fallback) || fallback.Kind == SvgPaintKind.Reference)) return false;
            // Only references inside the document: "#id".
            var reference = id.StartsWith('#') && id.Length > 1 ? id[1..].ToString() : "";
            spec = new SvgPaintSpec(SvgPaintKind.Reference, default, reference, fallback);
            return true;
        }
        return TryParseSimple(text, out spec);
    }

    private static bool TryParseSimple(ReadOnlySpan<char> text, out SvgPaintSpec spec)
    {
        spec = None;
        // This keyword is matched in lower case only, whereas currentColor below is matched in any
        // case.
        if (text is "none") return true;
        if (text.Equals("currentColor", StringComparison.OrdinalIgnoreCase))
        {
            spec = s_CurrentColor;
            return true;
        }
        if (!SvgColors.TryParse(text, out var color)) return false;
        spec = color == SvgColor.Black ? Black : new SvgPaintSpec(SvgPaintKind.Color, color, null, null);
        return true;
    }
}
