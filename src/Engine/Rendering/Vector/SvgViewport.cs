namespace SketchMend.Engine.Rendering.Vector;

/// <summary>The size that percentages of lengths refer to: the nearest view box (or viewport).</summary>
internal readonly record struct SvgViewport(float Width, float Height)
{
    /// <summary>What a percentage of a length along no axis (a radius, a stroke width) refers to.</summary>
    public float Diagonal => MathF.Sqrt((Width * Width + Height * Height) / 2f);
}
