namespace SketchMend.Engine.Rendering.Vector;

public enum SvgLineCap
{
    Butt,
    Round,
    Square,
}

public enum SvgLineJoin
{
    Miter,
    Round,
    Bevel,
}

/// <summary>A shape's outline: paint and opacity, width, caps, joins and dashes.</summary>
public sealed class SvgStroke(SvgPaint paint, float opacity, float width, SvgLineCap cap, SvgLineJoin join, float miterLimit,
    IReadOnlyList<float>? dashes, float dashOffset)
{
    public SvgPaint Paint { get; } = paint;

    public float Opacity { get; } = opacity;

    public float Width { get; } = width;

    public SvgLineCap Cap { get; } = cap;

    public SvgLineJoin Join { get; } = join;

    public float MiterLimit { get; } = miterLimit;

    /// <summary>Dash and gap lengths, an even count with a positive sum; null for a solid line.</summary>
    public IReadOnlyList<float>? Dashes { get; } = dashes;

    public float DashOffset { get; } = dashOffset;
}
