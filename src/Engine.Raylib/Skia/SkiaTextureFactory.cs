/*
 * Turns encoded images and SVG text into textures, giving null when the input cannot be used. On
 * the main thread SVG work goes through Parse, which keeps documents keyed by their whole text,
 * and then Draw, which paints one onto a new surface and copies the pixels out. The worker path
 * shares only the size check and the static Draw, so it never touches the two collections. Those
 * collections hold the same keys and must change together. Once disposed, a call that reaches
 * Parse throws.
 */
using System.Numerics;
using SkiaSharp;

namespace SketchMend.Engine.Raylib.Skia;

/// <summary>
/// Decodes PNG (and the other formats Skia reads) and rasterises SVG, read with the engine's own SVG reader and
/// drawn with Skia. Needs no window, so tests use it headless too. Read SVG documents are kept (a few dozen,
/// oldest dropped first) so rasterising the same art at another size does not read it again. Main thread only,
/// but for <see cref="RasterizeSvgOnWorker"/>.
/// </summary>
public sealed class SkiaTextureFactory : ITextureFactory, IWorkerSvgRasterizer, IDisposable
{
    private const int ParsedDocumentLimit = 32;

    private readonly Dictionary<string, SvgDocument> mParsed = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys of mParsed in the order they were added. A cache hit does not move its key, so the
    /// front is the oldest read, not the least recently used.
    /// </summary>
    private readonly Queue<string> mParseOrder = new();
    private bool mDisposed;

    public Texture2D? DecodeImage(ReadOnlySpan<byte> encoded, string name)
    {
        try
        {
            using var image = SKImage.FromEncodedData(encoded);
            if (image is null)
            {
                Debug.LogWarning($"Image '{name}' could not be decoded.");
                return null;
            }
            var texture = SkiaPixels.ToTexture(image, name);
            if (texture is null) Debug.LogWarning($"Image '{name}' could not be converted to RGBA.");
            return texture;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning($"Image '{name}' could not be decoded: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The full read happens only when the quick size reader fails; the document it yields stays
    /// cached, so a later RasterizeSvg of the same text skips the reading.
    /// </summary>
    public bool TryGetSvgSize(string svgText, out Vector2 size)
    {
        if (SvgInfo.TryReadSize(svgText, out size)) return true;
        var document = Parse(svgText, "svg");
        if (document is null) return false;
        size = document.Size;
        return true;
    }

    public Texture2D? RasterizeSvg(string svgText, int width, int height, string name)
    {
        if (!IsRasterSize(width, height))
        {
            Debug.LogWarning($"SVG '{name}' cannot be rasterised at {width} x {height}.");
            return null;
        }
        // Outside the try below, so that use after Dispose reaches the caller as an exception
        // instead of a logged null.
        var document = Parse(svgText, name);
        if (document is null) return null;
        try
        {
            var texture = Draw(document, width, height, name);
            if (texture is null) Debug.LogWarning($"SVG '{name}': no drawing surface of {width} x {height}.");
            return texture;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning($"SVG '{name}' could not be drawn: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Failures come back as a bare null, since the log belongs to the main thread.
    /// </summary>
    public Texture2D? RasterizeSvgOnWorker(string svgText, int width, int height, string name)
    {
        if (!IsRasterSize(width, height)) return null;
        try
        {
            // A document of its own: the read documents belong to the main thread.
            var document = SvgDocument.Read(svgText, out _);
            return document is null ? null : Draw(document, width, height, name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    private static bool IsRasterSize(int width, int height) =>
        width >= 1 && height >= 1 && width <= VectorTextureCache.MaximumSide && height <= VectorTextureCache.MaximumSide;

    /// <summary>The document stretched over <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    internal static Texture2D? Draw(SvgDocument document, int width, int height, string name)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (surface is null) return null;
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Each axis has its own factor, so proportions can change: a 24 x 48 document drawn at 48
        // x 48 is scaled by 2 across and 1 down.
        canvas.Scale(width / document.Size.X, height / document.Size.Y);
        SkiaSvgDrawer.Draw(canvas, document);
        canvas.Flush();
        return SkiaPixels.ToTexture(surface, width, height, name);
    }

    private SvgDocument? Parse(string svgText, string name)
    {
        ObjectDisposedException.ThrowIf(mDisposed, this);
        if (mParsed.TryGetValue(svgText, out var known)) return known;
        SvgDocument? document;
        string? error;
        try
        {
            document = SvgDocument.Read(svgText, out error);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            document = null;
            error = e.Message;
        }
        if (document is null)
        {
            // Failures are not cached, so the same unreadable text is read and logged again on
            // each call.
            Debug.LogWarning($"SVG '{name}' cannot be read: {error}.");
            return null;
        }
        foreach (var warning in document.Warnings) Debug.LogWarning($"SVG '{name}' {warning}");
        // Only text missing from mParsed gets here, so each key is queued once. Dropping before
        // adding keeps the count at 32: the 33rd document pushes out the first.
        if (mParseOrder.Count >= ParsedDocumentLimit) mParsed.Remove(mParseOrder.Dequeue());
        mParsed[svgText] = document;
        mParseOrder.Enqueue(svgText);
        return document;
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        mParsed.Clear();
        mParseOrder.Clear();
    }
}
