/*
 * Copies a hierarchy in two passes that share one map from source objects, transforms and
 * components to their copies. The first pass builds the objects, components and parent links and
 * fills the map. The second copies the saved fields and looks up each engine object they refer to
 * in that map. It must run last, because a field may point to an object that the first pass
 * reaches later.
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
        // Uses the source's own transform type, so a derived transform stays one. Creation throws
        // when the type has no parameterless constructor; a non-public one is enough.
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType(), nonPublic: true)!;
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

        // Starts at 1 because slot 0 holds the transform, which the GameObject constructor has
        // already placed.
        for (var i = 1; i < source.ComponentCount; i++)
        {
            var component = source.ComponentAt(i);
            if (component.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            // The copy has no scene and so is not active in the hierarchy: AddComponent skips the
            // lifecycle call, and no hook runs on a component whose fields are still unset.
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
            if (component.IsDestroyed || !map.TryGetValue(component, out var target)) continue;
            foreach (var field in SerializedFields.Of(component.GetType()))
            {
                // Writes the field directly, so property setters and their side effects, such as
                // OnTransformChanged, do not run.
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
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case string:
                return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            // Items go through CopyValue one by one, so a list of components inside the hierarchy
            // ends up holding their copies.
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        var fields = SerializedFields.Of(type);
        // Without saved fields there is nothing to copy, so the value itself is returned; for a
        // class, source and copy then share one instance.
        if (fields.Length == 0) return value;
        // Plain data: a value type copies itself, a class gets a fresh instance; both get deep-copied fields.
        var result = type.IsValueType ? value : Activator.CreateInstance(type, nonPublic: true)!;
        // For a value type, result and value are the same box, which the reflective read already
        // made separate from the source, so writing here leaves the source unchanged.
        foreach (var field in fields) field.SetValue(result, CopyValue(field.GetValue(value), map));
        return result;
    }
}
