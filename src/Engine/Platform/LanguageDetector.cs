using System.Globalization;
using SketchMend.Engine.Platform.Languages;

namespace SketchMend.Engine.Platform;

/// <summary>Maps the user's locale to a <see cref="SystemLanguage"/>.</summary>
public static class LanguageDetector
{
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

    /// <summary>The answer of this operating system: see <see cref="FromPreferred"/>.</summary>
    public static SystemLanguage FromSystem() => FromPreferred(ForThisSystem(), CultureInfo.CurrentUICulture, out _);

    /// <summary>
    /// The user's interface culture; when that is the invariant one (as in the shipped program, which runs without
    /// culture data, or in a session that sets no culture), the first of the system's preferred languages.
    /// </summary>
    /// <param name="answer">What the system said and where, for the log.</param>
    public static SystemLanguage FromPreferred(IPreferredLanguages preferred, CultureInfo culture, out string answer)
    {
        if (!culture.Equals(CultureInfo.InvariantCulture))
        {
            answer = $"the interface culture {culture.Name}";
            return FromCulture(culture);
        }
        var languages = preferred.Read();
        answer = languages.Count > 0 ? $"{string.Join(", ", languages)} from {preferred.Source}" : $"nothing from {preferred.Source}";
        return languages.Count > 0 ? FromLocaleName(languages[0]) : SystemLanguage.Unknown;
    }

    /// <summary>
    /// Where this system keeps the user's languages: Windows and macOS in their settings (their programs get no
    /// locale variables), Linux and the other POSIX systems in the locale variables.
    /// </summary>
    public static IPreferredLanguages ForThisSystem() => ForSystem(OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());

    internal static IPreferredLanguages ForSystem(bool windows, bool macOS) =>
        windows ? new WindowsPreferredLanguages() : macOS ? new MacPreferredLanguages() : new PosixLocaleVariables();

    /// <summary>Parses a language option such as "zh", "en" or "ja"; null when it is not one of them.</summary>
    public static SystemLanguage? ParseOption(string? code) => code?.Trim().ToLowerInvariant() switch
    {
        "zh" or "zh-cn" or "zh-hans" => SystemLanguage.ChineseSimplified,
        "en" => SystemLanguage.English,
        "ja" => SystemLanguage.Japanese,
        _ => null,
    };
}
