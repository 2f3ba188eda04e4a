/*
 * Gathers the answers of several store queries into one object that the console table and the HTML
 * page both read. Build first has the store prepare the levels, makes a LevelFigures for each
 * number returned, then runs the queries one by one and copies their columns into the level whose
 * number the row carries. Rows are joined by number, so the queries need not return them in any
 * order. A level missing from an answer keeps its defaults: 0 for counts, null for rates and
 * times, false for flags.
 */
using System.Globalization;
using SketchMend.Tools.Funnel.Reading;
using SketchMend.Tools.Funnel.Store;

namespace SketchMend.Tools.Funnel.Report;

/// <summary>The report: the figures of every level number started, in order, and the data set's totals.</summary>
internal sealed class FunnelReport
{
    public required IReadOnlyList<LevelFigures> Levels { get; init; }

    public long Players { get; init; }

    public long Events { get; init; }

    public long SimulatedEvents { get; init; }

    /// <summary>What reading the files found; null when the events came from Parquet.</summary>
    public ReadSummary? Read { get; init; }

    /// <summary>Where the events came from, as the person asked for them.</summary>
    public string Source { get; init; } = "";

    public bool Simulated => SimulatedEvents > 0;

    /// <summary>Runs every shipped figure query on the store and puts the answers together by level number.</summary>
    public static FunnelReport Build(EventStore store, LevelCatalogue catalogue, ReadSummary? read, string source)
    {
        var numbers = store.PrepareLevels(catalogue);
        // The totals are taken from the first row, so an answer without rows throws here.
        var summary = store.Query("summary")[0];
        var levels = new List<LevelFigures>();
        // Holds the same objects as the list, so figures set through a lookup here show up in
        // Levels, which keeps the order of numbers.
        var byNumber = new Dictionary<long, LevelFigures>();
        foreach (var number in numbers)
        {
            var id = catalogue.IdOf(number);
            // An id of 0 or less is shown as no id, while KindOf still gets the raw value.
            var level = new LevelFigures { Number = number, Id = id > 0 ? id : null, Kind = catalogue.KindOf(id) };
            levels.Add(level);
            byNumber[number] = level;
        }
        // Gives null for a row whose number is null or not among the prepared levels, and the
        // loops below then skip that row.
        LevelFigures? At(Dictionary<string, object?> row) =>
            Int(row["level_number"]) is { } n && byNumber.TryGetValue(n, out var level) ? level : null;

        foreach (var row in store.Query("players_started"))
        {
            if (At(row) is { } l) l.Started = Int(row["players_started"]) ?? 0;
        }
        foreach (var row in store.Query("players_won"))
        {
            if (At(row) is { } l) l.Won = Int(row["players_won"]) ?? 0;
        }
        foreach (var row in store.Query("first_try_win_rate"))
        {
            if (At(row) is not { } l) continue;
            l.PlayersWhoTried = Int(row["players_who_tried"]);
            // A null rate stays null rather than becoming 0, so Format prints a dash and not "0%".
            l.FirstTryWinRate = Real(row["first_try_win_rate"]);
        }
        foreach (var row in store.Query("tries_per_win"))
        {
            if (At(row) is { } l) l.TriesPerWin = Real(row["tries_per_win"]);
        }
        foreach (var row in store.Query("time_to_win"))
        {
            if (At(row) is not { } l) continue;
            l.MedianSeconds = Real(row["median_seconds"]);
            l.P90Seconds = Real(row["p90_seconds"]);
        }
        foreach (var row in store.Query("hints_bought"))
        {
            if (At(row) is not { } l) continue;
            l.HintsBought = Int(row["hints_bought"]) ?? 0;
            l.PlayersHinted = Int(row["players_hinted"]) ?? 0;
        }
        foreach (var row in store.Query("adverts_shown"))
        {
            if (At(row) is not { } l) continue;
            l.Interstitials = Int(row["interstitials"]) ?? 0;
            l.InterstitialsOnLeaving = Int(row["interstitials_on_leaving"]) ?? 0;
            l.InterstitialsInPlay = Int(row["interstitials_in_play"]) ?? 0;
            l.RewardedVideos = Int(row["rewarded_videos"]) ?? 0;
        }
        foreach (var row in store.Query("stopped_for_good"))
        {
            if (At(row) is { } l) l.Stopped = Int(row["players_stopped"]) ?? 0;
        }
        foreach (var row in store.Query("flags"))
        {
            if (At(row) is not { } l) continue;
            // A null flag counts as false, since only a boolean true matches.
            l.LowWinRate = row["low_win_rate"] is true;
            l.SlowToWin = row["slow_to_win"] is true;
            l.NeighbourWinRate = Real(row["neighbour_win_rate"]);
            l.NeighbourMedianSeconds = Real(row["neighbour_median_seconds"]);
        }
        return new FunnelReport
        {
            Levels = levels,
            Players = Int(summary["players"]) ?? 0,
            Events = Int(summary["events"]) ?? 0,
            SimulatedEvents = Int(summary["simulated_events"]) ?? 0,
            Read = read,
            Source = source,
        };
    }

    /// <summary>
    /// Convert takes whichever numeric type the query returned; a value beyond the range of long
    /// throws OverflowException.
    /// </summary>
    private static long? Int(object? value) => value is null ? null : Convert.ToInt64(value, CultureInfo.InvariantCulture);

    private static double? Real(object? value) => value is null ? null : Convert.ToDouble(value, CultureInfo.InvariantCulture);
}
