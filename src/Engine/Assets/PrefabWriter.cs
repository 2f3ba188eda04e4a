/*
 * Turns a GameObject tree into prefab text. Write first has CollectPaths give every object its
 * path, then WriteObject recurses through the tree and WriteComponent saves the fields.
 * Engine-object values inside fields come back through the current context to the Write override,
 * which looks them up in mPaths. The map must therefore be complete before writing starts, as a
 * field may point to an object written later.
 */
using System.Text.Json;

namespace SketchMend.Engine.Assets;

/// <summary>
/// Writes one object tree as prefab JSON. References to objects and components of the tree become
/// {"ref": path, "component": type, "index": n}; anything else goes to the asset handling of the base context.
/// </summary>
internal sealed class PrefabWriter : ObjectReferenceContext
{
    /// <summary>
    /// Keyed by identity, so objects with equal names, or equal by their own comparison, keep
    /// separate entries.
    /// </summary>
    private readonly Dictionary<GameObject, string> mPaths = new(ReferenceEqualityComparer.Instance);
    private readonly string mSourceName;

    private PrefabWriter(string sourceName) => mSourceName = sourceName;

    public static string Write(GameObject root)
    {
        var writer = new PrefabWriter(root.Name);
        writer.CollectPaths(root, "");
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(4096);
        // The JSON writer holds output back until it is flushed on disposal, so the buffer may
        // only be read after this block.
        using (var json = new Utf8JsonWriter(buffer, AssetJson.WriterOptions))
        using (Use(writer))
        {
            writer.WriteObject(json, root);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    private void CollectPaths(GameObject go, string path)
    {
        mPaths[go] = path;
        // The root is exempt because its path is "" and its name is part of no path.
        if (path.Length > 0 && go.Name.Contains('/'))
            Debug.LogWarning($"Prefab '{mSourceName}': object name '{go.Name}' holds a '/', so references to it cannot be found again.");
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i);
            // Join numbers repeated names: two children "Dot" of "Line" get "Line/Dot" and
            // "Line/Dot[1]".
            CollectPaths(child.GameObject, PrefabObjectPath.Join(path, child));
        }
    }

    private void WriteObject(Utf8JsonWriter json, GameObject go)
    {
        json.WriteStartObject();
        json.WriteString("name", go.Name);
        json.WriteBoolean("active", go.ActiveSelf);
        json.WriteNumber("layer", go.Layer);
        json.WriteString("tag", go.Tag);

        json.WriteStartArray("components");
        // Order is part of the format: PrefabReader tries entry 0 as the transform, and "index"
        // counts entries of one type in this order.
        for (var i = 0; i < go.ComponentCount; i++)
        {
            var component = go.ComponentAt(i);
            // IndexAmongSameType skips destroyed components too; both must agree or saved indexes
            // would point to the wrong entry.
            if (!component.IsDestroyed) WriteComponent(json, component);
        }
        json.WriteEndArray();

        json.WriteStartArray("children");
        for (var i = 0; i < go.Transform.ChildCount; i++) WriteObject(json, go.Transform.GetChild(i).GameObject);
        json.WriteEndArray();

        json.WriteEndObject();
    }

    private void WriteComponent(Utf8JsonWriter json, Component component)
    {
        var type = component.GetType();
        json.WriteStartObject();
        json.WriteString("type", type.FullName);
        foreach (var field in ContentFields.Of(type).Ordered)
        {
            // Set before the value is serialized, since the base context logs it for a reference
            // it cannot save.
            Where = $"Prefab '{mSourceName}', {type.Name}.{field.Name} on '{component.GameObject.Name}'";
            if (field.Name == "type")
            {
                Debug.LogWarning($"{Where}: a field named \"type\" clashes with the component's type name; left out.");
                continue;
            }
            // Serialized by the field's declared type, not the value's run-time type, to match
            // what ApplyFields reads with.
            JsonElement element;
            try
            {
                // Into an element first, so a value that cannot be saved leaves no half-written property.
                element = JsonSerializer.SerializeToElement(field.GetValue(component), AssetJson.Options.GetTypeInfo(field.FieldType));
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
            {
                Debug.LogWarning($"{Where}: the value cannot be saved ({e.Message}); left out.");
                continue;
            }
            json.WritePropertyName(field.Name);
            element.WriteTo(json);
        }
        json.WriteEndObject();
    }

    public override void Write(Utf8JsonWriter writer, EngineObject value)
    {
        switch (value)
        {
            // An object outside the tree fails the lookup and falls to the default case, which
            // tries it as an asset.
            case GameObject go when mPaths.TryGetValue(go, out var path):
                writer.WriteStartObject();
                writer.WriteString("ref", path);
                writer.WriteEndObject();
                return;
            // IsAttached is tested first, so GameObject is only read on a component that has an
            // owner.
            case Component component when component.IsAttached && mPaths.TryGetValue(component.GameObject, out var owner):
                writer.WriteStartObject();
                writer.WriteString("ref", owner);
                writer.WriteString("component", component.GetType().FullName);
                var index = IndexAmongSameType(component);
                // PrefabReader takes a missing index as 0, so the first of a type needs none.
                if (index > 0) writer.WriteNumber("index", index);
                writer.WriteEndObject();
                return;
            default:
                base.Write(writer, value);
                return;
        }
    }

    /// <summary>Position of the component among its object's live components of exactly its type.</summary>
    internal static int IndexAmongSameType(Component component)
    {
        var go = component.GameObject;
        var type = component.GetType();
        var index = 0;
        // For components A, a destroyed A, and A, the last one gets 1, its position among the
        // entries that reach the file.
        for (var i = 0; i < go.ComponentCount; i++)
        {
            var other = go.ComponentAt(i);
            if (ReferenceEquals(other, component)) return index;
            if (!other.IsDestroyed && other.GetType() == type) index++;
        }
        return index;
    }
}
