using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace SketchMend.Engine.Storage;

/// <summary>
/// Reads a whole file only when it is a regular file within a size limit, so a FIFO never holds the main thread
/// and /dev/zero or a huge file never fills the memory. A link is followed, but what it leads to is checked the
/// same way. Refusals are <see cref="RefusedFileException"/>s; a missing file is a <see cref="FileNotFoundException"/>.
/// </summary>
public static class LimitedFile
{
    /// <summary>The file's bytes, at most <paramref name="limit"/> of them.</summary>
    public static byte[] ReadAllBytes(string path, long limit)
    {
        using var handle = OpenRegular(path, limit, out var size);
        // The size seen may be out of date: read one byte past the limit to see the file did not grow past it.
        var buffer = new byte[(int)Math.Min(limit + 1, Math.Max(size, 0) + 1)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > limit) throw TooLarge(path, limit);
                Array.Resize(ref buffer, (int)Math.Min(limit + 1, (long)buffer.Length * 2));
            }
            var read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }
        if (total > limit) throw TooLarge(path, limit);
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>The file as UTF-8 text (a byte order mark dropped, bad bytes replaced), at most <paramref name="limit"/> bytes of it.</summary>
    public static string ReadAllText(string path, long limit)
    {
        var bytes = ReadAllBytes(path, limit);
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    private static SafeFileHandle OpenRegular(string path, long limit, out long size)
    {
        SafeFileHandle handle;
        if (PosixFiles.Available)
        {
            // Without O_NONBLOCK opening a FIFO waits for a writer.
            handle = PosixFiles.Open(path, PosixFiles.O_RDONLY | PosixFiles.O_NONBLOCK, out var errno);
            if (handle.IsInvalid)
            {
                handle.Dispose();
                if (errno is PosixFiles.ENOENT or PosixFiles.ENOTDIR) throw new FileNotFoundException($"'{path}' does not exist.", path);
                if (errno == PosixFiles.EACCES) throw new UnauthorizedAccessException($"Access to '{path}' is denied.");
                throw new IOException($"'{path}' could not be opened (error {errno.ToString(CultureInfo.InvariantCulture)}).");
            }
            if (PosixFiles.Describe(handle, out var facts))
            {
                if (!facts.IsRegular)
                {
                    handle.Dispose();
                    throw new RefusedFileException(path, $"it is {PosixFiles.KindName(facts.Type)}, not a regular file");
                }
                size = facts.Size;
                if (size > limit)
                {
                    handle.Dispose();
                    throw TooLarge(path, limit, size);
                }
                return handle;
            }
        }
        else
        {
            var attributes = File.GetAttributes(path);
            if ((attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0)
                throw new RefusedFileException(path, "it is not a regular file");
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        try
        {
            size = RandomAccess.GetLength(handle);
        }
        catch (NotSupportedException)
        {
            handle.Dispose();
            throw new RefusedFileException(path, "it is not a regular file");
        }
        if (size > limit)
        {
            handle.Dispose();
            throw TooLarge(path, limit, size);
        }
        return handle;
    }

    private static RefusedFileException TooLarge(string path, long limit, long? size = null) =>
        new(path, (size is { } s ? $"it is {s.ToString(CultureInfo.InvariantCulture)} bytes" : "it is larger")
            + $", more than the {limit.ToString(CultureInfo.InvariantCulture)} bytes a file of its kind may have");
}
