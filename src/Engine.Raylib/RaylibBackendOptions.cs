namespace SketchMend.Engine.Raylib;

/// <summary>How the window backend opens its window and what it does besides drawing.</summary>
public sealed class RaylibBackendOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string Title { get; init; } = EngineOptions.DefaultProductName;

    /// <summary>Window size in screen pixels; portrait 540 x 960 by default.</summary>
    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Resizable { get; init; } = true;

    public bool HighDpi { get; init; } = true;

    public bool VSync { get; init; } = true;

    /// <summary>
    /// 4x multisampling of the whole window. Off by default: strokes and shapes carry their own feathered edges and
    /// pictures come anti-aliased from Skia, and under software GL multisampling costs about twice the frame.
    /// </summary>
    public bool Antialias { get; init; }

    /// <summary>Ignore the engine's target frame rate and draw as fast as the machine can (frame-time reports).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Open the audio device; when it is missing the game goes on silent.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>A PNG for the window's icon; null or a missing file: the system's default icon.</summary>
    public string? IconPath { get; init; }

    /// <summary>The font file for text; null for the bundled font beside the program.</summary>
    public string? FontPath { get; init; }

    /// <summary>Write a PNG of the window here at the end of frame <see cref="QuitAfterFrames"/>, then quit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Close after this many frames (0: run until the player closes the window).</summary>
    public int QuitAfterFrames { get; init; }
}
