using System.Numerics;

namespace SketchMend.Engine.Erase;

/// <summary>
/// An interface image as an erasable surface. The mask is made at the image's size in canvas units, so a
/// brush pixel is a canvas unit whatever the window's size. The masked texture is drawn through the image's
/// material (a copy of its own, or the one given), which an image draws in place of its sprite. Pointer points are
/// mapped through the camera of the image's canvas (none for an overlay).
/// </summary>
internal sealed class ImageEraseSurface : EraseSurface
{
    private readonly Image mImage;
    private Material? mShownMaterial;
    private Material? mPreviousMaterial;
    private Texture2D? mPreviousTexture;
    private Texture2D? mShownTexture;

    public ImageEraseSurface(Image image) => mImage = image;

    public override (int Width, int Height) PixelSize()
    {
        var size = mImage.DrawnRect.Size;
        var scale = mImage.Transform.LossyScale;
        if (mImage.Canvas?.RootCanvas is { } canvas)
        {
            // The root canvas's scale turns canvas units into screen pixels or world units; take it out.
            var canvasScale = canvas.Transform.LossyScale;
            scale = new Vector3(Ratio(scale.X, canvasScale.X), Ratio(scale.Y, canvasScale.Y), 1f);
        }
        return (Side(size.X * scale.X), Side(size.Y * scale.Y));
    }

    public override Texture2D? Rasterize(int width, int height, string name)
    {
        if (mImage.Sprite is { } sprite) return PictureRaster.FromSprite(sprite, width, height, name);
        if (mImage.Material?.MainTex is { } texture) return PictureRaster.Resample(texture, new Rect(0, 0, texture.Width, texture.Height), width, height, name);
        // A plain image is a rectangle of its colour: erase a white one, which the colour tints as before.
        return PictureRaster.Solid(width, height, Color.White, name);
    }

    public override void Show(Texture2D texture, Material? material)
    {
        mPreviousMaterial = mImage.Material;
        mShownMaterial = material ?? (EngineObject.IsNull(mPreviousMaterial) ? new Material() : new Material(mPreviousMaterial));
        mPreviousTexture = mShownMaterial.MainTex;
        mShownTexture = texture;
        mShownMaterial.MainTex = texture;
        mImage.Material = mShownMaterial;
    }

    public override void Restore()
    {
        if (mShownMaterial is null) return;
        if (ReferenceEquals(mShownMaterial.MainTex, mShownTexture)) mShownMaterial.MainTex = mPreviousTexture;
        if (!EngineObject.IsNull(mImage) && ReferenceEquals(mImage.Material, mShownMaterial)) mImage.Material = mPreviousMaterial;
        mShownMaterial = null;
        mShownTexture = null;
    }

    public override bool TryScreenToUv(Vector2 screen, Camera? camera, out Vector2 uv)
    {
        var rect = mImage.RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, mImage.Canvas?.EventCamera, out var local))
        {
            uv = default;
            return false;
        }
        return TryUv(local, mImage.DrawnRect, out uv);
    }

    private static float Ratio(float value, float by) => by == 0f ? value : value / by;
}
