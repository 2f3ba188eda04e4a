using System.Numerics;

namespace SketchMend.Engine.Rendering.Vector;

/// <summary>Something drawn: a group or a shape, in its parent's coordinates through <see cref="Transform"/>.</summary>
public abstract class SvgNode
{
    private protected SvgNode(Matrix3x2 transform, float opacity, SvgClipPath? clipPath)
    {
        Transform = transform;
        Opacity = opacity;
        ClipPath = clipPath;
    }

    /// <summary>From this node's user space to its parent's.</summary>
    public Matrix3x2 Transform { get; }

    /// <summary>The node's opacity (0 to 1), applied to it as a whole once drawn; not passed on to children.</summary>
    public float Opacity { get; }

    /// <summary>The clip, in this node's user space; null when nothing is clipped.</summary>
    public SvgClipPath? ClipPath { get; }
}

/// <summary>Nodes drawn in order, composited together (as one layer when the group's opacity is below 1).</summary>
public sealed class SvgGroup(Matrix3x2 transform, float opacity, SvgClipPath? clipPath, IReadOnlyList<SvgNode> children)
    : SvgNode(transform, opacity, clipPath)
{
    public IReadOnlyList<SvgNode> Children { get; } = children;
}

/// <summary>A shape with its resolved fill (drawn first) and stroke; either may be absent.</summary>
public sealed class SvgShape(Matrix3x2 transform, float opacity, SvgClipPath? clipPath, SvgGeometry geometry, bool evenOdd,
    SvgFill? fill, SvgStroke? stroke) : SvgNode(transform, opacity, clipPath)
{
    public SvgGeometry Geometry { get; } = geometry;

    /// <summary>The even-odd rule instead of non-zero for the inside (fill-rule, or clip-rule in a clip path).</summary>
    public bool EvenOdd { get; } = evenOdd;

    public SvgFill? Fill { get; } = fill;

    public SvgStroke? Stroke { get; } = stroke;
}
