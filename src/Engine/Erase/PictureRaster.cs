namespace SketchMend.Engine.Erase;

/// <summary>
/// Makes the pixels an erasable part starts from: a new texture of the mask's size holding the part's picture.
/// Vector sprites are rasterised at that size (sharp); decoded images, and vector art that cannot be rasterised,
/// are resampled from their own texture. Every texture returned is new and owned by the caller. Runs once per
/// set-up, not per frame.
/// </summary>
internal static class PictureRaster
{
    /// <summary>The sprite's picture at <paramref name="width"/> x <paramref name="height"/> pixels; null (logged)
    /// when its texture is gone.</summary>
    public static Texture2D? FromSprite(Sprite sprite, int width, int height, string name)
    {
        if (sprite.Vector is { } art && sprite.CoversWholeTexture && GameEngine.Find() is { } engine)
        {
            // Made on a worker while the previous level's win showed, when the level was prepared.
            var raster = PreparedPictures.For(engine).Take(art, width, height)
                ?? Graphics.TexturesFor(engine).RasterizeSvg(art.SvgText, width, height, name);
            if (raster is not null && raster.Width == width && raster.Height == height) return raster;
            raster?.Dispose();
        }
        return Resample(sprite.Texture, sprite.Rect, width, height, name);
    }

    /// <summary>
    /// <paramref name="region"/> of <paramref name="source"/> (texture pixels, y up) stretched to
    /// <paramref name="width"/> x <paramref name="height"/> with bilinear filtering, weighted by alpha so clear
    /// pixels lend no colour to the edges. A region of exactly the target size on whole pixels is copied as it is.
    /// Null (logged) when the source is gone.
    /// </summary>
    public static Texture2D? Resample(Texture2D source, Rect region, int width, int height, string name)
    {
        if (EngineObject.IsNull(source))
        {
            Debug.LogWarning($"Picture '{name}' has no texture left to erase; nothing is made erasable.");
            return null;
        }
        var target = new Texture2D(width, height, name);
        var whole = new RectInt((int)region.X, (int)region.Y, width, height);
        if (region == new Rect(whole.X, whole.Y, width, height) && whole.Intersect(source.Bounds) == whole)
        {
            source.GetPixels(whole, target.Pixels);
        }
        else
        {
            Stretch(source, region, target);
        }
        target.MarkDirty(target.Bounds);
        target.Apply();
        return target;
    }

    /// <summary>A texture of one colour, for a part that shows no picture of its own.</summary>
    public static Texture2D Solid(int width, int height, Color color, string name)
    {
        var texture = new Texture2D(width, height, name);
        texture.Fill(color);
        texture.Apply();
        return texture;
    }

    private static void Stretch(Texture2D source, Rect region, Texture2D target)
    {
        var width = target.Width;
        var height = target.Height;
        ReadOnlySpan<byte> from = source.Pixels;
        var to = target.Pixels;
        var minX = Math.Clamp((int)MathF.Floor(region.X), 0, source.Width - 1);
        var minY = Math.Clamp((int)MathF.Floor(region.Y), 0, source.Height - 1);
        var maxX = Math.Clamp((int)MathF.Ceiling(region.XMax) - 1, minX, source.Width - 1);
        var maxY = Math.Clamp((int)MathF.Ceiling(region.YMax) - 1, minY, source.Height - 1);
        for (var y = 0; y < height; y++)
        {
            var v = Math.Clamp(region.Y + (y + 0.5f) * region.Height / height - 0.5f, minY, maxY);
            var y0 = (int)v;
            var y1 = Math.Min(y0 + 1, maxY);
            var fy = v - y0;
            for (var x = 0; x < width; x++)
            {
                var u = Math.Clamp(region.X + (x + 0.5f) * region.Width / width - 0.5f, minX, maxX);
                var x0 = (int)u;
                var x1 = Math.Min(x0 + 1, maxX);
                var fx = u - x0;
                Blend(from, source.Width, x0, x1, y0, y1, fx, fy, to.Slice((y * width + x) * 4, 4));
            }
        }
    }

    private static void Blend(ReadOnlySpan<byte> from, int stride, int x0, int x1, int y0, int y1, float fx, float fy, Span<byte> pixel)
    {
        float r = 0, g = 0, b = 0, a = 0;
        Add(from, (y0 * stride + x0) * 4, (1 - fx) * (1 - fy), ref r, ref g, ref b, ref a);
        Add(from, (y0 * stride + x1) * 4, fx * (1 - fy), ref r, ref g, ref b, ref a);
        Add(from, (y1 * stride + x0) * 4, (1 - fx) * fy, ref r, ref g, ref b, ref a);
        Add(from, (y1 * stride + x1) * 4, fx * fy, ref r, ref g, ref b, ref a);
        if (a <= 0f)
        {
            pixel.Clear();
            return;
        }
        pixel[0] = (byte)MathF.Round(Math.Clamp(r / a, 0f, 255f));
        pixel[1] = (byte)MathF.Round(Math.Clamp(g / a, 0f, 255f));
        pixel[2] = (byte)MathF.Round(Math.Clamp(b / a, 0f, 255f));
        pixel[3] = (byte)MathF.Round(Math.Clamp(a, 0f, 255f));
    }

    private static void Add(ReadOnlySpan<byte> from, int i, float weight, ref float r, ref float g, ref float b, ref float a)
    {
        if (weight <= 0f) return;
        var alpha = from[i + 3] * weight;
        r += from[i] * alpha;
        g += from[i + 1] * alpha;
        b += from[i + 2] * alpha;
        a += alpha;
    }
}
