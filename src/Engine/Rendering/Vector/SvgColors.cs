/*
 * Colour text is told apart by its form: a leading '#' goes to TryHex, a name with parentheses to
 * TryRgb, and the rest is looked up as a name in SvgNamedColors. TryRgb walks its arguments with a
 * position that the SvgNumbers helpers move forward. Bad input gives false rather than an
 * exception, and the colour is then the default value, whose alpha is 0.
 */
namespace SketchMend.Engine.Rendering.Vector;

/// <summary>Reads SVG colours: #rgb, #rgba, #rrggbb, #rrggbbaa, rgb() and rgba(), CSS names and transparent.</summary>
internal static class SvgColors
{
    public static bool TryParse(ReadOnlySpan<char> text, out SvgColor color)
    {
        color = default;
        text = text.Trim();
        if (text.IsEmpty) return false;
        if (text[0] == '#') return TryHex(text[1..], out color);
        // A parenthesis at the very start, or one without a closing one at the end, is not taken
        // as a function and falls through to the name lookup.
        var open = text.IndexOf('(');
        if (open > 0 && text[^1] == ')')
        {
            var function = text[..open].Trim();
            var isRgb = function.Equals("rgb", StringComparison.OrdinalIgnoreCase)
                || function.Equals("rgba", StringComparison.OrdinalIgnoreCase);
            return isRgb && TryRgb(text[(open + 1)..^1], out color);
        }
        var name = text.ToString().ToLowerInvariant();
        if (name == "transparent")
        {
            color = new SvgColor(0, 0, 0, 0);
            return true;
        }
        if (SvgNamedColors.Find(name) is not { } rgb) return false;
        // The number is packed as 0xRRGGBB and each cast keeps the low byte: 0xFFA500 gives 255,
        // 165, 0. Alpha stays at the constructor's 255.
        color = new SvgColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }

    private static bool TryHex(ReadOnlySpan<char> digits, out SvgColor color)
    {
        color = default;
        Span<byte> channels = stackalloc byte[4];
        // Opaque unless a fourth channel is read below.
        channels[3] = 255;
        switch (digits.Length)
        {
            case 3:
            case 4:
                for (var i = 0; i < digits.Length; i++)
                {
                    if (!TryHexDigit(digits[i], out var d)) return false;
                    // Multiplying by 17 repeats the digit, so 'a' (10) becomes 170, the same as
                    // "aa", and 'f' reaches the full 255.
                    channels[i] = (byte)(d * 17);
                }
                break;
            case 6:
            case 8:
                for (var i = 0; i < digits.Length; i += 2)
                {
                    if (!TryHexDigit(digits[i], out var high) || !TryHexDigit(digits[i + 1], out var low)) return false;
                    // Two digits make one channel, so i / 2 is its index; "80" gives 8 * 16 + 0 =
                    // 128.
                    channels[i / 2] = (byte)((high << 4) | low);
                }
                break;
            default:
                return false;
        }
        color = new SvgColor(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    private static bool TryHexDigit(char c, out int value)
    {
        value = c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => -1,
        };
        return value >= 0;
    }

    /// <summary>"r, g, b[, a]" or "r g b[ / a]": channels 0 to 255 or percentages, alpha 0 to 1 or a percentage.</summary>
    private static bool TryRgb(ReadOnlySpan<char> args, out SvgColor color)
    {
        color = default;
        Span<float> values = stackalloc float[4];
        // Alpha when only three values are given.
        values[3] = 1f;
        var pos = 0;
        var count = 0;
        SvgNumbers.SkipSpace(args, ref pos);
        while (pos < args.Length)
        {
            // Input left after four values makes the whole colour invalid.
            if (count == 4) return false;
            // The slash is accepted only ahead of the alpha value, and is optional there.
            if (count == 3 && args[pos] == '/')
            {
                pos++;
                SvgNumbers.SkipSpace(args, ref pos);
            }
            if (!SvgNumbers.TryRead(args, ref pos, out var value)) return false;
            var percent = pos < args.Length && args[pos] == '%';
            if (percent) pos++;
            // Out-of-range values are clamped, not refused: 20% becomes 51, and 300 becomes 255.
            // Clamping also keeps the byte casts below from overflowing.
            values[count] = count < 3
                ? Math.Clamp(percent ? value * 2.55f : value, 0f, 255f)
                : Math.Clamp(percent ? value / 100f : value, 0f, 1f);
            count++;
            SvgNumbers.SkipSeparator(args, ref pos);
        }
        if (count < 3) return false;
        // Alpha is held as 0 to 1 until here; 0.5 gives 127.5, which rounds to the even 128.
        color = new SvgColor((byte)MathF.Round(values[0]), (byte)MathF.Round(values[1]), (byte)MathF.Round(values[2]),
            (byte)MathF.Round(values[3] * 255f));
        return true;
    }
}
