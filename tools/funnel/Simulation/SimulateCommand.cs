using System.Diagnostics;
using SketchMend.DesktopSdk.Analytics;

namespace SketchMend.Tools.Funnel.Simulation;

/// <summary>The choices of one simulation run.</summary>
internal sealed record SimulationOptions(int Players, string OutputFolder, string ContentFolder, int Seed, int MaxLevels, int Workers);

/// <summary>
/// Simulates players into a folder: one sub-folder per player ("player-00001") holding only the
/// "analytics.jsonl" the game wrote while that player played. The game keeps process-wide state, so one process
/// plays one player at a time; with more than one worker the players are dealt over worker processes of this
/// program, each playing every n-th player. A player's seed, start date and folder follow from its index alone,
/// so the files are the same whatever the number of workers.
/// </summary>
internal static class SimulateCommand
{
    /// <summary>The hidden option a worker process is started with: "k/n", the worker k (from 0) of n.</summary>
    public const string WorkerOption = "--worker-slice";

    /// <summary>The simulated dates start here, one player every few minutes.</summary>
    public static readonly DateTime FirstStart = new(2026, 11, 2, 9, 0, 0);

    public static int Run(SimulationOptions options, TextWriter output, TextWriter errors)
    {
        Directory.CreateDirectory(options.OutputFolder);
        WriteMarker(options);
        var clock = Stopwatch.StartNew();
        var workers = Math.Clamp(options.Workers, 1, Math.Max(1, options.Players));
        var code = workers == 1 ? PlaySlice(options, 0, 1, errors) : RunWorkers(options, workers, errors);
        output.WriteLine($"Simulated {options.Players} players into {options.OutputFolder} in {clock.Elapsed.TotalSeconds:0.0} s ({workers} {(workers == 1 ? "process" : "worker processes")}). This is simulated data: a test fixture and a design aid, not players.");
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

    /// <summary>
    /// Plays, one after another in this process, the players of slice <paramref name="slice"/> of
    /// <paramref name="slices"/>: indices slice + 1, slice + 1 + slices, ... Dealt rather than cut in runs, so short
    /// and long players spread evenly over the workers.
    /// </summary>
    public static int PlaySlice(SimulationOptions options, int slice, int slices, TextWriter errors)
    {
        var failed = 0;
        for (var index = slice + 1; index <= options.Players; index += slices)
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

    private static int RunWorkers(SimulationOptions options, int count, TextWriter errors)
    {
        var workers = new List<Process>();
        var lines = new List<string>();
        for (var slice = 0; slice < count; slice++)
        {
            var worker = StartWorker(options, slice, count);
            // Read as it comes: a worker blocked on a full pipe would never finish.
            worker.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (lines) lines.Add(e.Data);
            };
            worker.BeginErrorReadLine();
            workers.Add(worker);
        }
        var code = 0;
        foreach (var worker in workers)
        {
            worker.WaitForExit();
            if (worker.ExitCode != 0) code = 1;
            worker.Dispose();
        }
        foreach (var line in lines) errors.WriteLine(line);
        return code;
    }

    private static Process StartWorker(SimulationOptions options, int slice, int count)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardError = true,
            RedirectStandardOutput = false,
            UseShellExecute = false,
        };
        // This program's own launcher beside its assembly (also when a test host runs the code), else the dotnet host.
        var assembly = typeof(SimulateCommand).Assembly.Location;
        var launcher = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        if (File.Exists(launcher)) start.FileName = launcher;
        else
        {
            start.FileName = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
            start.ArgumentList.Add(assembly);
        }
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var argument in new[]
        {
            "simulate",
            "--players", options.Players.ToString(invariant),
            "--out", options.OutputFolder,
            "--content", options.ContentFolder,
            "--seed", options.Seed.ToString(invariant),
            "--levels", options.MaxLevels.ToString(invariant),
            WorkerOption, $"{slice.ToString(invariant)}/{count.ToString(invariant)}",
        })
        {
            start.ArgumentList.Add(argument);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("a worker process could not be started");
    }
}
