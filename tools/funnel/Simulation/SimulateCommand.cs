using System.Diagnostics;
using SketchMend.DesktopSdk.Analytics;

namespace SketchMend.Tools.Funnel.Simulation;

/// <summary>The choices of one simulation run.</summary>
internal sealed record SimulationOptions(int Players, string OutputFolder, string ContentFolder, int Seed, int MaxLevels, int Jobs);

/// <summary>
/// Simulates players into a folder: one sub-folder per player ("player-00001") holding only the
/// "analytics.jsonl" the game wrote while that player played. The game keeps process-wide state, so one process
/// plays one player at a time; with more than one job the players are split over worker processes of this program.
/// </summary>
internal static class SimulateCommand
{
    /// <summary>The hidden option a worker process is started with: the first and last player index it plays.</summary>
    public const string WorkerOption = "--worker-range";

    /// <summary>The simulated dates start here, one player every few minutes.</summary>
    public static readonly DateTime FirstStart = new(2026, 11, 2, 9, 0, 0);

    public static int Run(SimulationOptions options, TextWriter output, TextWriter errors)
    {
        Directory.CreateDirectory(options.OutputFolder);
        WriteMarker(options);
        var clock = Stopwatch.StartNew();
        var jobs = Math.Clamp(options.Jobs, 1, Math.Max(1, options.Players));
        var code = jobs == 1 ? PlayRange(options, 1, options.Players, errors) : RunWorkers(options, jobs, errors);
        output.WriteLine($"Simulated {options.Players} players into {options.OutputFolder} in {clock.Elapsed.TotalSeconds:0.0} s ({jobs} process(es)). This is simulated data: a test fixture and a design aid, not players.");
        return code;
    }

    // The funnel reads this to say the report shows simulated players.
    private static void WriteMarker(SimulationOptions options)
    {
        var marker = new Dictionary<string, object>
        {
            ["note"] = "Simulated players from \"funnel simulate\": a test fixture and a design aid, not players.",
            ["players"] = options.Players,
            ["seed"] = options.Seed,
            ["levels"] = options.MaxLevels,
        };
        File.WriteAllText(Path.Combine(options.OutputFolder, Reading.InputFiles.SimulationMarker), System.Text.Json.JsonSerializer.Serialize(marker) + "\n");
    }

    /// <summary>Plays players <paramref name="first"/> to <paramref name="last"/> one after another in this process.</summary>
    public static int PlayRange(SimulationOptions options, int first, int last, TextWriter errors)
    {
        var failed = 0;
        for (var index = first; index <= last; index++)
        {
            var profile = PlayerProfile.Make(index, options.Seed);
            var folder = Path.Combine(options.OutputFolder, $"player-{index:D5}");
            var scratch = ScratchFolder.For(folder);
            try
            {
                SimulatedPlayer.Play(profile, scratch, options.ContentFolder, options.MaxLevels, FirstStart.AddMinutes(7 * index));
            }
            catch (Exception e) when (e is InvalidOperationException or IOException)
            {
                failed++;
                errors.WriteLine($"player {index}: the simulation stopped early ({e.Message}); the events so far are kept.");
            }
            finally
            {
                KeepOnlyAnalytics(scratch, folder);
            }
        }
        return failed == 0 ? 0 : 1;
    }

    // The game also leaves its save, preferences and log; the funnel reads the analytics file alone.
    private static void KeepOnlyAnalytics(string scratch, string folder)
    {
        if (scratch != folder)
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
            var analytics = Path.Combine(scratch, AnalyticsFile.FileName);
            if (File.Exists(analytics)) File.Copy(analytics, Path.Combine(folder, AnalyticsFile.FileName));
            Directory.Delete(scratch, recursive: true);
            return;
        }
        foreach (var file in Directory.GetFiles(folder))
        {
            if (Path.GetFileName(file) != AnalyticsFile.FileName) File.Delete(file);
        }
        foreach (var sub in Directory.GetDirectories(folder)) Directory.Delete(sub, recursive: true);
    }

    private static int RunWorkers(SimulationOptions options, int jobs, TextWriter errors)
    {
        var workers = new List<Process>();
        var per = (options.Players + jobs - 1) / jobs;
        for (var first = 1; first <= options.Players; first += per)
        {
            var last = Math.Min(options.Players, first + per - 1);
            workers.Add(StartWorker(options, first, last));
        }
        var code = 0;
        foreach (var worker in workers)
        {
            var stderr = worker.StandardError.ReadToEnd();
            worker.WaitForExit();
            if (stderr.Length > 0) errors.Write(stderr);
            if (worker.ExitCode != 0) code = 1;
            worker.Dispose();
        }
        return code;
    }

    private static Process StartWorker(SimulationOptions options, int first, int last)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath ?? "dotnet",
            RedirectStandardError = true,
            RedirectStandardOutput = false,
            UseShellExecute = false,
        };
        // Under "dotnet SketchMend.Funnel.dll" the program is the host; the assembly comes first then.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(SimulateCommand).Assembly.Location);
        foreach (var argument in new[]
        {
            "simulate",
            "--players", options.Players.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--out", options.OutputFolder,
            "--content", options.ContentFolder,
            "--seed", options.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--levels", options.MaxLevels.ToString(System.Globalization.CultureInfo.InvariantCulture),
            WorkerOption, $"{first}-{last}",
        })
        {
            start.ArgumentList.Add(argument);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("a worker process could not be started");
    }
}
