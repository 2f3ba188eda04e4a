/*
 * Resolves parsed paint values into colours and gradients ready for drawing. Resolve picks the
 * colour, the gradient or the fallback; ResolveGradient caches by element in mGradients;
 * ReadGradient gathers attributes and stops along the href chain, with ReadStops reading one
 * element's stops. A null result means that nothing is painted. Problems go to mNotes under the
 * name of the gradient first asked for, even if the bad value sits in one it refers to.
 */
using System.Numerics;
using static SketchMend.Engine.Rendering.Vector.SvgValues;

namespace SketchMend.Engine.Rendering.Vector;

/// <summary>Paint: colours, currentColor, and gradients with what they take through href.</summary>
internal sealed partial class SvgReader
{
    /// <summary>
    /// Loops so that a fallback is resolved like any other value. The fallback is used only when
    /// the id is unknown or names something other than a gradient: a gradient that is found but
    /// yields no paint returns null, and the fallback is not tried.
    /// </summary>
    private SvgPaint? Resolve(SvgPaintSpec spec, SvgStyle style)
    {
        while (true)
        {
            switch (spec.Kind)
            {
                case SvgPaintKind.None:
                    return null;
                case SvgPaintKind.Color:
                    return new SvgColorPaint(spec.Color);
                case SvgPaintKind.CurrentColor:
                    return new SvgColorPaint(style.Color);
            }
            if (mIds.TryGetValue(spec.Reference!, out var target))
            {
                if (target.LocalName is "linearGradient" or "radialGradient") return ResolveGradient(target);
                if (target.LocalName == "pattern") mNotes.Unsupported("<pattern>");
            }
            if (spec.Fallback is null) return null;
            spec = spec.Fallback;
        }
    }

    private SvgPaint? ResolveGradient(MarkupElement gradient)
    {
        if (mGradients.TryGetValue(gradient, out var known)) return known;
        var paint = ReadGradient(gradient);
        // Null is stored as well, so a broken gradient used by many shapes is read and noted once.
        mGradients[gradient] = paint;
        return paint;
    }

    /// <summary>
    /// A gradient with what it takes from the gradients its href leads to: attributes it does not set (those of its
    /// geometry only from a gradient of its kind) and, when it has no stops, the stops.
    /// </summary>
    private SvgPaint? ReadGradient(MarkupElement gradient)
    {
        var chain = new List<MarkupElement> { gradient };
        // Collects the gradients nearest first. The length limit and the check for elements
        // already in the chain both end the walk, so gradients that refer to each other in a
        // circle cannot hang it.
        for (var at = gradient; chain.Count < MaximumReferenceChain;)
        {
            var href = at.Attribute("href") ?? at.Attribute("xlink:href");
            if (href is null || !href.StartsWith('#') || !mIds.TryGetValue(href[1..], out var next)) break;
            if (next.LocalName is not ("linearGradient" or "radialGradient") || chain.Contains(next)) break;
            chain.Add(next);
            at = next;
        }
        // The nearest gradient that sets the attribute wins. With ownKindOnly, gradients of the
        // other kind are passed over without ending the search, so a linear one can still take x1
        // from a linear one behind a radial one.
        string? Attribute(string name, bool ownKindOnly = false)
        {
            foreach (var g in chain)
            {
                if (ownKindOnly && g.LocalName != gradient.LocalName) continue;
                if (g.Attribute(name) is { } value) return value;
            }
            return null;
        }
        var stops = new List<SvgGradientStop>();
        foreach (var g in chain)
        {
            if (!ReadStops(g, stops, out var bad))
            {
                mNotes.Bad(gradient.LocalName, bad);
                return null;
            }
            // Stops are never merged: the first gradient in the chain that has some supplies them
            // all, and those behind it are not read.
            if (stops.Count > 0) break;
        }
        if (stops.Count == 0) return null;
        // Settled before the transform and coordinates are read, so errors in those do not matter
        // to a gradient of one colour.
        if (stops.Count == 1) return new SvgColorPaint(stops[0].Color);
        var inBox = Attribute("gradientUnits") != "userSpaceOnUse";
        var transform = Matrix3x2.Identity;
        if (Attribute("gradientTransform") is { } t && !SvgTransforms.TryParse(t, out transform))
        {
            mNotes.Bad(gradient.LocalName, $"gradientTransform '{Shorten(t)}'");
            return null;
        }
        var spread = Attribute("spreadMethod") switch
        {
            "reflect" => SvgSpread.Reflect,
            "repeat" => SvgSpread.Repeat,
            _ => SvgSpread.Pad,
        };
        // Holds the first coordinate that could not be read. Coordinate still returns a value
        // then, so the paint built below is provisional until this is checked at the end.
        var failed = "";
        float Coordinate(string name, string fallback, float hundredPercent)
        {
            var text = Attribute(name, ownKindOnly: true) ?? fallback;
            var span = text.AsSpan().Trim();
            bool ok;
            float value;
            if (inBox)
            {
                // In box units a percentage and a fraction mean the same, so "50%" and "0.5" both
                // give 0.5, and a unit such as "10px" is refused. In user space "50%" of a 200
                // wide viewport gives 100, and units are allowed.
                var percent = span.EndsWith('%');
                ok = SvgNumbers.TryParse(percent ? span[..^1] : span, out value);
                if (percent) value /= 100f;
            }
            else
            {
                ok = SvgNumbers.TryParseLength(span, hundredPercent, out value);
            }
            if (!ok && failed.Length == 0) failed = $"{name} '{Shorten(text)}'";
            return value;
        }
        var w = mRootViewport.Width;
        var h = mRootViewport.Height;
        SvgPaint paint;
        if (gradient.LocalName == "linearGradient")
        {
            var start = new Vector2(Coordinate("x1", "0%", w), Coordinate("y1", "0%", h));
            var end = new Vector2(Coordinate("x2", "100%", w), Coordinate("y2", "0%", h));
            paint = new SvgLinearGradient(stops, inBox, transform, spread, start, end);
        }
        else
        {
            var cx = Coordinate("cx", "50%", w);
            var cy = Coordinate("cy", "50%", h);
            var r = Coordinate("r", "50%", mRootViewport.Diagonal);
            // A focus that is not set follows the centre instead of defaulting to 50%: with cx at
            // "20%" and no fx, the focus is at 0.2 in box units.
            var fx = Attribute("fx", ownKindOnly: true) is null ? cx : Coordinate("fx", "50%", w);
            var fy = Attribute("fy", ownKindOnly: true) is null ? cy : Coordinate("fy", "50%", h);
            if (r < 0) failed = $"r {r}";
            // A zero radius paints the area in the last stop's colour.
            paint = r == 0
                ? new SvgColorPaint(stops[^1].Color)
                : new SvgRadialGradient(stops, inBox, transform, spread, new Vector2(cx, cy), r, new Vector2(fx, fy));
        }
        // Has to come after the zero radius case, because an unreadable r can also come back as 0
        // and would otherwise pass for a plain colour.
        if (failed.Length > 0)
        {
            mNotes.Bad(gradient.LocalName, failed);
            return null;
        }
        return paint;
    }

    /// <summary>
    /// Appends one element's stops in document order, skipping other children. On false the list
    /// may already hold earlier stops, so the caller must drop it.
    /// </summary>
    private bool ReadStops(MarkupElement gradient, List<SvgGradientStop> stops, out string bad)
    {
        bad = "";
        // The highest offset so far: offsets 0.2, 0.6, 0.4 are stored as 0.2, 0.6, 0.6, and a stop
        // without an offset counts as 0 and so lands on the one before it.
        var last = 0f;
        foreach (var stop in gradient.Children)
        {
            if (stop.LocalName != "stop" || !mSvgPrefixes.Contains(stop.Prefix)) continue;
            var props = new SvgProperties(stop);
            var offset = 0f;
            if (stop.Attribute("offset") is { } offsetText && !TryOpacity(offsetText, out offset))
                return Bad($"stop offset '{Shorten(offsetText)}'", out bad);
            var color = SvgColor.Black;
            if (props["stop-color"] is { } colorText)
            {
                if (colorText.Equals("currentColor", StringComparison.OrdinalIgnoreCase))
                {
                    // Takes the color property set on the stop itself, and stays black when there
                    // is none.
                    if (props["color"] is { } current && !SvgColors.TryParse(current, out color))
                        return Bad($"stop color '{Shorten(current)}'", out bad);
                }
                else if (!SvgColors.TryParse(colorText, out color))
                {
                    return Bad($"stop-color '{Shorten(colorText)}'", out bad);
                }
            }
            var opacity = 1f;
            if (props["stop-opacity"] is { } opacityText && !TryOpacity(opacityText, out opacity))
                return Bad($"stop-opacity '{Shorten(opacityText)}'", out bad);
            // Offsets never go back: one below the one before it is taken as that one.
            last = MathF.Max(last, offset);
            stops.Add(new SvgGradientStop(last, color.WithAlpha(opacity)));
        }
        return true;
    }
}
