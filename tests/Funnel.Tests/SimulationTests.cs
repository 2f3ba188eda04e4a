using SketchMend.DesktopSdk.Analytics;
using SketchMend.Tools.Funnel;
using SketchMend.Tools.Funnel.Reading;
using SketchMend.Tools.Funnel.Report;
using SketchMend.Tools.Funnel.Simulation;
using SketchMend.Tools.Funnel.Store;

namespace SketchMend.Funnel.Tests;

/// <summary>The simulation plays the real game headless; the engine is process-wide, so these run one at a time.</summary>
[CollectionDefinition(nameof(SimulationTests), DisableParallelization = true)]
public sealed class SimulationCollection;

[Collection(nameof(SimulationTests))]
public sealed class SimulationTests : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");

    private readonly DirectoryInfo mRoot = Directory.CreateTempSubdirectory("funnel-simulation-");

    public void Dispose() => mRoot.Delete(recursive: true);

    private SimulationOptions Options(string name, int players, int seed, int workers = 1) =>
        new(players, Path.Combine(mRoot.FullName, name), Content, seed, MaxLevels: 3, Workers: workers);

    [Fact]
    public void EachPlayerLeavesTheGamesOwnAnalyticsFileAndTheFunnelSaysItIsSimulated()
    {
        var options = Options("run", players: 3, seed: 5);

        Assert.Equal(0, SimulateCommand.Run(options, TextWriter.Null, TextWriter.Null));

        var folders = Directory.GetDirectories(options.OutputFolder).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(["player-00001", "player-00002", "player-00003"], folders.Select(Path.GetFileName));
        Assert.All(folders, f => Assert.Equal([AnalyticsFile.FileName], Directory.GetFiles(f).Select(Path.GetFileName)));

        using var store = EventStore.FromFiles(InputFiles.Expand([options.OutputFolder], []), out var read);
        var report = FunnelReport.Build(store, LevelCatalogue.Load(Content), read, options.OutputFolder);
        Assert.Equal(0, read.BadLines);
        Assert.True(report.Simulated);
        Assert.Equal(report.Events, report.SimulatedEvents);
        Assert.Equal(3, report.Levels[0].Started);
        // Every judged stroke, win and level start went through the game's own events.
        Assert.True(report.Levels[0].Won >= 1);
        Assert.True(report.Levels[0].PlayersWhoTried >= report.Levels[0].Won);
        Assert.All(report.Levels.Where(l => l.Won > 0), l => Assert.NotNull(l.MedianSeconds));
        Assert.Contains("SIMULATED DATA", ConsoleTable.Render(report), StringComparison.Ordinal);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameRun()
    {
        var first = Options("first", players: 2, seed: 9);
        var second = Options("second", players: 2, seed: 9);

        SimulateCommand.Run(first, TextWriter.Null, TextWriter.Null);
        SimulateCommand.Run(second, TextWriter.Null, TextWriter.Null);

        Assert.Equal(Files(first), Files(second));
    }

    [Fact]
    public void OneWorkerAndThreeWorkerProcessesWriteTheSameFiles()
    {
        var alone = Options("alone", players: 5, seed: 4);
        var dealt = Options("dealt", players: 5, seed: 4, workers: 3);

        Assert.Equal(0, SimulateCommand.Run(alone, TextWriter.Null, TextWriter.Null));
        var errors = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run(dealt, TextWriter.Null, errors));

        Assert.Equal("", errors.ToString());
        var files = Files(dealt);
        Assert.Equal(5, files.Count);
        Assert.Equal(Files(alone), files);
        // The workers are other processes than this one: a per-process seed would differ here. Players differ from
        // one another: the seed is per player, not per worker.
        Assert.Equal(5, files.Values.Distinct().Count());
    }

    // Every player's whole analytics file, by player folder: the game's lines and the SDK's native ones, both on the
    // simulated clock.
    private static SortedDictionary<string, string> Files(SimulationOptions options) =>
        new(Directory.GetDirectories(options.OutputFolder).ToDictionary(
            d => Path.GetFileName(d),
            d => File.ReadAllText(Path.Combine(d, AnalyticsFile.FileName))), StringComparer.Ordinal);
}
