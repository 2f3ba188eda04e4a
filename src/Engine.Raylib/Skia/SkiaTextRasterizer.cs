using System.Numerics;
using SkiaSharp;

namespace SketchMend.Engine.Raylib.Skia;

/// <summary>
/// Text with the bundled font through Skia: lines from <see cref="TextLayout"/>, glyphs anti-aliased, white with
/// coverage in alpha. Without the font file it logs a warning once and uses Skia's default typeface.
/// The typeface is loaded on first use. Main thread only.
/// </summary>
public sealed class SkiaTextRasterizer : ITextRasterizer, IDisposable
{
    private readonly string? mFontPath;
    private readonly List<TextLine> mLines = new();
    private SKTypeface? mTypeface;
    private SKFont? mFont;
    private SKPaint? mPaint;
    private bool mDisposed;

    /// <param name="fontPath">The font file; null for the game's bundled font beside the program.</param>
    public SkiaTextRasterizer(string? fontPath = null) => mFontPath = fontPath ?? DefaultFontPath;

    /// <summary>Where the game's bundled font is copied with the program.</summary>
    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "SketchMendSans.otf");

    /// <summary>True when the font file was found and read.</summary>
    public bool HasBundledFont
    {
        get
        {
            Font(1);
            return mTypeface is not null && !ReferenceEquals(mTypeface, SKTypeface.Default);
        }
    }

    public Vector2 Measure(string text, float fontSize, float maxWidth = 0) =>
        TextLayout.Layout(text, maxWidth, new Measurer(Font(fontSize)), mLines);

    public Texture2D Rasterize(string text, float fontSize, float maxWidth, HorizontalAlignment alignment)
    {
        var font = Font(fontSize);
        var measurer = new Measurer(font);
        var size = TextLayout.Layout(text, maxWidth, measurer, mLines);
        var width = Math.Max(1, (int)MathF.Ceiling(size.X));
        var height = Math.Max(1, (int)MathF.Ceiling(size.Y));
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var paint = mPaint ??= new SKPaint { Color = SKColors.White, IsAntialias = true };
        var metrics = font.Metrics;
        // Half the leading above each line, so the glyphs sit in the middle of their line box.
        var baseline = (measurer.LineHeight - (metrics.Descent - metrics.Ascent)) / 2 - metrics.Ascent;
        for (var i = 0; i < mLines.Count; i++)
        {
            var line = mLines[i];
            if (line.Length == 0) continue;
            var x = alignment switch
            {
                HorizontalAlignment.Center => (width - line.Width) / 2,
                HorizontalAlignment.Right => width - line.Width,
                _ => 0f,
            };
            canvas.DrawText(text.Substring(line.Start, line.Length), x, baseline + i * measurer.LineHeight, SKTextAlign.Left, font, paint);
        }
        canvas.Flush();
        return SkiaPixels.ToTexture(surface, width, height, "Text");
    }

    private SKFont Font(float size)
    {
        ObjectDisposedException.ThrowIf(mDisposed, this);
        if (mFont is null)
        {
            mTypeface = LoadTypeface();
            mFont = new SKFont(mTypeface, 12f)
            {
                Edging = SKFontEdging.Antialias,
                Subpixel = true,
                Hinting = SKFontHinting.Slight,
            };
        }
        mFont.Size = MathF.Max(1f, size);
        return mFont;
    }

    private SKTypeface LoadTypeface()
    {
        if (mFontPath is not null && File.Exists(mFontPath))
        {
            var typeface = SKTypeface.FromFile(mFontPath);
            if (typeface is not null) return typeface;
            Debug.LogWarning($"Font file '{mFontPath}' could not be read; text uses the default typeface.");
        }
        else
        {
            Debug.LogWarning($"Font file '{mFontPath}' was not found; text uses the default typeface.");
        }
        return SKTypeface.Default;
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        mFont?.Dispose();
        mPaint?.Dispose();
        if (mTypeface is not null && !ReferenceEquals(mTypeface, SKTypeface.Default)) mTypeface.Dispose();
    }

    private readonly struct Measurer : ITextMeasurer
    {
        private readonly SKFont mFont;

        public Measurer(SKFont font) => mFont = font;

        public float LineHeight => mFont.Spacing;

        public float MeasureWidth(ReadOnlySpan<char> text) => mFont.MeasureText(text, (SKPaint?)null);
    }
}
