using SkiaSharp;

namespace SketchMend.Engine.Raylib.Skia;

/// <summary>Moves Skia's pixels (rows top down, premultiplied while drawing) into engine textures (rows bottom up, straight alpha).</summary>
internal static class SkiaPixels
{
    /// <summary>The RGBA, straight-alpha layout every engine texture uses.</summary>
    public static SKImageInfo StraightInfo(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    /// <summary>A new texture holding what the surface shows.</summary>
    public static Texture2D ToTexture(SKSurface surface, int width, int height, string name)
    {
        var rowBytes = width * Texture2D.BytesPerPixel;
        var topDown = new byte[rowBytes * height];
        unsafe
        {
            fixed (byte* p = topDown) surface.ReadPixels(StraightInfo(width, height), (IntPtr)p, rowBytes, 0, 0);
        }
        return FromTopDown(topDown, width, height, name);
    }

    /// <summary>A new texture from an image of any colour type.</summary>
    public static Texture2D? ToTexture(SKImage image, string name)
    {
        var width = image.Width;
        var height = image.Height;
        var rowBytes = width * Texture2D.BytesPerPixel;
        var topDown = new byte[rowBytes * height];
        bool ok;
        unsafe
        {
            fixed (byte* p = topDown) ok = image.ReadPixels(StraightInfo(width, height), (IntPtr)p, rowBytes);
        }
        return ok ? FromTopDown(topDown, width, height, name) : null;
    }

    private static Texture2D FromTopDown(byte[] topDown, int width, int height, string name)
    {
        var texture = new Texture2D(width, height, name);
        var rowBytes = width * Texture2D.BytesPerPixel;
        var pixels = texture.Pixels;
        for (var row = 0; row < height; row++)
        {
            topDown.AsSpan(row * rowBytes, rowBytes).CopyTo(pixels.Slice((height - 1 - row) * rowBytes, rowBytes));
        }
        texture.MarkDirty(texture.Bounds);
        texture.Apply();
        return texture;
    }
}
