using System.Numerics;

namespace SketchMend.Engine;

/// <summary>
/// A backend without a window: each frame lasts <see cref="FrameSeconds"/> of virtual time and the pointer
/// is whatever the test last set. Deterministic and fast; nearly every test runs on it.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private bool mPointerWasHeld;

    public HeadlessBackend(int width = 1080, int height = 1920)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public bool ShouldClose { get; set; }

    /// <summary>Virtual length of every frame, seconds.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public bool HasFocus { get; set; } = true;

    /// <summary>Keys to report in the next frame only.</summary>
    public Keys PendingKeys { get; set; }

    /// <summary>Text to report as typed in the next frame only.</summary>
    public string PendingText { get; set; } = "";

    public int FramesPresented { get; private set; }

    public float BeginFrame(int targetFrameRate) => FrameSeconds;

    public InputSnapshot PollInput()
    {
        var snapshot = new InputSnapshot(PointerPosition, PointerHeld, mPointerWasHeld, PendingKeys, PendingText, HasFocus);
        mPointerWasHeld = PointerHeld;
        PendingKeys = Keys.None;
        PendingText = "";
        return snapshot;
    }

    public void EndFrame() => FramesPresented++;

    public void Dispose()
    {
    }
}
