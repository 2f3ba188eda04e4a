using System.Diagnostics.CodeAnalysis;

namespace SketchMend.Engine.Core;

/// <summary>
/// A scene object: a name, an own active flag, a layer, one transform and a list of components.
/// New objects are roots of the active scene; objects built by the prefab loader belong to no scene
/// until they are instantiated.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> mComponents = new();
    private bool mActiveSelf = true;
    private Transform mTransform;

    /// <summary>Creates an active root object in the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, GameEngine.Current.Scenes.ActiveScene)
    {
    }

    /// <summary>Creates an active root object whose transform is of kind <typeparamref name="TTransform"/>.</summary>
    public static GameObject Create<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new()
    {
        var go = new GameObject(name, parent is null ? GameEngine.Current.Scenes.ActiveScene : parent.GameObject.Scene, new TTransform());
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>Creates an object under <paramref name="parent"/>, keeping local position zero.</summary>
    public static GameObject Create(string name, Transform? parent) => parent is null ? new GameObject(name) : Create<Transform>(name, parent);

    internal GameObject(string name, Scene? scene, Transform? transform = null)
    {
        Name = name;
        Scene = scene;
        mTransform = transform ?? new Transform();
        mTransform.Attach(this);
        mComponents.Add(mTransform);
        IsActiveInHierarchy = scene is not null;
        scene?.AddRoot(this);
    }

    public Transform Transform => mTransform;

    /// <summary>The scene the object lives in; null for prefab templates.</summary>
    public Scene? Scene { get; private set; }

    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => mActiveSelf;

    /// <summary>True when this object and all its ancestors are active, and it lives in a scene.</summary>
    public bool ActiveInHierarchy => IsActiveInHierarchy;

    internal bool IsActiveInHierarchy { get; set; }

    internal int ComponentCount => mComponents.Count;

    internal Component ComponentAt(int index) => mComponents[index];

    internal int IndexOfComponent(Component component) => mComponents.IndexOf(component);

    public void SetActive(bool value)
    {
        if (mActiveSelf == value) return;
        mActiveSelf = value;
        GameEngine.Find()?.Lifecycle.RefreshActivation(this);
        if (GameEngine.Find() is null) RefreshActiveFlagsOnly();
    }

    /// <summary>Adds a component. On an object active in the hierarchy its Awake and OnEnable run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a component type.", nameof(type));
        if (TypeTable.Create(type) is not Component component)
            throw new ArgumentException($"{type.FullName} cannot be created: it has no parameterless constructor or is not in the type tables.", nameof(type));
        return AddComponent(component);
    }

    internal Component AddComponent(Component component)
    {
        if (component is Transform transform)
        {
            ReplaceTransform(transform);
            return transform;
        }
        component.Attach(this);
        mComponents.Add(component);
        if (component is Behaviour behaviour) behaviour.Hooks = HookScanner.For(behaviour.GetType());
        if (IsActiveInHierarchy) GameEngine.Current.Lifecycle.OnComponentAdded(component);
        return component;
    }

    private void ReplaceTransform(Transform replacement)
    {
        replacement.Attach(this);
        replacement.CopyLocalFrom(mTransform);
        replacement.AdoptHierarchyFrom(mTransform);
        mComponents[0] = replacement;
        mTransform.IsDestroyed = true;
        mTransform = replacement;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in mComponents)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in mComponents)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Appends this object's components of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in mComponents)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInHierarchy && Scene is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in mTransform.mChildren)
        {
            if (!includeInactive && !child.GameObject.mActiveSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !mActiveSelf) return;
        GetComponents(results);
        foreach (var child in mTransform.mChildren) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = mTransform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => GameEngine.Current.Scenes.FindByName(name);

    /// <summary>
    /// Calls the method named <paramref name="methodName"/> on every component of this object that has one taking
    /// the argument or nothing: a method whose parameter has exactly the argument's type is preferred, then one that
    /// accepts it, then one without parameters. Disabled components receive it too; destroyed ones do not.
    /// A static method of that name runs once per message, however many components share its type.
    /// An exception of a receiver propagates as it was thrown. Returns false when no component has such a method.
    /// </summary>
    public bool SendMessage(string methodName, object? argument = null)
    {
        var delivered = false;
        List<MessageReceiver>? staticsRun = null;
        // A receiver may add or remove components: walk the list as it was when the message arrived.
        foreach (var component in mComponents.ToArray())
        {
            if (component.IsDestroyed) continue;
            if (MessageMethods.Pick(MessageMethods.For(component.GetType(), methodName), argument) is not { } receiver) continue;
            if (receiver.IsStatic)
            {
                staticsRun ??= new List<MessageReceiver>(1);
                if (staticsRun.Exists(receiver.SameMethod)) continue;
                staticsRun.Add(receiver);
            }
            receiver.Invoke(component, argument);
            delivered = true;
        }
        return delivered;
    }

    internal void RemoveComponent(Component component) => mComponents.Remove(component);

    internal void MoveToScene(Scene? scene)
    {
        if (ReferenceEquals(Scene, scene)) return;
        Scene = scene;
        foreach (var child in mTransform.mChildren) child.GameObject.MoveToScene(scene);
    }

    internal void OnParentChanged()
    {
        GameEngine.Find()?.Lifecycle.RefreshActivation(this);
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!mActiveSelf || Scene is null) return false;
        var parent = mTransform.Parent;
        return parent is null || parent.GameObject.IsActiveInHierarchy;
    }

    private void RefreshActiveFlagsOnly()
    {
        IsActiveInHierarchy = ComputeActiveInHierarchy();
        foreach (var child in mTransform.mChildren) child.GameObject.RefreshActiveFlagsOnly();
    }
}
