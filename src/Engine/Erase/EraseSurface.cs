using System.Numerics;

namespace SketchMend.Engine.Erase;

/// <summary>
/// The picture an <see cref="ErasableMask"/> works on: an interface <see cref="Image"/> or a world
/// <see cref="SpriteRenderer"/>. It gives the mask's size, the starting pixels, shows the masked texture in place
/// of the picture (and puts the picture back) and maps screen points onto the picture.
/// <para>Call order: <see cref="PixelSize"/> and <see cref="Rasterize"/>, then <see cref="Show"/>; per frame
/// <see cref="TryScreenToUv"/>; <see cref="Restore"/> once at the end. It does not own the texture it shows.</para>
/// </summary>
internal abstract class EraseSurface
{
    /// <summary>Largest side of a mask; bigger parts are erased at this resolution and stretched.</summary>
    public const int MaximumSide = VectorTextureCache.MaximumSide;

    /// <summary>The surface on <paramref name="go"/>: its image, else its sprite renderer; null when it has neither.</summary>
    public static EraseSurface? Find(GameObject go)
    {
        if (go.TryGetComponent<Image>(out var image)) return new ImageEraseSurface(image);
        if (go.TryGetComponent<SpriteRenderer>(out var renderer)) return new SpriteEraseSurface(renderer);
        return null;
    }

    /// <summary>The size the mask is made at, one mask pixel per canvas unit (or sprite pixel) of the part.</summary>
    public abstract (int Width, int Height) PixelSize();

    /// <summary>A new texture of the given size with the part's picture; null (logged) when there is none.</summary>
    public abstract Texture2D? Rasterize(int width, int height, string name);

    /// <summary>Draws <paramref name="texture"/> in place of the picture. <paramref name="material"/>, when given,
    /// is the material to draw an image through.</summary>
    public abstract void Show(Texture2D texture, Material? material);

    /// <summary>Puts the picture back as it was before <see cref="Show"/>, if the surface still exists.</summary>
    public abstract void Restore();

    /// <summary>Where <paramref name="screen"/> falls on the picture: (0, 0) its bottom left, (1, 1) its top right,
    /// outside that range off the picture. False when the point cannot be mapped (no camera, an edge-on part).</summary>
    public abstract bool TryScreenToUv(Vector2 screen, Camera? camera, out Vector2 uv);

    /// <summary>A side length in mask pixels: rounded, at least 1, at most <see cref="MaximumSide"/>.</summary>
    protected static int Side(float length) =>
        float.IsFinite(length) ? Math.Clamp((int)MathF.Round(MathF.Abs(length)), 1, MaximumSide) : 1;

    protected static bool TryUv(Vector2 local, Rect bounds, out Vector2 uv)
    {
        if (!(bounds.Width > 0) || !(bounds.Height > 0))
        {
            uv = default;
            return false;
        }
        uv = (local - bounds.Min) / bounds.Size;
        return true;
    }
}
