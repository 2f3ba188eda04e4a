using System.Collections.Concurrent;

namespace SketchMend.Tools.Funnel.Reading;

/// <summary>What reading the files found: how many files and lines, how many lines were bad, and the first few of those.</summary>
internal sealed class ReadSummary
{
    public const int BadExamples = 5;

    private long mLines;
    private long mBadLines;
    private long mEvents;

    public int Files { get; init; }

    public long Lines => mLines;

    public long Events => mEvents;

    public long BadLines => mBadLines;

    /// <summary>Up to <see cref="BadExamples"/> bad lines as "file:line".</summary>
    public ConcurrentQueue<string> BadWhere { get; } = new();

    /// <summary>Files that could not be read at all.</summary>
    public ConcurrentQueue<string> Unreadable { get; } = new();

    internal void Count(long lines, long events, long bad)
    {
        Interlocked.Add(ref mLines, lines);
        Interlocked.Add(ref mEvents, events);
        Interlocked.Add(ref mBadLines, bad);
    }
}

/// <summary>
/// Reads analytics files on every core and hands their events, in batches, to one consumer on the calling thread
/// (the database's appender is single-threaded). Blank lines are passed over; bad lines are counted and skipped.
/// </summary>
internal static class EventReader
{
    private const int BatchSize = 4096;

    public static ReadSummary Read(IReadOnlyList<InputFile> files, Action<List<EventRow>> consume)
    {
        var summary = new ReadSummary { Files = files.Count };
        using var batches = new BlockingCollection<List<EventRow>>(boundedCapacity: 4 * Environment.ProcessorCount);
        var producer = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(files, file => ReadFile(file, summary, batches));
            }
            finally
            {
                batches.CompleteAdding();
            }
        });
        foreach (var batch in batches.GetConsumingEnumerable()) consume(batch);
        producer.GetAwaiter().GetResult();
        return summary;
    }

    private static void ReadFile(InputFile file, ReadSummary summary, BlockingCollection<List<EventRow>> batches)
    {
        long lines = 0, events = 0, bad = 0;
        var batch = new List<EventRow>(BatchSize);
        try
        {
            using var stream = new FileStream(file.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16);
            foreach (var (line, number) in LineSplitter.Lines(stream))
            {
                lines = number;
                if (IsBlank(line.Span)) continue;
                if (AnalyticsLine.TryParse(line.Span, file.Player, number, file.Simulated, out var row))
                {
                    events++;
                    batch.Add(row);
                    if (batch.Count == BatchSize)
                    {
                        batches.Add(batch);
                        batch = new List<EventRow>(BatchSize);
                    }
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
            summary.Unreadable.Enqueue($"{file.Path} ({e.Message})");
        }
        if (batch.Count > 0) batches.Add(batch);
        summary.Count(lines, events, bad);
    }

    private static bool IsBlank(ReadOnlySpan<byte> line)
    {
        foreach (var b in line)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r')) return false;
        }
        return true;
    }
}
