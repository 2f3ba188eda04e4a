using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace SketchMend.Engine.Core;

/// <summary>
/// Base of every engine-owned object (scene objects, components, loaded assets).
/// An object that was destroyed compares equal to null with <c>==</c> and converts to false,
/// so callers can test "is it still there?" with one null test; <see cref="Equals(object?)"/>
/// stays plain reference equality so destroyed objects remain usable as dictionary keys.
/// </summary>
public abstract class EngineObject
{
    private string mName = "";

    public string Name
    {
        get => mName;
        set => mName = value ?? "";
    }

    /// <summary>Editor visibility flags; the engine only stores them.</summary>
    public HideFlags HideFlags { get; set; }

    /// <summary>True once the object has been destroyed for good (after the end of the frame of its <see cref="Destroy"/>).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a <see cref="Destroy"/> call and the end of that frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>
    /// The resource path (without extension) this object was loaded from by the resource store; null for objects
    /// made at run time and for copies. Prefabs save references to such objects as asset references.
    /// </summary>
    internal string? AssetPath { get; set; }

    /// <summary>True when the object is unset or destroyed: the engine's null test.</summary>
    public static bool IsNull([NotNullWhen(false)] EngineObject? obj) => obj is null || obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = IsNull(a);
        var bNull = IsNull(b);
        if (aNull || bNull) return aNull == bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => !IsNull(obj);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>
    /// Destroys a scene object (with its children and components) or one component at the end of the current
    /// frame. Destroying an object twice, or one already destroyed, does nothing.
    /// </summary>
    public static void Destroy(EngineObject? obj) => GameEngine.Current.Lifecycle.RequestDestroy(obj);

    /// <summary>Destroys at once, running the disable and destroy hooks now. For editor tools and tests.</summary>
    public static void DestroyImmediate(EngineObject? obj) => GameEngine.Current.Lifecycle.DestroyNow(obj);

    /// <summary>Keeps the root of <paramref name="obj"/>'s hierarchy across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => GameEngine.Current.Scenes.MakePersistent(obj);

    /// <summary>The first component of type <typeparamref name="T"/> on an object active in the hierarchy, in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>() where T : class => GameEngine.Current.Scenes.FindObjectOfType<T>();

    /// <summary>Fills <paramref name="results"/> with every component of type <typeparamref name="T"/> on active objects of the loaded scenes.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class => GameEngine.Current.Scenes.FindObjectsOfType(results);

    /// <summary>Deep copy of a prefab or scene object, placed under <paramref name="parent"/> (local values kept).</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        GameEngine.Current.Lifecycle.Instantiate(original, parent);

    /// <summary>Deep copy of the object that holds <paramref name="original"/>, returning the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.GameObject, parent);
        var index = original.GameObject.IndexOfComponent(original);
        return (T)copy.ComponentAt(index);
    }
}
