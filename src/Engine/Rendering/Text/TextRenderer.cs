using System.Numerics;

namespace SketchMend.Engine.Rendering.Text;

/// <summary>
/// Draws a line or block of text in the world with the bundled font. The font size and the box are in world
/// units and follow the transform's scale; the box is centred on the object's position, and with a zero box the
/// anchor is a point (MiddleCenter centres the text on it, UpperLeft hangs it below and to the right).
/// Rotation is not applied to text.
/// </summary>
public class TextRenderer : Renderer
{
    [SerializeField] private string mText = "";
    [SerializeField] private float mFontSize = 0.25f;
    [SerializeField] private Color mColor = Color.Black;
    [SerializeField] private TextAnchor mAnchor = TextAnchor.MiddleCenter;
    [SerializeField] private Vector2 mBoxSize;
    [SerializeField] private bool mWrap;

    public string Text
    {
        get => mText;
        set => mText = value ?? "";
    }

    /// <summary>Height of the font's em in world units.</summary>
    public float FontSize
    {
        get => mFontSize;
        set => mFontSize = value;
    }

    public Color Color
    {
        get => mColor;
        set => mColor = value;
    }

    public TextAnchor Anchor
    {
        get => mAnchor;
        set => mAnchor = value;
    }

    /// <summary>Size of the text's box in world units; zero for a point.</summary>
    public Vector2 BoxSize
    {
        get => mBoxSize;
        set => mBoxSize = value;
    }

    /// <summary>Break lines at the box's width.</summary>
    public bool Wrap
    {
        get => mWrap;
        set => mWrap = value;
    }

    protected override void Draw(in RenderContext context)
    {
        if (mText.Length == 0 || mColor.A <= 0) return;
        var scale = MathF.Abs(Transform.LossyScale.Y);
        var ppu = context.PixelsPerUnit * scale;
        var fontPixels = mFontSize * ppu;
        if (fontPixels < 1f) return;
        var center = context.WorldToScreen(Transform.Position);
        var box = mBoxSize * ppu;
        var rect = new Rect(center.X - box.X / 2, center.Y - box.Y / 2, box.X, box.Y);
        context.Renderer.DrawText(mText, rect, new TextStyle(fontPixels, mColor, mAnchor, mWrap && box.X > 0));
    }
}
