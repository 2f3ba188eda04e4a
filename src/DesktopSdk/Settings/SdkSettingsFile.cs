/*
 * Fills an SdkSettings object from JSON text, changing only the settings that the text supplies
 * with an acceptable value. Read starts from a fresh object, fetches the text and passes both to
 * Apply, which checks the document as a whole before it touches a setting and then hands each
 * top-level property to ApplyProperty. That method picks the setting by name and asks one of the
 * typed readers for the value; a reader answers null after logging a warning, and null leaves the
 * setting as it was. SdkSettings.Load calls Read first and lays the command line over the result.
 */
using System.Globalization;
using System.Text.Json;

namespace SketchMend.DesktopSdk.Settings;

/// <summary>
/// Reads <see cref="SdkSettings"/> from its JSON file. A missing file gives the defaults; a file that is not JSON,
/// or not a JSON object, gives the defaults with a warning. Within a good file a value of the wrong kind or out of
/// range is reported and that setting keeps its default; unknown keys are reported and skipped. Waits are capped
/// (<see cref="SdkSettings.MAX_SECONDS"/>, <see cref="SdkSettings.MAX_START_DELAY_FRAMES"/>): a longer one would
/// keep the game waiting for good, and an empty tools object name would send the go-ahead nowhere. Keys match the
/// property names in any case ("fillRate", "FillRate"). Remote parameter values may be texts, numbers or booleans.
/// </summary>
public static class SdkSettingsFile
{
    private const string Prefix = "[DesktopSdk] ";

    /// <summary>
    /// Tolerates hand editing: a file such as { "fillRate": 0.5, } with a trailing comma still
    /// parses.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Only I/O and access failures end in defaults here; another exception from reading the text
    /// reaches the caller.
    /// </summary>
    public static SdkSettings Read(string path)
    {
        var settings = new SdkSettings();
        string text;
        try
        {
            text = LimitedFile.ReadAllText(path, FileLimits.REMOTE_PARAMETERS);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both types derive from IOException, so this filter must stay ahead of the broader
            // one; otherwise a plain missing file would log a warning.
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{Prefix}Settings file '{path}' could not be read ({e.Message}); using the default settings.");
            return settings;
        }
        Apply(settings, text, path);
        return settings;
    }

    /// <summary>Applies the JSON text onto <paramref name="settings"/>; <paramref name="source"/> names it in warnings.</summary>
    public static void Apply(SdkSettings settings, string text, string source)
    {
        JsonDocument document;
        try
        {
            // The whole text is parsed before any setting changes, so a syntax error in the last
            // line also discards the good values above it.
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"{Prefix}Settings file '{source}' is not valid JSON ({e.Message}); using the default settings.");
            return;
        }
        // Elements are valid only until the document is disposed, so every value has to be copied
        // out as a string, number or boolean inside this block.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"{Prefix}Settings file '{source}' does not hold a JSON object; using the default settings.");
                return;
            }
            try
            {
                // Must run before the first property is applied, so that a failure leaves the
                // settings untouched rather than half filled. The string reads further down have
                // no catch of their own, and GetString throws this same exception type on an
                // unpaired surrogate escape.
                JsonTexts.RequireWhole(document.RootElement);
            }
            catch (InvalidOperationException e)
            {
                Debug.LogWarning($"{Prefix}Settings file '{source}' holds a text that is not whole ({e.Message}); using the default settings.");
                return;
            }
            // Properties apply in file order and duplicates are not merged: with "fillRate": 0.2
            // followed by "FillRate": 0.7, the result is 0.7.
            foreach (var property in document.RootElement.EnumerateObject()) ApplyProperty(settings, property, source);
        }
    }

    private static void ApplyProperty(SdkSettings settings, JsonProperty property, string source)
    {
        var value = property.Value;
        switch (property.Name.ToLowerInvariant())
        {
            case "toolsobjectname":
                if (ReadText(value, property.Name, source) is not { } name) break;
                // Trim serves the test only; a name with outer spaces is stored with them.
                if (name.Trim().Length > 0) settings.ToolsObjectName = name;
                else Debug.LogWarning($"{Prefix}Settings file '{source}': '{property.Name}' is empty, so the start-up go-ahead would reach no object and the game would never start; keeping its default.");
                break;
            case "startdelayframes":
                // The pattern rejects null only, so an explicit 0 is applied like any other
                // number.
                if (ReadInt(value, property.Name, source, 0, SdkSettings.MAX_START_DELAY_FRAMES) is { } frames) settings.StartDelayFrames = frames;
                break;
            case "startdelayseconds":
                if (ReadSeconds(value, property.Name, source) is { } startSeconds) settings.StartDelaySeconds = startSeconds;
                break;
            case "fillrate":
                if (ReadFloat(value, property.Name, source, 0, 1) is { } fill) settings.FillRate = fill;
                break;
            case "loaddelayseconds":
                if (ReadSeconds(value, property.Name, source) is { } loadSeconds) settings.LoadDelaySeconds = loadSeconds;
                break;
            case "failshow":
                if (ReadBool(value, property.Name, source) is { } failShow) settings.FailShow = failShow;
                break;
            case "instantadverts":
                if (ReadBool(value, property.Name, source) is { } instant) settings.InstantAdverts = instant;
                break;
            case "rewardedseconds":
                if (ReadSeconds(value, property.Name, source) is { } rewarded) settings.RewardedSeconds = rewarded;
                break;
            case "interstitialclosedelayseconds":
                if (ReadSeconds(value, property.Name, source) is { } closeDelay) settings.InterstitialCloseDelaySeconds = closeDelay;
                break;
            case "randomseed":
                // A JSON null is a real value here, meaning a seed from the clock. It is handled
                // before ReadInt, whose own null means a rejected value.
                if (value.ValueKind == JsonValueKind.Null) settings.RandomSeed = null;
                else if (ReadInt(value, property.Name, source, int.MinValue, int.MaxValue) is { } seed) settings.RandomSeed = seed;
                break;
            case "remoteparameters":
                ReadRemoteParameters(settings, value, source);
                break;
            default:
                Debug.LogWarning($"{Prefix}Settings file '{source}': unknown setting '{property.Name}' skipped.");
                break;
        }
    }

    /// <summary>
    /// Adds to the dictionary entry by entry, so one bad entry does not cost the others. Unlike
    /// setting names, these keys keep their case and are looked up by exact match.
    /// </summary>
    private static void ReadRemoteParameters(SdkSettings settings, JsonElement value, string source)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            Warn(source, "remoteParameters", "an object of key and value");
            return;
        }
        foreach (var entry in value.EnumerateObject())
        {
            // Texts are measured after unescaping, numbers as written; a length equal to the limit
            // still passes. Other kinds go straight to the switch.
            if (entry.Value.ValueKind is JsonValueKind.String or JsonValueKind.Number
                && (entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()!.Length : entry.Value.GetRawText().Length) > FileLimits.REMOTE_VALUE_LENGTH)
            {
                // Answered as empty: a huge value would be reported and cached at every read.
                Warn(source, "remoteParameters." + entry.Name, $"at most {FileLimits.REMOTE_VALUE_LENGTH.ToString(CultureInfo.InvariantCulture)} characters long");
                continue;
            }
            switch (entry.Value.ValueKind)
            {
                case JsonValueKind.String:
                    settings.RemoteParameters[entry.Name] = entry.Value.GetString() ?? "";
                    break;
                case JsonValueKind.Number:
                    // Keeps the number as written, so 1.50 stays "1.50". A value like 1e3 is
                    // stored too, but RemoteConfig.GetInt cannot parse it and answers its
                    // fallback.
                    settings.RemoteParameters[entry.Name] = entry.Value.GetRawText();
                    break;
                case JsonValueKind.True:
                case JsonValueKind.False:
                    settings.RemoteParameters[entry.Name] = entry.Value.GetBoolean() ? "true" : "false";
                    break;
                // Reached by null, arrays and nested objects.
                default:
                    Warn(source, "remoteParameters." + entry.Name, "a text, a number or a boolean");
                    break;
            }
        }
    }

    private static string? ReadText(JsonElement value, string name, string source)
    {
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        Warn(source, name, "a text");
        return null;
    }

    private static bool? ReadBool(JsonElement value, string name, string source)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        Warn(source, name, "true or false");
        return null;
    }

    private static int? ReadInt(JsonElement value, string name, string source, int min, int max)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. It answers
        // false for 1.5 and for values beyond 32 bits; both bounds are inclusive.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= min && number <= max) return number;
        // Words the warning by range: the seed's full range gives "a whole number", while the
        // start delay gives "from 0 to 216000".
        Warn(source, name, (min, max) switch
        {
            (0, int.MaxValue) => "a whole number of 0 or more",
            (int.MinValue, int.MaxValue) => "a whole number",
            _ => $"a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)} (more would keep the game waiting)",
        });
        return null;
    }

    /// <summary>A length of time in seconds, 0 to <see cref="SdkSettings.MAX_SECONDS"/>.</summary>
    private static float? ReadSeconds(JsonElement value, string name, string source)
    {
        // The range is checked as a double, before narrowing: 3600.0001 is refused although it
        // would round to 3600 as a float.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && number >= 0 && number <= SdkSettings.MAX_SECONDS)
            return (float)number;
        Warn(source, name, $"a number of seconds from 0 to {SdkSettings.MAX_SECONDS.ToString(CultureInfo.InvariantCulture)} (more would keep the game waiting)");
        return null;
    }

    private static float? ReadFloat(JsonElement value, string name, string source, float min, float max)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && number >= min && number <= max)
            return (float)number;
        Warn(source, name, $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return null;
    }

    /// <summary>
    /// Only logs; the setting survives because the caller then returns without assigning. The
    /// expected text must complete the phrase "must be".
    /// </summary>
    private static void Warn(string source, string name, string expected) =>
        Debug.LogWarning($"{Prefix}Settings file '{source}': '{name}' must be {expected}; keeping its default.");
}
