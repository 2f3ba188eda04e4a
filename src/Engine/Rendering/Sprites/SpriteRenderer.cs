using System.Numerics;

namespace SketchMend.Engine.Rendering.Sprites;

/// <summary>
/// Draws a <see cref="Sprite"/> in the world at its transform: sized by the sprite's pixels per unit, placed by
/// its pivot, tinted by <see cref="Color"/>. Vector sprites are drawn from a raster made for their size on screen.
/// </summary>
public class SpriteRenderer : Renderer
{
    [SerializeField] private Sprite? mSprite;
    [SerializeField] private Color mColor = Color.White;
    [SerializeField] private bool mFlipX;
    [SerializeField] private bool mFlipY;

    public Sprite? Sprite
    {
        get => mSprite;
        set => mSprite = value;
    }

    public Color Color
    {
        get => mColor;
        set => mColor = value;
    }

    public bool FlipX
    {
        get => mFlipX;
        set => mFlipX = value;
    }

    public bool FlipY
    {
        get => mFlipY;
        set => mFlipY = value;
    }

    /// <summary>The sprite's rectangle in its object's local space (world units before the transform's scale).</summary>
    public Rect LocalBounds
    {
        get
        {
            if (mSprite is null) return default;
            var size = mSprite.WorldSize;
            var min = -mSprite.Pivot * size;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The four corners of the sprite in world space: bottom left, bottom right, top right, top left.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var b = LocalBounds;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(b.X, b.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(b.XMax, b.Y, 0), m);
        corners[2] = Vector3.Transform(new Vector3(b.XMax, b.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(b.X, b.YMax, 0), m);
    }

    protected override void Draw(in RenderContext context)
    {
        var sprite = mSprite;
        if (sprite is null || mColor.A <= 0) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var quad = new ScreenQuad(context.WorldToScreen(corners[0]), context.WorldToScreen(corners[1]), context.WorldToScreen(corners[2]), context.WorldToScreen(corners[3]));
        var edges = quad.EdgeLengths;
        var texture = sprite.TextureForSize(edges.X, edges.Y, out var uv);
        if (mFlipX) uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
        if (mFlipY) uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
        context.Renderer.DrawQuad(texture, quad, uv, mColor);
    }
}
