using SkiaSharp;

namespace SketchMend.Engine.Raylib.Skia;

/// <summary>
/// Runs the asset reading, text and SVG code once on a worker thread while the main thread opens the window,
/// so the first screen's texts and pictures do not wait for the JSON reader's, Skia's and the SVG reader's code
/// to load and compile. It draws into throwaway surfaces and keeps nothing; whatever goes wrong here is only a
/// slower first frame.
/// </summary>
public static class SkiaWarmUp
{
    /// <summary>Starts the warm-up with the font file and the SVG files the first screen shows.</summary>
    public static Task Start(string? fontPath, IReadOnlyList<string> svgFiles) => Task.Run(() =>
    {
        try
        {
            AssetWarmUp.Run();
            Run(fontPath ?? SkiaTextRasterizer.DefaultFontPath, svgFiles);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Nothing to report from here (the log belongs to the main thread): the first frame is only slower.
        }
    });

    private static void Run(string fontPath, IReadOnlyList<string> svgFiles)
    {
        using var surface = SKSurface.Create(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        using (var typeface = File.Exists(fontPath) ? SKTypeface.FromFile(fontPath) : null)
        using (var font = new SKFont(typeface ?? SKTypeface.Default, 24f) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.Slight })
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            font.MeasureText("Loading…".AsSpan(), (SKPaint?)null);
            canvas.DrawText("Loading…", 0, 30, SKTextAlign.Left, font, paint);
        }
        foreach (var file in svgFiles)
        {
            if (!File.Exists(file)) continue;
            if (SvgDocument.Read(LimitedFile.ReadAllText(file, FileLimits.PICTURES), out _) is not { } document) continue;
            using var texture = SkiaTextureFactory.Draw(document, 64, 64, "warm-up");
        }
        canvas.Flush();
        var pixels = new byte[64 * 64 * 4];
        unsafe
        {
            fixed (byte* p = pixels) surface.ReadPixels(SkiaPixels.StraightInfo(64, 64), (IntPtr)p, 64 * 4, 0, 0);
        }
    }
}
