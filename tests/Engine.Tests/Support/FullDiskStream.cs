/*
 * Stands in for a file stream whose disk can fill up and be freed again during a test. While Full
 * is on, Write throws before it stores anything; once it is off, the bytes gather in memory, where
 * Text and Writes show what got through.
 */
namespace SketchMend.Engine.Tests.Support;

/// <summary>A writable stream on a disk with no space left: every write fails as ENOSPC does; <see cref="Full"/> off lets writes through.</summary>
public sealed class FullDiskStream : Stream
{
    private readonly MemoryStream mWritten = new();

    public bool Full { get; set; } = true;

    public int Writes { get; private set; }

    public string Text => System.Text.Encoding.UTF8.GetString(mWritten.ToArray());

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => mWritten.Length;

    public override long Position
    {
        // Writes only append, so the position is the same as the length.
        get => mWritten.Length;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        // 28 is the ENOSPC error number on Linux and becomes the exception's HResult, so code that
        // inspects it sees a full disk.
        if (Full) throw new IOException("No space left on device", 28);
        Writes++;
        mWritten.Write(buffer, offset, count);
    }

    /// <summary>
    /// Succeeds even while Full is on, so the failure comes only from Write.
    /// </summary>
    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
