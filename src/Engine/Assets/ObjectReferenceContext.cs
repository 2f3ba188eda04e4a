using System.Text.Json;

namespace SketchMend.Engine.Assets;

/// <summary>
/// Decides how references to engine objects are written and read while a content file is being saved or loaded.
/// The base handles assets only ({"asset": path, "type": full type name}); the prefab reader and writer extend it
/// with references inside the prefab ({"ref": path, "component": full type name, "index": n}).
/// The context in use is per thread and set with <see cref="Use"/> for the length of one file.
/// </summary>
internal class ObjectReferenceContext
{
    // A thread-static field takes t_, as in the runtime's own code; the naming rules know only s_.
#pragma warning disable IDE1006
    [ThreadStatic] private static ObjectReferenceContext? t_Current;
#pragma warning restore IDE1006

    public static readonly ObjectReferenceContext AssetsOnly = new();

    internal ObjectReferenceContext()
    {
    }

    public static ObjectReferenceContext Current => t_Current ?? AssetsOnly;

    /// <summary>Where the value being read or written sits, for log lines ("Prefab 'X', Image.mSprite").</summary>
    public string Where { get; set; } = "";

    /// <summary>Makes <paramref name="context"/> current until the returned scope is disposed.</summary>
    public static Scope Use(ObjectReferenceContext context)
    {
        var previous = t_Current;
        t_Current = context;
        return new Scope(previous);
    }

    public virtual void Write(Utf8JsonWriter writer, EngineObject value)
    {
        var path = AssetPathOf(value);
        if (path is null)
        {
            Debug.LogWarning($"{Where}: {value} is neither in this file nor a loaded asset; it is saved as empty.");
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WriteString("asset", path);
        writer.WriteString("type", value.GetType().FullName);
        writer.WriteEndObject();
    }

    public virtual EngineObject? Read(JsonElement element, Type expected)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty("asset", out var assetPath) || assetPath.ValueKind != JsonValueKind.String)
        {
            Debug.LogWarning($"{Where}: a reference must be {{\"asset\": path}} here; left empty.");
            return null;
        }
        var type = expected;
        if (element.TryGetProperty("type", out var typeName) && typeName.ValueKind == JsonValueKind.String)
        {
            var named = AssetTypeResolver.Find(typeName.GetString()!);
            if (named is null || !typeof(EngineObject).IsAssignableFrom(named))
                Debug.LogWarning($"{Where}: unknown asset type '{typeName.GetString()}'; loading it as {expected.Name}.");
            else type = named;
        }
        var engine = GameEngine.Find();
        if (engine is null)
        {
            Debug.LogWarning($"{Where}: asset '{assetPath.GetString()}' cannot be loaded without a running engine; left empty.");
            return null;
        }
        var asset = ResourceStore.Current.Load(assetPath.GetString()!, type);
        return Fit(asset, expected);
    }

    /// <summary>The object itself when it is an <paramref name="expected"/>, else the matching object or component of the same scene object.</summary>
    protected EngineObject? Fit(EngineObject? found, Type expected)
    {
        if (found is null || expected.IsInstanceOfType(found)) return found;
        EngineObject? adapted = found switch
        {
            Component c when expected == typeof(GameObject) => c.GameObject,
            GameObject go when typeof(Component).IsAssignableFrom(expected) => go.GetComponent(expected),
            Component c when typeof(Component).IsAssignableFrom(expected) => c.GameObject.GetComponent(expected),
            _ => null,
        };
        if (adapted is null) Debug.LogWarning($"{Where}: {found} is not a {expected.Name}; left empty.");
        return adapted;
    }

    /// <summary>The resource path an object was loaded from; a component counts as its prefab's when it is the root's first of its type.</summary>
    protected static string? AssetPathOf(EngineObject value)
    {
        if (value.AssetPath is { } path) return path;
        if (value is Component c && c.GameObject.AssetPath is { } prefab && ReferenceEquals(c.GameObject.GetComponent(c.GetType()), c)) return prefab;
        return null;
    }

    public readonly struct Scope : IDisposable
    {
        private readonly ObjectReferenceContext? mPrevious;

        internal Scope(ObjectReferenceContext? previous) => mPrevious = previous;

        public void Dispose() => t_Current = mPrevious;
    }
}
