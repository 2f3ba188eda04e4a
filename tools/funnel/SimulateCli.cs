/*
 * Defines the "simulate" command and turns its parsed values into SimulationOptions. One command
 * line serves two roles: normally SimulateCommand.Run plays the players or starts worker
 * processes, while a process given the hidden worker option plays only its own slice through
 * PlaySlice. StartWorker passes these options by name, so a renamed option must be changed there
 * too.
 */
using System.CommandLine;
using System.Globalization;
using SketchMend.Tools.Funnel.Simulation;

namespace SketchMend.Tools.Funnel;

/// <summary>The "simulate" command line: players to simulate and where their files go.</summary>
internal static class SimulateCli
{
    public static Command Command()
    {
        var players = new Option<int>("--players") { Description = "how many players to simulate", DefaultValueFactory = _ => 1000, HelpName = "N" };
        var output = new Option<string>("--out") { Description = "folder for the players' files (one sub-folder each, with its analytics.jsonl)", DefaultValueFactory = _ => "simulated-players", HelpName = "DIR" };
        var content = ContentOption.Make();
        var seed = new Option<int>("--seed") { Description = "seed of the players' skill, patience and strokes (the same seed makes the same files, whatever the number of workers)", DefaultValueFactory = _ => 1, HelpName = "N" };
        // The default 0 is a marker, replaced by the catalogue's level count in the action.
        var levels = new Option<int>("--levels") { Description = "most levels a player wins before stopping (the shipped level list by default)", DefaultValueFactory = _ => 0, HelpName = "N" };
        // Not checked here, because Run clamps it to 1..players: 0 becomes 1, and 16 workers for 5
        // players become 5.
        var workers = new Option<int>("--workers", "--jobs") { Description = "worker processes playing at once, one player each at a time (1: play in this process)", DefaultValueFactory = _ => Environment.ProcessorCount, HelpName = "N" };
        var worker = new Option<string?>(SimulateCommand.WorkerOption) { Hidden = true };
        var command = new Command("simulate", "plays simulated players through the real game on the headless engine, each with a skill and a patience, and writes one analytics.jsonl per player as the game writes it (simulated data: a test fixture and a design aid)")
        {
            players, output, content, seed, levels, workers, worker,
        };
        command.SetAction(result =>
        {
            var folder = ContentOption.Resolve(result.GetValue(content), Console.Error);
            if (folder is null) return 2;
            var count = result.GetValue(players);
            if (count < 1)
            {
                Console.Error.WriteLine("--players: give at least 1.");
                return 2;
            }
            var maxLevels = result.GetValue(levels);
            if (maxLevels <= 0) maxLevels = LevelCatalogue.Load(folder).Count;
            // StartWorker hands the output folder on as it stands here, so workers receive an
            // absolute path.
            var options = new SimulationOptions(count, Path.GetFullPath(result.GetValue(output)!), folder, result.GetValue(seed), maxLevels, result.GetValue(workers));
            if (result.GetValue(worker) is { } slice)
            {
                var parts = slice.Split('/');
                // The length test comes first because it guards parts[1]. "2/4" passes and plays
                // players 3, 7, 11 and so on; "4/4" fails on k >= n and "0/0" on n < 1.
                if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var k) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var n) || n < 1 || k < 0 || k >= n)
                {
                    Console.Error.WriteLine($"{SimulateCommand.WorkerOption}: expected k/n with 0 <= k < n, got '{slice}'.");
                    return 2;
                }
                // Going round Run keeps a worker from rewriting the marker file or starting
                // workers of its own.
                return SimulateCommand.PlaySlice(options, k, n, Console.Error);
            }
            return SimulateCommand.Run(options, Console.Out, Console.Error);
        });
        return command;
    }
}
