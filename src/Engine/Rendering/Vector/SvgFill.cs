namespace SketchMend.Engine.Rendering.Vector;

/// <summary>A shape's inside: paint and opacity.</summary>
public sealed class SvgFill(SvgPaint paint, float opacity)
{
    public SvgPaint Paint { get; } = paint;

    public float Opacity { get; } = opacity;
}
