namespace SketchMend.Engine.Rendering.Vector;

/// <summary>
/// The properties an element passes on to its children (fill and stroke with their opacities and stroke
/// settings, the rules, colour and visibility), at SVG's initial values. Shared until an element changes one.
/// </summary>
internal sealed class SvgStyle
{
    public static readonly SvgStyle Initial = new();

    public SvgPaintSpec Fill { get; set; } = SvgPaintSpec.Black;

    public float FillOpacity { get; set; } = 1f;

    public bool FillEvenOdd { get; set; }

    public SvgPaintSpec Stroke { get; set; } = SvgPaintSpec.None;

    public float StrokeOpacity { get; set; } = 1f;

    public float StrokeWidth { get; set; } = 1f;

    public SvgLineCap LineCap { get; set; }

    public SvgLineJoin LineJoin { get; set; }

    public float MiterLimit { get; set; } = 4f;

    /// <summary>Even count with a positive sum, or null for a solid line.</summary>
    public float[]? Dashes { get; set; }

    public float DashOffset { get; set; }

    public bool ClipEvenOdd { get; set; }

    /// <summary>What currentColor stands for.</summary>
    public SvgColor Color { get; set; } = SvgColor.Black;

    public bool Visible { get; set; } = true;

    public SvgStyle Copy() => (SvgStyle)MemberwiseClone();
}
