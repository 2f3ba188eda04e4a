namespace SketchMend.Engine.Diagnostics;

/// <summary>Appends log lines to a text file; the file is flushed after every line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter mWriter;

    public FileLogSink(string path)
    {
        Path = path;
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        mWriter = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        lock (mWriter)
        {
            mWriter.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {level,-9} {message}");
        }
    }

    public void Dispose() => mWriter.Dispose();
}
