/*
 * Gives resource tests an engine whose content they write themselves. The constructor creates the
 * folders before the engine and then attaches Log; tests add files with Write, load them through
 * Store, and count log lines by level and text. The engine and log sink are shared by the whole
 * process, so each fixture must be disposed before another engine is created.
 */
namespace SketchMend.Engine.Tests.Support;

/// <summary>A fresh engine over empty temporary content and data folders, with the log captured; deleted on dispose.</summary>
public sealed class ContentFolderFixture : IDisposable
{
    private readonly string mRoot;

    public ContentFolderFixture()
    {
        mRoot = Path.Combine(Path.GetTempPath(), "sketchmend-res-" + Guid.NewGuid().ToString("N"));
        ContentDirectory = Path.Combine(mRoot, "Content");
        var data = Path.Combine(mRoot, "Data");
        Directory.CreateDirectory(ContentDirectory);
        Directory.CreateDirectory(data);
        Engine = GameEngine.Create(new EngineOptions { ContentDirectory = ContentDirectory, DataDirectory = data });
        // The sink is attached after Create, so lines logged while the engine starts are not in
        // Log.
        Debug.AddSink(Log);
    }

    public GameEngine Engine { get; }

    public string ContentDirectory { get; }

    /// <summary>The folder that holds the content folder; paths that escape land here.</summary>
    public string OutsideDirectory => mRoot;

    public MemoryLogSink Log { get; } = new();

    public ResourceStore Store => ResourceStore.Current;

    /// <summary>Writes a content file at a '/'-separated path with its extension.</summary>
    public string Write(string relativePath, string text)
    {
        var file = FullPath(relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// Nothing is checked here: "../x.txt" leads to OutsideDirectory, which lets a test place a
    /// file outside the content folder.
    /// </summary>
    public string FullPath(string relativePath) => Path.Combine(ContentDirectory, relativePath.Replace('/', Path.DirectorySeparatorChar));

    public int CountLines(LogLevel level, string fragment)
    {
        var count = 0;
        foreach (var (l, message) in Log.Lines)
        {
            if (l == level && message.Contains(fragment, StringComparison.Ordinal)) count++;
        }
        return count;
    }

    public int CountLines(LogLevel level)
    {
        var count = 0;
        foreach (var (l, _) in Log.Lines)
        {
            if (l == level) count++;
        }
        return count;
    }

    public void Dispose()
    {
        // Removing the sink first keeps shutdown messages out of Log, and the engine is disposed
        // before its folders are deleted.
        Debug.RemoveSink(Log);
        Engine.Dispose();
        // An IOException, such as a file still in use, leaves the folder behind rather than
        // failing the test; other exceptions still get through.
        try
        {
            Directory.Delete(mRoot, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
