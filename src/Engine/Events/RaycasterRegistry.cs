namespace SketchMend.Engine.Events;

/// <summary>The engine's switched-on raycasters, in the order they were switched on; an engine service.</summary>
internal sealed class RaycasterRegistry
{
    private readonly List<BaseRaycaster> mRaycasters = new();

    public static RaycasterRegistry For(GameEngine engine) => engine.Service(static _ => new RaycasterRegistry());

    public int Count => mRaycasters.Count;

    public BaseRaycaster this[int index] => mRaycasters[index];

    public void Add(BaseRaycaster raycaster)
    {
        if (!mRaycasters.Contains(raycaster)) mRaycasters.Add(raycaster);
    }

    public void Remove(BaseRaycaster raycaster) => mRaycasters.Remove(raycaster);
}
