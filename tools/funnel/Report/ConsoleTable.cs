/*
 * Turns a finished FunnelReport into plain text for a console. Render lays out the lines from
 * Header, then a table with a row per level, a legend and the flagged levels, with Format wording
 * the figures. Column widths are measured over the finished cells before the table is written, so
 * the rows are built first and kept. Header and SimulatedNote are also called by HtmlPage, so a
 * change to their wording shows in both outputs.
 */
using System.Globalization;
using System.Text;

namespace SketchMend.Tools.Funnel.Report;

/// <summary>The funnel as a text table: one row per level number, the flagged levels marked and explained below.</summary>
internal static class ConsoleTable
{
    /// <summary>
    /// Headers, LeftAligned and Row are matched by position: each holds 15 entries in the same
    /// order, so a new column needs an entry in all three. The last header is blank because that
    /// column holds the flag mark.
    /// </summary>
    private static readonly string[] Headers =
    {
        "level", "id", "kind", "started", "won", "win", "1st try", "tries/win", "median", "p90", "hints", "interst.", "rewarded", "stopped", "",
    };

    // Left-aligned columns: the kind and the flag mark; the rest are figures.
    private static readonly bool[] LeftAligned = { false, false, true, false, false, false, false, false, false, false, false, false, false, false, true };

    public static string Render(FunnelReport report)
    {
        var text = new StringBuilder();
        foreach (var line in Header(report)) text.AppendLine(line);
        text.AppendLine();
        var rows = report.Levels.Select(Row).ToList();
        // Each width is the longest of the header and its cells: "level" over the numbers 1 to 120
        // gives 5. Max throws on an empty sequence, hence the zero when there are no rows.
        var widths = Headers.Select((h, i) => Math.Max(h.Length, rows.Count == 0 ? 0 : rows.Max(r => r[i].Length))).ToArray();
        text.AppendLine(Line(Headers, widths));
        text.AppendLine(string.Join("  ", widths.Select(w => new string('-', w))).TrimEnd());
        foreach (var row in rows) text.AppendLine(Line(row, widths));
        text.AppendLine();
        text.AppendLine("win: players who won / started. 1st try: players whose first judged stroke won / players who drew one.");
        text.AppendLine("tries/win: judged strokes up to the win, per winner. median, p90: time to win (game time).");
        text.AppendLine("hints: rewarded videos bought for a hint. interst.: interstitials shown. stopped: last level started, never won.");
        text.AppendLine("Erase levels send no event per rub, so their tries are not recorded.");
        var flagged = report.Levels.Where(l => l.Flagged).ToList();
        if (flagged.Count > 0)
        {
            text.AppendLine();
            text.AppendLine("Flagged (far off the two levels on each side):");
            foreach (var level in flagged) text.AppendLine($"  level {Format.Level(level)}: {Format.Flag(level)}");
        }
        if (report.Simulated) text.AppendLine().AppendLine(SimulatedNote(report));
        return text.ToString();
    }

    /// <summary>
    /// Callers ask for this when Simulated is true; with no events at all the counts 0 and 0 would
    /// match and give the first wording. HtmlPage recognises the note by its opening word,
    /// SIMULATED or PARTLY, so the two must change together.
    /// </summary>
    public static string SimulatedNote(FunnelReport report) =>
        report.SimulatedEvents == report.Events
            ? "SIMULATED DATA: every event comes from \"funnel simulate\" (a test fixture and a design aid), not from players."
            : $"PARTLY SIMULATED DATA: {Format.Count(report.SimulatedEvents)} of {Format.Count(report.Events)} events come from \"funnel simulate\", not from players.";

    public static IEnumerable<string> Header(FunnelReport report)
    {
        if (report.Simulated) yield return SimulatedNote(report);
        yield return $"Level funnel of {report.Source}: {Format.Count(report.Players, "player")}, {Format.Count(report.Events, "event")}.";
        if (report.Read is { } read)
        {
            var bad = read.BadLines == 0 ? "no bad lines" : $"{Format.Count(read.BadLines, "bad line")} skipped (first: {string.Join(", ", read.BadWhere)})";
            yield return $"Read {Format.Count(read.Files, "file")}, {Format.Count(read.Lines, "line")}: {bad}.";
            foreach (var file in read.Unreadable) yield return $"Could not read {file}.";
        }
    }

    private static string[] Row(LevelFigures l) =>
    [
        l.Number.ToString(CultureInfo.InvariantCulture),
        l.Id?.ToString(CultureInfo.InvariantCulture) ?? Format.None,
        l.Kind,
        Format.Count(l.Started),
        Format.Count(l.Won),
        Format.Percent(l.WinRate),
        Format.FirstTry(l),
        Format.Tries(l),
        Format.Seconds(l.MedianSeconds),
        Format.Seconds(l.P90Seconds),
        Format.Count(l.HintsBought),
        Format.Count(l.Interstitials),
        Format.Count(l.RewardedVideos),
        Format.Count(l.Stopped),
        l.Flagged ? "<< " + (l.LowWinRate ? "low win rate" : "") + (l.LowWinRate && l.SlowToWin ? ", " : "") + (l.SlowToWin ? "slow" : "") : "",
    ];

    /// <summary>
    /// Trailing blanks are cut, so an unflagged row ends at its stopped figure rather than in
    /// padding.
    /// </summary>
    private static string Line(string[] cells, int[] widths) =>
        string.Join("  ", cells.Select((c, i) => LeftAligned[i] ? c.PadRight(widths[i]) : c.PadLeft(widths[i]))).TrimEnd();
}
