using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace SketchMend.Engine.Assets;

/// <summary>
/// The one JSON value format of content files (data assets and prefabs):
/// <list type="bullet">
/// <item>plain classes and structs as objects of their saved fields (<see cref="SerializedFields"/>), by field name,
/// in declared order; types without saved fields use their public properties;</item>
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
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { UseSavedFields } },
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.Converters.Add(new Vector2JsonConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new Vector4JsonConverter());
        options.Converters.Add(new QuaternionJsonConverter());
        options.Converters.Add(new ColorJsonConverter());
        options.Converters.Add(new RectJsonConverter());
        options.Converters.Add(new RectIntJsonConverter());
        options.Converters.Add(new EngineObjectJsonConverterFactory());
        options.MakeReadOnly();
        return options;
    }

    /// <summary>Reads one field's value, or reports why it cannot be read.</summary>
    public static bool TryRead(JsonElement element, Type type, out object? value, out string error)
    {
        try
        {
            value = element.Deserialize(type, Options);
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
            JsonSerializer.Serialize(writer, value, type, Options);
            error = "";
            return true;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
        {
            error = e.Message;
            return false;
        }
    }

    private static void UseSavedFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || typeof(EngineObject).IsAssignableFrom(info.Type)) return;
        var fields = ContentFields.Of(info.Type).Ordered;
        if (fields.Length == 0) return;

        info.Properties.Clear();
        foreach (var field in fields)
        {
            var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            var captured = field;
            property.Get = owner => captured.GetValue(owner);
            property.Set = (owner, value) => captured.SetValue(owner, value);
            info.Properties.Add(property);
        }
        if (info.Type.IsValueType || info.Type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
        {
            var type = info.Type;
            info.CreateObject = () => Activator.CreateInstance(type, nonPublic: true)!;
        }
    }
}
