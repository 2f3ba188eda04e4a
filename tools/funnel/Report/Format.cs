using System.Globalization;

namespace SketchMend.Tools.Funnel.Report;

/// <summary>How figures read on the console and the page: percentages whole, times and ratios with one decimal.</summary>
internal static class Format
{
    public const string NotRecorded = "not recorded";
    public const string None = "-";

    public static string Percent(double? share) => share is { } s ? (s * 100).ToString("0", CultureInfo.InvariantCulture) + "%" : None;

    public static string Seconds(double? seconds) => seconds is { } s ? s.ToString("0.#", CultureInfo.InvariantCulture) + " s" : None;

    public static string Ratio(double? ratio) => ratio is { } r ? r.ToString("0.0", CultureInfo.InvariantCulture) : None;

    public static string Count(long count) => count.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>"1 player", "2 players": a count with its word.</summary>
    public static string Count(long count, string word) => Count(count) + " " + (count == 1 ? word : word + "s");

    /// <summary>First-try win rate: a percentage, "not recorded" on erase levels.</summary>
    public static string FirstTry(LevelFigures level) => level.TriesRecorded ? Percent(level.FirstTryWinRate) : NotRecorded;

    public static string Tries(LevelFigures level) => level.TriesRecorded ? Ratio(level.TriesPerWin) : NotRecorded;

    /// <summary>Why a level is flagged, in words; empty when it is not.</summary>
    public static string Flag(LevelFigures level)
    {
        var reasons = new List<string>();
        if (level.LowWinRate) reasons.Add($"win rate {Percent(level.WinRate)} vs {Percent(level.NeighbourWinRate)} nearby");
        if (level.SlowToWin) reasons.Add($"median {Seconds(level.MedianSeconds)} vs {Seconds(level.NeighbourMedianSeconds)} nearby");
        return string.Join("; ", reasons);
    }

    public static string Level(LevelFigures level) =>
        level.Id is { } id ? $"{level.Number} (id {id.ToString(CultureInfo.InvariantCulture)}, {level.Kind})" : level.Number.ToString(CultureInfo.InvariantCulture);
}
