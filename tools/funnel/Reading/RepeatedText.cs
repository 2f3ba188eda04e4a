using System.Text;
using System.Text.Json;

namespace SketchMend.Tools.Funnel.Reading;

/// <summary>
/// The texts that come back on nearly every line (service, event name, advert position): made into a string once
/// per reading thread and handed out again, instead of a new string per line. At most <see cref="Capacity"/> are
/// kept; anything beyond (or escaped in the JSON) is made as usual.
/// </summary>
internal static class RepeatedText
{
    public const int Capacity = 64;

    [ThreadStatic] private static List<(byte[] Bytes, string Text)>? s_Known;

    /// <summary>The string value the reader is on.</summary>
    public static string Of(ref Utf8JsonReader reader)
    {
        if (reader.ValueIsEscaped || reader.HasValueSequence) return reader.GetString()!;
        var bytes = reader.ValueSpan;
        var known = s_Known ??= new List<(byte[], string)>(Capacity);
        foreach (var (b, text) in known)
        {
            if (bytes.SequenceEqual(b)) return text;
        }
        var made = Encoding.UTF8.GetString(bytes);
        if (known.Count < Capacity) known.Add((bytes.ToArray(), made));
        return made;
    }
}
