using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace SketchMend.Engine.Assets;

/// <summary>
/// The one JSON value format of content files (data assets and prefabs):
/// <list type="bullet">
/// <item>plain classes and structs as objects of their saved fields (<see cref="SerializedFields"/>), by field name,
/// in declared order, from the build-time tables (<see cref="ContentJsonResolver"/>);</item>
/// <item>enums by name (numbers are read too);</item>
/// <item>vectors, quaternions, colours and rectangles as objects with lower-case keys:
/// {"x":0,"y":1,"z":0}, {"r":1,"g":0,"b":0,"a":1}, {"x":0,"y":0,"width":2,"height":1};</item>
/// <item>engine objects as references, written and read by the current <see cref="ObjectReferenceContext"/>.</item>
/// </list>
/// Comments and trailing commas are allowed in hand-written files.
/// </summary>
internal static class AssetJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        MaxDepth = 256,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            MaxDepth = 256,
            TypeInfoResolver = new ContentJsonResolver(),
        };
        if (TypeTable.ReflectionFallback)
        {
            // Types the tables lack: the same format by reflection, for tools and tests.
            options.TypeInfoResolver = JsonTypeInfoResolver.Combine(new ContentJsonResolver(), new FallbackJsonResolver());
            options.Converters.Add(new JsonStringEnumConverter());
            options.Converters.Add(new Vector2JsonConverter());
            options.Converters.Add(new Vector3JsonConverter());
            options.Converters.Add(new Vector4JsonConverter());
            options.Converters.Add(new QuaternionJsonConverter());
            options.Converters.Add(new ColorJsonConverter());
            options.Converters.Add(new RectJsonConverter());
            options.Converters.Add(new RectIntJsonConverter());
            options.Converters.Add(new EngineObjectJsonConverterFactory());
        }
        options.MakeReadOnly();
        return options;
    }

    /// <summary>Reads one field's value, or reports why it cannot be read.</summary>
    public static bool TryRead(JsonElement element, Type type, out object? value, out string error)
    {
        try
        {
            value = element.Deserialize(Options.GetTypeInfo(type));
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or ArgumentException)
        {
            value = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Writes one field's value; false (nothing written) when the type cannot be saved.</summary>
    public static bool TryWrite(Utf8JsonWriter writer, object? value, Type type, out string error)
    {
        try
        {
            JsonSerializer.Serialize(writer, value, Options.GetTypeInfo(type));
            error = "";
            return true;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reflection's format for a type the tables lack, while that is allowed.</summary>
    private sealed class FallbackJsonResolver : IJsonTypeInfoResolver
    {
        private IJsonTypeInfoResolver? mReflection;

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            if (!TypeTable.ReflectionFallback) return null;
            TypeTable.NoteFallback();
            mReflection ??= ReflectedTypes.JsonResolver();
            return mReflection.GetTypeInfo(type, options);
        }
    }
}
