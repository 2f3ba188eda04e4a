using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace SketchMend.Engine.Core;

/// <summary>
/// One saved field of a type (the <see cref="SerializedFields"/> rule), read and written without reflection:
/// the build-time tables hand out <see cref="SavedField{TValue}"/> with typed accessors.
/// </summary>
public abstract class SavedField
{
    protected SavedField(string name, Type fieldType, Type declaringType)
    {
        Name = name;
        FieldType = fieldType;
        DeclaringType = declaringType;
    }

    public string Name { get; }

    public Type FieldType { get; }

    /// <summary>The class or struct that declares the field (a base class for inherited fields).</summary>
    public Type DeclaringType { get; }

    public abstract object? GetValue(object owner);

    /// <summary>Sets the field; null sets a value-type field to its default.</summary>
    public abstract void SetValue(object owner, object? value);

    /// <summary>The field as a JSON property of its owner's content format; null when it has no typed accessors.</summary>
    internal abstract JsonPropertyInfo? CreateJsonProperty(JsonSerializerOptions options, Type owner);
}

/// <summary>A saved field with typed accessors, as the generated tables make them.</summary>
public sealed class SavedField<TValue> : SavedField
{
    private readonly Func<object, TValue> mGet;
    private readonly Action<object, TValue> mSet;

    public SavedField(string name, Type declaringType, Func<object, TValue> get, Action<object, TValue> set)
        : base(name, typeof(TValue), declaringType)
    {
        mGet = get;
        mSet = set;
    }

    public override object? GetValue(object owner) => mGet(owner);

    public override void SetValue(object owner, object? value) => mSet(owner, value is null ? default! : (TValue)value);

    internal override JsonPropertyInfo CreateJsonProperty(JsonSerializerOptions options, Type owner)
    {
        var get = mGet;
        var set = mSet;
        return JsonMetadataServices.CreatePropertyInfo(options, new JsonPropertyInfoValues<TValue>
        {
            // Saved fields of any visibility are members of the format (the options do not include fields).
            IsProperty = false,
            IsPublic = true,
            HasJsonInclude = true,
            DeclaringType = owner,
            PropertyName = Name,
            JsonPropertyName = Name,
            Getter = get,
            Setter = (o, v) => set(o, v!),
        });
    }
}
