namespace SketchMend.Engine.Physics;

/// <summary>The engine's switched-on 2D colliders, in the order they were switched on; an engine service.</summary>
internal sealed class ColliderList
{
    private readonly List<Collider2D> mColliders = new();

    public static ColliderList For(GameEngine engine) => engine.Service(static _ => new ColliderList());

    public int Count => mColliders.Count;

    public Collider2D this[int index] => mColliders[index];

    public void Add(Collider2D collider)
    {
        if (!mColliders.Contains(collider)) mColliders.Add(collider);
    }

    public void Remove(Collider2D collider) => mColliders.Remove(collider);
}
