namespace SketchMend.Engine.Events;

/// <summary>The engine's switched-on event systems; the first is the current one. An engine service.</summary>
internal sealed class EventSystemList
{
    private readonly List<EventSystem> mSystems = new();

    public EventSystem? Current => mSystems.Count > 0 ? mSystems[0] : null;

    public void Add(EventSystem system)
    {
        if (!mSystems.Contains(system)) mSystems.Add(system);
    }

    public void Remove(EventSystem system) => mSystems.Remove(system);
}
