using System.Text.Json.Serialization;

namespace SketchMend.Engine.Storage;

/// <summary>
/// How save records are turned into JSON, made at build time: each program part that saves records has a
/// source-generated context (<see cref="System.Text.Json.Serialization.JsonSerializerContext"/>) with these
/// options, and the stores take the record's <see cref="System.Text.Json.Serialization.Metadata.JsonTypeInfo{T}"/>
/// from it instead of reflecting. A record keeps its fields: public ones, and non-public saved ones made
/// <c>internal</c> and marked <see cref="JsonIncludeAttribute"/> (the generator cannot reach private ones), in
/// declaration order. Its properties are marked <see cref="JsonIgnoreAttribute"/>: they run code (a setter that
/// saves at once, a getter that looks something up), and reading a record must not call them.
/// </summary>
public static class RecordJson
{
    /// <summary>For <see cref="JsonSourceGenerationOptionsAttribute.NumberHandling"/>: NaN and the infinities are kept as their names.</summary>
    public const JsonNumberHandling NUMBER_HANDLING = JsonNumberHandling.AllowNamedFloatingPointLiterals;
}
