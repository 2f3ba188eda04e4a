using System.Buffers;
using System.Text.Json;

namespace SketchMend.DesktopSdk.Analytics;

/// <summary>
/// Appends analytics events to a file as JSON lines:
/// <c>{"time":"2025-01-31T12:00:00.0000000+00:00","service":"native","name":"next_day_login","parameters":{}}</c>.
/// Values of parameters whose names mark them as secret (keys, tokens, passwords) are written masked. A file
/// that cannot be written is reported once; events go on being kept in memory by the caller.
/// </summary>
public sealed class AnalyticsFile
{
    /// <summary>The file in the user data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The value of the "service" field for events of the native analytics manager.</summary>
    public const string NativeSource = "native";

    private const string Masked = "***";

    private static readonly string[] SecretMarks = { "secret", "password", "token", "apikey", "api_key", "appkey", "app_key", "gamekey", "game_key" };

    private readonly string mSource;
    private bool mReportedFailure;

    public AnalyticsFile(string path, string source = NativeSource)
    {
        Path = path;
        mSource = source;
    }

    public string Path { get; }

    public void Append(AnalyticsEvent analyticsEvent)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", analyticsEvent.Time.ToString("O"));
            writer.WriteString("service", mSource);
            writer.WriteString("name", analyticsEvent.Name);
            writer.WriteStartObject("parameters");
            foreach (var (key, value) in analyticsEvent.Parameters) writer.WriteString(key, IsSecret(key) ? Masked : value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(buffer.WrittenSpan);
            stream.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (mReportedFailure) return;
            mReportedFailure = true;
            Debug.LogWarning($"[DesktopSdk] Analytics file '{Path}' could not be written ({e.Message}); events are kept in memory only.");
        }
    }

    /// <summary>True for parameter names that carry credentials, whose values never reach a file or the log.</summary>
    public static bool IsSecret(string name)
    {
        foreach (var mark in SecretMarks)
        {
            if (name.Contains(mark, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }
}
