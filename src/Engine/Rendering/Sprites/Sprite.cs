using System.Numerics;

namespace SketchMend.Engine.Rendering.Sprites;

/// <summary>
/// A picture to draw: a rectangle of a texture (in texture pixels, y up), a pivot (0 to 1 across the rectangle)
/// and how many of its pixels make one world unit. A sprite made from SVG art also keeps the
/// <see cref="VectorArt"/>, so it can be drawn sharp at any size; its <see cref="Texture"/> is then the raster at
/// the art's natural size, which is also what pixel reads (masks, hit tests) use. Once that texture's pixels are
/// changed (an erased picture), the sprite is drawn from the texture itself, so the change shows.
/// <para>A sprite owns its texture only when made with <c>ownsTexture</c> (the <see cref="SpriteLoader"/> does
/// so): disposing or destroying it then disposes the texture and the art's cached rasters. Otherwise whoever made
/// the texture disposes it.</para>
/// </summary>
public sealed class Sprite : EngineObject, IDisposable
{
    public const float DefaultPixelsPerUnit = 100f;

    private readonly int mTextureWidth;
    private readonly int mTextureHeight;
    private Func<Texture2D?>? mRasterize;
    private Func<Texture2D?>? mRasterizeOnWorker;
    // Kept for vector sprites, so pixels let go of can be made again.
    private readonly Func<Texture2D?>? mMakeAgain;
    private readonly Func<Texture2D?>? mMakeAgainOnWorker;
    private bool mPreparing;
    private Texture2D? mTexture;
    private int mTextureChangesAtCreation;

    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, VectorArt? vector = null, string? name = null, bool ownsTexture = false)
    {
        OwnsTexture = ownsTexture;
        mTextureChangesAtCreation = texture.ChangeCount;
        mTexture = texture;
        mTextureWidth = texture.Width;
        mTextureHeight = texture.Height;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : DefaultPixelsPerUnit;
        Vector = vector;
        Name = name ?? texture.Name;
    }

    private Sprite(VectorArt vector, int width, int height, Func<Texture2D?> rasterize, Func<Texture2D?>? rasterizeOnWorker, float pixelsPerUnit, string name)
    {
        OwnsTexture = true;
        mRasterize = rasterize;
        mRasterizeOnWorker = rasterizeOnWorker;
        mMakeAgain = rasterize;
        mMakeAgainOnWorker = rasterizeOnWorker;
        mTextureWidth = width;
        mTextureHeight = height;
        Rect = new Rect(0, 0, width, height);
        Pivot = new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : DefaultPixelsPerUnit;
        Vector = vector;
        Name = name;
    }

    /// <summary>A sprite covering the whole texture, pivot at its centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = DefaultPixelsPerUnit, VectorArt? vector = null, string? name = null, bool ownsTexture = false) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, vector, name, ownsTexture);

    /// <summary>
    /// A sprite of vector art whose natural-size <see cref="Texture"/> of <paramref name="width"/> x
    /// <paramref name="height"/> is made by <paramref name="rasterize"/> only when something reads it (pixel
    /// reads, an erased picture): drawing uses the rasters of the drawn size, so most art never needs it. A
    /// raster that cannot be made leaves a clear texture of that size. The sprite owns the texture.
    /// <paramref name="rasterizeOnWorker"/>, when given, makes the same raster safely off the main thread, for
    /// <see cref="PrepareTexture"/>.
    /// </summary>
    public static Sprite CreateVector(VectorArt vector, int width, int height, Func<Texture2D?> rasterize, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null, Func<Texture2D?>? rasterizeOnWorker = null) =>
        new(vector, Math.Max(1, width), Math.Max(1, height), rasterize, rasterizeOnWorker, pixelsPerUnit, name ?? vector.SourcePath ?? "svg");

    /// <summary>
    /// Makes the natural-size <see cref="Texture"/> on a worker ahead of its first read, when the sprite can; the
    /// texture is taken on the main thread through <paramref name="toMainThread"/>. A read before then makes it
    /// at once as usual, and the late one is dropped.
    /// </summary>
    public void PrepareTexture(Action<Action> toMainThread)
    {
        if (mTexture is not null || mPreparing || IsDestroyed || mRasterizeOnWorker is not { } rasterize) return;
        mPreparing = true;
        Task.Run(() =>
        {
            Texture2D? made = null;
            try
            {
                made = rasterize();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The first read makes it on the main thread, and says what is wrong.
            }
            toMainThread(() => AdoptTexture(made));
        });
    }

    private void AdoptTexture(Texture2D? made)
    {
        mPreparing = false;
        if (made is null) return;
        if (mTexture is not null || IsDestroyed || made.Width != mTextureWidth || made.Height != mTextureHeight)
        {
            made.Dispose();
            return;
        }
        mRasterize = null;
        mRasterizeOnWorker = null;
        mTextureChangesAtCreation = made.ChangeCount;
        mTexture = made;
    }

    /// <summary>
    /// Lets go of what this vector sprite's pixels cost while it is not shown: the rasters the engine's cache made of
    /// its art, and its natural-size texture with its GPU copy when that is the art's raster as made (not edited)
    /// and can be made again. The sprite stays usable: the next draw or read rasterises again. Returns the bytes of
    /// the natural-size pixels let go (0 when only the cache's rasters went, or nothing).
    /// </summary>
    public long ReleasePixels()
    {
        if (Vector is null || IsDestroyed) return 0;
        if (GameEngine.Find() is { } engine && engine.TryGetService<VectorTextureCache>(out var cache)) cache!.Release(Vector);
        if (mTexture is null || mPreparing || mMakeAgain is null || mTexture.ChangeCount != mTextureChangesAtCreation) return 0;
        var bytes = (long)mTexture.Width * mTexture.Height * Texture2D.BytesPerPixel;
        mTexture.Dispose();
        mTexture = null;
        mRasterize = mMakeAgain;
        mRasterizeOnWorker = mMakeAgainOnWorker;
        return bytes;
    }

    /// <summary>Disposing the sprite disposes <see cref="Texture"/>.</summary>
    public bool OwnsTexture { get; }

    public Texture2D Texture
    {
        get
        {
            if (mTexture is not null) return mTexture;
            var made = IsDestroyed ? null : mRasterize?.Invoke();
            mRasterize = null;
            mRasterizeOnWorker = null;
            if (made is null || made.Width != mTextureWidth || made.Height != mTextureHeight)
            {
                made?.Dispose();
                made = new Texture2D(mTextureWidth, mTextureHeight, Name);
                if (IsDestroyed) made.Dispose();
            }
            mTextureChangesAtCreation = made.ChangeCount;
            mTexture = made;
            return made;
        }
    }

    /// <summary>True once the natural-size texture exists (always for a sprite made from a texture).</summary>
    public bool HasTexture => mTexture is not null;

    /// <summary>The part of the texture this sprite shows, in texture pixels, y up.</summary>
    public Rect Rect { get; }

    /// <summary>The sprite's origin as a fraction of <see cref="Rect"/>: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The SVG art behind the texture; null for a decoded image.</summary>
    public VectorArt? Vector { get; }

    public bool IsVector => Vector is not null;

    /// <summary>True when <see cref="Rect"/> is the whole texture; only such vector sprites are rasterised again per size.</summary>
    public bool CoversWholeTexture => Rect.X == 0 && Rect.Y == 0 && Rect.Width == mTextureWidth && Rect.Height == mTextureHeight;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Rect.Size / PixelsPerUnit;

    /// <summary><see cref="Rect"/> as texture coordinates from 0 to 1, v up.</summary>
    public Rect UvRect => new(Rect.X / mTextureWidth, Rect.Y / mTextureHeight, Rect.Width / mTextureWidth, Rect.Height / mTextureHeight);

    /// <summary>
    /// The texture and texture coordinates to draw this sprite with when it covers about
    /// <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/> screen pixels: vector art comes from the
    /// engine's raster cache at a size close above that; a decoded image, or vector art whose texture was edited,
    /// is its own texture.
    /// </summary>
    public Texture2D TextureForSize(float pixelWidth, float pixelHeight, out Rect uv)
    {
        if (Vector is not null && CoversWholeTexture && (mTexture is null || mTexture.ChangeCount == mTextureChangesAtCreation) && GameEngine.Find() is { } engine)
        {
            var raster = VectorTextureCache.For(engine).Get(Vector, pixelWidth, pixelHeight);
            if (raster is not null)
            {
                uv = new Rect(0, 0, 1, 1);
                return raster;
            }
        }
        uv = UvRect;
        return Texture;
    }

    public void Dispose()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (Vector is not null && GameEngine.Find() is { } engine && engine.TryGetService<VectorTextureCache>(out var cache)) cache!.Release(Vector);
        if (OwnsTexture) mTexture?.Dispose();
        mRasterize = null;
        mRasterizeOnWorker = null;
    }
}
