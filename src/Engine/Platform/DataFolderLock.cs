namespace SketchMend.Engine.Platform;

/// <summary>
/// Holds the data folder for one running program, so a second one on the same folder cannot silently overwrite
/// the first one's saves and log. The lock is the system's own file lock on <see cref="FILE_NAME"/>: it goes with
/// the process, so a crash or a kill never leaves it stuck.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "instance.lock";

    // What a file locked by another process gives: ERROR_SHARING_VIOLATION, and EWOULDBLOCK on Linux.
    private const int SHARING_VIOLATION = unchecked((int)0x80070020);
    private const int EWOULDBLOCK = 11;

    private readonly FileStream mStream;

    private DataFolderLock(FileStream stream) => mStream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Null with <paramref name="heldElsewhere"/> true when another
    /// program holds it; null with it false when no lock could be made there (<paramref name="problem"/> says why).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        try
        {
            var stream = new FileStream(Path.Combine(folder, FILE_NAME), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e.HResult is SHARING_VIOLATION or EWOULDBLOCK)
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Dispose() => mStream.Dispose();
}
