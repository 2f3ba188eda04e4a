using System.Numerics;

namespace SketchMend.Engine.UI;

/// <summary>
/// A text element drawn with the game's bundled font inside its rectangle, placed by <see cref="Alignment"/>; the
/// font size follows the canvas's scale. The string itself is <see cref="Value"/> (a member cannot share its class's
/// name). Rotation is not applied to text. The text component of an editing <see cref="InputField"/> also draws
/// that field's caret, right after its glyphs.
/// </summary>
public class Text : Graphic
{
    [SerializeField] private string mValue = "";
    [SerializeField] private int mFontSize = 40;
    [SerializeField] private TextAnchor mAlignment = TextAnchor.UpperLeft;
    [SerializeField] private bool mWrap = true;
    private InputField? mCaretOwner;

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

    /// <summary>The screen box this text is drawn in and its font size in pixels; false when it is too small to draw.</summary>
    internal bool TryGetScreenLayout(in UiDrawContext context, out Rect box, out float fontPixels)
    {
        var rect = RectTransform;
        var m = rect.LocalToWorldMatrix;
        var unitUp = context.WorldToScreen(Vector3.Transform(Vector3.UnitY, m)) - context.WorldToScreen(m.Translation);
        fontPixels = mFontSize * unitUp.Length();
        box = fontPixels < 1f ? default : context.QuadOf(rect, rect.Rect).Bounds;
        return fontPixels >= 1f;
    }

    /// <summary>The input field whose caret this text draws while that field edits; not saved, set by the field.</summary>
    internal InputField? CaretOwner
    {
        get => mCaretOwner;
        set => mCaretOwner = value;
    }

    protected override void Draw(in UiDrawContext context)
    {
        var caretOwner = IsNull(mCaretOwner) || !mCaretOwner.IsFocused ? null : mCaretOwner;
        if (mValue.Length == 0 && caretOwner is null) return;
        var color = DrawColor(context);
        if (color.A <= 0) return;
        if (!TryGetScreenLayout(context, out var box, out var fontPixels)) return;
        if (mValue.Length > 0) context.Renderer.DrawText(mValue, box, new TextStyle(fontPixels, color, mAlignment, mWrap));
        // After the glyphs, so the caret stays on top of them.
        caretOwner?.DrawCaret(context.Renderer, this, box, fontPixels, color);
    }
}
