using System.Globalization;

namespace SketchMend.Engine.Platform;

/// <summary>Maps the user's locale to a <see cref="SystemLanguage"/>.</summary>
public static class LanguageDetector
{
    private static readonly string[] s_localeVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static SystemLanguage FromCulture(CultureInfo culture) => FromLocaleName(culture.Name);

    /// <summary>
    /// A locale name in either form, POSIX ("zh_TW.UTF-8", "ja_JP@euro") or culture ("zh-Hant", "en-GB"). Read by
    /// hand rather than through <see cref="CultureInfo"/>: the shipped program runs without culture data.
    /// </summary>
    public static SystemLanguage FromLocaleName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return SystemLanguage.Unknown;
        var bare = name.Trim().Split('.', '@')[0];
        var parts = bare.Split('_', '-');
        switch (parts[0].ToLowerInvariant())
        {
            case "zh":
                foreach (var part in parts.AsSpan(1))
                {
                    if (part.Equals("Hant", StringComparison.OrdinalIgnoreCase) || part.Equals("TW", StringComparison.OrdinalIgnoreCase)
                        || part.Equals("HK", StringComparison.OrdinalIgnoreCase) || part.Equals("MO", StringComparison.OrdinalIgnoreCase))
                        return SystemLanguage.ChineseTraditional;
                }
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

    /// <summary>
    /// The user's interface culture; when that is the invariant one (as in the shipped program, which runs without
    /// culture data, or in a session that sets no culture), the locale variables in the order the C library reads
    /// them: LC_ALL, LC_MESSAGES, LANG, the first one set.
    /// </summary>
    public static SystemLanguage FromSystem() => FromEnvironment(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    internal static SystemLanguage FromEnvironment(Func<string, string?> variable, CultureInfo culture)
    {
        if (!culture.Equals(CultureInfo.InvariantCulture)) return FromCulture(culture);
        foreach (var name in s_localeVariables)
        {
            var value = variable(name);
            if (!string.IsNullOrWhiteSpace(value)) return FromLocaleName(value);
        }
        return SystemLanguage.Unknown;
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
