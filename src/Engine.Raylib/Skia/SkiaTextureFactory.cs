using System.Numerics;
using SkiaSharp;
using Svg.Skia;

namespace SketchMend.Engine.Raylib.Skia;

/// <summary>
/// Decodes PNG (and the other formats Skia reads) and rasterises SVG with Svg.Skia. Needs no window, so tests
/// use it headless too. Parsed SVG documents are kept (a few dozen, oldest dropped first) so rasterising the
/// same art at another size does not parse it again. Main thread only, but for <see cref="RasterizeSvgOnWorker"/>.
/// </summary>
public sealed class SkiaTextureFactory : ITextureFactory, IWorkerSvgRasterizer, IDisposable
{
    private const int ParsedDocumentLimit = 32;

    private readonly Dictionary<string, SKSvg> mParsed = new(StringComparer.Ordinal);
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

    public bool TryGetSvgSize(string svgText, out Vector2 size)
    {
        if (SvgInfo.TryReadSize(svgText, out size)) return true;
        var picture = Parse(svgText, "svg");
        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0) return false;
        size = new Vector2(picture.CullRect.Width, picture.CullRect.Height);
        return true;
    }

    public Texture2D? RasterizeSvg(string svgText, int width, int height, string name)
    {
        if (width < 1 || height < 1 || width > VectorTextureCache.MaximumSide || height > VectorTextureCache.MaximumSide)
        {
            Debug.LogWarning($"SVG '{name}' cannot be rasterised at {width} x {height}.");
            return null;
        }
        var picture = Parse(svgText, name);
        if (picture is null) return null;
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            Debug.LogWarning($"SVG '{name}' has an empty size.");
            return null;
        }
        var texture = Draw(picture, width, height, name);
        if (texture is null) Debug.LogWarning($"SVG '{name}': no drawing surface of {width} x {height}.");
        return texture;
    }

    public Texture2D? RasterizeSvgOnWorker(string svgText, int width, int height, string name)
    {
        if (width < 1 || height < 1 || width > VectorTextureCache.MaximumSide || height > VectorTextureCache.MaximumSide) return null;
        // A document of its own: the parsed cache belongs to the main thread.
        using var svg = new SKSvg();
        try
        {
            if (svg.FromSvg(svgText) is null) return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
        return svg.Picture is { } picture && picture.CullRect.Width > 0 && picture.CullRect.Height > 0
            ? Draw(picture, width, height, name)
            : null;
    }

    private static Texture2D? Draw(SKPicture picture, int width, int height, string name)
    {
        var bounds = picture.CullRect;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (surface is null) return null;
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return SkiaPixels.ToTexture(surface, width, height, name);
    }

    private SKPicture? Parse(string svgText, string name)
    {
        ObjectDisposedException.ThrowIf(mDisposed, this);
        if (mParsed.TryGetValue(svgText, out var known)) return known.Picture;
        SKSvg? svg = null;
        try
        {
            svg = new SKSvg();
            if (svg.FromSvg(svgText) is null)
            {
                Debug.LogWarning($"SVG '{name}' does not parse.");
                svg.Dispose();
                return null;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning($"SVG '{name}' does not parse: {e.Message}");
            svg?.Dispose();
            return null;
        }
        if (mParseOrder.Count >= ParsedDocumentLimit && mParsed.Remove(mParseOrder.Dequeue(), out var oldest)) oldest.Dispose();
        mParsed[svgText] = svg;
        mParseOrder.Enqueue(svgText);
        return svg.Picture;
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        foreach (var svg in mParsed.Values) svg.Dispose();
        mParsed.Clear();
        mParseOrder.Clear();
    }
}
