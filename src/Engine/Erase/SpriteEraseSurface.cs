using System.Numerics;

namespace SketchMend.Engine.Erase;

/// <summary>
/// A world sprite as an erasable surface. The mask is made at the sprite's own pixel size times the larger of
/// its transform's scales, so the picture keeps its shape; the renderer is given a sprite of the masked texture
/// with the same pivot and world size. Pointer points are mapped through the given camera, else the main one,
/// onto the sprite's plane; parts are flat on that plane (turned about z at most), as in a 2D scene.
/// </summary>
internal sealed class SpriteEraseSurface : EraseSurface
{
    private readonly SpriteRenderer mRenderer;
    private Sprite? mOriginal;
    private Sprite? mShown;

    public SpriteEraseSurface(SpriteRenderer renderer) => mRenderer = renderer;

    public override (int Width, int Height) PixelSize()
    {
        var sprite = mRenderer.Sprite;
        if (sprite is null) return (1, 1);
        var scale = mRenderer.Transform.LossyScale;
        var factor = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return (Side(sprite.Rect.Width * factor), Side(sprite.Rect.Height * factor));
    }

    public override Texture2D? Rasterize(int width, int height, string name)
    {
        if (mRenderer.Sprite is { } sprite) return PictureRaster.FromSprite(sprite, width, height, name);
        Debug.LogWarning($"Erasable part '{mRenderer.Name}' has a sprite renderer without a sprite; nothing is made erasable.");
        return null;
    }

    public override void Show(Texture2D texture, Material? material)
    {
        var original = mRenderer.Sprite;
        if (original is null) return;
        mOriginal = original;
        var pixelsPerUnit = original.PixelsPerUnit * texture.Width / original.Rect.Width;
        mShown = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), original.Pivot, pixelsPerUnit, name: original.Name);
        mRenderer.Sprite = mShown;
    }

    public override void Restore()
    {
        if (mShown is null) return;
        if (!EngineObject.IsNull(mRenderer) && ReferenceEquals(mRenderer.Sprite, mShown)) mRenderer.Sprite = mOriginal;
        mShown.Dispose();
        mShown = null;
        mOriginal = null;
    }

    public override bool TryScreenToUv(Vector2 screen, Camera? camera, out Vector2 uv)
    {
        camera ??= Camera.Main;
        if (EngineObject.IsNull(camera))
        {
            uv = default;
            return false;
        }
        var transform = mRenderer.Transform;
        var depth = transform.Position.Z - camera.Transform.Position.Z;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, depth));
        var local = transform.InverseTransformPoint(world);
        if (!TryUv(new Vector2(local.X, local.Y), mRenderer.LocalBounds, out uv)) return false;
        if (mRenderer.FlipX) uv.X = 1f - uv.X;
        if (mRenderer.FlipY) uv.Y = 1f - uv.Y;
        return true;
    }
}
