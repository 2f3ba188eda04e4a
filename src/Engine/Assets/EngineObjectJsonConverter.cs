/*
 * Routes each engine-object value in the JSON through the current ObjectReferenceContext. The
 * factory accepts EngineObject and its subclasses and builds a closed EngineObjectJsonConverter
 * for the exact type asked for. That converter holds no state, so the outcome depends on which
 * context was made current with Use before serialization began.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SketchMend.Engine.Assets;

/// <summary>Hands every engine-object value to the current <see cref="ObjectReferenceContext"/> (reflection's format only).</summary>
[RequiresDynamicCode("Makes the converter type at run time; the build-time tables name it instead.")]
[RequiresUnreferencedCode("Makes the converter type at run time; the build-time tables name it instead.")]
internal sealed class EngineObjectJsonConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeof(EngineObject).IsAssignableFrom(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(EngineObjectJsonConverter<>).MakeGenericType(typeToConvert))!;
}

internal sealed class EngineObjectJsonConverter<T> : JsonConverter<T> where T : EngineObject
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Consumes the whole value whatever its shape, leaving the reader on its last token even
        // when the context then rejects the reference.
        using var document = JsonDocument.ParseValue(ref reader);
        // A result that is not a T becomes null instead of an exception.
        return ObjectReferenceContext.Current.Read(document.RootElement, typeToConvert) as T;
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        // A destroyed object is gone: it saves as empty, as a null test would see it.
        if (EngineObject.IsNull(value)) writer.WriteNullValue();
        else ObjectReferenceContext.Current.Write(writer, value);
    }
}
