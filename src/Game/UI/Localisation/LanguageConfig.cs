using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;

namespace SketchMend.Game.UI.Localisation;

/// <summary>
/// The text table ("Config/LanguageConfig"): every localised string of the game, one per key and language.
/// The language is worked out from the device on every read and the table is searched on every lookup, so
/// nothing here goes stale; callers that show a text keep their copy and are not told of changes.
/// </summary>
public sealed partial class LanguageConfig : ConfigBase<LanguageConfig>
{
    private static bool s_MissingReported;

    static LanguageConfig() => GameStatics.OnReset(() => s_MissingReported = false);

    /// <summary>When true, <see cref="DebugLang"/> is used whatever the device says.</summary>
    public bool IsDebug;

    /// <summary>The language forced by <see cref="IsDebug"/>.</summary>
    public LanguageType DebugLang = LanguageType.Chinese;

    /// <summary>The language of devices that are neither Chinese nor Japanese.</summary>
    public LanguageType DefaultLang = LanguageType.English;

    /// <summary>The text table in authored order; the first item of a key wins.</summary>
    public List<LanguageItem?> Items = new();

    /// <summary>The current language: the forced one when debugging, else the device's, else the default.</summary>
    public LanguageType LangType => IsDebug ? DebugLang : FromSystem(Application.SystemLanguage, DefaultLang);

    /// <summary>The game's language for a device language: every Chinese variant is Chinese; Japanese is Japanese; anything else is <paramref name="pDefault"/>.</summary>
    public static LanguageType FromSystem(SystemLanguage pSystem, LanguageType pDefault) => pSystem switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => LanguageType.Chinese,
        SystemLanguage.Japanese => LanguageType.Japanese,
        _ => pDefault,
    };

    /// <summary>
    /// The text of <paramref name="pKey"/> in the current language, with "#" turned into line breaks. A key
    /// that is not in the table comes back unchanged; an item without a string for the language gives its key,
    /// with the same "#" replacement.
    /// </summary>
    public string GetText(string pKey)
    {
        var item = Find(pKey);
        if (item is null) return pKey;
        return item.GetString(LangType).Replace('#', '\n');
    }

    /// <summary>The first item of <paramref name="pKey"/> (ordinal, case-sensitive), or null.</summary>
    public LanguageItem? Find(string pKey)
    {
        if (Items is null) return null;
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (item is not null && string.Equals(item.Key, pKey, StringComparison.Ordinal)) return item;
        }
        return null;
    }

    /// <summary>
    /// <see cref="GetText"/> on the shipped table; when the table could not be loaded, the key itself, and one
    /// warning per engine saying so. Scene texts go through here so a broken table never stops a scene.
    /// </summary>
    public static string Localise(string pKey)
    {
        var config = Instance;
        if (config is not null) return config.GetText(pKey);
        ReportMissing();
        return pKey;
    }

    /// <summary>Logs, once per engine, that the table is missing and keys stand in for texts.</summary>
    internal static void ReportMissing()
    {
        if (s_MissingReported) return;
        s_MissingReported = true;
        Debug.LogWarning($"LanguageConfig could not be loaded from '{AssetPath}'; texts show their keys and images keep their own sprites.");
    }
}
