namespace SketchMend.Engine.Rendering.Sprites;

/// <summary>
/// An image asset: a CPU pixel buffer (RGBA, 8 bits a channel, straight alpha) that the game may change, and a
/// GPU copy the backend keeps in step with it.
/// <para>Rows run bottom up, like every y in the engine: row 0 is the bottom row, pixel (x, y) starts at byte
/// <c>(y * Width + x) * 4</c>. Writes mark a dirty rectangle; <see cref="Apply"/> asks for that rectangle, and only
/// that rectangle, to be uploaded before the texture is next drawn. The GPU copy is made at the first draw with the
/// pixels as they are then.</para>
/// <para>Whoever creates a texture owns it and disposes it (or destroys it); that frees the GPU copy, and a
/// disposed texture compares equal to null and draws nothing. Main thread only.</para>
/// </summary>
public sealed class Texture2D : EngineObject, IDisposable
{
    public const int BytesPerPixel = 4;

    private readonly byte[] mPixels;
    private RectInt mDirty = RectInt.Empty;
    private RectInt mPendingUpload = RectInt.Empty;
    private IGpuTexture? mGpu;

    /// <summary>A transparent black texture of the given size (at least 1 x 1).</summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width < 1 || height < 1)
        {
            Debug.LogWarning($"Texture '{name}' asked for size {width} x {height}; using at least 1 x 1.");
            width = Math.Max(1, width);
            height = Math.Max(1, height);
        }
        Width = width;
        Height = height;
        Name = name;
        mPixels = new byte[width * height * BytesPerPixel];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Sampling of the GPU copy; read when the copy is made (the first draw).</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Counts the changes marked on the pixels, so holders can tell an edited texture from a fresh one.</summary>
    public int ChangeCount { get; private set; }

    /// <summary>True once disposed or destroyed.</summary>
    public bool IsDisposed => IsDestroyed;

    /// <summary>The whole texture as a rectangle.</summary>
    public RectInt Bounds => new(0, 0, Width, Height);

    /// <summary>The pixel buffer. After writing to it directly, call <see cref="MarkDirty"/> with what changed.</summary>
    public Span<byte> Pixels => mPixels;

    /// <summary>Changed since the last <see cref="Apply"/>.</summary>
    public RectInt DirtyRegion => mDirty;

    /// <summary>Applied and waiting to be uploaded at the next draw.</summary>
    public RectInt PendingUpload => mPendingUpload;

    /// <summary>The GPU copy, once the texture was drawn; owned by this texture.</summary>
    public IGpuTexture? GpuTexture => mGpu;

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        var i = (y * Width + x) * BytesPerPixel;
        return Color.FromBytes(mPixels[i], mPixels[i + 1], mPixels[i + 2], mPixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * BytesPerPixel;
        var (r, g, b, a) = color.ToBytes();
        mPixels[i] = r;
        mPixels[i + 1] = g;
        mPixels[i + 2] = b;
        mPixels[i + 3] = a;
        MarkDirty(new RectInt(x, y, 1, 1));
    }

    /// <summary>
    /// Copies <paramref name="rgba"/> (region.Width * region.Height pixels, rows bottom up) into
    /// <paramref name="region"/> and marks it dirty. A region outside the texture or a span of the wrong length is
    /// refused with a logged error.
    /// </summary>
    public void SetPixels(RectInt region, ReadOnlySpan<byte> rgba)
    {
        if (!CheckRegion(region, rgba.Length, nameof(SetPixels))) return;
        var rowBytes = region.Width * BytesPerPixel;
        for (var row = 0; row < region.Height; row++)
        {
            rgba.Slice(row * rowBytes, rowBytes).CopyTo(mPixels.AsSpan(((region.Y + row) * Width + region.X) * BytesPerPixel, rowBytes));
        }
        MarkDirty(region);
    }

    /// <summary>Copies <paramref name="region"/> into <paramref name="destination"/>, rows bottom up.</summary>
    public void GetPixels(RectInt region, Span<byte> destination)
    {
        if (!CheckRegion(region, destination.Length, nameof(GetPixels))) return;
        var rowBytes = region.Width * BytesPerPixel;
        for (var row = 0; row < region.Height; row++)
        {
            mPixels.AsSpan(((region.Y + row) * Width + region.X) * BytesPerPixel, rowBytes).CopyTo(destination.Slice(row * rowBytes, rowBytes));
        }
    }

    /// <summary>Fills the whole texture with one colour and marks it dirty.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        // One pixel as a 32-bit word in memory order, filled in wide strides: headless runs make many large textures.
        ReadOnlySpan<byte> pixel = [r, g, b, a];
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(mPixels.AsSpan()).Fill(System.Runtime.InteropServices.MemoryMarshal.Read<uint>(pixel));
        MarkDirty(Bounds);
    }

    /// <summary>Notes that <paramref name="region"/> changed (clipped to the texture).</summary>
    public void MarkDirty(RectInt region)
    {
        mDirty = mDirty.Union(region.Intersect(Bounds));
        ChangeCount++;
    }

    /// <summary>Asks for the dirty rectangle to reach the GPU before the next draw. Nothing is uploaded for an unchanged texture.</summary>
    public void Apply()
    {
        mPendingUpload = mPendingUpload.Union(mDirty);
        mDirty = RectInt.Empty;
    }

    /// <summary>
    /// Called by a renderer before it draws the texture: makes the GPU copy on first use (uploading every pixel),
    /// else uploads the applied rectangle if there is one. Returns the GPU copy.
    /// </summary>
    public IGpuTexture PrepareForDraw(IGpuTextureAllocator allocator)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (mGpu is null)
        {
            mGpu = allocator.CreateGpuTexture(this);
            mGpu.Upload(this, Bounds);
            mPendingUpload = RectInt.Empty;
            mDirty = RectInt.Empty;
            return mGpu;
        }
        if (!mPendingUpload.IsEmpty)
        {
            var region = mPendingUpload;
            mPendingUpload = RectInt.Empty;
            mGpu.Upload(this, region);
        }
        return mGpu;
    }

    /// <summary>Frees the GPU copy; a later draw makes a new one. For a backend that loses its context.</summary>
    public void ReleaseGpuTexture()
    {
        mGpu?.Dispose();
        mGpu = null;
    }

    public void Dispose()
    {
        ReleaseGpuTexture();
        IsDestroyed = true;
    }

    public override string ToString() => $"{Name} ({Width} x {Height})";

    private bool CheckRegion(RectInt region, int byteCount, string call)
    {
        if (region.IsEmpty || region.X < 0 || region.Y < 0 || region.XMax > Width || region.YMax > Height)
        {
            Debug.LogError($"Texture '{Name}' {call}: region {region} is outside {Width} x {Height}.");
            return false;
        }
        if (byteCount != region.Width * region.Height * BytesPerPixel)
        {
            Debug.LogError($"Texture '{Name}' {call}: {byteCount} bytes given for a {region.Width} x {region.Height} region.");
            return false;
        }
        return true;
    }
}
