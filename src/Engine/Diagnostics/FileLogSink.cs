using System.Globalization;
using System.Text;

namespace SketchMend.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a text file, one write per line so a crash loses nothing. The previous run's log is kept
/// beside it (log.txt → log.prev.txt). Entries are cleaned by <see cref="LogText"/> and the file stops growing at
/// <see cref="MAX_FILE_BYTES"/> with a last line saying so. Writing never throws: a file that cannot be written
/// (a full disk) is reported once on standard error and later lines are tried again.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The file stops growing past this size.</summary>
    public const long MAX_FILE_BYTES = 4L * 1024 * 1024;

    private const int LIMIT_NOTE_ROOM = 256;

    private readonly object mGate = new();
    private readonly Stream mStream;
    private readonly TextWriter mErrorOutput;
    private readonly long mMaxBytes;
    private long mBytes;
    private bool mFull;
    private bool mFailing;
    private bool mDisposed;

    /// <summary>Opens <paramref name="path"/> afresh; the log of the previous run is moved to <see cref="PreviousPathOf"/> first.</summary>
    public FileLogSink(string path)
        : this(path, OpenFresh(path), Console.Error, MAX_FILE_BYTES)
    {
    }

    /// <summary>A sink on a ready stream: tests hand in one that fails, or a small size limit.</summary>
    internal FileLogSink(string path, Stream stream, TextWriter errorOutput, long maxBytes)
    {
        Path = path;
        mStream = stream;
        mErrorOutput = errorOutput;
        mMaxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>Where the previous run's log of <paramref name="path"/> is kept: "log.txt" → "log.prev.txt".</summary>
    public static string PreviousPathOf(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(path) ?? "";
        var name = System.IO.Path.GetFileNameWithoutExtension(path) + ".prev" + System.IO.Path.GetExtension(path);
        return System.IO.Path.Combine(folder, name);
    }

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level,-9} {LogText.Clean(level, message)}\n";
        var bytes = Encoding.UTF8.GetBytes(line);
        lock (mGate)
        {
            if (mDisposed || mFull) return;
            if (mBytes + bytes.Length > mMaxBytes - LIMIT_NOTE_ROOM)
            {
                mFull = true;
                var note = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {LogLevel.Warning,-9} The log reached its size limit of {mMaxBytes.ToString(CultureInfo.InvariantCulture)} bytes; later lines are left out of this file.\n";
                bytes = Encoding.UTF8.GetBytes(note);
            }
            try
            {
                mStream.Write(bytes);
                mBytes += bytes.Length;
                mFailing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                ReportFailure(e);
            }
        }
    }

    public void Dispose()
    {
        lock (mGate)
        {
            if (mDisposed) return;
            mDisposed = true;
            try
            {
                mStream.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportFailure(e);
            }
        }
    }

    // Once per stretch of failures: a disk that stays full must not flood standard error.
    private void ReportFailure(Exception e)
    {
        if (mFailing) return;
        mFailing = true;
        try
        {
            mErrorOutput.WriteLine($"[Error] The log file '{Path}' could not be written ({LogText.Clean(LogLevel.Error, e.Message)}); its lines are lost until it can be written again, and the game goes on.");
        }
        catch (Exception)
        {
            // Standard error is gone too.
        }
    }

    private static FileStream OpenFresh(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (File.Exists(path))
        {
            try
            {
                File.Move(path, PreviousPathOf(path), overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Losing the old log is no reason to run without one.
                Console.Error.WriteLine($"[Warning] The previous log '{path}' could not be kept as '{PreviousPathOf(path)}' ({e.Message}); it is overwritten.");
            }
        }
        // No buffer: every line is one write, so what a crash interrupts is at most the last line. Made afresh, so
        // a link planted in its place is removed, never written through.
        return SketchMend.Engine.Storage.NoFollowFile.CreateExclusive(path, bufferSize: 0, FileShare.Read);
    }
}
