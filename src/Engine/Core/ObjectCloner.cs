/*
 * Copies a hierarchy in two passes that share one map from source objects to their copies.
 * CloneShape walks the source depth first, creates the objects, transforms and components, and
 * records each pair in the map. CopyFields then walks the source again and writes the saved values
 * through CopyValue, which swaps mapped references for their copies. The passes must run in this
 * order, because a field may point to an object that comes later in the walk.
 */
using System.Collections;

namespace SketchMend.Engine.Core;

/// <summary>
/// Deep copy of a scene object hierarchy by its saved fields. References that point inside the copied
/// hierarchy are redirected to the copies; references to anything outside (assets, other scene objects)
/// are kept as they are. The copy belongs to no scene and is inactive until the caller places it.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject original)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var root = CloneShape(original, null, map);
        CopyFields(original, map);
        return root;
    }

    private static GameObject CloneShape(GameObject source, GameObject? parent, Dictionary<EngineObject, EngineObject> map)
    {
        // A null here makes the GameObject constructor supply a plain Transform, so the copy still
        // has one.
        var transform = TypeTable.Create(source.Transform.GetType()) as Transform;
        if (transform is null) Debug.LogWarning($"Instantiate: {source.Transform.GetType().Name} on '{source.Name}' cannot be created; a plain transform is used.");
        var copy = new GameObject(source.Name, null, transform)
        {
            Layer = source.Layer,
            Tag = source.Tag,
            HideFlags = source.HideFlags,
        };
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (parent is not null) copy.Transform.AttachUnder(parent.Transform);

        // Index 0 holds the transform, which the constructor has already added to the copy.
        for (var i = 1; i < source.ComponentCount; i++)
        {
            var component = source.ComponentAt(i);
            if (component.IsDestroyed) continue;
            if (TypeTable.Create(component.GetType()) is not Component clone)
            {
                Debug.LogWarning($"Instantiate: {component.GetType().Name} on '{source.Name}' cannot be created; skipped.");
                continue;
            }
            // The copy has no scene and so is not active in the hierarchy: AddComponent attaches
            // the clone and sets its hooks without notifying the lifecycle.
            copy.AddComponent(clone);
            map[component] = clone;
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            CloneShape(source.Transform.GetChild(i).GameObject, copy, map);
        }
        return copy;
    }

    private static void CopyFields(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        for (var i = 0; i < source.ComponentCount; i++)
        {
            var component = source.ComponentAt(i);
            // Components skipped by CloneShape have no map entry. The types differ when a plain
            // transform stood in for the source's kind; the source type's fields may not exist
            // there, so none are copied.
            if (component.IsDestroyed || !map.TryGetValue(component, out var target) || target.GetType() != component.GetType()) continue;
            foreach (var field in TypeTable.Of(component.GetType())?.Fields ?? [])
            {
                field.SetValue(target, CopyValue(field.GetValue(component), map));
            }
        }
        for (var i = 0; i < source.Transform.ChildCount; i++) CopyFields(source.Transform.GetChild(i).GameObject, map);
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                // For a field array holding a child of the source and an outside asset, the result
                // holds the child's copy and the same asset.
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case string:
                return value;
            case Array array:
            {
                var copy = Array.CreateInstanceFromArrayType(array.GetType(), array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                // A list type that cannot be created is not copied: original and copy then share
                // one list.
                if (TypeTable.Create(value.GetType()) is not IList copy) return value;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || IsPlainValue(type)) return value;
        var record = TypeTable.Of(type);
        var fields = record?.Fields ?? [];
        // Without saved fields there is nothing to copy, so an instance of such a class stays
        // shared.
        if (fields.Length == 0) return value;
        // Plain data: a value type copies itself, a class gets a fresh instance; both get deep-copied fields.
        var result = type.IsValueType ? value : record!.Factory?.Invoke();
        // A class without a factory also stays shared with the original.
        if (result is null) return value;
        foreach (var field in fields) field.SetValue(result, CopyValue(field.GetValue(value), map));
        return result;
    }

    // Values the engine writes as they are (they hold no references): no record needed.
    private static bool IsPlainValue(Type type) =>
        type == typeof(System.Numerics.Vector2) || type == typeof(System.Numerics.Vector3) || type == typeof(System.Numerics.Vector4) ||
        type == typeof(System.Numerics.Quaternion) || type == typeof(Color) || type == typeof(Rect) || type == typeof(RectInt) || type == typeof(decimal);
}
