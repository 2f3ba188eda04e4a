/*
 * Starts the game host on damaged or absent language tables and checks that texts fall back to
 * their keys, images keep their sprites and the log says what went wrong. LocalisationContent
 * writes a temporary content directory, which must be complete before GameTestHost is created on
 * it. One test covers tables that cannot be loaded at all, the other a table that loads although
 * some of its fields cannot be read.
 */
using SketchMend.Game.UI;
using SketchMend.Game.UI.Localisation;

namespace SketchMend.Game.Tests.UI.Localisation;

/// <summary>A text table that is missing or damaged must leave every scene readable: keys stand in for texts.</summary>
[Collection("Game")]
public sealed class BrokenTableTests
{
    /// <summary>
    /// Compared with == below, so it must match the logged message character for character.
    /// </summary>
    private const string MissingWarning = "LanguageConfig could not be loaded from 'Config/LanguageConfig'; texts show their keys and images keep their own sprites.";

    /// <summary>
    /// A null file means that no table is written at all. The other rows fail at different stages:
    /// the second breaks off inside an array, while the third is valid JSON but an array where an
    /// object is needed.
    /// </summary>
    [Theory]
    [InlineData(null, "was not found")]
    [InlineData("{ \"Items\": [ { \"Key\": \"Title\", ", "is not valid JSON")]
    [InlineData("[ \"Title\" ]", "must hold a JSON object")]
    [InlineData("", "is not valid JSON")]
    public void UnreadableTableGivesKeysAndOneClearLine(string? file, string loaderLine)
    {
        using var content = new LocalisationContent().Picture("authored", 10, 10);
        if (file is not null) content.Table(file);
        using var host = new GameTestHost(contentDirectory: content.Directory, language: SystemLanguage.Japanese);

        Assert.Equal("Btn_Next", LanguageConfig.Localise("Btn_Next"));

        var label = GameObject.Create<RectTransform>("Label", null);
        // Kept inactive until the key and sprites are set, because both language components do
        // their work on first activation.
        label.SetActive(false);
        var text = label.AddComponent<Text>();
        label.AddComponent<LangText>().Key = "Title#Line";
        var image = label.AddComponent<Image>();
        var authored = Resources.Load<Sprite>("Image/authored");
        image.Sprite = authored;
        label.AddComponent<LangImage>().LangSprites = [new LanguageConfig.LangSprite { LangType = LanguageConfig.LanguageType.Japanese, LSprite = null }];
        label.SetActive(true);

        // A '#' in a table text becomes a line break, but a key standing in for a text is shown
        // unchanged.
        Assert.Equal("Title#Line", text.Value);
        Assert.Same(authored, image.Sprite);
        Assert.True(host.Log.Contains("Config/LanguageConfig"), "the loader names the file");
        Assert.Contains(host.Log.Lines, l => l.Message.Contains(loaderLine, StringComparison.Ordinal));
        // Several lookups have asked for the table by now, yet the warning may appear just once.
        Assert.Single(host.Log.Lines, l => l.Message == MissingWarning);
    }

    [Fact]
    public void FieldsOfTheWrongKindKeepTheirDefaultsWithALineEach()
    {
        using var content = new LocalisationContent().Table("""
            {
              "DefaultLang": "Klingon",
              "Items": [
                { "Key": "Good", "LangStrs": [ { "LangType": "English", "LString": "fine" } ] },
                { "Key": "Odd", "LangStrs": 7 },
                null
              ],
              "Extra": 1
            }
            """);
        using var host = new GameTestHost(contentDirectory: content.Directory, language: SystemLanguage.French);
        var config = LanguageConfig.Instance;

        Assert.NotNull(config);
        // French is not among the table's languages and "Klingon" cannot be read as a default, so
        // the choice ends at English.
        Assert.Equal(LanguageConfig.LanguageType.English, config.LangType);
        // A row the reader cannot take costs the whole table (the field keeps its empty default): keys show.
        Assert.Empty(config.Items);
        Assert.Equal("Good", config.GetText("Good"));
        Assert.True(host.Log.Contains("field 'DefaultLang' of LanguageConfig could not be read"));
        Assert.True(host.Log.Contains("field 'Items' of LanguageConfig could not be read"));
        Assert.True(host.Log.Contains("LanguageConfig has no saved field 'Extra'"));
        // The table object itself did load, so the message about a missing table must not appear.
        Assert.DoesNotContain(host.Log.Lines, l => l.Message == MissingWarning);
    }
}
