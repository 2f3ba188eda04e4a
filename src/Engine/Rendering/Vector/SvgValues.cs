/*
 * Each reader takes text and returns true with a value, or false, and those with a "bad" parameter
 * also name the offending value. TryApplyStyle resolves one element's inherited properties over
 * its parent's style, copying that style only when something is set. TryLength serves the geometry
 * and viewport code, and ViewBoxTransform builds the scaling for the root and nested viewports.
 * Number, colour and paint syntax is left to SvgNumbers, SvgColors and SvgPaintSpec.
 */
using System.Numerics;

namespace SketchMend.Engine.Rendering.Vector;

/// <summary>
/// Reads SVG's property and attribute values: the inherited properties onto a style, opacities, lengths, dash
/// lists, transforms and view boxes. Each reader says what it could not read, for the document's warning.
/// </summary>
internal static class SvgValues
{
    private static readonly char[] ListSeparators = [' ', ',', '\t', '\n', '\r'];

    /// <summary>
    /// The box holds x, y, width and height as X, Y, Z and W. Requiring a positive size here is
    /// what lets ViewBoxTransform divide by it.
    /// </summary>
    public static bool TryViewBox(string text, out Vector4 box)
    {
        var values = new List<float>(4);
        box = default;
        if (!SvgNumbers.TryParseList(text, values) || values.Count != 4 || values[2] <= 0 || values[3] <= 0) return false;
        box = new Vector4(values[0], values[1], values[2], values[3]);
        return true;
    }

    /// <summary>From view box units to the viewport's (0, 0, size), as preserveAspectRatio (default xMidYMid meet) asks.</summary>
    public static Matrix3x2 ViewBoxTransform(Vector4 box, Vector2 size, string? preserve)
    {
        var sx = size.X / box.Z;
        var sy = size.Y / box.W;
        var words = (preserve ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // A leading "defer" is skipped, so the alignment is the word after it.
        var at = words.Length > 0 && words[0] == "defer" ? 1 : 0;
        var align = at < words.Length ? words[at] : "xMidYMid";
        var slice = at + 1 < words.Length && words[at + 1] == "slice";
        // With "none" each axis gets its own scale, so the picture fills the viewport and may be
        // distorted.
        if (align == "none") return Matrix3x2.CreateTranslation(-box.X, -box.Y) * Matrix3x2.CreateScale(sx, sy);
        // The slices below need the fixed shape of "xMidYMid", with three letters after the x and
        // three after the Y. Anything else is replaced by the default, without a warning.
        if (align.Length != 8 || !align.StartsWith('x') || align[4] != 'Y') align = "xMidYMid";
        // The smaller scale fits the whole box inside the viewport; the larger one covers the
        // viewport and lets the box stick out.
        var scale = slice ? MathF.Max(sx, sy) : MathF.Min(sx, sy);
        var ax = Alignment(align.AsSpan(1, 3));
        var ay = Alignment(align.AsSpan(5, 3));
        // Shares out the space left over. A 100 by 100 box in a 200 by 100 viewport has scale 1
        // and 100 to spare across, so centring moves it by 50. With slice the scale is 2, the
        // height left over is -100, and the box moves up by 50.
        var tx = ax * (size.X - box.Z * scale);
        var ty = ay * (size.Y - box.W * scale);
        return Matrix3x2.CreateTranslation(-box.X, -box.Y) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(tx, ty);
    }

    /// <summary>
    /// Unknown letters count as the middle, so a misspelt alignment centres on that axis.
    /// </summary>
    private static float Alignment(ReadOnlySpan<char> word) => word switch
    {
        "Min" => 0f,
        "Max" => 1f,
        _ => 0.5f,
    };

    public static bool TryTransform(SvgProperties props, out Matrix3x2 transform, out string bad)
    {
        transform = Matrix3x2.Identity;
        bad = "";
        // Without a transform the first test is already true and the identity stands; Bad runs
        // only when parsing fails, and its false becomes the result.
        return props.Transform is not { } text || SvgTransforms.TryParse(text, out transform)
            || Bad($"transform '{Shorten(text)}'", out bad);
    }

    /// <summary>
    /// Always returns false, so a reader can set the text and fail in a single return statement.
    /// </summary>
    public static bool Bad(string what, out string bad)
    {
        bad = what;
        return false;
    }

    /// <summary>The inherited properties the element sets, over its parent's; false (and which) for one it cannot read.</summary>
    public static bool TryApplyStyle(SvgProperties props, SvgStyle parent, SvgViewport viewport, out SvgStyle style, out string bad)
    {
        // Stays null until the first property is set. Writing to the parent instead would leak the
        // change to its other children, or into the shared initial style.
        SvgStyle? own = null;
        style = parent;
        bad = "";
        // A property that is absent leaves the parent's value in place. On any failure the style
        // handed back is the parent's, never a half-changed copy.
        if (props["fill"] is { } fill)
        {
            if (!SvgPaintSpec.TryParse(fill, out var spec)) return Bad($"fill '{Shorten(fill)}'", out bad);
            (own ??= parent.Copy()).Fill = spec;
        }
        if (props["stroke"] is { } stroke)
        {
            if (!SvgPaintSpec.TryParse(stroke, out var spec)) return Bad($"stroke '{Shorten(stroke)}'", out bad);
            (own ??= parent.Copy()).Stroke = spec;
        }
        if (props["fill-opacity"] is { } fillOpacity)
        {
            if (!TryOpacity(fillOpacity, out var value)) return Bad($"fill-opacity '{Shorten(fillOpacity)}'", out bad);
            (own ??= parent.Copy()).FillOpacity = value;
        }
        if (props["stroke-opacity"] is { } strokeOpacity)
        {
            if (!TryOpacity(strokeOpacity, out var value)) return Bad($"stroke-opacity '{Shorten(strokeOpacity)}'", out bad);
            (own ??= parent.Copy()).StrokeOpacity = value;
        }
        if (props["fill-rule"] is { } fillRule)
        {
            if (fillRule is not ("nonzero" or "evenodd")) return Bad($"fill-rule '{Shorten(fillRule)}'", out bad);
            (own ??= parent.Copy()).FillEvenOdd = fillRule == "evenodd";
        }
        if (props["clip-rule"] is { } clipRule)
        {
            if (clipRule is not ("nonzero" or "evenodd")) return Bad($"clip-rule '{Shorten(clipRule)}'", out bad);
            (own ??= parent.Copy()).ClipEvenOdd = clipRule == "evenodd";
        }
        if (props["stroke-width"] is { } width)
        {
            // A percentage becomes a plain length here, so children inherit the length and not the
            // percentage, even inside another viewport. Zero is accepted and later means no
            // stroke.
            if (!SvgNumbers.TryParseLength(width, viewport.Diagonal, out var value) || value < 0)
                return Bad($"stroke-width '{Shorten(width)}'", out bad);
            (own ??= parent.Copy()).StrokeWidth = value;
        }
        if (props["stroke-linecap"] is { } cap)
        {
            // Nullable, so that an unknown word can be told from Butt, the enum's zero value.
            SvgLineCap? value = cap switch
            {
                "butt" => SvgLineCap.Butt,
                "round" => SvgLineCap.Round,
                "square" => SvgLineCap.Square,
                _ => null,
            };
            if (value is null) return Bad($"stroke-linecap '{Shorten(cap)}'", out bad);
            (own ??= parent.Copy()).LineCap = value.Value;
        }
        if (props["stroke-linejoin"] is { } join)
        {
            // SVG 2's miter-clip and arcs fall back to a miter.
            SvgLineJoin? value = join switch
            {
                "miter" or "miter-clip" or "arcs" => SvgLineJoin.Miter,
                "round" => SvgLineJoin.Round,
                "bevel" => SvgLineJoin.Bevel,
                _ => null,
            };
            if (value is null) return Bad($"stroke-linejoin '{Shorten(join)}'", out bad);
            (own ??= parent.Copy()).LineJoin = value.Value;
        }
        if (props["stroke-miterlimit"] is { } miter)
        {
            if (!SvgNumbers.TryParse(miter, out var value) || value < 1) return Bad($"stroke-miterlimit '{Shorten(miter)}'", out bad);
            (own ??= parent.Copy()).MiterLimit = value;
        }
        if (props["stroke-dasharray"] is { } dashes)
        {
            // "none" succeeds with null, which still has to be written to the copy to switch off
            // dashes inherited from the parent.
            if (!TryDashes(dashes, viewport.Diagonal, out var value)) return Bad($"stroke-dasharray '{Shorten(dashes)}'", out bad);
            (own ??= parent.Copy()).Dashes = value;
        }
        if (props["stroke-dashoffset"] is { } offset)
        {
            if (!SvgNumbers.TryParseLength(offset, viewport.Diagonal, out var value))
                return Bad($"stroke-dashoffset '{Shorten(offset)}'", out bad);
            (own ??= parent.Copy()).DashOffset = value;
        }
        if (props["color"] is { } color)
        {
            // On the color property itself, currentColor means the inherited colour, so there is
            // nothing to change.
            if (!color.Equals("currentColor", StringComparison.OrdinalIgnoreCase))
            {
                if (!SvgColors.TryParse(color, out var value)) return Bad($"color '{Shorten(color)}'", out bad);
                (own ??= parent.Copy()).Color = value;
            }
        }
        if (props["visibility"] is { } visibility)
        {
            // Both other words hide the shape, and a child that sets "visible" shows again under a
            // hidden parent.
            if (visibility is not ("visible" or "hidden" or "collapse")) return Bad($"visibility '{Shorten(visibility)}'", out bad);
            (own ??= parent.Copy()).Visible = visibility == "visible";
        }
        // An element that sets nothing shares its parent's instance, so a style must not be
        // changed once it has been returned.
        style = own ?? parent;
        return true;
    }

    /// <summary>
    /// Gives null for a solid line, or else an even count of non-negative lengths with a positive
    /// sum, as SvgStyle.Dashes promises.
    /// </summary>
    public static bool TryDashes(string text, float hundredPercent, out float[]? dashes)
    {
        dashes = null;
        if (text == "none") return true;
        var parts = text.Split(ListSeparators, StringSplitOptions.RemoveEmptyEntries);
        // A list of nothing but separators is an error, unlike "none".
        if (parts.Length == 0) return false;
        // An odd list gets twice the room: "5 3 2" becomes 5 3 2 5 3 2, so dashes and gaps swap
        // places on the second round.
        var values = new float[parts.Length % 2 == 0 ? parts.Length : parts.Length * 2];
        var sum = 0f;
        for (var i = 0; i < parts.Length; i++)
        {
            if (!SvgNumbers.TryParseLength(parts[i], hundredPercent, out var value) || value < 0) return false;
            values[i] = value;
            sum += value;
        }
        // An odd list is repeated to make it even; all zeros is a solid line.
        if (values.Length > parts.Length) Array.Copy(values, 0, values, parts.Length, parts.Length);
        // The sum covers only the lengths as written, which is enough to tell whether they are all
        // zero.
        if (sum > 0) dashes = values;
        return true;
    }

    public static bool TryOpacity(string text, out float value)
    {
        var span = text.AsSpan().Trim();
        var percent = span.EndsWith('%');
        if (!SvgNumbers.TryParse(percent ? span[..^1] : span, out value)) return false;
        // Values out of range are clamped, not refused: "150%" becomes 1.5 and then 1, and "-0.2"
        // becomes 0.
        value = Math.Clamp(percent ? value / 100f : value, 0f, 1f);
        return true;
    }

    /// <summary>A length attribute, <paramref name="fallback"/> when absent (or the keyword <paramref name="auto"/>).</summary>
    public static bool TryLength(MarkupElement e, string name, float hundredPercent, float fallback, out float value, out string bad,
        string? auto = null)
    {
        // Does not check the sign, so callers for which a negative length is wrong must test for
        // it themselves.
        bad = "";
        value = fallback;
        var text = e.Attribute(name);
        if (text is null || (auto is not null && text.Trim() == auto)) return true;
        if (SvgNumbers.TryParseLength(text, hundredPercent, out value)) return true;
        // The failed parse has written to the value, so the fallback is put back.
        value = fallback;
        return Bad($"{name} '{Shorten(text)}'", out bad);
    }

    /// <summary>
    /// Keeps a warning readable when the value is long, such as a list of points: the first 40
    /// characters and an ellipsis.
    /// </summary>
    public static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
