namespace SketchMend.Engine.Rendering.Vector;

/// <summary>What a fill or stroke is painted with: a colour or a gradient.</summary>
public abstract class SvgPaint
{
    private protected SvgPaint()
    {
    }
}

/// <summary>A plain colour.</summary>
public sealed class SvgColorPaint(SvgColor color) : SvgPaint
{
    public SvgColor Color { get; } = color;
}
