namespace SketchMend.Engine.Rendering.Text;

/// <summary>How a text is drawn: size of the font in screen pixels, colour, place in its box and whether it wraps at the box's width.</summary>
public readonly record struct TextStyle(float FontSize, Color Color, TextAnchor Anchor = TextAnchor.MiddleCenter, bool Wrap = false)
{
    /// <summary>The width lines break at inside <paramref name="box"/>: the box's width when wrapping, else none (0).</summary>
    public float WrapWidth(Rect box) => Wrap ? box.Width : 0f;
}
