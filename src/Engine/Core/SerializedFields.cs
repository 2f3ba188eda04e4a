using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SketchMend.Engine.Core;

/// <summary>
/// The saved fields of a component or plain data type: public instance fields not marked
/// <see cref="NonSerializedAttribute"/>, and non-public ones marked <see cref="SerializeFieldAttribute"/>,
/// base class first. Prefabs save exactly these, and instantiation copies exactly these. This is the reflection form
/// of the rule, for tools and tests; the engine reads the build-time tables (<see cref="TypeTable"/>).
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_Cache = new();

    [RequiresUnreferencedCode("Scans fields by reflection; the build-time tables (TypeTable) list them without it.")]
    public static FieldInfo[] Of(Type type) => s_Cache.GetOrAdd(type, Scan);

    [RequiresUnreferencedCode("Scans fields by reflection.")]
    private static FieldInfo[] Scan(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                var saved = f.IsPublic
                    ? !f.IsDefined(typeof(NonSerializedAttribute))
                    : f.IsDefined(typeof(SerializeFieldAttribute));
                if (saved) fields.Add(f);
            }
        }
        return fields.ToArray();
    }
}
