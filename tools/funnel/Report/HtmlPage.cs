/*
 * Builds the whole page in one StringBuilder and writes it to disk. Write makes the folder and
 * saves what Render returns; Render goes through totals, flagged levels, charts and table, with
 * its helpers appending to the same builder, so the order of calls is the order on the page. The
 * header lines and the simulated-data note come from ConsoleTable and most number wording from
 * Format, which keeps page and console in agreement. Headings, captions and figures are
 * HTML-encoded as they are appended, while the SVG from SvgBarChart goes in as ready markup.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace SketchMend.Tools.Funnel.Report;

/// <summary>
/// The funnel as one self-contained HTML page: the totals, a banner when the data is simulated, the flagged levels,
/// charts of players by level, win rates, time to win, hints and adverts, and the full table. Styles inline, charts
/// inline SVG: it opens anywhere, offline, and can be mailed as one file.
/// </summary>
internal static class HtmlPage
{
    private const string Started = "#9ec5e8";
    private const string Won = "#2b6cb0";
    private const string FirstTry = "#f0a35e";
    private const string Time = "#6a9f58";
    private const string Hint = "#b36bc2";
    private const string Interstitial = "#8d99ae";
    private const string Stopped = "#d1495b";

    public static void Write(FunnelReport report, string path)
    {
        // GetFullPath comes first because a bare name such as "funnel.html" has no folder part of
        // its own; resolved, it gives the current directory. The result is null for a root path,
        // hence the check.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, Render(report));
    }

    public static string Render(FunnelReport report)
    {
        var levels = report.Levels;
        // The chart inputs are matched by index: entry i of numbers, flagged and each series
        // belongs to levels[i], so a filter applied to one list would shift its bars to the wrong
        // levels.
        var numbers = levels.Select(l => l.Number).ToList();
        var flagged = levels.Select(l => l.Flagged).ToList();
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html>\n<html lang=\"en\"><head><meta charset=\"utf-8\"><title>SketchMend level funnel</title>\n<style>");
        html.Append(Styles);
        html.Append("</style></head><body>\n");
        html.Append("<h1>SketchMend level funnel</h1>\n");
        if (report.Simulated) html.Append("<p class=\"simulated\">").Append(Esc(ConsoleTable.SimulatedNote(report))).Append("</p>\n");
        html.Append("<p class=\"totals\">");
        // Header also yields the simulated note, which already stands in the banner above, so it
        // is dropped here by its opening word. A new wording in SimulatedNote that starts
        // differently would appear twice.
        foreach (var line in ConsoleTable.Header(report).Where(l => !l.StartsWith("SIMULATED", StringComparison.Ordinal) && !l.StartsWith("PARTLY", StringComparison.Ordinal)))
            html.Append(Esc(line)).Append("<br>");
        html.Append("</p>\n");
        Flags(html, levels);

        // The counts are cast because a series takes nullable values. They are never null, so a
        // level nobody won gets a bar of height 0 rather than being skipped.
        Chart(html, "Players by level", "How many players started each level and how many won it; the gap is who got stuck or left.",
            SvgBarChart.Render("Players by level", numbers,
                [new BarSeries("started", Started, levels.Select(l => (double?)l.Started).ToList()),
                 new BarSeries("won", Won, levels.Select(l => (double?)l.Won).ToList())],
                v => v.ToString("N0", CultureInfo.InvariantCulture), flagged));
        // The axis is fixed at 1, so it runs to 100% however low the rates are. With wholeNumbers
        // false the tick step is 0.2, giving 0%, 20% and so on to 100%; left true, the step would
        // be raised to 1 and just 0% and 100% would be labelled. A null rate draws no bar.
        Chart(html, "Win rate", "Players who won over players who started, and for draw levels the share whose first judged stroke won (erase levels: not recorded, no event per rub).",
            SvgBarChart.Render("Win rate", numbers,
                [new BarSeries("won / started", Won, levels.Select(l => l.WinRate).ToList()),
                 new BarSeries("first try (draw levels)", FirstTry, levels.Select(l => l.TriesRecorded ? l.FirstTryWinRate : null).ToList())],
                v => Format.Percent(v), flagged, fixedMax: 1, wholeNumbers: false));
        // The top of the axis is taken over medians and whiskers together, so a 90th percentile
        // far above its median still fits. If the highest median is 20 s and the highest 90th
        // percentile 90 s, the step is 20 and the axis ends at 100 s.
        Chart(html, "Time to win", "Median seconds from the level's start to the win, with a whisker up to the 90th percentile.",
            SvgBarChart.Render("Time to win (median, whisker to 90th percentile)", numbers,
                [new BarSeries("median seconds", Time, levels.Select(l => l.MedianSeconds).ToList())],
                v => Format.Seconds(v), flagged, whiskers: levels.Select(l => l.P90Seconds).ToList()));
        Chart(html, "Hints bought", "Rewarded videos watched for a hint, on the level the player was on.",
            SvgBarChart.Render("Hints bought", numbers,
                [new BarSeries("hints", Hint, levels.Select(l => (double?)l.HintsBought).ToList())],
                v => v.ToString("N0", CultureInfo.InvariantCulture), flagged));
        Chart(html, "Adverts and leaving", "Interstitials shown on each level, and the players whose last level it was, without a win.",
            SvgBarChart.Render("Interstitials shown and players who stopped", numbers,
                [new BarSeries("interstitials", Interstitial, levels.Select(l => (double?)l.Interstitials).ToList()),
                 new BarSeries("stopped for good", Stopped, levels.Select(l => (double?)l.Stopped).ToList())],
                v => v.ToString("N0", CultureInfo.InvariantCulture), flagged));
        Table(html, levels);
        html.Append("<p class=\"note\">Figures come from the SQL files shipped with the tool (tools/funnel/sql); docs/analytics.md describes them.");
        if (report.Simulated) html.Append(" <strong>Simulated data.</strong>");
        html.Append("</p>\n</body></html>\n");
        return html.ToString();
    }

    private static void Flags(StringBuilder html, IReadOnlyList<LevelFigures> levels)
    {
        var flagged = levels.Where(l => l.Flagged).ToList();
        html.Append("<section class=\"flags\"><h2>Levels to look at</h2>");
        if (flagged.Count == 0)
        {
            // This branch closes the section itself, since the return skips the closing tag at the
            // end.
            html.Append("<p>No level is far off its neighbours of the same kind.</p></section>\n");
            return;
        }
        // The limits here are fixed text; the flags themselves arrive with the figures, from the
        // store's "flags" query, so a change of limits there must be repeated here.
        html.Append("<p>Far off the two levels of the same kind on each side (win rate 15 points lower, or median time 1.5 times and 5 s longer):</p><ul>");
        foreach (var level in flagged) html.Append("<li><strong>Level ").Append(Esc(Format.Level(level))).Append("</strong>: ").Append(Esc(Format.Flag(level))).Append("</li>");
        html.Append("</ul></section>\n");
    }

    private static void Chart(StringBuilder html, string heading, string caption, string svg) =>
        html.Append("<section class=\"chart\"><h2>").Append(Esc(heading)).Append("</h2><p>").Append(Esc(caption)).Append("</p>").Append(svg).Append("</section>\n");

    /// <summary>
    /// The 15 headings and the 15 Cell calls must stay in the same order. The stylesheet also
    /// counts on it: it left-aligns the third cell, the kind, and the last, the flag.
    /// </summary>
    private static void Table(StringBuilder html, IReadOnlyList<LevelFigures> levels)
    {
        html.Append("<section><h2>All figures</h2><table><thead><tr>");
        foreach (var h in new[] { "level", "id", "kind", "started", "won", "win rate", "first try", "tries per win", "median time", "90th pct time", "hints", "interstitials", "rewarded videos", "stopped", "flag" })
            html.Append("<th>").Append(Esc(h)).Append("</th>");
        html.Append("</tr></thead><tbody>\n");
        foreach (var l in levels)
        {
            html.Append(l.Flagged ? "<tr class=\"flagged\">" : "<tr>");
            Cell(html, l.Number.ToString(CultureInfo.InvariantCulture));
            Cell(html, l.Id?.ToString(CultureInfo.InvariantCulture) ?? Format.None);
            Cell(html, l.Kind);
            Cell(html, Format.Count(l.Started));
            Cell(html, Format.Count(l.Won));
            Cell(html, Format.Percent(l.WinRate));
            // The "nr" class greys out "not recorded" on erase levels; a level of another kind
            // with no figure shows a plain dash.
            Cell(html, Format.FirstTry(l), l.TriesRecorded ? null : "nr");
            Cell(html, Format.Tries(l), l.TriesRecorded ? null : "nr");
            Cell(html, Format.Seconds(l.MedianSeconds));
            Cell(html, Format.Seconds(l.P90Seconds));
            Cell(html, Format.Count(l.HintsBought));
            Cell(html, Format.Count(l.Interstitials));
            Cell(html, Format.Count(l.RewardedVideos));
            Cell(html, Format.Count(l.Stopped));
            Cell(html, Format.Flag(l));
            html.Append("</tr>\n");
        }
        html.Append("</tbody></table></section>\n");
    }

    private static void Cell(StringBuilder html, string text, string? cssClass = null) =>
        html.Append(cssClass is null ? "<td>" : $"<td class=\"{cssClass}\">").Append(Esc(text)).Append("</td>");

    private static string Esc(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// Class names here are matched by the markup above and by SvgBarChart (tick, marker, grid,
    /// axis, whisker), so a rename has to be made on both sides.
    /// </summary>
    private const string Styles = """
        body { font-family: system-ui, -apple-system, "Segoe UI", sans-serif; margin: 24px auto; max-width: 1140px; color: #1f2933; background: #fafbfc; }
        h1 { font-size: 26px; margin: 0 0 8px; }
        h2 { font-size: 18px; margin: 0 0 4px; }
        p { margin: 4px 0 10px; }
        section { background: #fff; border: 1px solid #e1e5ea; border-radius: 8px; padding: 14px 18px; margin: 14px 0; }
        .simulated { background: #fff3cd; border: 1px solid #e0b84c; border-radius: 6px; padding: 8px 12px; font-weight: 600; }
        .totals { color: #52606d; }
        .flags li { margin: 3px 0; }
        .flags strong, .flagged td { color: #b42318; }
        svg { width: 100%; height: auto; display: block; }
        svg .title { font-size: 14px; font-weight: 600; fill: #1f2933; }
        svg .legend, svg .tick { font-size: 11px; fill: #52606d; }
        svg .tick.flagged { fill: #b42318; font-weight: 700; }
        svg .marker { fill: #b42318; }
        svg .grid { stroke: #e4e7eb; stroke-width: 1; }
        svg .axis { stroke: #9aa5b1; stroke-width: 1; }
        svg .whisker { stroke: #2f5d25; stroke-width: 1.5; }
        table { border-collapse: collapse; width: 100%; font-size: 13px; }
        th, td { padding: 3px 6px; border-bottom: 1px solid #eef0f2; text-align: right; white-space: nowrap; }
        th { background: #f3f5f7; position: sticky; top: 0; }
        td:nth-child(3), td:last-child { text-align: left; }
        td.nr { color: #9aa5b1; font-style: italic; }
        .note { color: #52606d; font-size: 13px; }
        """;
}
