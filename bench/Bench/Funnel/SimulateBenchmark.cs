using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using SketchMend.Tools.Funnel;
using SketchMend.Tools.Funnel.Simulation;

namespace SketchMend.Bench.Funnel;

/// <summary>
/// Simulated players through the real game on the headless engine: one player of the whole level list played in
/// this process (the cost of a player), and 1,000 players dealt over one worker process per core (the command as a
/// studio runs it; its memory is the workers', which the diagnoser cannot see, so the notes give their RSS).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class SimulateBenchmark
{
    private DirectoryInfo mRoot = null!;
    private string mContent = null!;
    private int mLevels;

    [GlobalSetup]
    public void Setup()
    {
        mRoot = Directory.CreateTempSubdirectory("sketchmend-simulate-bench-");
        mContent = Path.Combine(AppContext.BaseDirectory, "Content");
        mLevels = LevelCatalogue.Load(mContent).Count;
    }

    [GlobalCleanup]
    public void Cleanup() => mRoot.Delete(recursive: true);

    [Benchmark]
    public int OnePlayerInProcess() =>
        SimulateCommand.Run(Options(1, workers: 1), TextWriter.Null, Console.Error);

    [Benchmark]
    public int ThousandPlayersOneWorkerPerCore() =>
        SimulateCommand.Run(Options(1000, Environment.ProcessorCount), TextWriter.Null, Console.Error);

    private SimulationOptions Options(int players, int workers) =>
        new(players, Path.Combine(mRoot.FullName, "players"), mContent, Seed: 1, MaxLevels: mLevels, Workers: workers);
}
