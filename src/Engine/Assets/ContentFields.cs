using System.Collections.Concurrent;
using System.Reflection;

namespace SketchMend.Engine.Assets;

/// <summary>
/// The saved fields of a type as content files name them: <see cref="SerializedFields.Of"/> in declared order,
/// base class first. When a derived class reuses a private field name of its base, the base's field keeps the
/// name and the derived one is not saved.
/// </summary>
internal sealed class ContentFields
{
    private static readonly ConcurrentDictionary<Type, ContentFields> s_Cache = new();

    private readonly Dictionary<string, FieldInfo> mByName;

    private ContentFields(Type type)
    {
        var ordered = new List<FieldInfo>();
        mByName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in SerializedFields.Of(type))
        {
            if (mByName.TryAdd(field.Name, field)) ordered.Add(field);
        }
        Ordered = ordered.ToArray();
    }

    public FieldInfo[] Ordered { get; }

    public static ContentFields Of(Type type) => s_Cache.GetOrAdd(type, static t => new ContentFields(t));

    public FieldInfo? Find(string name) => mByName.GetValueOrDefault(name);
}
