namespace SketchMend.Engine;

/// <summary>
/// A text element drawn with the game's bundled font inside its rectangle. The string itself is
/// <see cref="Value"/> (a member cannot share its class's name).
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
}
