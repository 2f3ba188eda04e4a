using System.Runtime.CompilerServices;

namespace SketchMend.Engine.Assets;

/// <summary>
/// The saved fields of a type as content files name them: the record's fields in declared order, base class first.
/// When a derived class reuses a private field name of its base, the base's field keeps the name and the derived
/// one is not saved.
/// </summary>
internal sealed class ContentFields
{
    private static readonly ConditionalWeakTable<TypeRecord, ContentFields> s_Cache = new();
    private static readonly ContentFields s_None = new([]);

    private readonly Dictionary<string, SavedField> mByName;

    private ContentFields(SavedField[] fields)
    {
        var ordered = new List<SavedField>();
        mByName = new Dictionary<string, SavedField>(StringComparer.Ordinal);
        foreach (var field in fields)
        {
            if (mByName.TryAdd(field.Name, field)) ordered.Add(field);
        }
        Ordered = ordered.ToArray();
    }

    public SavedField[] Ordered { get; }

    /// <summary>The type's content fields; none (and the miss noted) when the type is in no table.</summary>
    public static ContentFields Of(Type type) => TypeTable.Of(type) is { } record ? Of(record) : s_None;

    public static ContentFields Of(TypeRecord record) => s_Cache.GetValue(record, static r => new ContentFields(r.Fields));

    public SavedField? Find(string name) => mByName.GetValueOrDefault(name);
}
