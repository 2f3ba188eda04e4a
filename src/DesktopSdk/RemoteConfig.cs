using System.Globalization;

namespace SketchMend.DesktopSdk;

/// <summary>
/// The publisher's remote configuration as the desktop has it: the values of
/// <see cref="SdkSettings.RemoteParameters"/>, read live. Without a value for a key the answer is what a phone
/// without remote configuration gives: an empty text, or the caller's default for the typed getters.
/// </summary>
public sealed class RemoteConfig
{
    private readonly SdkSettings mSettings;

    public RemoteConfig(SdkSettings settings) => mSettings = settings;

    /// <summary>True when some key has a value; the SDK then reports the configuration as activated at start-up.</summary>
    public bool HasValues => mSettings.RemoteParameters.Count > 0;

    public bool TryGetValue(string key, out string value)
    {
        if (key is not null && mSettings.RemoteParameters.TryGetValue(key, out var found))
        {
            value = found;
            return true;
        }
        value = "";
        return false;
    }

    /// <summary>The value for <paramref name="key"/>, or an empty text.</summary>
    public string ValueForKey(string key) => TryGetValue(key, out var value) ? value : "";

    public string? GetString(string key, string? fallback) => TryGetValue(key, out var value) ? value : fallback;

    /// <summary>The value as a whole number; a value that does not parse is reported and gives the fallback.</summary>
    public int GetInt(string key, int fallback)
    {
        if (!TryGetValue(key, out var value)) return fallback;
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return number;
        Debug.LogWarning($"[DesktopSdk] Remote parameter '{key}' = '{value}' is not a whole number; answering {fallback}.");
        return fallback;
    }

    /// <summary>The value as a boolean ("true"/"false" in any case, or "1"/"0"); anything else gives the fallback.</summary>
    public bool GetBool(string key, bool fallback)
    {
        if (!TryGetValue(key, out var value)) return fallback;
        if (bool.TryParse(value, out var flag)) return flag;
        if (value == "1") return true;
        if (value == "0") return false;
        Debug.LogWarning($"[DesktopSdk] Remote parameter '{key}' = '{value}' is not a boolean; answering {fallback}.");
        return fallback;
    }
}
