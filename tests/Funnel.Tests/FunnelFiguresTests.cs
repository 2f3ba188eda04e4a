/*
 * Loads analytics files into an event store, builds a funnel report from it and compares the
 * figures with numbers counted by hand. Most tests share the five-player fixture, so a change to
 * those files or to its level list shifts several expectations at once. The others write small
 * files into a temporary folder to try a huge level number and awkward texts, and delete the
 * folder even when an assertion fails. One test also sends the events through a Parquet file and
 * expects the same figures.
 */
using SketchMend.Tools.Funnel;
using SketchMend.Tools.Funnel.Reading;
using SketchMend.Tools.Funnel.Report;
using SketchMend.Tools.Funnel.Store;

namespace SketchMend.Funnel.Tests;

public sealed class FunnelFiguresTests
{
    private static FunnelReport FromJsonLines(out ReadSummary read)
    {
        // The store is closed on return, before a test looks at the report, so Build has to have
        // finished its queries by then.
        using var store = EventStore.FromFiles(HandCountedFixture.Files(), out read);
        return FunnelReport.Build(store, HandCountedFixture.Levels, read, "fixture");
    }

    [Fact]
    public void EveryFigureMatchesTheHandCount()
    {
        var report = FromJsonLines(out _);

        Assert.Equal(5, report.Players);
        Assert.Equal(44, report.Events);
        Assert.False(report.Simulated);
        Assert.Equal(3, report.Levels.Count);
        var (one, two, three) = (report.Levels[0], report.Levels[1], report.Levels[2]);

        // Level 1 (draw): all five started; alice (2 strokes), bob (1), carol (4, across a restart) and erin (1) won.
        Assert.Equal((1, 1, "draw"), (one.Number, one.Id, one.Kind));
        Assert.Equal((5L, 4L), (one.Started, one.Won));
        // 4 winners of 5 starters.
        Assert.Equal(0.8, one.WinRate!.Value, 9);
        // dave started but drew no stroke, so he counts as a starter and not as one who tried.
        Assert.Equal(4, one.PlayersWhoTried);
        // bob and erin won with their first stroke, 2 of the 4 who tried.
        Assert.Equal(0.5, one.FirstTryWinRate!.Value, 9);
        // The winners' strokes over the wins: (2 + 1 + 4 + 1) / 4 = 2. carol's count carries on
        // over her restart.
        Assert.Equal(2.0, one.TriesPerWin!.Value, 9);
        // Times 8, 12, 20, 40: the median is 16; the 90th percentile lies 0.7 of the way from 20 to 40.
        Assert.Equal((16.0, 34.0), (one.MedianSeconds, one.P90Seconds));
        Assert.Equal((1L, 1L, 1L), (one.HintsBought, one.Interstitials, one.RewardedVideos));
        Assert.Equal((1L, 0L), (one.InterstitialsOnLeaving, one.InterstitialsInPlay));
        // dave, and erin, whose last start of level 1 has no win after it.
        Assert.Equal(2, one.Stopped);

        // Level 2 (erase): alice, bob and carol started; alice and bob won; no tries recorded.
        Assert.Equal((2, 2, "erase"), (two.Number, two.Id, two.Kind));
        Assert.Equal((3L, 2L), (two.Started, two.Won));
        // Unrecorded tries must come out as null: a zero would read as a level nobody wins at the
        // first try.
        Assert.False(two.TriesRecorded);
        Assert.Null(two.FirstTryWinRate);
        Assert.Null(two.TriesPerWin);
        // Interpolated as on level 1, two wins with these results took 5 and 15 seconds: the
        // median is 10 and the 90th percentile 5 + 0.9 * 10 = 14.
        Assert.Equal((10.0, 14.0), (two.MedianSeconds, two.P90Seconds));
        Assert.Equal((1L, 1L, 1L), (two.HintsBought, two.Interstitials, two.RewardedVideos));
        Assert.Equal((0L, 1L), (two.InterstitialsOnLeaving, two.InterstitialsInPlay));
        // carol, who started the level and left without a win.
        Assert.Equal(1, two.Stopped);

        // Level 3 (draw): alice won with her first stroke; bob drew twice and left.
        Assert.Equal((2L, 1L), (three.Started, three.Won));
        Assert.Equal(2, three.PlayersWhoTried);
        Assert.Equal(0.5, three.FirstTryWinRate);
        // Only strokes of players who won count: alice's 1 over 1 win. With bob's two strokes
        // included it would be 3.
        Assert.Equal(1.0, three.TriesPerWin);
        // With a single winning time, both percentiles are that time.
        Assert.Equal((10.0, 10.0), (three.MedianSeconds, three.P90Seconds));
        Assert.Equal((0L, 0L, 1L), (three.HintsBought, three.Interstitials, three.Stopped));
    }

    [Fact]
    public void LevelsFarOffTheirNeighboursOfTheSameKindAreFlagged()
    {
        var report = FromJsonLines(out _);
        var (one, two, three) = (report.Levels[0], report.Levels[1], report.Levels[2]);

        // Draw levels 1 and 3 are each other's neighbours: 3 wins 50% against 80%; 1 takes 16 s against 10 s.
        Assert.Equal((false, true), (one.LowWinRate, one.SlowToWin));
        Assert.Equal((true, false), (three.LowWinRate, three.SlowToWin));
        // The only erase level has no neighbour to be measured against.
        Assert.False(two.Flagged);
    }

    [Fact]
    public void BadLinesAreCountedAndSkippedAndBlankLinesPassedOver()
    {
        FromJsonLines(out var read);

        Assert.Equal(5, read.Files);
        // 44 events, 3 bad lines and the blank line at the end of bob's file make 48; the blank
        // one is in the line total but not among the bad.
        Assert.Equal(48, read.Lines);
        Assert.Equal(44, read.Events);
        Assert.Equal(3, read.BadLines);
        // Each entry is file name and line number. They are sorted here so that the test does not
        // depend on the order in which files are read.
        Assert.Equal(["bob.jsonl:13", "bob.jsonl:14", "carol.jsonl:5"], read.BadWhere.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ParquetWrittenFromTheJsonLinesGivesTheSameAnswers()
    {
        var folder = Directory.CreateTempSubdirectory("funnel-parquet-");
        try
        {
            // The apostrophe and the space are deliberate: an unescaped apostrophe would end a
            // quoted SQL string, so the path has to survive both writing and reading.
            var parquet = Path.Combine(folder.FullName, "it's events.parquet");
            FunnelReport fromJson;
            // This store is closed at the end of the block, so the second report can draw only on
            // the Parquet file.
            using (var store = EventStore.FromFiles(HandCountedFixture.Files(), out var read))
            {
                fromJson = FunnelReport.Build(store, HandCountedFixture.Levels, read, "fixture");
                store.WriteParquet(parquet);
            }
            using var fromFile = EventStore.FromParquet(parquet);
            // There is no read summary for a Parquet file, hence the null. Only players, events
            // and level figures are compared, since the source text differs by design.
            var fromParquet = FunnelReport.Build(fromFile, HandCountedFixture.Levels, null, parquet);

            Assert.Equal((fromJson.Players, fromJson.Events), (fromParquet.Players, fromParquet.Events));
            Assert.Equal(fromJson.Levels.Select(Figures), fromParquet.Levels.Select(Figures));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void AHugeLevelNumberIsOneMoreLevelNotTwoBillionRows()
    {
        var folder = Directory.CreateTempSubdirectory("funnel-huge-");
        try
        {
            var file = Path.Combine(folder.FullName, "analytics.jsonl");
            // 2000000000 still fits an int, whose largest value is 2147483647, so the line is a
            // good one. Filling in every level up to it would take two billion rows.
            File.WriteAllLines(file,
            [
                """{"name":"stage_start","parameters":{"stage_level":"1"}}""",
                """{"name":"stage_start","parameters":{"stage_level":"2000000000"}}""",
            ]);
            using var store = EventStore.FromFiles(InputFiles.Expand([file], []), out var read);

            var report = FunnelReport.Build(store, HandCountedFixture.Levels, read, file);

            // Only levels named by events get a row: 2 and 3 are in the catalogue but not in this
            // file, so they are absent.
            Assert.Equal([1, 2_000_000_000], report.Levels.Select(l => l.Number));
            Assert.Equal(1, report.Levels[1].Stopped);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void TextsWithQuotesCommasAndLineBreaksAndEmptyTextsArriveAsWritten()
    {
        var folder = Directory.CreateTempSubdirectory("funnel-texts-");
        try
        {
            // A file named directly gives its path as the player, so the quotes and the comma in
            // this name reach the player column too.
            var file = Path.Combine(folder.FullName, "a \"b\", c.jsonl");
            File.WriteAllLines(file,
            [
                """{"time":"","service":"Umeng","name":"say \"hi\",\nthere","parameters":{"ad_position":"","k":"v,\"w\""}}""",
                """{"name":"plain","parameters":{}}""",
            ]);
            using var store = EventStore.FromFiles(InputFiles.Expand([file], []), out _);

            // Sorting by seq makes rows[0] the first line of the file and rows[1] the second.
            var rows = store.Run("SELECT player, time, name, ad_position, parameters FROM events ORDER BY seq");

            Assert.Equal(file.Replace('\\', '/'), rows[0]["player"]);
            // The \n in the file is a JSON escape, so the event stays on one line there and its
            // name holds a real line break only once parsed.
            Assert.Equal(("", "say \"hi\",\nthere", ""), ((string?)rows[0]["time"], (string?)rows[0]["name"], (string?)rows[0]["ad_position"]));
            Assert.Equal("""{"ad_position":"","k":"v,\"w\""}""", rows[0]["parameters"]);
            // A parameter the line does not have arrives as null.
            Assert.Null(rows[1]["ad_position"]);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Flattens a level to one text so that two reports can be compared row by row, with a mismatch
    /// readable in the failure message. A figure added to LevelFigures is compared only once it is
    /// listed here.
    /// </summary>
    private static string Figures(LevelFigures l) =>
        string.Join('|', l.Number, l.Id, l.Kind, l.Started, l.Won, l.PlayersWhoTried, l.FirstTryWinRate, l.TriesPerWin,
            l.MedianSeconds, l.P90Seconds, l.HintsBought, l.PlayersHinted, l.Interstitials, l.InterstitialsOnLeaving,
            l.InterstitialsInPlay, l.RewardedVideos, l.Stopped, l.LowWinRate, l.SlowToWin);
}
