namespace SketchMend.Engine.Rendering.Vector;

/// <summary>A straight-alpha sRGB colour of SVG art, one byte a channel.</summary>
public readonly record struct SvgColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly SvgColor Black = new(0, 0, 0);

    public SvgColor WithAlpha(float share) => this with { A = (byte)MathF.Round(A * Math.Clamp(share, 0f, 1f)) };
}
