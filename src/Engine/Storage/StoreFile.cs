using System.Globalization;
using System.Text.Json;

namespace SketchMend.Engine.Storage;

/// <summary>
/// One JSON file of the data folder as a store keeps it: read once when the store starts, moved aside when it
/// does not parse, and always written whole and atomically (temporary file beside it, flushed to disk, renamed
/// over the old one, the folder synced), so a crash or a power cut leaves either the old file or the new one. The folder is created on the first
/// write, never by a read. Main thread only; owned by one store.
/// </summary>
internal sealed class StoreFile
{
    // ENOSPC on Linux and macOS; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private const int ENOSPC = 28;
    private const int WINDOWS_DISK_FULL = unchecked((int)0x80070070);
    private const int WINDOWS_HANDLE_DISK_FULL = unchecked((int)0x80070027);

    /// <summary>
    /// Makes the temporary file: exclusively, a stale one (or a link planted in its place) removed first, so a save
    /// never writes through a link. Tests swap it for one whose writes fail as on a full disk.
    /// </summary>
    internal static Func<string, FileStream> CreateTemporary { get; set; } = DefaultCreateTemporary;

    internal static FileStream DefaultCreateTemporary(string path) => NoFollowFile.CreateExclusive(path, share: FileShare.Read);

    /// <summary>
    /// Flushes the finished temporary file to the disk before it is renamed: true only when the system says it is
    /// there. Without it a power cut soon after a save can leave the new name on an empty file. Tests watch it.
    /// </summary>
    internal static Func<FileStream, bool> FlushToDisk { get; set; } = DefaultFlushToDisk;

    internal static bool DefaultFlushToDisk(FileStream stream)
    {
        stream.Flush();
        if (PosixFiles.Available) return PosixFiles.Sync(stream.SafeFileHandle);
        stream.Flush(flushToDisk: true);
        return true;
    }

    private readonly string mLabel;
    private bool mWritesBlocked;
    private bool mFailing;
    private readonly bool mSavingOff;
    private readonly long mSizeLimit;
    private bool mSavingOffReported;
    private bool mCopyKept;

    /// <param name="path">Full path of the file.</param>
    /// <param name="label">What the file is, for log lines ("preference file").</param>
    /// <param name="writable">False when saving is off: the file is read and never written.</param>
    /// <param name="sizeLimit">A larger file is damaged (see <see cref="FileLimits"/>).</param>
    public StoreFile(string path, string label, bool writable = true, long sizeLimit = FileLimits.SAVES)
    {
        Path = path;
        mLabel = label;
        mSavingOff = !writable;
        mSizeLimit = sizeLimit;
    }

    public string Path { get; }

    public bool Exists => File.Exists(Path);

    /// <summary>How many saves had their folder synced after the rename (Linux).</summary>
    internal int FolderSyncs { get; private set; }

    /// <summary>The first failed save of a stretch (see <see cref="SaveFailure"/>).</summary>
    public event Action<SaveFailure>? SaveFailed;

    /// <summary>Handlers of <see cref="SaveFailed"/>, to see that none is left behind by what went away.</summary>
    public int SaveFailedHandlerCount => SaveFailed?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Reads the file and hands its text to <paramref name="parse"/>. Returns null when there is no file, when it
    /// cannot be read, or when it is damaged: not a regular file, larger than its limit, or rejected by
    /// <paramref name="parse"/> with any exception (bad JSON, a lone surrogate in a text). A damaged file is moved
    /// aside to "&lt;name&gt;.damaged-&lt;time&gt;" so the store starts empty without losing it.
    /// A parse that skips bad entries says so in the list it is handed: each is logged, naming its key, and a copy
    /// of the file as it was is kept under the same name, since the next save leaves those entries out.
    /// </summary>
    public T? Read<T>(Func<string, List<string>, T> parse) where T : class
    {
        string text;
        try
        {
            // A folder in the file's place holds nothing to keep; the save reports it.
            if (Directory.Exists(Path)) return null;
            text = LimitedFile.ReadAllText(Path, mSizeLimit);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        catch (RefusedFileException e)
        {
            MoveAside(e.Reason);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whatever is in there may be good: keep it rather than overwrite it with defaults.
            mWritesBlocked = true;
            Debug.LogError($"The {mLabel} '{Path}' could not be read ({e.Message}); using defaults and leaving the file untouched.");
            return null;
        }

        var skipped = new List<string>();
        T parsed;
        try
        {
            parsed = parse(text, skipped);
        }
        catch (Exception e)
        {
            // Whatever the parse trips on, the file is damaged: the game must start all the same.
            MoveAside(e is JsonException ? e.Message : $"{e.GetType().Name}: {e.Message}");
            return null;
        }
        if (skipped.Count > 0) KeepCopy(skipped);
        return parsed;
    }

    /// <summary>Replaces the file with what <paramref name="write"/> writes. Returns false (and logs) when it could not.</summary>
    public bool Write(Action<Utf8JsonWriter> write)
    {
        if (mSavingOff)
        {
            // The player was told at start-up; one line in the log is enough.
            if (!mSavingOffReported) Debug.LogWarning($"The {mLabel} '{Path}' is not saved: saving is off for this run.");
            mSavingOffReported = true;
            return false;
        }
        if (mWritesBlocked)
        {
            Debug.LogWarning($"The {mLabel} '{Path}' was not saved: it could not be read or moved aside at start, so it is left as it is.");
            Fail("it could not be read at start", diskFull: false);
            return false;
        }

        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = CreateTemporary(temp))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    write(writer);
                }
                if (!FlushToDisk(stream)) throw new IOException("the temporary file could not be flushed to disk");
            }
            File.Move(temp, Path, overwrite: true);
            if (FolderSync.Flush(System.IO.Path.GetDirectoryName(Path)!)) FolderSyncs++;
            mFailing = false;
            return true;
        }
        catch (Exception e)
        {
            // Not only the disk: a text the writer refuses must not stop the game or leave the temporary file.
            TryDelete(temp);
            var diskFull = IsDiskFull(e);
            Debug.LogWarning($"The {mLabel} '{Path}' could not be saved ({e.Message}){(diskFull ? ": the disk is full" : "")}; the last saved file is kept and the changes stay in memory.");
            Fail(e.Message, diskFull);
            return false;
        }
    }

    private static bool IsDiskFull(Exception e) => e.HResult is ENOSPC or WINDOWS_DISK_FULL or WINDOWS_HANDLE_DISK_FULL;

    private void Fail(string reason, bool diskFull)
    {
        if (mFailing) return;
        mFailing = true;
        try
        {
            SaveFailed?.Invoke(new SaveFailure(Path, reason, diskFull));
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void MoveAside(string reason)
    {
        var target = DamagedPath();
        try
        {
            File.Move(Path, target);
            Debug.LogWarning($"The {mLabel} '{Path}' is damaged ({reason}); moved it to '{target}' and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            mWritesBlocked = true;
            Debug.LogError($"The {mLabel} '{Path}' is damaged ({reason}) and could not be moved to '{target}' ({e.Message}); using defaults and leaving the file untouched.");
        }
    }

    private void KeepCopy(List<string> skipped)
    {
        foreach (var problem in skipped) Debug.LogWarning($"The {mLabel} '{Path}': {problem}; skipped it and kept the other entries.");
        KeepCopy();
    }

    /// <summary>
    /// Keeps a copy of the file as it is on disk, once per run, before a save replaces an entry that could not be
    /// used; when the copy cannot be made the file is left untouched and not saved this run.
    /// </summary>
    public void KeepCopy()
    {
        if (mCopyKept || !File.Exists(Path)) return;
        mCopyKept = true;
        var target = DamagedPath();
        try
        {
            File.Copy(Path, target);
            Debug.LogWarning($"A copy of the {mLabel} '{Path}' as it was is kept at '{target}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the copy, saving over the file would lose the skipped entries for good.
            mWritesBlocked = true;
            Debug.LogError($"The {mLabel} '{Path}' could not be copied to '{target}' ({e.Message}); it is left untouched and not saved this run.");
        }
    }

    private string DamagedPath()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{Path}.damaged-{stamp}-{n}";
        return target;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is overwritten by the next save.
        }
    }
}
