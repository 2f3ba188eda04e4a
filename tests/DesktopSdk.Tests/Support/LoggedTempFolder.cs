namespace SketchMend.DesktopSdk.Tests.Support;

/// <summary>
/// A fresh temporary folder and a log sink added to the engine's log, for tests that need no engine. Dispose
/// removes the sink, then deletes the folder with what the test wrote there.
/// </summary>
public sealed class LoggedTempFolder : IDisposable
{
    public LoggedTempFolder(string prefix)
    {
        Folder = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Debug.AddSink(Log);
    }

    public string Folder { get; }

    public MemoryLogSink Log { get; } = new();

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        Directory.Delete(Folder, recursive: true);
    }
}
