namespace SketchMend.Engine.Rendering.Text;

/// <summary>Where a text block sits inside its box.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Alignment of each line inside a text block.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

public static class TextAnchorExtensions
{
    public static HorizontalAlignment Horizontal(this TextAnchor anchor) => ((int)anchor % 3) switch
    {
        0 => HorizontalAlignment.Left,
        1 => HorizontalAlignment.Center,
        _ => HorizontalAlignment.Right,
    };

    /// <summary>0 for the bottom row of anchors, 0.5 for the middle, 1 for the top.</summary>
    public static float VerticalFraction(this TextAnchor anchor) => ((int)anchor / 3) switch
    {
        0 => 1f,
        1 => 0.5f,
        _ => 0f,
    };

    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float HorizontalFraction(this TextAnchor anchor) => ((int)anchor % 3) * 0.5f;

    /// <summary>Where a block of <paramref name="size"/> goes inside <paramref name="box"/> (y up).</summary>
    public static Rect Place(this TextAnchor anchor, Rect box, System.Numerics.Vector2 size) =>
        new(box.X + (box.Width - size.X) * anchor.HorizontalFraction(), box.Y + (box.Height - size.Y) * anchor.VerticalFraction(), size.X, size.Y);
}
