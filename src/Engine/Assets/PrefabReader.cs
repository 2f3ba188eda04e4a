/*
 * Turns prefab text into a GameObject tree. Read parses and checks the JSON, BuildObject recurses
 * through the objects and queues each component with its JSON entry in mPending, and ApplyFields
 * then fills the fields. During that last step the reader is the current ObjectReferenceContext,
 * so engine-object values come back to the Read override, which resolves "ref" paths from mRoot
 * and leaves other forms to the base. Queued entries point into the parsed document, so all of
 * this must finish before it is disposed.
 */
using System.Text.Json;

namespace SketchMend.Engine.Assets;

/// <summary>
/// Builds a template object tree from prefab JSON in two passes: first every object and component (so that
/// references can point anywhere in the tree), then the components' fields. The tree belongs to no scene and
/// stays inactive, so no hook runs until it is instantiated.
/// </summary>
internal sealed class PrefabReader : ObjectReferenceContext
{
    private readonly string mSourceName;
    /// <summary>
    /// Null means there is no restriction; an empty set would refuse every type.
    /// </summary>
    private readonly IReadOnlySet<Type>? mAllowed;
    /// <summary>
    /// Filled in build order: an object's transform, its other components, then its children.
    /// Fields are applied in the same order.
    /// </summary>
    private readonly List<PendingFields> mPending = new();
    /// <summary>
    /// Stays null until the whole tree is built; the Read override refuses "ref" values while it
    /// is.
    /// </summary>
    private GameObject? mRoot;

    private PrefabReader(string sourceName)
    {
        mSourceName = sourceName;
        mAllowed = AllowedTypes(sourceName);
    }

    // The running engine's limit for the prefab's folder, if it has one.
    private static IReadOnlySet<Type>? AllowedTypes(string sourceName)
    {
        // Without a running engine or a configured list, no limit applies, the same as for a
        // source outside the listed folders.
        if (GameEngine.Find()?.Options.LimitedPrefabFolders is not { } folders) return null;
        foreach (var (folder, types) in folders)
        {
            // A case-sensitive text prefix, and the first match wins: an entry "Levels/" covers
            // both "Levels/3" and "Levels/a/b".
            if (sourceName.StartsWith(folder, StringComparison.Ordinal)) return types;
        }
        return null;
    }

    /// <summary>False (logged) when this prefab's folder does not let it create <paramref name="type"/>.</summary>
    private bool MayCreate(Type type, string objectName)
    {
        // Compares the exact type, so a subclass of a listed type needs its own entry.
        if (mAllowed is null || mAllowed.Contains(type)) return true;
        Debug.LogWarning($"Prefab '{mSourceName}': the component type '{type.FullName}' on '{objectName}' is not one this prefab may create; skipped.");
        return false;
    }

    public static GameObject? Read(string json, string sourceName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, AssetJson.DocumentOptions);
        }
        catch (JsonException e)
        {
            Debug.LogError($"Prefab '{sourceName}' is not valid JSON: {e.Message}");
            return null;
        }
        using (document)
        {
            var rootElement = document.RootElement;
            // One of the three keys is enough and only its presence counts: {} is refused, while
            // {"name": 5} passes and gets a fallback name later.
            if (rootElement.ValueKind != JsonValueKind.Object ||
                !(rootElement.TryGetProperty("components", out _) || rootElement.TryGetProperty("children", out _) || rootElement.TryGetProperty("name", out _)))
            {
                Debug.LogError($"Prefab '{sourceName}' is not a prefab: expected an object with \"name\", \"components\" and \"children\".");
                return null;
            }
            // Has to come before BuildObject, so that an oversized file is turned away before any
            // object exists.
            if (PrefabLimits.Exceeded(rootElement) is { } excess)
            {
                Debug.LogError($"Prefab '{sourceName}' {excess}; it is not loaded.");
                return null;
            }
            var reader = new PrefabReader(sourceName);
            var root = reader.BuildObject(rootElement, null);
            reader.mRoot = root;
            // Loading an asset reference may read another prefab, which makes its own reader
            // current for a while; the scopes nest, so each one hands back the context it
            // replaced.
            using (Use(reader))
            {
                foreach (var pending in reader.mPending) reader.ApplyFields(pending);
            }
            return root;
        }
    }

    private GameObject BuildObject(JsonElement element, GameObject? parent)
    {
        // The root falls back to the last part of the source name: "Levels/Intro" gives "Intro".
        // Without a '/', LastIndexOf returns -1 and the slice starts at 0, keeping the whole name.
        var fallbackName = parent is null ? mSourceName[(mSourceName.LastIndexOf('/') + 1)..] : "GameObject";
        var name = ReadString(element, "name", fallbackName, fallbackName);

        // A default element has the kind Undefined, which stands for "no components" in the checks
        // below.
        var components = element.TryGetProperty("components", out var list) ? list : default;
        if (components.ValueKind is not (JsonValueKind.Array or JsonValueKind.Undefined))
        {
            Debug.LogWarning($"Prefab '{mSourceName}': \"components\" of '{name}' is not an array; ignored.");
            components = default;
        }
        // Index of the first entry left for AddComponent; it becomes 1 once entry 0 has been used
        // up as the transform.
        var first = 0;
        Transform? transform = null;
        var transformQuiet = false;
        if (components.ValueKind == JsonValueKind.Array && components.GetArrayLength() > 0)
        {
            var entry = components[0];
            var typeName = TypeNameOf(entry);
            var type = typeName is null ? null : AssetTypeResolver.Find(typeName);
            if (type is not null && typeof(Transform).IsAssignableFrom(type) && !type.IsAbstract)
            {
                // When the type is refused or cannot be created, transform stays null, yet the
                // entry still counts as used and its values go to the transform the object ends up
                // with.
                transform = MayCreate(type, name) ? (Transform?)Create(type, name) : null;
                first = 1;
            }
            else if (type is null && typeName is not null && LooksLikeTransform(typeName))
            {
                // A transform kind this build does not have: keep the plain transform's values.
                Debug.LogWarning($"Prefab '{mSourceName}': unknown transform type '{typeName}' on '{name}'; a plain transform is used.");
                first = 1;
                // The replacement may lack fields of the missing kind; the warning above already
                // covers them, so ApplyFields does not log each one.
                transformQuiet = true;
            }
            else if (type is not null)
            {
                // Here first stays 0, so the entry still goes through AddComponent below like any
                // other component.
                Debug.LogWarning($"Prefab '{mSourceName}': the first component of '{name}' is not a transform; a plain transform is used.");
            }
        }

        var go = new GameObject(name, null, transform);
        // Uses go.Transform and not the local variable, which is null when no transform was
        // created from the file.
        if (first == 1) mPending.Add(new PendingFields(go.Transform, components[0], transformQuiet));
        go.Layer = ReadLayer(element, name);
        go.Tag = ReadString(element, "tag", go.Tag, name);
        if (parent is not null) go.Transform.AttachUnder(parent.Transform);
        if (!ReadBool(element, "active", true, name)) go.SetActive(false);

        if (components.ValueKind == JsonValueKind.Array)
        {
            for (var i = first; i < components.GetArrayLength(); i++) AddComponent(go, components[i]);
        }

        if (element.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                Debug.LogWarning($"Prefab '{mSourceName}': \"children\" of '{name}' is not an array; ignored.");
            }
            else
            {
                // File order matters: paths number siblings of the same name by position, so
                // "Dot[1]" must remain the second "Dot".
                foreach (var child in children.EnumerateArray())
                {
                    if (child.ValueKind != JsonValueKind.Object)
                    {
                        Debug.LogWarning($"Prefab '{mSourceName}': a child of '{name}' is not an object; skipped.");
                        continue;
                    }
                    BuildObject(child, go);
                }
            }
        }
        return go;
    }

    private void AddComponent(GameObject go, JsonElement entry)
    {
        var typeName = TypeNameOf(entry);
        var type = typeName is null ? null : AssetTypeResolver.Find(typeName);
        if (type is null)
        {
            Debug.LogWarning($"Prefab '{mSourceName}': unknown component type '{typeName}' on '{go.Name}'; skipped.");
            return;
        }
        // Transforms are refused here because the object already received its own when it was
        // constructed.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
        {
            Debug.LogWarning($"Prefab '{mSourceName}': '{typeName}' on '{go.Name}' cannot be added as a component; skipped.");
            return;
        }
        // Checked before Create, so the constructor of a refused type does not run.
        if (!MayCreate(type, go.Name)) return;
        var component = (Component?)Create(type, go.Name);
        if (component is null) return;
        go.AddComponent(component);
        // Queued only after being added, since ApplyFields reads component.GameObject for its log
        // lines.
        mPending.Add(new PendingFields(component, entry, Quiet: false));
    }

    private Component? Create(Type type, string objectName)
    {
        try
        {
            if (TypeTable.Create(type) is Component component) return component;
            Debug.LogWarning($"Prefab '{mSourceName}': {type.Name} on '{objectName}' cannot be created (No parameterless constructor defined for '{type.FullName}'); skipped.");
            return null;
        }
        catch (Exception e)
        {
            // A constructor can throw anything, so every exception is caught and costs the prefab
            // just this one component.
            Debug.LogWarning($"Prefab '{mSourceName}': {type.Name} on '{objectName}' cannot be created ({e.Message}); skipped.");
            return null;
        }
    }

    private void ApplyFields(PendingFields pending)
    {
        var (component, entry, quiet) = pending;
        var type = component.GetType();
        var fields = ContentFields.Of(type);
        foreach (var property in entry.EnumerateObject())
        {
            // This key names the component's type and is not a field; PrefabWriter leaves out
            // fields with this name for the same reason.
            if (property.NameEquals("type")) continue;
            var field = fields.Find(property.Name);
            if (field is null)
            {
                if (!quiet) Debug.LogWarning($"Prefab '{mSourceName}': {type.Name} on '{component.GameObject.Name}' has no saved field '{property.Name}'; ignored.");
                continue;
            }
            // Set before the value is read, because the reference handling called from TryRead
            // puts Where in its own warnings.
            Where = $"Prefab '{mSourceName}', {type.Name}.{field.Name} on '{component.GameObject.Name}'";
            // A failed read does not touch the field. If a key appears twice, both are applied in
            // turn and the last readable value stays.
            if (AssetJson.TryRead(property.Value, field.FieldType, out var value, out var error)) field.SetValue(component, value);
            else Debug.LogWarning($"{Where}: the value could not be read ({error}); it keeps its default.");
        }
    }

    public override EngineObject? Read(JsonElement element, Type expected)
    {
        // When both "ref" and "asset" are present, "ref" wins.
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty("ref", out var refPath)) return base.Read(element, expected);
        if (refPath.ValueKind != JsonValueKind.String || mRoot is null)
        {
            Debug.LogWarning($"{Where}: \"ref\" must be a path string; left empty.");
            return null;
        }
        // Resolved only now that all objects exist, so a field may point to an object later in the
        // file. "" gives the root; "Line/Dot[1]" gives the second "Dot" under "Line".
        var target = PrefabObjectPath.Resolve(mRoot, refPath.GetString()!);
        if (target is null)
        {
            Debug.LogWarning($"{Where}: no object at '{refPath.GetString()}' in this prefab; left empty.");
            return null;
        }
        // A reference without "component" names the object itself; if the field expects a
        // component, Fit looks one up on that object.
        if (!element.TryGetProperty("component", out var componentName)) return Fit(target, expected);

        var componentType = componentName.ValueKind == JsonValueKind.String ? AssetTypeResolver.Find(componentName.GetString()!) : null;
        if (componentType is null)
        {
            Debug.LogWarning($"{Where}: unknown component type '{componentName}'; left empty.");
            return null;
        }
        // A missing index, or a number that is not a whole Int32 such as 1.5, counts as 0.
        var index = element.TryGetProperty("index", out var indexElement) && indexElement.TryGetInt32(out var i) ? i : 0;
        var component = NthOfType(target, componentType, index);
        if (component is null)
        {
            Debug.LogWarning($"{Where}: '{refPath.GetString()}' has no {componentType.Name} number {index}; left empty.");
            return null;
        }
        return Fit(component, expected);
    }

    private static Component? NthOfType(GameObject go, Type type, int index)
    {
        // Must count the way PrefabWriter.IndexAmongSameType does: from 0, exact type only. With
        // components A, B, A and index 1, the first A lowers index to 0, B is skipped and the
        // second A is returned. A negative index finds nothing.
        for (var i = 0; i < go.ComponentCount; i++)
        {
            var c = go.ComponentAt(i);
            if (c.GetType() != type) continue;
            if (index-- == 0) return c;
        }
        return null;
    }

    private static string? TypeNameOf(JsonElement entry) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;

    /// <summary>
    /// Only consulted for a type name that could not be resolved, where the suffix is the sole hint
    /// that the entry was meant as the transform.
    /// </summary>
    private static bool LooksLikeTransform(string typeName) => typeName.EndsWith("Transform", StringComparison.Ordinal);

    private string ReadString(JsonElement element, string key, string fallback, string where)
    {
        if (!element.TryGetProperty(key, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
        Debug.LogWarning($"Prefab '{mSourceName}': \"{key}\" of '{where}' is not a string; '{fallback}' is used.");
        return fallback;
    }

    private bool ReadBool(JsonElement element, string key, bool fallback, string where)
    {
        if (!element.TryGetProperty(key, out var value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        Debug.LogWarning($"Prefab '{mSourceName}': \"{key}\" of '{where}' is not true or false; {fallback} is used.");
        return fallback;
    }

    private int ReadLayer(JsonElement element, string where)
    {
        if (!element.TryGetProperty("layer", out var value)) return Layers.Default;
        // TryGetInt32 also turns down fractions and numbers too large for an int, so 1.5, -1 and
        // 32 all end in the warning below.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var layer) && layer is >= 0 and <= 31) return layer;
        Debug.LogWarning($"Prefab '{mSourceName}': \"layer\" of '{where}' must be a whole number from 0 to 31; the default layer is used.");
        return Layers.Default;
    }

    /// <summary>
    /// Entry is a view into the JsonDocument opened by Read and cannot be used after that is
    /// disposed.
    /// </summary>
    private readonly record struct PendingFields(Component Component, JsonElement Entry, bool Quiet);
}
