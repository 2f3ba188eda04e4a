using System.Text.Json;

namespace SketchMend.Engine.Storage;

/// <summary>
/// JSON that parses can still hold texts .NET cannot turn into strings (an escaped lone surrogate such as
/// "\ud800"): they throw only when read or written again, long after the file was taken as good. A store checks
/// every name and text of what it keeps at once, so such a file counts as damaged when it is read.
/// </summary>
public static class JsonTexts
{
    /// <summary>Throws <see cref="InvalidOperationException"/> at the first name or text that is not whole.</summary>
    public static void RequireWhole(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                _ = element.GetString();
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) RequireWhole(item);
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    _ = property.Name;
                    RequireWhole(property.Value);
                }
                break;
        }
    }
}
