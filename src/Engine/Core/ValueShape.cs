using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace SketchMend.Engine.Core;

/// <summary>
/// A saved field's value type that is not a record of its own (a list, an array, an enum, a reference to an engine
/// object, a nullable value): how content JSON reads and writes it, and for lists how to make an empty one.
/// </summary>
public sealed class ValueShape
{
    public ValueShape(Type type, Func<JsonSerializerOptions, JsonTypeInfo> json, Func<object>? factory = null)
    {
        Type = type;
        Json = json;
        Factory = factory;
    }

    public Type Type { get; }

    public Func<JsonSerializerOptions, JsonTypeInfo> Json { get; }

    public Func<object>? Factory { get; }
}
