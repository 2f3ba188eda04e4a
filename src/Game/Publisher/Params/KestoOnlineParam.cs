using System.Globalization;
using SketchMend.Game.Core;
using SketchMend.Game.Publisher.Analytics;
using SketchMend.Game.Publisher.Stage;

namespace SketchMend.Game.Publisher.Params;

/// <summary>
/// One tunable value of the game, kept as text: its built-in default until a cached or remote value replaces it.
/// Every read of <see cref="DefaultValue"/> asks the remote source (<see cref="QXTools.ConfigValueForKey"/>); a
/// value it gives is reported to Umeng (as "key_value") and cached in the preferences under "Kesto_" + key, so it
/// holds at later starts. Readers that need a number use <see cref="GetIntValue"/> or <see cref="GetFloatValue"/>,
/// which fall back to the built-in default, with a warning, when the text is not such a number.
/// </summary>
public sealed class KestoOnlineParam
{
    public readonly string Key;
    public readonly bool needUploadDirectly;
    private string defaultValue;
    private readonly string mBuiltInValue;

    public KestoOnlineParam(string _key, string _defaultValue, bool _uploadDirectly = true)
    {
        Key = _key;
        defaultValue = _defaultValue;
        mBuiltInValue = _defaultValue;
        needUploadDirectly = _uploadDirectly;
    }

    /// <summary>The value the game shipped with.</summary>
    public string BuiltInValue => mBuiltInValue;

    /// <summary>The current value; reading asks the remote source first and takes any value it gives.</summary>
    public string DefaultValue
    {
        get
        {
            var remote = QXTools.Instance.ConfigValueForKey(Key);
            Debug.Log("value ----- tempOnlineValue : " + remote);
            if (!string.IsNullOrEmpty(remote)) UpdateValueByKey(remote);
            return defaultValue;
        }
        set => defaultValue = value;
    }

    /// <summary>Sets the value in memory only; nothing is reported or cached.</summary>
    public void InitValue(string _newValue) => defaultValue = _newValue;

    /// <summary>Takes a new value: reports it to Umeng when the parameter asks for it, and caches it.</summary>
    public void UpdateValueByKey(string newValue)
    {
        defaultValue = newValue;
        if (needUploadDirectly) KestoAnalyticsManager.Instance.LogEventByUmeng(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", Key, newValue));
        KestoUtils.SavePlayerPrefsStringByKeyValue(Key, newValue);
    }

    /// <summary>The current value as a 32-bit integer; the built-in default when it is not one.</summary>
    public int GetIntValue()
    {
        var text = DefaultValue;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        int.TryParse(mBuiltInValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var builtIn);
        Debug.LogWarning($"[KestoOnlineParam] {Key} = \"{text}\" is not an integer; the built-in default {builtIn.ToString(CultureInfo.InvariantCulture)} is used.");
        return builtIn;
    }

    /// <summary>The current value as a finite 32-bit float; the built-in default when it is not one.</summary>
    public float GetFloatValue()
    {
        var text = DefaultValue;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)) return value;
        float.TryParse(mBuiltInValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var builtIn);
        Debug.LogWarning($"[KestoOnlineParam] {Key} = \"{text}\" is not a number; the built-in default {builtIn.ToString(CultureInfo.InvariantCulture)} is used.");
        return builtIn;
    }

    /// <summary>Back to the built-in default, as at process start.</summary>
    internal void RestoreBuiltInValue() => defaultValue = mBuiltInValue;

    /// <summary>The value as it stands, without asking the remote source (for log lines).</summary>
    internal string CurrentValue => defaultValue;
}
