namespace SketchMend.Tools.Funnel.Report;

/// <summary>
/// The funnel's figures for one level number. Null means "nothing to show": no player did it, or, for first-try
/// win rate and tries per win on erase levels, not recorded (the game sends no event per rub).
/// </summary>
internal sealed class LevelFigures
{
    public int Number { get; init; }

    public int? Id { get; init; }

    public string Kind { get; init; } = LevelCatalogue.Unknown;

    public long Started { get; set; }

    public long Won { get; set; }

    public double? WinRate => Started == 0 ? null : (double)Won / Started;

    public long? PlayersWhoTried { get; set; }

    public double? FirstTryWinRate { get; set; }

    public double? TriesPerWin { get; set; }

    public double? MedianSeconds { get; set; }

    public double? P90Seconds { get; set; }

    public long HintsBought { get; set; }

    public long PlayersHinted { get; set; }

    public long Interstitials { get; set; }

    public long InterstitialsOnLeaving { get; set; }

    public long InterstitialsInPlay { get; set; }

    public long RewardedVideos { get; set; }

    public long Stopped { get; set; }

    public bool LowWinRate { get; set; }

    public bool SlowToWin { get; set; }

    public double? NeighbourWinRate { get; set; }

    public double? NeighbourMedianSeconds { get; set; }

    public bool Flagged => LowWinRate || SlowToWin;

    /// <summary>Erase levels send no event per rub: their tries are not recorded.</summary>
    public bool TriesRecorded => Kind != LevelCatalogue.Erase;
}
