namespace SketchMend.Engine.Core;

/// <summary>
/// A part of a scene object. Lifecycle hooks, in the order the engine calls them:
/// <list type="number">
/// <item><c>Awake</c>: once, when the component is added to an object that is active in the hierarchy,
/// otherwise at the object's first activation.</item>
/// <item><c>OnEnable</c>: each time the component becomes enabled and active.</item>
/// <item><c>Start</c>: once, at the start of the first frame update after it became enabled.</item>
/// <item><c>Update</c>, then <c>LateUpdate</c>: every frame while enabled and active.</item>
/// <item><c>OnDisable</c>: when disabled, deactivated or destroyed while enabled.</item>
/// <item><c>OnDestroy</c>: once, at the end of the frame of its destruction, only if it was awoken.</item>
/// </list>
/// <c>OnApplicationFocus</c> is raised on every enabled, active behaviour when the window gains or loses focus.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? mGameObject;

    /// <summary>The scene object that owns this component; set when the component is added.</summary>
    public GameObject GameObject => mGameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    internal bool IsAttached => mGameObject is not null;

    internal bool IsAwake { get; set; }

    internal void Attach(GameObject owner)
    {
        mGameObject = owner;
        Name = owner.Name;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        GameObject.TryGetComponent(out component);

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren(results, includeInactive);

    internal void CallAwake() => Awake();

    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Called once when the component first becomes part of an active hierarchy.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called once when the component is destroyed, if it was awoken.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Frees what the component made for itself alone (a copy of a material), once, when it is destroyed, awoken
    /// or not: a component on an object that never became active gets no <see cref="OnDestroy"/>, yet what it made
    /// (and the tweens running on that) must go with it.
    /// </summary>
    internal virtual void ReleaseOwned()
    {
    }
}
