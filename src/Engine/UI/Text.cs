using System.Numerics;

namespace SketchMend.Engine;

/// <summary>
/// A text element drawn with the game's bundled font inside its rectangle, placed by <see cref="Alignment"/>; the
/// font size follows the canvas's scale. The string itself is <see cref="Value"/> (a member cannot share its class's
/// name). Rotation is not applied to text.
/// </summary>
public class Text : Graphic
{
    [SerializeField] private string mValue = "";
    [SerializeField] private int mFontSize = 40;
    [SerializeField] private TextAnchor mAlignment = TextAnchor.UpperLeft;
    [SerializeField] private bool mWrap = true;

    /// <summary>The string shown; null reads back as empty.</summary>
    public string Value
    {
        get => mValue;
        set => mValue = value ?? "";
    }

    /// <summary>Font size in canvas units.</summary>
    public int FontSize
    {
        get => mFontSize;
        set
        {
            if (value <= 0)
            {
                Debug.LogWarning($"Text {Name}: font size {value} is not positive; kept {mFontSize}.");
                return;
            }
            mFontSize = value;
        }
    }

    /// <summary>Where the text block sits inside the rectangle.</summary>
    public TextAnchor Alignment
    {
        get => mAlignment;
        set => mAlignment = value;
    }

    /// <summary>Whether lines break at the rectangle's width.</summary>
    public bool Wrap
    {
        get => mWrap;
        set => mWrap = value;
    }

    protected override void Draw(in UiDrawContext context)
    {
        if (mValue.Length == 0) return;
        var color = DrawColor(context);
        if (color.A <= 0) return;
        var rect = RectTransform;
        var m = rect.LocalToWorldMatrix;
        var unitUp = context.WorldToScreen(Vector3.Transform(Vector3.UnitY, m)) - context.WorldToScreen(m.Translation);
        var fontPixels = mFontSize * unitUp.Length();
        if (fontPixels < 1f) return;
        var box = context.QuadOf(rect, rect.Rect).Bounds;
        context.Renderer.DrawText(mValue, box, new TextStyle(fontPixels, color, mAlignment, mWrap));
    }
}
