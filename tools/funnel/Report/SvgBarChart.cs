using System.Globalization;
using System.Net;
using System.Text;

namespace SketchMend.Tools.Funnel.Report;

/// <summary>One series of a bar chart: a name for the legend, a colour, and a value per level (null: no bar).</summary>
internal sealed record BarSeries(string Name, string Colour, IReadOnlyList<double?> Values);

/// <summary>
/// A bar chart drawn as inline SVG, one group of bars per level number: a y axis with round ticks, the level
/// numbers below, an optional whisker per bar (the 90th percentile over a median), flagged levels marked in red
/// under the axis, and a tooltip per bar. No script and no outside file, so the page stands alone.
/// </summary>
internal static class SvgBarChart
{
    private const int Width = 1100;
    private const int Height = 260;
    private const int Left = 56;
    private const int Right = 12;
    private const int Top = 28;
    private const int Bottom = 40;

    public static string Render(
        string title,
        IReadOnlyList<int> levels,
        IReadOnlyList<BarSeries> series,
        Func<double, string> label,
        IReadOnlyList<bool>? flagged = null,
        IReadOnlyList<double?>? whiskers = null,
        double? fixedMax = null,
        bool wholeNumbers = true)
    {
        var svg = new StringBuilder();
        var plotWidth = Width - Left - Right;
        var plotHeight = Height - Top - Bottom;
        var max = fixedMax ?? Math.Max(
            series.SelectMany(s => s.Values).Where(v => v.HasValue).Select(v => v!.Value).DefaultIfEmpty(0).Max(),
            whiskers?.Where(v => v.HasValue).Select(v => v!.Value).DefaultIfEmpty(0).Max() ?? 0);
        var step = NiceStep(max <= 0 ? 1 : max);
        if (wholeNumbers) step = Math.Max(1, step);
        var top = fixedMax ?? Math.Max(step, Math.Ceiling(max / step) * step);
        svg.Append(CultureInfo.InvariantCulture, $"<svg viewBox=\"0 0 {Width} {Height}\" role=\"img\" aria-label=\"{Esc(title)}\">");
        svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left}\" y=\"16\" class=\"title\">{Esc(title)}</text>");
        // Legend, right-aligned on the title line.
        var legendX = Width - Right;
        for (var s = series.Count - 1; s >= 0; s--)
        {
            legendX -= 12 + 7 * series[s].Name.Length;
            svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{legendX}\" y=\"7\" width=\"10\" height=\"10\" fill=\"{series[s].Colour}\"/>");
            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{legendX + 14}\" y=\"16\" class=\"legend\">{Esc(series[s].Name)}</text>");
            legendX -= 14;
        }
        for (var tick = 0.0; tick <= top + 1e-9; tick += step)
        {
            var y = Top + plotHeight - tick / top * plotHeight;
            svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{Left}\" x2=\"{Width - Right}\" y1=\"{y:0.#}\" y2=\"{y:0.#}\" class=\"grid\"/>");
            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left - 6}\" y=\"{y + 4:0.#}\" class=\"tick\" text-anchor=\"end\">{Esc(label(tick))}</text>");
        }
        var slot = levels.Count == 0 ? plotWidth : plotWidth / (double)levels.Count;
        // Thin bars stay thin with few levels: a bar wider than 36 units reads as a block, not a level.
        var barWidth = Math.Clamp(slot * 0.8 / Math.Max(1, series.Count), 1, 36);
        var labelEvery = levels.Count <= 45 ? 1 : levels.Count <= 120 ? 5 : 10;
        for (var i = 0; i < levels.Count; i++)
        {
            // The group of bars centred in its slot.
            var x0 = Left + (i + 0.5) * slot - barWidth * series.Count / 2;
            for (var s = 0; s < series.Count; s++)
            {
                if (series[s].Values[i] is not { } value) continue;
                var h = Math.Max(0, value / top * plotHeight);
                var x = x0 + s * barWidth;
                svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x:0.##}\" y=\"{Top + plotHeight - h:0.##}\" width=\"{barWidth:0.##}\" height=\"{h:0.##}\" fill=\"{series[s].Colour}\"><title>level {levels[i]}: {Esc(series[s].Name)} {Esc(label(value))}</title></rect>");
                if (s == 0 && whiskers?[i] is { } whisker)
                {
                    var wy = Top + plotHeight - whisker / top * plotHeight;
                    var cx = x + barWidth / 2;
                    svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{cx:0.##}\" x2=\"{cx:0.##}\" y1=\"{Top + plotHeight - h:0.##}\" y2=\"{wy:0.##}\" class=\"whisker\"/>");
                    svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{cx - barWidth / 3:0.##}\" x2=\"{cx + barWidth / 3:0.##}\" y1=\"{wy:0.##}\" y2=\"{wy:0.##}\" class=\"whisker\"><title>level {levels[i]}: 90th percentile {Esc(label(whisker))}</title></line>");
                }
            }
            var isFlagged = flagged?[i] ?? false;
            if (isFlagged || i % labelEvery == 0 || i == levels.Count - 1)
            {
                var cx = Left + (i + 0.5) * slot;
                svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{cx:0.#}\" y=\"{Height - Bottom + 15}\" class=\"{(isFlagged ? "tick flagged" : "tick")}\" text-anchor=\"middle\">{levels[i]}</text>");
            }
            if (isFlagged)
            {
                var cx = Left + (i + 0.5) * slot;
                svg.Append(CultureInfo.InvariantCulture, $"<path d=\"M{cx - 5:0.#} {Height - Bottom + 27} h10 l-5 -7 z\" class=\"marker\"><title>level {levels[i]} is flagged</title></path>");
            }
        }
        svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{Left}\" x2=\"{Width - Right}\" y1=\"{Top + plotHeight}\" y2=\"{Top + plotHeight}\" class=\"axis\"/>");
        svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left + plotWidth / 2}\" y=\"{Height - 2}\" class=\"tick\" text-anchor=\"middle\">level number</text>");
        svg.Append("</svg>");
        return svg.ToString();
    }

    /// <summary>A tick step of 1, 2 or 5 times a power of ten giving about five ticks.</summary>
    public static double NiceStep(double max)
    {
        var rough = max / 5;
        var power = Math.Pow(10, Math.Floor(Math.Log10(rough)));
        var scaled = rough / power;
        var nice = scaled <= 1 ? 1 : scaled <= 2 ? 2 : scaled <= 5 ? 5 : 10;
        return nice * power;
    }

    private static string Esc(string text) => WebUtility.HtmlEncode(text);
}
