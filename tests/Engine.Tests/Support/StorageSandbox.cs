namespace SketchMend.Engine.Tests.Support;

/// <summary>
/// An engine on a data folder of its own under a fresh temporary directory. The data folder itself is not created,
/// so tests can see who creates it. Collects the log; disposing shuts the engine down and deletes everything.
/// </summary>
public sealed class StorageSandbox : IDisposable
{
    private readonly string mRoot;

    public StorageSandbox()
    {
        mRoot = Path.Combine(Path.GetTempPath(), "sketchmend-storage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mRoot);
        DataDirectory = Path.Combine(mRoot, "data");
        Debug.AddSink(Log);
        Engine = Start();
    }

    public string DataDirectory { get; }

    public MemoryLogSink Log { get; } = new();

    public GameEngine Engine { get; private set; }

    public string PathOf(string fileName) => Path.Combine(DataDirectory, fileName);

    /// <summary>Shuts the engine down as a clean quit does and starts a new one on the same folder.</summary>
    public void Restart()
    {
        Engine.Dispose();
        Engine = Start();
    }

    public void WriteFile(string fileName, string text)
    {
        Directory.CreateDirectory(DataDirectory);
        File.WriteAllText(PathOf(fileName), text);
    }

    /// <summary>Names of the files in the data folder, sorted.</summary>
    public string[] FileNames()
    {
        if (!Directory.Exists(DataDirectory)) return [];
        var names = Directory.GetFiles(DataDirectory).Select(Path.GetFileName).OfType<string>().ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    public bool LoggedWarning(params string[] fragments) =>
        Log.Lines.Any(l => l.Level == LogLevel.Warning && fragments.All(f => l.Message.Contains(f, StringComparison.Ordinal)));

    public void Dispose()
    {
        Engine.Dispose();
        Debug.RemoveSink(Log);
        Directory.Delete(mRoot, recursive: true);
    }

    private GameEngine Start() => GameEngine.Create(new EngineOptions { DataDirectory = DataDirectory });
}
