using System.Numerics;

namespace SketchMend.Engine.Backends.Headless;

/// <summary>
/// A backend without a window: each frame lasts <see cref="FrameSeconds"/> of virtual time and the pointer
/// is whatever the test last set. Deterministic and fast; nearly every test runs on it. Drawing goes to a
/// <see cref="RecordingRenderer"/>; pictures and text get the placeholder services unless a test sets others.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend, IRenderBackend
{
    private bool mPointerWasHeld;
    private RecordingRenderer? mRenderer;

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

    /// <summary>Whether an Alt key is held, in every snapshot until changed.</summary>
    public bool AltHeld { get; set; }

    public int FramesPresented { get; private set; }

    /// <summary>Frames that drew nothing because the screen would not have changed.</summary>
    public int FramesUndrawn { get; private set; }

    /// <summary>Undrawn frames ended while a scene was being built (no wait for the frame rate).</summary>
    public int FramesHeld { get; private set; }

    /// <summary>Asks for the next frame to be drawn, as a window that was uncovered does; cleared by that frame.</summary>
    public bool WantsRedraw { get; set; }

    /// <summary>Records what each frame draws.</summary>
    public RecordingRenderer Renderer => mRenderer ??= new RecordingRenderer(this, Text);

    IRenderer IRenderBackend.Renderer => Renderer;

    /// <summary>Set before the engine first uses it to decode real pictures.</summary>
    public ITextureFactory Textures { get; set; } = new PlaceholderTextureFactory();

    /// <summary>Set before the engine first uses it to lay out text with a real font.</summary>
    public ITextRasterizer Text { get; set; } = new ApproximateTextRasterizer();

    public float BeginFrame(int targetFrameRate) => FrameSeconds;

    public InputSnapshot PollInput()
    {
        var snapshot = new InputSnapshot(PointerPosition, PointerHeld, mPointerWasHeld, PendingKeys, PendingText, HasFocus, AltHeld);
        mPointerWasHeld = PointerHeld;
        PendingKeys = Keys.None;
        PendingText = "";
        return snapshot;
    }

    public void EndFrame()
    {
        FramesPresented++;
        WantsRedraw = false;
    }

    public void EndFrameUndrawn() => FramesUndrawn++;

    public void EndFrameHeld()
    {
        FramesUndrawn++;
        FramesHeld++;
    }

    public void Dispose()
    {
    }
}
