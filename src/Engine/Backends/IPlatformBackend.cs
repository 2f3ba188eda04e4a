namespace SketchMend.Engine.Backends;

/// <summary>
/// What the engine needs of the machine: a frame clock, a window size, input snapshots, and the draw hook.
/// The headless backend runs on a virtual clock with scripted input; the window backend is the real one.
/// Drawing, textures and audio are reached through the service interfaces the backend registers with the engine.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>Window size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>True when the player closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Waits as needed for the target frame rate and returns the real seconds since the previous frame.</summary>
    float BeginFrame(int targetFrameRate);

    /// <summary>The input of the frame that is starting.</summary>
    InputSnapshot PollInput();

    /// <summary>Presents what the frame drew.</summary>
    void EndFrame();
}
