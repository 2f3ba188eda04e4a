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
