/*
 * Converts small float structs to and from JSON objects through a stack buffer with one slot per
 * key. Read fills the buffer and passes it to Compose; Write has Decompose fill it and then emits
 * the keys in their declared order. The order of the keys is therefore a contract between the
 * constructor's two arrays and both of a subclass's methods.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SketchMend.Engine.Assets;

/// <summary>
/// Writes a small value made of floats as an object with one lower-case key per channel, such as
/// {"x": 1, "y": 2}. Reading takes the keys in any order and any casing; a missing key keeps its default.
/// Non-finite values travel as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal abstract class FloatTupleJsonConverter<T> : JsonConverter<T> where T : struct
{
    private readonly string[] mKeys;
    /// <summary>
    /// Slot i belongs to mKeys[i]. An array longer than mKeys would make the copy in Read throw.
    /// </summary>
    private readonly float[] mDefaults;

    protected FloatTupleJsonConverter(string[] keys, float[] defaults)
    {
        mKeys = keys;
        mDefaults = defaults;
    }

    protected abstract T Compose(ReadOnlySpan<float> channels);

    protected abstract void Decompose(T value, Span<float> channels);

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"{typeof(T).Name} must be an object with the keys {string.Join(", ", mKeys)}.");
        Span<float> channels = stackalloc float[mKeys.Length];
        mDefaults.CopyTo(channels);
        // Each turn starts on a property name and ends on the last token of its value. With keys x
        // and y and defaults 0 and 0, {"Y": 2} gives 0 and 2.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var key = reader.GetString();
            reader.Read();
            var index = Array.FindIndex(mKeys, k => string.Equals(k, key, StringComparison.OrdinalIgnoreCase));
            if (index < 0)
            {
                // Steps over a nested object or array whole, so its inner keys are not taken for
                // channels.
                reader.Skip();
                continue;
            }
            channels[index] = ReadFloat(ref reader);
        }
        return Compose(channels);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        Span<float> channels = stackalloc float[mKeys.Length];
        Decompose(value, channels);
        writer.WriteStartObject();
        for (var i = 0; i < mKeys.Length; i++)
        {
            writer.WritePropertyName(mKeys[i]);
            WriteFloat(writer, channels[i]);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Quoted numbers such as "1.5" are accepted too. Anything else, null included, throws, which
    /// AssetJson.TryRead turns into a failed read of the whole field.
    /// </summary>
    internal static float ReadFloat(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number) return reader.GetSingle();
        if (reader.TokenType == JsonTokenType.String &&
            float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)) return parsed;
        throw new JsonException($"Expected a number, found {reader.TokenType}.");
    }

    internal static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        // WriteNumberValue throws on NaN and infinities, as JSON has no such numbers. The
        // invariant culture gives the spelling ReadFloat parses back.
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }
}
