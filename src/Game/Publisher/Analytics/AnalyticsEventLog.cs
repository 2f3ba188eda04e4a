using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace SketchMend.Game.Publisher.Analytics;

/// <summary>
/// Where the desktop analytics clients deliver their events: "analytics.jsonl" in the user data folder, one JSON
/// object a line, appended: {"time": local date and time, "service": the client, "name": the event,
/// "parameters": {text: text}}. Opened and closed per event (events are rare and must survive a crash), never
/// through a link; a line goes out whole or not at all, and a full file is moved aside (see <see cref="JsonLines"/>).
/// A failed write is logged as a warning and the event is lost; the game goes on. One per engine.
/// </summary>
public sealed class AnalyticsEventLog
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Form of the "time" field: culture-independent local date and time, milliseconds.</summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff";

    private static readonly JsonWriterOptions s_WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public AnalyticsEventLog(string filePath) => FilePath = filePath;

    public static AnalyticsEventLog Current => GameEngine.Current.Service(static e => new AnalyticsEventLog(e.DataPath(FileName)));

    public string FilePath { get; }

    /// <summary>Appends one event line; <paramref name="parameters"/> are written in their own order.</summary>
    public void Append(string service, string name, IEnumerable<KeyValuePair<string, string>>? parameters = null)
    {
        var line = Format(Clock.Now, service, name, parameters);
        try
        {
            using var stream = JsonLines.Open(FilePath, FileLimits.ANALYTICS);
            JsonLines.WriteWhole(stream, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[AnalyticsEventLog] event '{name}' of {service} could not be written to '{FilePath}': {e.Message}");
        }
    }

    private static byte[] Format(DateTime time, string service, string name, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time.ToString(TimeFormat, CultureInfo.InvariantCulture));
            writer.WriteString("service", service);
            writer.WriteString("name", name);
            writer.WriteStartObject("parameters");
            if (parameters is not null)
            {
                foreach (var (key, value) in parameters) writer.WriteString(key, value);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
