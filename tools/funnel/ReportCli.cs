using System.CommandLine;
using SketchMend.Tools.Funnel.Reading;
using SketchMend.Tools.Funnel.Report;
using SketchMend.Tools.Funnel.Store;

namespace SketchMend.Tools.Funnel;

/// <summary>The report command line (the root command): which events to read and what to write.</summary>
internal static class ReportCli
{
    public static RootCommand Command()
    {
        var inputs = new Argument<string[]>("inputs")
        {
            Description = "analytics.jsonl files, folders of them (one file per player, any depth) or globs (\"logs/**/analytics.jsonl\")",
            Arity = ArgumentArity.ZeroOrMore,
        };
        var html = new Option<string>("--html") { Description = "where to write the HTML page with the charts", DefaultValueFactory = _ => "funnel.html", HelpName = "FILE" };
        var parquet = new Option<string?>("--parquet") { Description = "also write the events read as one Parquet file", HelpName = "FILE" };
        var db = new Option<string?>("--db") { Description = "read the events from Parquet instead (a file or a glob, anywhere DuckDB reads: \"events/*.parquet\")", HelpName = "PARQUET" };
        var content = ContentOption.Make();
        var levelList = new Option<string?>("--level-list") { Description = "the level ids in order (\"3,1,2\"), when the players had a remote \"LevelList\" instead of the shipped one", HelpName = "IDS" };
        var root = new RootCommand("SketchMend level funnel: reads the analytics.jsonl files the game writes and reports level by level the players who started and won, first-try win rate, tries per win, time to win, hints bought, adverts shown and where players stopped, as a table and an HTML page. \"simulate\" makes players' files to try it on.")
        {
            inputs, html, parquet, db, content, levelList,
        };
        root.SetAction(result =>
        {
            var folder = ContentOption.Resolve(result.GetValue(content), Console.Error);
            if (folder is null) return 2;
            var request = new ReportRequest(
                result.GetValue(inputs) ?? [],
                result.GetValue(db),
                result.GetValue(parquet),
                result.GetValue(html),
                LevelCatalogue.Load(folder, result.GetValue(levelList)));
            return ReportCommand.Run(request, Console.Out, Console.Error);
        });
        return root;
    }
}

/// <summary>What one report run reads and writes.</summary>
internal sealed record ReportRequest(IReadOnlyList<string> Inputs, string? Db, string? Parquet, string? Html, LevelCatalogue Levels);

/// <summary>Loads the events, builds the report and writes the table, the page and, when asked, the Parquet file.</summary>
internal static class ReportCommand
{
    public static int Run(ReportRequest request, TextWriter output, TextWriter errors)
    {
        if (request.Db is not null && request.Inputs.Count > 0)
        {
            errors.WriteLine("Give either analytics files or --db, not both.");
            return 2;
        }
        EventStore store;
        ReadSummary? read = null;
        string source;
        if (request.Db is not null)
        {
            source = request.Db;
            try
            {
                store = EventStore.FromParquet(request.Db);
            }
            catch (DuckDB.NET.Data.DuckDBException e)
            {
                errors.WriteLine($"--db: {request.Db} could not be read as Parquet ({FirstLine(e.Message)}).");
                return 2;
            }
        }
        else
        {
            if (request.Inputs.Count == 0)
            {
                errors.WriteLine("Give analytics files, folders or globs to read (or --db PARQUET); --help tells more.");
                return 2;
            }
            var problems = new List<string>();
            var files = InputFiles.Expand(request.Inputs, problems);
            foreach (var problem in problems) errors.WriteLine(problem + ".");
            if (files.Count == 0) return 2;
            source = string.Join(", ", request.Inputs);
            store = EventStore.FromFiles(files, out read);
        }
        using (store)
        {
            FunnelReport report;
            try
            {
                report = FunnelReport.Build(store, request.Levels, read, source);
            }
            catch (DuckDB.NET.Data.DuckDBException e)
            {
                // Parquet is read when the queries run: a damaged file or one of another table shows here.
                errors.WriteLine($"The events of {source} could not be queried ({FirstLine(e.Message)}).");
                return 2;
            }
            output.Write(ConsoleTable.Render(report));
            var code = 0;
            if (request.Parquet is not null)
            {
                code |= Output(() => store.WriteParquet(request.Parquet), $"Events written to {request.Parquet}.", "--parquet", request.Parquet, output, errors);
            }
            if (request.Html is not null)
            {
                code |= Output(() => HtmlPage.Write(report, request.Html), $"Page written to {request.Html}.", "--html", request.Html, output, errors);
            }
            return code;
        }
    }

    // A file that cannot be written is said, and the exit code says so; the table was printed all the same.
    private static int Output(Action write, string done, string option, string path, TextWriter output, TextWriter errors)
    {
        try
        {
            write();
            output.WriteLine(done);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DuckDB.NET.Data.DuckDBException)
        {
            errors.WriteLine($"{option}: {path} could not be written ({FirstLine(e.Message)}).");
            return 1;
        }
    }

    private static string FirstLine(string text) => text.Split('\n')[0].Trim();
}
