using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = SketchMend.Engine.Mathematics.Color;
using Texture2D = SketchMend.Engine.Rendering.Sprites.Texture2D;

namespace SketchMend.Engine.Raylib;

/// <summary>
/// Owns one GL texture. The engine's rows (bottom up) are uploaded as they are, so texture coordinate v = 0 is
/// row 0; pixels are premultiplied on the way, to match the renderer's premultiplied blending. Made only while the
/// window exists; freed by its engine texture, or by the tracker at shutdown.
/// </summary>
internal sealed class RaylibGpuTexture : IGpuTexture
{
    private readonly GpuResourceTracker mTracker;
    private bool mDisposed;

    public RaylibGpuTexture(GpuResourceTracker tracker, Texture2D texture)
    {
        mTracker = tracker;
        Name = texture.Name;
        Width = texture.Width;
        Height = texture.Height;
        unsafe
        {
            Id = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        var handle = Handle;
        SetTextureFilter(handle, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        SetTextureWrap(handle, TextureWrap.Clamp);
        mTracker.Add(this);
    }

    public uint Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    private Raylib_cs.Texture2D Handle => new() { Id = Id, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Upload(Texture2D source, RectInt region)
    {
        ObjectDisposedException.ThrowIf(mDisposed, this);
        region = region.Intersect(new RectInt(0, 0, Width, Height));
        if (region.IsEmpty) return;
        var rowBytes = region.Width * Texture2D.BytesPerPixel;
        var scratch = mTracker.Scratch(rowBytes * region.Height);
        var pixels = source.Pixels;
        for (var row = 0; row < region.Height; row++)
        {
            var from = pixels.Slice(((region.Y + row) * source.Width + region.X) * Texture2D.BytesPerPixel, rowBytes);
            Premultiply(from, scratch.AsSpan(row * rowBytes, rowBytes));
        }
        // Draws already batched with this texture must see the old pixels.
        Rlgl.DrawRenderBatchActive();
        unsafe
        {
            fixed (byte* p = scratch) Rlgl.UpdateTexture(Id, region.X, region.Y, region.Width, region.Height, PixelFormat.UncompressedR8G8B8A8, p);
        }
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        Rlgl.DrawRenderBatchActive();
        Rlgl.UnloadTexture(Id);
        mTracker.Remove(this);
    }

    private static void Premultiply(ReadOnlySpan<byte> from, Span<byte> to)
    {
        for (var i = 0; i < from.Length; i += 4)
        {
            var a = from[i + 3];
            if (a == 255)
            {
                to[i] = from[i];
                to[i + 1] = from[i + 1];
                to[i + 2] = from[i + 2];
            }
            else
            {
                to[i] = (byte)((from[i] * a + 127) / 255);
                to[i + 1] = (byte)((from[i + 1] * a + 127) / 255);
                to[i + 2] = (byte)((from[i + 2] * a + 127) / 255);
            }
            to[i + 3] = a;
        }
    }
}
