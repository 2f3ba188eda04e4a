/*
 * Checks how a text key becomes the string on screen: first which language column applies, then
 * which row and string of the table answer. Some tests start a GameTestHost and read its table
 * through LanguageConfig.Instance, changing IsDebug, DebugLang and DefaultLang on that object. The
 * lookup rules are tried on the hand-made table from Fixture, where the host only supplies the
 * device language. In both cases the host has to exist before the first lookup. GetText works out
 * the language on each call, so a changed switch shows in the next lookup.
 */
using SketchMend.Game.UI;
using SketchMend.Game.UI.Localisation;
using static SketchMend.Game.UI.Localisation.LanguageConfig;

namespace SketchMend.Game.Tests.UI.Localisation;

/// <summary>
/// xUnit never runs the classes of one collection in parallel with each other, which these tests
/// need because the configuration is reached through a static Instance.
/// </summary>
[Collection("Game")]
public sealed class LanguageConfigTests
{
    /// <summary>
    /// The debug switch beats the device, and the device beats the default, but only Chinese and
    /// Japanese devices pick a column themselves. An English device falls through to DefaultLang
    /// just as Korean does: with a Chinese default it gets "下一关", while a Japanese device with the
    /// same default keeps "次へ".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, false, LanguageType.English, LanguageType.Chinese, "下一关")]
    [InlineData(SystemLanguage.ChineseTraditional, false, LanguageType.English, LanguageType.Chinese, "下一关")]
    [InlineData(SystemLanguage.Chinese, false, LanguageType.English, LanguageType.Chinese, "下一关")]
    [InlineData(SystemLanguage.Japanese, false, LanguageType.English, LanguageType.Japanese, "次へ")]
    [InlineData(SystemLanguage.English, false, LanguageType.English, LanguageType.English, "Next")]
    [InlineData(SystemLanguage.Korean, false, LanguageType.English, LanguageType.English, "Next")]
    [InlineData(SystemLanguage.Unknown, false, LanguageType.English, LanguageType.English, "Next")]
    [InlineData(SystemLanguage.Korean, false, LanguageType.Japanese, LanguageType.Japanese, "次へ")]
    [InlineData(SystemLanguage.English, false, LanguageType.Chinese, LanguageType.Chinese, "下一关")]
    [InlineData(SystemLanguage.Japanese, false, LanguageType.Chinese, LanguageType.Japanese, "次へ")]
    [InlineData(SystemLanguage.ChineseSimplified, true, LanguageType.English, LanguageType.Japanese, "次へ")]
    [InlineData(SystemLanguage.Japanese, true, LanguageType.English, LanguageType.Japanese, "次へ")]
    public void DeviceLanguageDebugSwitchAndDefaultChooseTheColumn(
        SystemLanguage device, bool isDebug, LanguageType defaultLang, LanguageType expected, string nextLabel)
    {
        using var host = new GameTestHost(language: device);
        var config = LanguageConfig.Instance!;
        config.IsDebug = isDebug;
        // Set in the rows with the switch off too, so those also show that DebugLang is ignored
        // then: a Korean device with an English default must give English, not Japanese.
        config.DebugLang = LanguageType.Japanese;
        config.DefaultLang = defaultLang;

        Assert.Equal(expected, config.LangType);
        Assert.Equal(nextLabel, config.GetText("Btn_Next"));
        Assert.Equal(nextLabel, LanguageConfig.Localise("Btn_Next"));
    }

    [Fact]
    public void ShippedTableDefaultsToEnglishAndLeavesTheDeviceInCharge()
    {
        // German picks no column of its own, so the LangType seen below can only come from
        // DefaultLang.
        using var host = new GameTestHost(language: SystemLanguage.German);
        var config = LanguageConfig.Instance;
        Assert.NotNull(config);
        Assert.False(config.IsDebug);
        Assert.Equal(LanguageType.English, config.DefaultLang);
        Assert.Equal(LanguageType.English, config.LangType);
        Assert.Equal("Config/LanguageConfig", LanguageConfig.AssetPath);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void EveryShippedKeyIsUniqueAndHasAllThreeLanguages()
    {
        using var host = new GameTestHost();
        var items = LanguageConfig.Instance!.Items;
        var keys = new HashSet<string>();
        foreach (var item in items)
        {
            Assert.NotNull(item);
            Assert.False(string.IsNullOrWhiteSpace(item.Key));
            // HashSet.Add returns false for a key already present. A repeated key matters because
            // a lookup stops at the first row, so the strings of the second would never be shown.
            Assert.True(keys.Add(item.Key), $"key '{item.Key}' appears twice");
            foreach (var language in Enum.GetValues<LanguageType>())
            {
                // Counting catches a doubled language as well as a missing one. Blank strings
                // count as missing, and null entries are skipped.
                var count = item.LangStrs.Count(s => s?.LangType == language && !string.IsNullOrWhiteSpace(s.LString));
                Assert.True(count == 1, $"key '{item.Key}' has {count} {language} strings");
            }
        }
        // These keys are a minimum; the table may hold more.
        foreach (var key in new[] { "Level", "NoAdsTip", "Title", "Btn_Next", "Btn_Tip", "Btn_Settings", "Settings_Sound", "Settings_Vibration", "Loading" })
        {
            Assert.Contains(key, keys);
        }
    }

    /// <summary>A hand-made table with the awkward rows: a line break, a duplicate key, a missing column, stray nulls.</summary>
    private static LanguageConfig Fixture()
    {
        // GetText on this table still asks the host for the device language, so a caller needs a
        // live host.
        var config = new LanguageConfig();
        // Comes first, so each lookup has to step over a null row before it finds anything.
        config.Items.Add(null);
        config.Items.Add(Item("Two", ("one#two", LanguageType.English), ("一#二", LanguageType.Chinese), ("いち#に", LanguageType.Japanese)));
        config.Items.Add(Item("Dup", ("first", LanguageType.English), ("第一", LanguageType.Chinese), ("最初", LanguageType.Japanese)));
        // Never reached by a lookup, because the earlier "Dup" row answers with "first" or "最初".
        config.Items.Add(Item("Dup", ("second", LanguageType.English), ("第二", LanguageType.Chinese), ("二番", LanguageType.Japanese)));
        // With no English or Japanese string, the key itself is shown in those languages, and its
        // # becomes a line break.
        config.Items.Add(Item("Only#Chinese", ("只有中文", LanguageType.Chinese)));
        config.Items.Add(Item("Twice", ("english", LanguageType.English), ("again", LanguageType.English)));
        // The second entry has the right language but no text, so the search must go on to
        // "filled" instead of stopping there.
        config.Items.Add(new LanguageItem { Key = "Holes", LangStrs = [null, new LangString { LangType = LanguageType.English, LString = null }, new LangString { LangType = LanguageType.English, LString = "filled" }] });
        // The row is found but has no strings to search, so the lookup returns the key.
        config.Items.Add(new LanguageItem { Key = "NoColumns", LangStrs = null! });
        return config;
    }

    private static LanguageItem Item(string key, params (string Text, LanguageType Language)[] strings) => new()
    {
        Key = key,
        LangStrs = strings.Select(s => (LangString?)new LangString { LangType = s.Language, LString = s.Text }).ToArray(),
    };

    /// <summary>
    /// A # becomes a line break in a row's string and in the key of a row that lacks the language,
    /// but a key with no row comes back untouched: "Only#Chinese" is split on an English device,
    /// "Not#There" is not. Keys must match exactly, so "two" and "Two " both miss the row "Two".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "Two", "one\ntwo")]
    [InlineData(SystemLanguage.ChineseTraditional, "Two", "一\n二")]
    [InlineData(SystemLanguage.Japanese, "Two", "いち\nに")]
    [InlineData(SystemLanguage.English, "Dup", "first")]
    [InlineData(SystemLanguage.Japanese, "Dup", "最初")]
    [InlineData(SystemLanguage.ChineseSimplified, "Only#Chinese", "只有中文")]
    [InlineData(SystemLanguage.English, "Only#Chinese", "Only\nChinese")]
    [InlineData(SystemLanguage.Japanese, "Only#Chinese", "Only\nChinese")]
    [InlineData(SystemLanguage.English, "Twice", "english")]
    [InlineData(SystemLanguage.English, "Holes", "filled")]
    [InlineData(SystemLanguage.English, "NoColumns", "NoColumns")]
    [InlineData(SystemLanguage.English, "Not#There", "Not#There")]
    [InlineData(SystemLanguage.English, "two", "two")]
    [InlineData(SystemLanguage.English, "Two ", "Two ")]
    [InlineData(SystemLanguage.English, "", "")]
    public void LookupFollowsTheTableRules(SystemLanguage device, string key, string expected)
    {
        using var host = new GameTestHost(language: device);
        Assert.Equal(expected, Fixture().GetText(key));
    }

    [Fact]
    public void LanguageIsReadAgainOnEveryLookup()
    {
        using var host = new GameTestHost(language: SystemLanguage.English);
        var config = LanguageConfig.Instance!;
        Assert.Equal("Next", config.GetText("Btn_Next"));
        config.IsDebug = true;
        config.DebugLang = LanguageType.Chinese;
        Assert.Equal("下一关", config.GetText("Btn_Next"));
        config.DebugLang = LanguageType.Japanese;
        Assert.Equal("次へ", config.GetText("Btn_Next"));
        config.IsDebug = false;
        Assert.Equal("Next", config.GetText("Btn_Next"));
    }

    [Fact]
    public void TableReadFromJsonKeepsOrderEnumsByNameOrNumberAndLineBreaks()
    {
        // The table mixes enum forms on purpose: 2 and "Japanese" name the same language. The
        // comma after the last item must be accepted too.
        using var content = new LocalisationContent().Table("""
            {
              "IsDebug": true,
              "DebugLang": 2,
              "DefaultLang": "Chinese",
              "Items": [
                { "Key": "Hello", "LangStrs": [ { "LangType": "Japanese", "LString": "こん#にちは" }, { "LangType": 2, "LString": "later" } ] },
                { "Key": "Hello", "LangStrs": [ { "LangType": "Japanese", "LString": "second item" } ] },
              ]
            }
            """);
        // Declared after the content, so it is disposed first, while the folder it reads from is
        // still there.
        using var host = new GameTestHost(contentDirectory: content.Directory, language: SystemLanguage.English);
        var config = LanguageConfig.Instance!;
        Assert.Equal(LanguageType.Chinese, config.DefaultLang);
        Assert.Equal(LanguageType.Japanese, config.LangType);
        // Two rivals lose here by order: "later", a second Japanese string in the same row, and
        // the second "Hello" row.
        Assert.Equal("こん\nにちは", config.GetText("Hello"));
        config.IsDebug = false;
        Assert.Equal(LanguageType.Chinese, config.LangType);
        // No "Hello" row has a Chinese string, so the key is the answer.
        Assert.Equal("Hello", config.GetText("Hello"));
    }
}
