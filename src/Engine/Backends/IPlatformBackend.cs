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

    /// <summary>
    /// Ends a frame that drew nothing because it would have looked like the one on the screen: the screen is left
    /// as it is, while the frame still waits for the target rate and polls input as <see cref="EndFrame"/> does.
    /// </summary>
    void EndFrameUndrawn() => EndFrame();

    /// <summary>
    /// Ends a frame that drew nothing because a scene is being built (<see cref="SceneManager.HoldsScreen"/>): as
    /// <see cref="EndFrameUndrawn"/>, but without waiting for the target rate, since nothing is shown until the
    /// scene is done and the next step should not wait.
    /// </summary>
    void EndFrameHeld() => EndFrameUndrawn();

    /// <summary>True when the screen must be drawn this frame although nothing on it changed (resized, uncovered, a screenshot due).</summary>
    bool WantsRedraw => false;
}
