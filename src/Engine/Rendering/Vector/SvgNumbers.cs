using System.Globalization;

namespace SketchMend.Engine.Rendering.Vector;

/// <summary>Numbers, lengths and number lists as SVG writes them (no culture: a dot, always).</summary>
internal static class SvgNumbers
{
    // Pixels per unit at CSS's 96 per inch.
    private const float PixelsPerInch = 96f;

    /// <summary>
    /// Reads the number at <paramref name="pos"/> and moves past it. SVG lets numbers run together where that is
    /// unambiguous ("1.5.5" is 1.5 then .5, "1-2" is 1 then -2), so only the number's own characters are taken.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<char> text, ref int pos, out float value)
    {
        value = 0;
        var i = pos;
        if (i < text.Length && text[i] is '+' or '-') i++;
        var digits = 0;
        while (i < text.Length && char.IsAsciiDigit(text[i]))
        {
            i++;
            digits++;
        }
        if (i < text.Length && text[i] == '.')
        {
            i++;
            while (i < text.Length && char.IsAsciiDigit(text[i]))
            {
                i++;
                digits++;
            }
        }
        if (digits == 0) return false;
        if (i < text.Length && text[i] is 'e' or 'E')
        {
            // An exponent only when digits follow: "2em" is 2 and a unit.
            var j = i + 1;
            if (j < text.Length && text[j] is '+' or '-') j++;
            if (j < text.Length && char.IsAsciiDigit(text[j]))
            {
                while (j < text.Length && char.IsAsciiDigit(text[j])) j++;
                i = j;
            }
        }
        if (!float.TryParse(text[pos..i], NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return false;
        if (!float.IsFinite(value)) return false;
        pos = i;
        return true;
    }

    public static void SkipSpace(ReadOnlySpan<char> text, ref int pos)
    {
        while (pos < text.Length && text[pos] is ' ' or '\t' or '\n' or '\r' or '\f') pos++;
    }

    /// <summary>Passes over the white space and at most one comma between two values.</summary>
    public static void SkipSeparator(ReadOnlySpan<char> text, ref int pos)
    {
        SkipSpace(text, ref pos);
        if (pos < text.Length && text[pos] == ',')
        {
            pos++;
            SkipSpace(text, ref pos);
        }
    }

    /// <summary>The whole text as one number, spaces round it allowed.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out float value)
    {
        var pos = 0;
        SkipSpace(text, ref pos);
        if (!TryRead(text, ref pos, out value)) return false;
        SkipSpace(text, ref pos);
        return pos == text.Length;
    }

    /// <summary>Numbers separated by spaces and/or commas, into <paramref name="values"/>.</summary>
    public static bool TryParseList(ReadOnlySpan<char> text, List<float> values)
    {
        var pos = 0;
        SkipSpace(text, ref pos);
        while (pos < text.Length)
        {
            if (!TryRead(text, ref pos, out var value)) return false;
            values.Add(value);
            SkipSeparator(text, ref pos);
        }
        return text.Length == 0 || text[^1] != ',';
    }

    /// <summary>
    /// A length in user units: a number with an optional absolute unit (px, pt, pc, mm, cm, in), em and ex at a
    /// 16 px font, or a percentage of <paramref name="hundredPercent"/>.
    /// </summary>
    public static bool TryParseLength(ReadOnlySpan<char> text, float hundredPercent, out float value)
    {
        var pos = 0;
        text = text.Trim();
        if (!TryRead(text, ref pos, out value)) return false;
        var unit = text[pos..];
        float scale;
        if (unit.IsEmpty || unit.Equals("px", StringComparison.OrdinalIgnoreCase)) scale = 1f;
        else if (unit is "%") scale = hundredPercent / 100f;
        else if (unit.Equals("pt", StringComparison.OrdinalIgnoreCase)) scale = PixelsPerInch / 72f;
        else if (unit.Equals("pc", StringComparison.OrdinalIgnoreCase)) scale = PixelsPerInch / 6f;
        else if (unit.Equals("mm", StringComparison.OrdinalIgnoreCase)) scale = PixelsPerInch / 25.4f;
        else if (unit.Equals("cm", StringComparison.OrdinalIgnoreCase)) scale = PixelsPerInch / 2.54f;
        else if (unit.Equals("in", StringComparison.OrdinalIgnoreCase)) scale = PixelsPerInch;
        else if (unit.Equals("em", StringComparison.OrdinalIgnoreCase)) scale = 16f;
        else if (unit.Equals("ex", StringComparison.OrdinalIgnoreCase)) scale = 8f;
        else return false;
        value *= scale;
        return float.IsFinite(value);
    }
}
