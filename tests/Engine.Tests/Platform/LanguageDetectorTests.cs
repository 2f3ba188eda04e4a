using System.Globalization;

namespace SketchMend.Engine.Tests.Platform;

public sealed class LanguageDetectorTests
{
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
