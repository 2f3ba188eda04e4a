namespace SketchMend.Engine.Rendering.Vector;

public enum SvgPathVerb
{
    MoveTo,
    LineTo,
    QuadTo,
    CubicTo,
    ArcTo,
    Close,
}

/// <summary>
/// One absolute path command ending at (<see cref="X"/>, <see cref="Y"/>). Control points are (X1, Y1) and, for a
/// cubic, (X2, Y2). An arc keeps its radii in X1 and Y1 and its x-axis rotation, in degrees, in X2.
/// </summary>
public readonly record struct SvgPathCommand(SvgPathVerb Verb, float X, float Y, float X1 = 0, float Y1 = 0,
    float X2 = 0, float Y2 = 0, bool LargeArc = false, bool Sweep = false);
