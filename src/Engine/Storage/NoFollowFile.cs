using System.Globalization;

namespace SketchMend.Engine.Storage;

/// <summary>
/// Opens files the game writes in its data folder so that a link planted in their place is never written
/// through: a new file is made exclusively (a stale one removed first, a link removed as a link), and a file
/// appended to is opened without following a link and only when it is a regular file.
/// </summary>
public static class NoFollowFile
{
    /// <summary>A new, empty file at <paramref name="path"/> for writing; whatever was there (a file, a link) is removed first, never followed.</summary>
    public static FileStream CreateExclusive(string path, int bufferSize = 4096, FileShare share = FileShare.None)
    {
        // Deleting a link deletes the link; the exclusive create then fails rather than follow one planted since.
        if (File.Exists(path) || IsLink(path)) File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, share, bufferSize);
    }

    /// <summary>
    /// <paramref name="path"/> opened for reading and appending (made when missing), never through a link and only
    /// when it is a regular file; <see cref="RefusedFileException"/> otherwise. On Linux every write goes to the end.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        if (!PosixFiles.Available)
        {
            if (IsLink(path)) throw new RefusedFileException(path, "it is a symbolic link; the game does not write through one", writing: true);
            var portable = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
            portable.Seek(0, SeekOrigin.End);
            return portable;
        }
        // O_NONBLOCK: a FIFO in the file's place must not hold the main thread.
        var handle = PosixFiles.Open(path, PosixFiles.O_RDWR | PosixFiles.O_APPEND | PosixFiles.O_CREAT | PosixFiles.O_NOFOLLOW | PosixFiles.O_NONBLOCK, out var errno);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            if (errno == PosixFiles.ELOOP) throw new RefusedFileException(path, "it is a symbolic link; the game does not write through one", writing: true);
            if (errno == PosixFiles.EACCES) throw new UnauthorizedAccessException($"Access to '{path}' is denied.");
            throw new IOException($"'{path}' could not be opened (error {errno.ToString(CultureInfo.InvariantCulture)}).", errno);
        }
        if (PosixFiles.Describe(handle, out var facts) && !facts.IsRegular)
        {
            handle.Dispose();
            throw new RefusedFileException(path, $"it is {PosixFiles.KindName(facts.Type)}, not a regular file", writing: true);
        }
        var stream = new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>True when <paramref name="path"/> is a symbolic link (dangling or not).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
