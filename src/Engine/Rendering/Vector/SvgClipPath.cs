namespace SketchMend.Engine.Rendering.Vector;

/// <summary>
/// The union of its shapes' insides (each with its own transform and rule); what is outside is not drawn. With
/// <see cref="InBoundingBox"/> the shapes are in the clipped node's bounding box, 0 to 1 across.
/// </summary>
public sealed class SvgClipPath(IReadOnlyList<SvgShape> shapes, bool inBoundingBox, bool smoothEdges = true)
{
    /// <summary>The shapes; none clips everything away.</summary>
    public IReadOnlyList<SvgShape> Shapes { get; } = shapes;

    public bool InBoundingBox { get; } = inBoundingBox;

    /// <summary>Edges smoothed as a shape's are; false for a viewport's bounds, which cut off hard.</summary>
    public bool SmoothEdges { get; } = smoothEdges;
}
