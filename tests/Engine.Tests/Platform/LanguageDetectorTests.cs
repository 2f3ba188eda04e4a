using System.Globalization;
using SketchMend.Engine.Platform.Languages;

namespace SketchMend.Engine.Tests.Platform;

public sealed class LanguageDetectorTests
{
    /// <summary>
    /// For Chinese the script or region decides the variant: Hans, CN and SG give Simplified, Hant,
    /// TW and HK give Traditional. For English the region makes no difference.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("fr-FR", SystemLanguage.French)]
    [InlineData("", SystemLanguage.Unknown)]
    public void CultureMapsToItsLanguage(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, LanguageDetector.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    /// <summary>
    /// The encoding after the dot and the modifier after the at sign are ignored, so
    /// "ja_JP.eucJP@mod" is read as Japanese. "C" and "POSIX" name no language.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("ja_JP.eucJP@mod", SystemLanguage.Japanese)]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("de", SystemLanguage.German)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    public void PosixLocaleMapsToItsLanguageWithoutCultureData(string? locale, SystemLanguage expected)
    {
        Assert.Equal(expected, LanguageDetector.FromLocaleName(locale));
    }

    [Theory]
    [InlineData("", "ja_JP.UTF-8", "zh_CN.UTF-8", "en_US.UTF-8", SystemLanguage.Japanese)]
    [InlineData("", null, "zh_TW.UTF-8", "en_US.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("", "", null, "en_US.UTF-8", SystemLanguage.English)]
    [InlineData("", "C", null, "ja_JP.UTF-8", SystemLanguage.Unknown)]
    [InlineData("", null, null, null, SystemLanguage.Unknown)]
    [InlineData("fr-FR", "ja_JP.UTF-8", null, "ja_JP.UTF-8", SystemLanguage.French)]
    public void AnInvariantCultureDefersToTheFirstLocaleVariableSet(string culture, string? all, string? messages, string? lang, SystemLanguage expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        var posix = new PosixLocaleVariables(name => variables[name]);
        Assert.Equal(expected, LanguageDetector.FromPreferred(posix, CultureInfo.GetCultureInfo(culture), out _));
    }

    // What each system answers, as it writes it, most preferred first.
    [Theory]
    [InlineData("windows", "ja-JP|en-US", SystemLanguage.Japanese)]
    [InlineData("windows", "zh-TW|en-US", SystemLanguage.ChineseTraditional)]
    [InlineData("windows", "zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("windows", "ko-KR|ja-JP", SystemLanguage.Korean)]
    [InlineData("windows", "", SystemLanguage.Unknown)]
    [InlineData("macos", "zh-Hant-TW|en-US", SystemLanguage.ChineseTraditional)]
    [InlineData("macos", "zh-Hans-CN|ja-JP", SystemLanguage.ChineseSimplified)]
    [InlineData("macos", "ja|en", SystemLanguage.Japanese)]
    [InlineData("macos", "en-JP|ja-JP", SystemLanguage.English)]
    [InlineData("linux", "ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData("linux", "C.UTF-8", SystemLanguage.Unknown)]
    public void TheFirstOfTheSystemsPreferredLanguagesIsTheLanguage(string system, string answer, SystemLanguage expected)
    {
        var preferred = new AnsweringLanguages(system, answer.Split('|', StringSplitOptions.RemoveEmptyEntries));

        var language = LanguageDetector.FromPreferred(preferred, CultureInfo.InvariantCulture, out var said);

        Assert.Equal(expected, language);
        Assert.Contains(system, said);
    }

    [Theory]
    [InlineData(true, false, typeof(WindowsPreferredLanguages))]
    [InlineData(false, true, typeof(MacPreferredLanguages))]
    [InlineData(false, false, typeof(PosixLocaleVariables))]
    public void EachSystemIsAskedWhereItKeepsTheLanguages(bool windows, bool macOS, Type expected)
    {
        Assert.IsType(expected, LanguageDetector.ForSystem(windows, macOS));
    }

    [Fact]
    public void WindowsListsAreSplitAtTheirNuls()
    {
        Assert.Equal(["ja-JP", "en-US"], WindowsPreferredLanguages.SplitMultiString("ja-JP\0en-US\0\0"));
        Assert.Empty(WindowsPreferredLanguages.SplitMultiString("\0"));
    }

    internal sealed class AnsweringLanguages(string source, string[] languages) : IPreferredLanguages
    {
        public string Source => source;

        public IReadOnlyList<string> Read() => languages;
    }

    /// <summary>
    /// Case and surrounding spaces are ignored. French is refused with null here, although the
    /// culture mapping above knows it.
    /// </summary>
    [Theory]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    [InlineData(" EN ", SystemLanguage.English)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("fr", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void LanguageOptionAcceptsOnlyTheGamesLanguages(string? option, SystemLanguage? expected)
    {
        Assert.Equal(expected, LanguageDetector.ParseOption(option));
    }
}
