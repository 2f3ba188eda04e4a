namespace SketchMend.Engine.Storage;

/// <summary>A file that is there but is not read: not a regular file, or larger than its kind's limit (<see cref="FileLimits"/>).</summary>
public sealed class RefusedFileException : IOException
{
    public RefusedFileException(string path, string reason, bool writing = false)
        : base($"'{path}' is not {(writing ? "written" : "read")}: {reason}") => Reason = reason;

    /// <summary>Why, without the path ("it is a FIFO, not a regular file").</summary>
    public string Reason { get; }
}
