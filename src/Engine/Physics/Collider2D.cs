using System.Numerics;

namespace SketchMend.Engine.Physics;

/// <summary>
/// A 2D shape on the object's plane (x and y of the world; z only orders overlapping shapes, nearer the camera
/// first). While switched on and active it can be found by <see cref="Physics2D"/> queries and hit by a
/// <see cref="Physics2DRaycaster"/>; its layer is the object's layer. A subclass that overrides
/// <see cref="OnEnable"/> or <see cref="OnDisable"/> calls the base.
/// </summary>
public abstract class Collider2D : Behaviour
{
    [SerializeField] private Vector2 mOffset;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 Offset
    {
        get => mOffset;
        set => mOffset = value;
    }

    /// <summary>The shape's centre in the world.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(new Vector3(mOffset, 0));

    /// <summary>Whether the world point (x, y) lies inside the shape, edge included.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>Whether the world segment from <paramref name="from"/> to <paramref name="to"/> touches the shape;
    /// a shape without its own test is touched when either end lies inside it.</summary>
    public virtual bool OverlapSegment(Vector2 from, Vector2 to) => OverlapPoint(from) || OverlapPoint(to);

    protected override void OnEnable() => ColliderList.For(GameEngine.Current).Add(this);

    protected override void OnDisable() => ColliderList.For(GameEngine.Current).Remove(this);
}
