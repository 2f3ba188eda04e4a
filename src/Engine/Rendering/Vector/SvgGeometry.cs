namespace SketchMend.Engine.Rendering.Vector;

/// <summary>The outline of a shape in its own user space.</summary>
public abstract class SvgGeometry
{
    private protected SvgGeometry()
    {
    }
}

/// <summary>A rectangle, its corners rounded by <see cref="Rx"/> and <see cref="Ry"/> (both 0 for square corners).</summary>
public sealed class SvgRectGeometry(float x, float y, float width, float height, float rx, float ry) : SvgGeometry
{
    public float X { get; } = x;

    public float Y { get; } = y;

    public float Width { get; } = width;

    public float Height { get; } = height;

    public float Rx { get; } = rx;

    public float Ry { get; } = ry;
}

/// <summary>An ellipse (a circle when both radii agree).</summary>
public sealed class SvgEllipseGeometry(float cx, float cy, float rx, float ry) : SvgGeometry
{
    public float Cx { get; } = cx;

    public float Cy { get; } = cy;

    public float Rx { get; } = rx;

    public float Ry { get; } = ry;
}

/// <summary>Path data in absolute commands (lines, polylines and polygons are read into these too).</summary>
public sealed class SvgPathGeometry(IReadOnlyList<SvgPathCommand> commands) : SvgGeometry
{
    public IReadOnlyList<SvgPathCommand> Commands { get; } = commands;
}
