/*
 * Checks how a culture, a POSIX locale name, the environment or a language option is turned into a
 * SystemLanguage. The detector's methods get their input as arguments, so the tests need no engine
 * and do not touch the real environment.
 */
using System.Globalization;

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

    /// <summary>
    /// Variables are tried in the order LC_ALL, LC_MESSAGES, LANG. A "C" in LC_ALL counts as set
    /// and ends the search, so the Japanese LANG in that row is not used. A culture that names a
    /// language, such as fr-FR, wins over them all.
    /// </summary>
    [Theory]
    [InlineData("", "ja_JP.UTF-8", "zh_CN.UTF-8", "en_US.UTF-8", SystemLanguage.Japanese)]
    [InlineData("", null, "zh_TW.UTF-8", "en_US.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("", "", null, "en_US.UTF-8", SystemLanguage.English)]
    [InlineData("", "C", null, "ja_JP.UTF-8", SystemLanguage.Unknown)]
    [InlineData("", null, null, null, SystemLanguage.Unknown)]
    [InlineData("fr-FR", "ja_JP.UTF-8", null, "ja_JP.UTF-8", SystemLanguage.French)]
    public void AnInvariantCultureDefersToTheFirstLocaleVariableSet(string culture, string? all, string? messages, string? lang, SystemLanguage expected)
    {
        // The lookup throws for a name that is not in the dictionary, so asking for a fourth
        // variable would fail the test.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, LanguageDetector.FromEnvironment(name => variables[name], CultureInfo.GetCultureInfo(culture)));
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
