/*
 * Loads many files in parallel: Read starts the workers, and ReadFile splits one file into lines,
 * parses them and passes good rows to its worker's sink. The workers share one summary, to which
 * each file adds its totals once, at its end.
 */
using System.Collections.Concurrent;

namespace SketchMend.Tools.Funnel.Reading;

/// <summary>
/// Reads analytics files on every core; each thread hands its events to a sink of its own (the database takes
/// appends from several connections at once). Blank lines are passed over; bad lines are counted and skipped.
/// </summary>
internal static class EventReader
{
    public static ReadSummary Read(IReadOnlyList<InputFile> files, Func<IEventSink> newSink)
    {
        var summary = new ReadSummary { Files = files.Count };
        var sinks = new ConcurrentBag<IEventSink>();
        try
        {
            Parallel.ForEach(
                files,
                () =>
                {
                    var sink = newSink();
                    sinks.Add(sink);
                    return sink;
                },
                (file, _, sink) =>
                {
                    ReadFile(file, summary, sink);
                    return sink;
                },
                _ => { });
        }
        finally
        {
            // Waits until the loop is over and runs even if a worker throws, so each sink made is
            // disposed.
            foreach (var sink in sinks) sink.Dispose();
        }
        return summary;
    }

    private static void ReadFile(InputFile file, ReadSummary summary, IEventSink sink)
    {
        long lines = 0, events = 0, bad = 0;
        try
        {
            using var stream = new FileStream(file.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16);
            // The line points into a buffer the splitter reuses, so it is valid only until the
            // next turn; the row holds texts of its own.
            foreach (var (line, number) in LineSplitter.Lines(stream))
            {
                lines = number;
                if (IsBlank(line.Span)) continue;
                if (AnalyticsLine.TryParse(line.Span, file.Player, number, file.Simulated, out var row))
                {
                    events++;
                    sink.Add(row);
                }
                else
                {
                    bad++;
                    if (summary.BadWhere.Count < ReadSummary.BadExamples) summary.BadWhere.Enqueue($"{file.Player}:{number}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rows read before the failure stay in the sink and are still counted below.
            summary.Unreadable.Enqueue($"{file.Path} ({e.Message})");
        }
        summary.Count(lines, events, bad);
    }

    private static bool IsBlank(ReadOnlySpan<byte> line)
    {
        foreach (var b in line)
        {
            // Lines are cut at the line feed only, so an empty line of a CRLF file still holds a
            // carriage return.
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r')) return false;
        }
        return true;
    }
}
