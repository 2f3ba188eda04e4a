/*
 * Turns one element's attributes into a rectangle, ellipse or path geometry, with one switch case
 * per element name. Lengths go through SvgValues.TryLength, point lists through SvgNumbers and
 * path data through SvgPathData. There are three outcomes: an outline, true with null geometry for
 * a shape that draws nothing, and false with a text for the caller's warning.
 */
using static SketchMend.Engine.Rendering.Vector.SvgValues;

namespace SketchMend.Engine.Rendering.Vector;

/// <summary>The outlines of SVG's basic shapes and paths, read from their attributes.</summary>
internal static class SvgShapes
{
    /// <summary>The element's outline; null geometry (and true) when it has none to draw, such as a zero radius.</summary>
    public static bool TryGeometry(MarkupElement e, SvgViewport viewport, out SvgGeometry? geometry, out string bad)
    {
        geometry = null;
        bad = "";
        // Percentages along x refer to the viewport's width, those along y to its height, and a
        // circle's radius to the diagonal.
        var w = viewport.Width;
        var h = viewport.Height;
        var d = viewport.Diagonal;
        switch (e.LocalName)
        {
            case "rect":
            {
                // The fallback of -1 marks a radius as not given, since 0 is a real value meaning
                // square corners. A negative radius in the file is therefore treated as not given
                // too.
                if (!TryLength(e, "x", w, 0, out var x, out bad) || !TryLength(e, "y", h, 0, out var y, out bad)
                    || !TryLength(e, "width", w, 0, out var width, out bad) || !TryLength(e, "height", h, 0, out var height, out bad)
                    || !TryLength(e, "rx", w, -1, out var rx, out bad, "auto")
                    || !TryLength(e, "ry", h, -1, out var ry, out bad, "auto"))
                {
                    return false;
                }
                // A negative size is an error and gets a warning, while a zero size is valid and
                // just draws nothing.
                if (width < 0 || height < 0) return Bad($"a negative size {width} x {height}", out bad);
                if (width == 0 || height == 0) return true;
                // A radius not given (or auto) is the other one.
                if (rx < 0 && ry < 0) rx = ry = 0;
                else if (rx < 0) rx = ry;
                else if (ry < 0) ry = rx;
                // A radius cannot pass half its side. A 20 by 10 rectangle with rx of 8 and no ry
                // gets 8 across but only 5 down.
                geometry = new SvgRectGeometry(x, y, width, height, MathF.Min(rx, width / 2), MathF.Min(ry, height / 2));
                return true;
            }
            case "circle":
            {
                if (!TryLength(e, "cx", w, 0, out var cx, out bad) || !TryLength(e, "cy", h, 0, out var cy, out bad)
                    || !TryLength(e, "r", d, 0, out var r, out bad))
                {
                    return false;
                }
                if (r < 0) return Bad($"a negative radius {r}", out bad);
                if (r > 0) geometry = new SvgEllipseGeometry(cx, cy, r, r);
                return true;
            }
            case "ellipse":
            {
                if (!TryLength(e, "cx", w, 0, out var cx, out bad) || !TryLength(e, "cy", h, 0, out var cy, out bad)
                    || !TryLength(e, "rx", w, -1, out var rx, out bad, "auto")
                    || !TryLength(e, "ry", h, -1, out var ry, out bad, "auto"))
                {
                    return false;
                }
                // A missing radius takes the other one's value: -1 and 4 become 4 and 4. With both
                // missing they stay at -1 and the test below gives no outline.
                if (rx < 0) rx = ry;
                if (ry < 0) ry = rx;
                if (rx > 0 && ry > 0) geometry = new SvgEllipseGeometry(cx, cy, rx, ry);
                return true;
            }
            case "line":
            {
                if (!TryLength(e, "x1", w, 0, out var x1, out bad) || !TryLength(e, "y1", h, 0, out var y1, out bad)
                    || !TryLength(e, "x2", w, 0, out var x2, out bad) || !TryLength(e, "y2", h, 0, out var y2, out bad))
                {
                    return false;
                }
                geometry = new SvgPathGeometry([new(SvgPathVerb.MoveTo, x1, y1), new(SvgPathVerb.LineTo, x2, y2)]);
                return true;
            }
            case "polyline" or "polygon":
            {
                var points = e.Attribute("points") ?? "";
                var values = new List<float>();
                // An odd count leaves a coordinate without its partner, and the whole shape is
                // refused rather than drawn up to that point.
                if (!SvgNumbers.TryParseList(points, values) || values.Count % 2 != 0)
                    return Bad($"points '{Shorten(points)}'", out bad);
                // A single point has no line to draw.
                if (values.Count < 4) return true;
                // One command per point and one spare for the close: a triangle's 6 values make a
                // move, two lines and a close, 4 in all.
                var commands = new List<SvgPathCommand>(values.Count / 2 + 1) { new(SvgPathVerb.MoveTo, values[0], values[1]) };
                for (var i = 2; i < values.Count; i += 2) commands.Add(new(SvgPathVerb.LineTo, values[i], values[i + 1]));
                // The close carries the first point, where the outline ends up.
                if (e.LocalName == "polygon") commands.Add(new SvgPathCommand(SvgPathVerb.Close, values[0], values[1]));
                geometry = new SvgPathGeometry(commands);
                return true;
            }
            case "path":
            {
                var data = e.Attribute("d");
                // A path without data is valid and draws nothing, so it must not reach the parser
                // as an error.
                if (data is null || data.Trim() is "" or "none") return true;
                var commands = new List<SvgPathCommand>();
                if (!SvgPathData.TryParse(data, commands, out var error)) return Bad(error!, out bad);
                geometry = new SvgPathGeometry(commands);
                return true;
            }
            default:
                return true;
        }
    }
}
