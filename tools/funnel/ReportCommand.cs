/*
 * Turns a report request into a printed funnel table plus optional Parquet and HTML files. Events
 * come either from analytics inputs expanded into a file list or from an existing Parquet file;
 * both routes end in one EventStore, from which the report is built. The exit code is 2 when no
 * report could be made, 1 when the table was printed but a requested file could not be written,
 * and 0 otherwise.
 */
using SketchMend.Tools.Funnel.Reading;
using SketchMend.Tools.Funnel.Report;
using SketchMend.Tools.Funnel.Store;

namespace SketchMend.Tools.Funnel;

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
        // Stays null on the --db route, because only reading analytics files yields a summary;
        // Build is handed that null.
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
            // A problem with one input does not end the run: it is printed, and the files that
            // were found are still read.
            foreach (var problem in problems) errors.WriteLine(problem + ".");
            if (files.Count == 0) return 2;
            source = string.Join(", ", request.Inputs);
            store = EventStore.FromFiles(files, out read);
        }
        // The store has to stay open after the report is built, since WriteParquet still uses it;
        // the using also covers the early return below.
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
            // Both files are tried even when the first fails, and |= keeps the failure: Parquet
            // failing and the page succeeding gives 1 | 0 = 1.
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
            // The done line is reached only once the write returns; exceptions outside the three
            // kinds below pass on to the caller.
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

    /// <summary>
    /// Keeps an error on one line: "a\r\nb" gives "a", Trim removing the '\r' that the split
    /// leaves.
    /// </summary>
    private static string FirstLine(string text) => text.Split('\n')[0].Trim();
}
