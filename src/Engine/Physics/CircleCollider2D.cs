using System.Numerics;

namespace SketchMend.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> local units around <see cref="Collider2D.Offset"/>, scaled by the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] private float mRadius = 0.5f;

    public float Radius
    {
        get => mRadius;
        set
        {
            if (!(value >= 0))
            {
                Debug.LogWarning($"CircleCollider2D {Name}: radius {value} is not a length; using 0.");
                value = 0;
            }
            mRadius = value;
        }
    }

    /// <summary>The radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return mRadius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var centre = WorldCenter;
        var radius = WorldRadius;
        return Vector2.DistanceSquared(new Vector2(centre.X, centre.Y), worldPoint) <= radius * radius;
    }

    public override bool OverlapSegment(Vector2 from, Vector2 to)
    {
        var centre = WorldCenter;
        var c = new Vector2(centre.X, centre.Y);
        var radius = WorldRadius;
        var along = to - from;
        var lengthSquared = along.LengthSquared();
        // The segment's point nearest the centre; a segment of no length is its start.
        var t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(c - from, along) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(from + t * along, c) <= radius * radius;
    }
}
