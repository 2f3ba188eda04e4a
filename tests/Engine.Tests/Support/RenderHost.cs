/*
 * Starts a headless engine on a temporary folder and gives a test the parts it needs to draw
 * frames and inspect them. The constructor builds the folders, the host and the log in that order,
 * a test then adds a camera, steps frames and reads the recorder or the log. Disposal undoes the
 * set-up and deletes the folder.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Support;

/// <summary>A headless engine of a given window size with the log captured, a camera helper and the recording renderer.</summary>
internal sealed class RenderHost : IDisposable
{
    private readonly string mDataDirectory;

    public RenderHost(int width = 540, int height = 960, int? randomSeed = null)
    {
        mDataDirectory = Directory.CreateTempSubdirectory("sketchmend-render").FullName;
        ContentDirectory = Path.Combine(mDataDirectory, "Content");
        Directory.CreateDirectory(ContentDirectory);
        Host = HeadlessHost.Start(new EngineOptions { DataDirectory = mDataDirectory, ContentDirectory = ContentDirectory, RandomSeed = randomSeed }, width, height);
        // The sink joins after start-up, so messages logged while the host starts are not in Log.
        Debug.AddSink(Log);
    }

    public HeadlessHost Host { get; }

    /// <summary>An empty content folder inside the temporary data folder, for assets a test writes.</summary>
    public string ContentDirectory { get; }

    public MemoryLogSink Log { get; } = new();

    public RecordingRenderer Recorder => Host.Backend.Renderer;

    public Camera AddCamera(Vector3 position = default, string name = "Main Camera")
    {
        var go = new GameObject(name) { Tag = Camera.MainCameraTag };
        // An explicit zero position equals the default, so it too becomes (0, 0, -10).
        go.Transform.Position = position == default ? new Vector3(0, 0, -10) : position;
        return go.AddComponent<Camera>();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public bool Logged(LogLevel level, string fragment)
    {
        foreach (var (l, message) in Log.Lines)
        {
            if (l == level && message.Contains(fragment, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        // The host shuts down before its data folder is deleted.
        Host.Dispose();
        Directory.Delete(mDataDirectory, recursive: true);
    }
}
