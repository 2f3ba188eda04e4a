using Microsoft.Win32.SafeHandles;
using SketchMend.Engine.Storage;

namespace SketchMend.Engine.Platform;

/// <summary>
/// Holds the data folder for one running program, so a second one on the same folder cannot silently overwrite
/// the first one's saves and log. On Linux the lock is the system's file lock on the open folder itself, so no
/// file in it can be removed to lose it; elsewhere it is the lock of the open file <see cref="FILE_NAME"/>. Either
/// goes with the process, so a crash or a kill never leaves it stuck. <see cref="Recheck"/> sees when the folder
/// was removed (and perhaps made again) under the running program and takes the lock on the folder there now.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "instance.lock";

    // What a file locked by another process gives: ERROR_SHARING_VIOLATION, and EWOULDBLOCK on Linux.
    private const int SHARING_VIOLATION = unchecked((int)0x80070020);
    private const int EWOULDBLOCK = 11;

    private readonly string mFolder;
    private IDisposable mHandle;
    private ulong mInode;

    private DataFolderLock(string folder, IDisposable handle, ulong inode)
    {
        mFolder = folder;
        mHandle = handle;
        mInode = inode;
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Null with <paramref name="heldElsewhere"/> true when another
    /// program holds it; null with it false when no lock could be made there (<paramref name="problem"/> says why).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        if (PosixFiles.Available) return TryLockFolder(folder, out heldElsewhere, out problem);
        try
        {
            var stream = new FileStream(Path.Combine(folder, FILE_NAME), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(folder, stream, 0);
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

    /// <summary>
    /// Whether the lock still holds the folder at its path. When the folder was removed, it is made again at once and
    /// locked; when it was made again by someone else, the new one is locked. False (logged) only when another
    /// program took the new folder first or it cannot be made.
    /// </summary>
    public bool Recheck()
    {
        if (!PosixFiles.Available) return true;
        if (PosixFiles.DescribePath(mFolder, out var facts) && facts.Inode == mInode && facts.Type == PosixFiles.MODE_DIRECTORY) return true;
        string? problem;
        bool heldElsewhere;
        try
        {
            Directory.CreateDirectory(mFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The data folder '{mFolder}' was removed and cannot be made again ({e.Message}); a second program on it would not be stopped.");
            return false;
        }
        var fresh = TryLockFolder(mFolder, out heldElsewhere, out problem);
        if (fresh is null)
        {
            Debug.LogError(heldElsewhere
                ? $"The data folder '{mFolder}' was removed and made again, and another program holds it now; both write to it."
                : $"The data folder '{mFolder}' was made again but could not be locked ({problem}).");
            return false;
        }
        mHandle.Dispose();
        (mHandle, mInode) = (fresh.mHandle, fresh.mInode);
        Debug.LogWarning($"The data folder '{mFolder}' was removed while the game ran; it is made again and held.");
        return true;
    }

    public void Dispose() => mHandle.Dispose();

    private static DataFolderLock? TryLockFolder(string folder, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        SafeFileHandle handle = PosixFiles.Open(folder, PosixFiles.O_RDONLY, out var errno);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            problem = $"the folder could not be opened (error {errno})";
            return null;
        }
        var locked = PosixFiles.TryLockExclusive(handle);
        if (locked != 0)
        {
            handle.Dispose();
            heldElsewhere = locked == EWOULDBLOCK;
            if (!heldElsewhere) problem = $"the system refused the lock (error {locked})";
            return null;
        }
        PosixFiles.Describe(handle, out var facts);
        return new DataFolderLock(folder, handle, facts.Inode);
    }
}
