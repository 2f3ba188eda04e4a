using System.Numerics;

namespace SketchMend.Engine.UI;

/// <summary>
/// A rectangle showing a sprite stretched over it (or the material's main texture when it has one), tinted by the
/// drawn colour; without either it is a plain rectangle of that colour. Vector sprites are drawn from a raster made
/// for their size on screen.
/// </summary>
public class Image : Graphic
{
    /// <summary>Sprite pixels per canvas unit at native size is this over the sprite's own pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = Sprite.DefaultPixelsPerUnit;

    private static readonly Rect s_FullUv = new(0, 0, 1, 1);

    [SerializeField] private Sprite? mSprite;
    [SerializeField] private bool mPreserveAspect;

    public Sprite? Sprite
    {
        get => IsNull(mSprite) ? null : mSprite;
        set => mSprite = value;
    }

    /// <summary>Keeps the sprite's own width-to-height ratio inside the rectangle, placed by the pivot.</summary>
    public bool PreserveAspect
    {
        get => mPreserveAspect;
        set => mPreserveAspect = value;
    }

    /// <summary>The sprite's size in canvas units: its pixels, scaled by <see cref="ReferencePixelsPerUnit"/> over its pixels per unit.</summary>
    public Vector2 NativeSize => Sprite is { } sprite ? sprite.Rect.Size * (ReferencePixelsPerUnit / sprite.PixelsPerUnit) : Vector2.Zero;

    /// <summary>The part of the rectangle the picture fills, in its local space: the whole rectangle, or with
    /// <see cref="PreserveAspect"/> the sprite's shape fitted in and placed by the pivot.</summary>
    public Rect DrawnRect
    {
        get
        {
            var rectTransform = RectTransform;
            var sprite = Sprite;
            return mPreserveAspect && sprite is not null
                ? FitAspect(rectTransform.Rect, sprite.Rect.Size, rectTransform.Pivot)
                : rectTransform.Rect;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's native size, pinning its anchors together; does nothing without a sprite.</summary>
    public override void SetNativeSize()
    {
        if (Sprite is null) return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = NativeSize;
    }

    protected override void Draw(in UiDrawContext context)
    {
        var color = DrawColor(context);
        if (color.A <= 0) return;
        var sprite = Sprite;
        var quad = context.QuadOf(RectTransform, DrawnRect);

        Texture2D? texture = null;
        var uv = s_FullUv;
        if (Material?.MainTex is { } materialTexture)
        {
            texture = materialTexture;
        }
        else if (sprite is not null)
        {
            var edges = quad.EdgeLengths;
            texture = sprite.TextureForSize(edges.X, edges.Y, out uv);
        }
        context.Renderer.DrawQuad(texture, quad, uv, color);
    }

    private static Rect FitAspect(Rect rect, Vector2 size, Vector2 pivot)
    {
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var aspect = size.X / size.Y;
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
        }
        var height = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
    }
}
