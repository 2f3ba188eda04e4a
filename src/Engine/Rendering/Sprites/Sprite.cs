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

    private readonly int mTextureChangesAtCreation;

    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, VectorArt? vector = null, string? name = null, bool ownsTexture = false)
    {
        OwnsTexture = ownsTexture;
        mTextureChangesAtCreation = texture.ChangeCount;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : DefaultPixelsPerUnit;
        Vector = vector;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite covering the whole texture, pivot at its centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = DefaultPixelsPerUnit, VectorArt? vector = null, string? name = null, bool ownsTexture = false) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, vector, name, ownsTexture);

    /// <summary>Disposing the sprite disposes <see cref="Texture"/>.</summary>
    public bool OwnsTexture { get; }

    public Texture2D Texture { get; }

    /// <summary>The part of the texture this sprite shows, in texture pixels, y up.</summary>
    public Rect Rect { get; }

    /// <summary>The sprite's origin as a fraction of <see cref="Rect"/>: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The SVG art behind the texture; null for a decoded image.</summary>
    public VectorArt? Vector { get; }

    public bool IsVector => Vector is not null;

    /// <summary>True when <see cref="Rect"/> is the whole texture; only such vector sprites are rasterised again per size.</summary>
    public bool CoversWholeTexture => Rect.X == 0 && Rect.Y == 0 && Rect.Width == Texture.Width && Rect.Height == Texture.Height;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Rect.Size / PixelsPerUnit;

    /// <summary><see cref="Rect"/> as texture coordinates from 0 to 1, v up.</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <summary>
    /// The texture and texture coordinates to draw this sprite with when it covers about
    /// <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/> screen pixels: vector art comes from the
    /// engine's raster cache at a size close above that; a decoded image, or vector art whose texture was edited,
    /// is its own texture.
    /// </summary>
    public Texture2D TextureForSize(float pixelWidth, float pixelHeight, out Rect uv)
    {
        if (Vector is not null && CoversWholeTexture && Texture.ChangeCount == mTextureChangesAtCreation && GameEngine.Find() is { } engine)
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
        if (OwnsTexture) Texture.Dispose();
    }
}
