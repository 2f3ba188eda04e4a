/*
 * Renders the hand-counted report as an HTML page and as a console table, then searches the text
 * for what a reader must find. The expected percentages and seconds come from the shared fixture,
 * so they change with it.
 */
using System.Text.RegularExpressions;
using SketchMend.Tools.Funnel.Report;
using SketchMend.Tools.Funnel.Store;

namespace SketchMend.Funnel.Tests;

public sealed class ReportOutputTests
{
    /// <summary>
    /// The source is free text that ends up in the output, which lets a test pass markup through
    /// it.
    /// </summary>
    private static FunnelReport Report(string source)
    {
        using var store = EventStore.FromFiles(HandCountedFixture.Files(), out var read);
        return FunnelReport.Build(store, HandCountedFixture.Levels, read, source);
    }

    [Fact]
    public void ThePageStandsAloneAndShowsTheChartsFlagsAndGaps()
    {
        var page = HtmlPage.Render(Report("<script>alert(1)</script>"));

        // Nothing is fetched from elsewhere: no script, no outside style sheet, picture or font.
        Assert.DoesNotMatch(new Regex("<script|<link|<img|src=|@import|url\\(", RegexOptions.IgnoreCase), page);
        // The source must appear escaped, as text and not as a tag.
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;", page, StringComparison.Ordinal);
        Assert.Equal(5, Regex.Matches(page, "<svg ").Count);
        // The erase level's tries are said to be not recorded, never shown as zero.
        Assert.Equal(2, Regex.Matches(page, "<td class=\"nr\">not recorded</td>").Count);
        Assert.Contains("<li><strong>Level 3 (id 3, draw)</strong>: win rate 50% vs 80% nearby</li>", page, StringComparison.Ordinal);
        Assert.DoesNotContain("SIMULATED", page, StringComparison.Ordinal);
    }

    [Fact]
    public void TheTableHasARowPerLevelAndExplainsTheFlags()
    {
        var lines = ConsoleTable.Render(Report("fixture")).Split('\n');

        Assert.Contains("Read 5 files, 48 lines: 3 bad lines skipped", lines[1], StringComparison.Ordinal);
        // Number, id and kind at the start of a line pick out the level rows; headings and flag
        // notes do not fit the pattern.
        var rows = lines.Where(l => Regex.IsMatch(l, @"^\s+\d+\s+\d+\s+(draw|erase)")).ToList();
        Assert.Equal(3, rows.Count);
        // 2 wins of 3 starts round to 67%.
        Assert.Matches(@"^\s+2\s+2\s+erase\s+3\s+2\s+67%\s+not recorded\s+not recorded\s+10 s\s+14 s", rows[1]);
        Assert.Contains(lines, l => l.Contains("level 1 (id 1, draw): median 16 s vs 10 s nearby", StringComparison.Ordinal));
    }
}
