using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using SketchMend.DesktopSdk.Analytics;
using SketchMend.Tools.Funnel;
using SketchMend.Tools.Funnel.Reading;
using SketchMend.Tools.Funnel.Report;
using SketchMend.Tools.Funnel.Simulation;
using SketchMend.Tools.Funnel.Store;

namespace SketchMend.Bench.Funnel;

/// <summary>
/// The level funnel over 1,000 and 100,000 players' files: every file read and appended into DuckDB, then every
/// shipped figure query. The files are the game's own: 20 players simulated once through the headless game, their
/// analytics.jsonl copied to make up the count (each copy a player of its own). A cold load takes seconds, so each
/// size is run a few times rather than tuned to a precise mean.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class FunnelLoadBenchmark
{
    private const int SimulatedPlayers = 20;

    private DirectoryInfo mRoot = null!;
    private List<InputFile> mFiles = null!;
    private LevelCatalogue mLevels = null!;

    [Params(1_000, 100_000)]
    public int Players { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mRoot = Directory.CreateTempSubdirectory("sketchmend-funnel-bench-");
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        var simulated = Path.Combine(mRoot.FullName, "simulated");
        var options = new SimulationOptions(SimulatedPlayers, simulated, content, Seed: 1, MaxLevels: 40, Workers: 1);
        if (SimulateCommand.Run(options, TextWriter.Null, Console.Error) != 0) throw new InvalidOperationException("the simulation failed");
        var sources = Directory.GetDirectories(simulated).Order(StringComparer.Ordinal)
            .Select(d => File.ReadAllBytes(Path.Combine(d, AnalyticsFile.FileName))).ToList();
        var players = Path.Combine(mRoot.FullName, "players");
        Parallel.For(0, Players, i =>
        {
            var folder = Path.Combine(players, $"player-{i:D6}");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, AnalyticsFile.FileName), sources[i % sources.Count]);
        });
        mFiles = InputFiles.Expand([players], []);
        // How many events a run loads, for the notes: the copies' lines added up.
        var lines = Enumerable.Range(0, Players).Sum(i => (long)sources[i % sources.Count].Count(b => b == (byte)'\n'));
        Console.WriteLine($"// {Players} players' files hold {lines} events");
        mLevels = LevelCatalogue.Load(content);
    }

    [Benchmark]
    public long LoadAndQuery()
    {
        using var store = EventStore.FromFiles(mFiles, out var read);
        return FunnelReport.Build(store, mLevels, read, "benchmark").Events;
    }

    [GlobalCleanup]
    public void Cleanup() => mRoot.Delete(recursive: true);
}
