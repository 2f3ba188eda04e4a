using System.Numerics;

namespace SketchMend.Engine.Rendering.Vector;

/// <summary>How a gradient goes on past its ends (SVG's spreadMethod).</summary>
public enum SvgSpread
{
    Pad,
    Reflect,
    Repeat,
}

/// <summary>One colour of a gradient at its offset (0 to 1, never decreasing along the list).</summary>
public readonly record struct SvgGradientStop(float Offset, SvgColor Color);

/// <summary>
/// A linear or radial gradient with its stops already taken from whatever gradient it refers to. Coordinates are
/// in the painted shape's user space, or in its bounding box (0 to 1 across) when <see cref="InBoundingBox"/>.
/// </summary>
public abstract class SvgGradient : SvgPaint
{
    private protected SvgGradient(IReadOnlyList<SvgGradientStop> stops, bool inBoundingBox, Matrix3x2 transform, SvgSpread spread)
    {
        Stops = stops;
        InBoundingBox = inBoundingBox;
        Transform = transform;
        Spread = spread;
    }

    /// <summary>At least two stops (a gradient of one is read as its colour, of none as no paint).</summary>
    public IReadOnlyList<SvgGradientStop> Stops { get; }

    public bool InBoundingBox { get; }

    /// <summary>The gradient's own transform, applied before the bounding box (gradientTransform).</summary>
    public Matrix3x2 Transform { get; }

    public SvgSpread Spread { get; }
}

/// <summary>A gradient along the line from <see cref="Start"/> to <see cref="End"/>.</summary>
public sealed class SvgLinearGradient(IReadOnlyList<SvgGradientStop> stops, bool inBoundingBox, Matrix3x2 transform, SvgSpread spread,
    Vector2 start, Vector2 end) : SvgGradient(stops, inBoundingBox, transform, spread)
{
    public Vector2 Start { get; } = start;

    public Vector2 End { get; } = end;
}

/// <summary>A gradient from the focal point out to the circle of <see cref="Radius"/> round <see cref="Center"/>.</summary>
public sealed class SvgRadialGradient(IReadOnlyList<SvgGradientStop> stops, bool inBoundingBox, Matrix3x2 transform, SvgSpread spread,
    Vector2 center, float radius, Vector2 focus) : SvgGradient(stops, inBoundingBox, transform, spread)
{
    public Vector2 Center { get; } = center;

    public float Radius { get; } = radius;

    public Vector2 Focus { get; } = focus;
}
