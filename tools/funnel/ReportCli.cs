/*
 * Declares the arguments and options of the root command and turns a parsed command line into a
 * ReportRequest. Command only builds the definition; the action it sets runs when the command is
 * invoked, resolves the content folder, loads the level catalogue from it and hands over to
 * ReportCommand.Run, whose result becomes the exit code.
 */
using System.CommandLine;

namespace SketchMend.Tools.Funnel;

/// <summary>The report command line (the root command): which events to read and what to write.</summary>
internal static class ReportCli
{
    public static RootCommand Command()
    {
        // Zero inputs must parse, because a run with --db takes its events from Parquet.
        var inputs = new Argument<string[]>("inputs")
        {
            Description = "analytics.jsonl files, folders of them (one file per player, any depth) or globs (\"logs/**/analytics.jsonl\")",
            Arity = ArgumentArity.ZeroOrMore,
        };
        var html = new Option<string>("--html") { Description = "where to write the HTML page with the charts", DefaultValueFactory = _ => "funnel.html", HelpName = "FILE" };
        // Left out, this option and --db arrive as null, whereas --html arrives as "funnel.html".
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
            // Without a content folder there is no catalogue to load, so the run ends here with
            // exit code 2.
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
