using System.Buffers;
using System.Text.Json;

namespace SketchMend.DesktopSdk.Analytics;

/// <summary>
/// Appends analytics events to a file as JSON lines:
/// <c>{"time":"2025-01-31T12:00:00.0000000+00:00","service":"native","name":"next_day_login","parameters":{}}</c>.
/// Values of parameters whose names mark them as secret (keys, tokens, passwords) are written masked. Each line goes
/// out with its line break in one write, whole or not at all, so a crash or another writer never leaves half a
/// line in the middle of the file (a torn tail is cut when the file is opened, and a full file moved aside, see
/// <see cref="JsonLines"/>); the file is synced to disk at most a second after a line (<see cref="SyncIfDue"/>, every frame) and
/// when it is closed. A file that cannot be written is reported once; events go on being kept in memory by the
/// caller, and it is tried again at the next event.
/// </summary>
public sealed class AnalyticsFile : IDisposable
{
    /// <summary>Longest time a written line waits before it is synced to disk.</summary>
    public static readonly TimeSpan SyncInterval = TimeSpan.FromSeconds(1);

    /// <summary>The file in the user data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The value of the "service" field for events of the native analytics manager.</summary>
    public const string NativeSource = "native";

    private const string Masked = "***";

    private static readonly string[] SecretMarks = { "secret", "password", "token", "apikey", "api_key", "appkey", "app_key", "gamekey", "game_key" };

    private readonly string mSource;
    private readonly Func<string, Stream> mOpen;
    private readonly Func<TimeSpan> mElapsed;
    private Stream? mStream;
    private bool mReportedFailure;
    private bool mUnsynced;
    private TimeSpan mLastSync;

    public AnalyticsFile(string path, string source = NativeSource)
        : this(path, source, OpenForAppend, ElapsedSinceStart)
    {
    }

    /// <summary>A file on another opener and clock (tests).</summary>
    internal AnalyticsFile(string path, string source, Func<string, Stream> open, Func<TimeSpan> elapsed)
    {
        Path = path;
        mSource = source;
        mOpen = open;
        mElapsed = elapsed;
        mLastSync = elapsed();
    }

    public string Path { get; }

    public void Append(AnalyticsEvent analyticsEvent)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", analyticsEvent.Time.ToString("O"));
            writer.WriteString("service", mSource);
            writer.WriteString("name", analyticsEvent.Name);
            writer.WriteStartObject("parameters");
            foreach (var (key, value) in analyticsEvent.Parameters) writer.WriteString(key, IsSecret(key) ? Masked : value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        try
        {
            if (mStream is FileStream open && JsonLines.NeedsReopen(open, Path, FileLimits.ANALYTICS))
            {
                // Full, or moved away by the game's own writer: what was written so far is synced first.
                Sync();
                mStream?.Dispose();
                mStream = null;
            }
            mStream ??= mOpen(Path);
            // Written at the file's end (not the stream's own position): the game's analytics clients append to it too.
            JsonLines.WriteWhole(mStream, buffer.WrittenSpan);
            mUnsynced = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
            return;
        }
        SyncIfDue();
    }

    /// <summary>Syncs what was written when the last sync is <see cref="SyncInterval"/> old or more; cheap when nothing is due.</summary>
    public void SyncIfDue()
    {
        if (!mUnsynced || mElapsed() - mLastSync < SyncInterval) return;
        Sync();
    }

    /// <summary>Syncs and closes the file; a later event opens it again.</summary>
    public void Dispose()
    {
        if (mStream is null) return;
        Sync();
        try
        {
            mStream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
        mStream = null;
    }

    private void Sync()
    {
        if (mStream is null) return;
        try
        {
            if (mStream is FileStream file) file.Flush(flushToDisk: true);
            else mStream.Flush();
            mUnsynced = false;
            mLastSync = mElapsed();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        // Opened again at the next event: the disk may have room by then.
        try
        {
            mStream?.Dispose();
        }
        catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
        {
            // Closing a stream that failed may fail too; it is dropped either way.
        }
        mStream = null;
        mUnsynced = false;
        if (mReportedFailure) return;
        mReportedFailure = true;
        Debug.LogWarning($"[DesktopSdk] Analytics file '{Path}' could not be written ({e.Message}); events are kept in memory only.");
    }

    // No buffer: every line is one write, appended at the end even with another writer on the file; never through a link.
    private static Stream OpenForAppend(string path) => JsonLines.Open(path, FileLimits.ANALYTICS);

    private static TimeSpan ElapsedSinceStart() => System.Diagnostics.Stopwatch.GetElapsedTime(0);

    /// <summary>True for parameter names that carry credentials, whose values never reach a file or the log.</summary>
    public static bool IsSecret(string name)
    {
        foreach (var mark in SecretMarks)
        {
            if (name.Contains(mark, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }
}
