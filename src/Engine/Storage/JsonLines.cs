using System.Globalization;

namespace SketchMend.Engine.Storage;

/// <summary>
/// An append-only file of lines (analytics events) kept whole and bounded: a line is written whole or not at all
/// (a failed write is cut back off), a torn last line left by a crash or a full disk is cut off when the file is
/// opened, and a file that reached its limit is moved to "&lt;name&gt;.prev&lt;ext&gt;" (the one before it
/// dropped) and started afresh. Opened without following links (<see cref="NoFollowFile"/>).
/// </summary>
public static class JsonLines
{
    /// <summary>Where a full file goes: "analytics.jsonl" → "analytics.prev.jsonl".</summary>
    public static string PreviousPathOf(string path) => FileLogSink.PreviousPathOf(path);

    /// <summary>Opens <paramref name="path"/> for appending: torn tail cut, moved aside first when it holds <paramref name="maxBytes"/> or more.</summary>
    public static FileStream Open(string path, long maxBytes)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = NoFollowFile.OpenAppend(path);
        try
        {
            CutTornTail(stream, path);
            if (stream.Length < maxBytes) return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        stream.Dispose();
        var previous = PreviousPathOf(path);
        File.Move(path, previous, overwrite: true);
        Debug.Log($"'{path}' reached its limit of {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes; moved it to '{previous}' and started a new one.");
        return NoFollowFile.OpenAppend(path);
    }

    /// <summary>True when a kept-open <paramref name="stream"/> must be opened again: its file was moved away (another writer rotated it) or is full.</summary>
    public static bool NeedsReopen(FileStream stream, string path, long maxBytes)
    {
        if (stream.Length >= maxBytes) return true;
        if (!PosixFiles.Available) return false;
        if (!PosixFiles.Describe(stream.SafeFileHandle, out var open)) return false;
        return !PosixFiles.DescribePath(path, out var there) || there.Inode != open.Inode;
    }

    /// <summary>Appends <paramref name="line"/> in one write; when the write fails, whatever part of it reached the file is cut off again before the error goes on.</summary>
    public static void WriteWhole(Stream stream, ReadOnlySpan<byte> line)
    {
        if (stream is not FileStream file)
        {
            stream.Write(line);
            return;
        }
        var before = file.Seek(0, SeekOrigin.End);
        try
        {
            file.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                file.SetLength(before);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                // Cut at the next open instead.
            }
            throw;
        }
    }

    private static void CutTornTail(FileStream stream, string path)
    {
        var length = stream.Length;
        if (length == 0) return;
        var chunk = new byte[4096];
        var end = length;
        while (end > 0)
        {
            var start = Math.Max(0, end - chunk.Length);
            var count = (int)(end - start);
            var read = RandomAccess.Read(stream.SafeFileHandle, chunk.AsSpan(0, count), start);
            if (read < count) return; // changed under us: leave it
            var last = chunk.AsSpan(0, count).LastIndexOf((byte)'\n');
            if (last >= 0)
            {
                var keep = start + last + 1;
                if (keep == length) return;
                Cut(stream, path, keep, length);
                return;
            }
            end = start;
        }
        Cut(stream, path, 0, length);
    }

    private static void Cut(FileStream stream, string path, long keep, long length)
    {
        stream.SetLength(keep);
        stream.Seek(0, SeekOrigin.End);
        Debug.LogWarning($"'{path}' ended in a torn line of {(length - keep).ToString(CultureInfo.InvariantCulture)} bytes (a crash or a full disk); it is cut off.");
    }
}
