using System.Globalization;

namespace SketchMend.Engine.Platform;

/// <summary>Maps an operating-system culture to a <see cref="SystemLanguage"/>.</summary>
public static class LanguageDetector
{
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        var name = culture.Name;
        switch (culture.TwoLetterISOLanguageName)
        {
            case "zh":
                if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                    || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase))
                    return SystemLanguage.ChineseTraditional;
                return SystemLanguage.ChineseSimplified;
            case "en": return SystemLanguage.English;
            case "ja": return SystemLanguage.Japanese;
            case "ko": return SystemLanguage.Korean;
            case "fr": return SystemLanguage.French;
            case "de": return SystemLanguage.German;
            case "es": return SystemLanguage.Spanish;
            case "ru": return SystemLanguage.Russian;
            case "pt": return SystemLanguage.Portuguese;
            case "it": return SystemLanguage.Italian;
            default: return SystemLanguage.Unknown;
        }
    }

    /// <summary>The language of the current user's interface culture; LANG is read too, since a desktop session may set only that.</summary>
    public static SystemLanguage FromSystem()
    {
        var lang = Environment.GetEnvironmentVariable("LC_ALL") ?? Environment.GetEnvironmentVariable("LANG");
        if (!string.IsNullOrEmpty(lang) && CultureInfo.CurrentUICulture.Equals(CultureInfo.InvariantCulture))
        {
            var code = lang.Split('.', '@')[0].Replace('_', '-');
            try
            {
                return FromCulture(CultureInfo.GetCultureInfo(code));
            }
            catch (CultureNotFoundException)
            {
                return SystemLanguage.Unknown;
            }
        }
        return FromCulture(CultureInfo.CurrentUICulture);
    }

    /// <summary>Parses a language option such as "zh", "en" or "ja"; null when it is not one of them.</summary>
    public static SystemLanguage? ParseOption(string? code) => code?.Trim().ToLowerInvariant() switch
    {
        "zh" or "zh-cn" or "zh-hans" => SystemLanguage.ChineseSimplified,
        "en" => SystemLanguage.English,
        "ja" => SystemLanguage.Japanese,
        _ => null,
    };
}
