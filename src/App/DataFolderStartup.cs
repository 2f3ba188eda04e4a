namespace SketchMend.App;

/// <summary>
/// The program's data folder, settled before anything opens: <see cref="DataFolder.Choose"/> picks a writable one
/// (or saving off), and its lock is taken so a second program on the same folder stops at once, before its window,
/// instead of overwriting the first one's saves. What was passed over is kept in <see cref="Notes"/> for the log,
/// which also writes it on standard error.
/// </summary>
public sealed class DataFolderStartup : IDisposable
{
    /// <summary>Exit code when another running program holds the data folder.</summary>
    public const int ALREADY_RUNNING_EXIT_CODE = 3;

    private readonly DataFolderLock? mLock;

    private DataFolderStartup(DataFolderChoice choice, DataFolderLock? folderLock, List<string> notes)
    {
        Choice = choice;
        mLock = folderLock;
        Notes = notes;
    }

    public DataFolderChoice Choice { get; }

    /// <summary>What was passed over and why (and whether saving is off), for the log once it is open.</summary>
    public IReadOnlyList<string> Notes { get; }

    /// <summary>
    /// Chooses the folder and takes its lock; null when the program must stop, with <paramref name="exitCode"/>
    /// (<see cref="ALREADY_RUNNING_EXIT_CODE"/>) after the reason was written on <paramref name="error"/>.
    /// </summary>
    public static DataFolderStartup? Prepare(string? requested, string perUser, TextWriter error, out int exitCode)
    {
        exitCode = 0;
        var choice = DataFolder.Choose(requested, perUser);
        var notes = new List<string>(choice.Notes);
        DataFolderLock? folderLock = null;
        if (choice.Writable)
        {
            folderLock = DataFolderLock.TryAcquire(choice.Path, out var heldElsewhere, out var problem);
            if (heldElsewhere)
            {
                foreach (var note in notes) error.WriteLine(note);
                error.WriteLine($"{EngineOptions.DefaultProductName} is already running with the data folder '{choice.Path}'. Close that one first, or start this one with another --data-dir.");
                exitCode = ALREADY_RUNNING_EXIT_CODE;
                return null;
            }
            if (folderLock is null) notes.Add($"The data folder '{choice.Path}' could not be locked ({problem}); a second program on it would not be stopped.");
        }
        return new DataFolderStartup(choice, folderLock, notes);
    }

    /// <summary>
    /// Checks the folder's lock once a second while <paramref name="engine"/> runs: a folder removed under the game
    /// is made again and held before a second program can take it.
    /// </summary>
    public void WatchLock(GameEngine engine)
    {
        if (mLock is not null) engine.AddStage(FramePhase.Tweens, int.MaxValue - 1, new LockWatch(mLock));
    }

    /// <summary>Lets the folder go; the system also does this when the process ends, however it ends.</summary>
    public void Dispose() => mLock?.Dispose();

    private sealed class LockWatch(DataFolderLock folderLock) : IFrameStage
    {
        private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);
        private long mLast = System.Diagnostics.Stopwatch.GetTimestamp();
        private bool mLost;

        public void Run()
        {
            if (mLost || System.Diagnostics.Stopwatch.GetElapsedTime(mLast) < Interval) return;
            mLast = System.Diagnostics.Stopwatch.GetTimestamp();
            // Told once: a folder another program holds now stays so.
            mLost = !folderLock.Recheck();
        }
    }
}
