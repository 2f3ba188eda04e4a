/*
 * Tests LangImage, which swaps an Image's sprite for the one of the current language and can
 * resize the rectangle to fit it. Most cases go through PlaceBadge: it writes a prefab, starts a
 * host for a device language and instantiates the prefab, whose first activation applies the
 * sprite. Other tests change the language later or set the sprites from code, where Apply has to
 * be called. The content directory lives as long as the test instance, while hosts are disposed
 * inside each test.
 */
using System.Numerics;
using SketchMend.Game.UI;
using SketchMend.Game.UI.Localisation;

namespace SketchMend.Game.Tests.UI.Localisation;

[Collection("Game")]
public sealed class LangImageTests : IDisposable
{
    /// <summary>
    /// The pictures that can be chosen differ in size, so a fitted rectangle also tells which
    /// sprite was used.
    /// </summary>
    private readonly LocalisationContent mContent = new LocalisationContent()
        .Table("""{ "Items": [] }""")
        .Picture("authored", 10, 10)
        .Picture("zh", 40, 20)
        .Picture("en", 60, 30)
        .Picture("ja_first", 70, 70)
        .Picture("ja", 80, 10);

    public void Dispose() => mContent.Dispose();

    /// <summary>A badge prefab: an authored 100 x 100 image with a sprite per language, Japanese listed twice.</summary>
    private void WriteBadge(bool fitSize, string entries) => mContent.Write("Image/Badge.json", $$"""
        { "name": "Badge", "components": [
          { "type": "SketchMend.Engine.UI.RectTransform", "mSizeDelta": { "x": 100, "y": 100 } },
          { "type": "SketchMend.Engine.UI.Image", "mSprite": { "asset": "Image/authored" } },
          { "type": "SketchMend.Game.UI.Localisation.LangImage", "FitSize": {{(fitSize ? "true" : "false")}}, "mLangSprites": [ {{entries}} ] } ] }
        """);

    /// <summary>
    /// Japanese stands twice, with English between, so a test can tell the last match (ja, 80 x 10)
    /// from the first (ja_first, 70 x 70).
    /// </summary>
    private const string AllLanguages = """
        { "LangType": "Chinese", "LSprite": { "asset": "Image/zh" } },
        { "LangType": "Japanese", "LSprite": { "asset": "Image/ja_first" } },
        { "LangType": "English", "LSprite": { "asset": "Image/en" } },
        { "LangType": "Japanese", "LSprite": { "asset": "Image/ja" } }
        """;

    /// <summary>
    /// The prefab is written before the host starts on the directory. The host is handed back
    /// because the image lives in it: the caller must finish its checks before disposing it.
    /// </summary>
    private Image PlaceBadge(SystemLanguage device, bool fitSize, string entries, out GameTestHost host)
    {
        WriteBadge(fitSize, entries);
        host = new GameTestHost(contentDirectory: mContent.Directory, language: device);
        var prefab = Resources.Load<GameObject>("Image/Badge");
        Assert.NotNull(prefab);
        return EngineObject.Instantiate(prefab).GetComponent<Image>()!;
    }

    /// <summary>
    /// Both Chinese variants use the Chinese entry, and Korean, which has none, gets English.
    /// Without FitSize the authored 100 x 100 stays; with it the size is the picture's own, such as
    /// 40 x 20 for zh.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseTraditional, false, "zh", 100, 100)]
    [InlineData(SystemLanguage.English, false, "en", 100, 100)]
    [InlineData(SystemLanguage.Japanese, false, "ja", 100, 100)]
    [InlineData(SystemLanguage.Korean, false, "en", 100, 100)]
    [InlineData(SystemLanguage.ChineseSimplified, true, "zh", 40, 20)]
    [InlineData(SystemLanguage.Japanese, true, "ja", 80, 10)]
    public void FirstActivationPutsTheLastMatchingSprite(SystemLanguage device, bool fitSize, string sprite, float width, float height)
    {
        var image = PlaceBadge(device, fitSize, AllLanguages, out var host);
        using (host)
        {
            // Assert.Same relies on Resources.Load returning the same object for a path that is
            // already loaded.
            Assert.Same(Resources.Load<Sprite>("Image/" + sprite), image.Sprite);
            Assert.Equal(new Vector2(width, height), image.RectTransform.SizeDelta);
        }
    }

    /// <summary>
    /// The list holds Chinese alone while the device is English. Fitting still happens, to the
    /// authored picture's 10 x 10.
    /// </summary>
    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 10)]
    public void WithoutAnEntryTheAuthoredSpriteStaysAndStillFits(bool fitSize, float side)
    {
        var image = PlaceBadge(SystemLanguage.English, fitSize, """{ "LangType": "Chinese", "LSprite": { "asset": "Image/zh" } }""", out var host);
        using (host)
        {
            Assert.Same(Resources.Load<Sprite>("Image/authored"), image.Sprite);
            Assert.Equal(new Vector2(side, side), image.RectTransform.SizeDelta);
        }
    }

    [Fact]
    public void AnEntryWhoseSpriteDidNotLoadIsSkippedWithALine()
    {
        // The broken entry comes last, so by the rule of the last match it would win; skipping it
        // leaves the earlier English sprite of 60 x 30.
        var entries = """
            { "LangType": "English", "LSprite": { "asset": "Image/en" } },
            { "LangType": "English", "LSprite": { "asset": "Image/nowhere" } }
            """;
        var image = PlaceBadge(SystemLanguage.English, true, entries, out var host);
        using (host)
        {
            Assert.Same(Resources.Load<Sprite>("Image/en"), image.Sprite);
            Assert.Equal(new Vector2(60, 30), image.RectTransform.SizeDelta);
            Assert.True(host.Log.Contains("LangImage on 'Badge': the English sprite is missing; that entry is skipped."));
        }
    }

    [Fact]
    public void ShownImagesKeepTheirSpriteUntilAskedAgain()
    {
        var image = PlaceBadge(SystemLanguage.English, false, AllLanguages, out var host);
        using (host)
        {
            var config = LanguageConfig.Instance!;
            config.IsDebug = true;
            config.DebugLang = LanguageConfig.LanguageType.Japanese;
            // Switching off and on does not choose again, because the sprite is applied on first
            // activation only. Apply below reads the language anew.
            image.GameObject.SetActive(false);
            image.GameObject.SetActive(true);
            Assert.Same(Resources.Load<Sprite>("Image/en"), image.Sprite);

            image.GetComponent<LangImage>()!.Apply();
            Assert.Same(Resources.Load<Sprite>("Image/ja"), image.Sprite);
        }
    }

    [Fact]
    public void CodeCanHandOverSpritesAndApply()
    {
        using var host = new GameTestHost(contentDirectory: mContent.Directory, language: SystemLanguage.Japanese);
        var go = GameObject.Create<RectTransform>("Built", null);
        var image = go.AddComponent<Image>();
        var lang = go.AddComponent<LangImage>();
        // On a live object the component runs at once, with no entries yet, and must leave the
        // empty image alone.
        Assert.Null(image.Sprite);

        // The null entry at the end checks that gaps in the list are passed over.
        lang.LangSprites = [new LanguageConfig.LangSprite { LangType = LanguageConfig.LanguageType.Japanese, LSprite = Resources.Load<Sprite>("Image/ja") }, null];
        lang.FitSize = true;
        lang.Apply();

        Assert.Same(Resources.Load<Sprite>("Image/ja"), image.Sprite);
        Assert.Equal(new Vector2(80, 10), image.RectTransform.SizeDelta);
        // Setting null leaves an empty list, so Apply can still run and readers need no null
        // check.
        lang.LangSprites = null!;
        lang.Apply();
        Assert.Empty(lang.LangSprites);
    }
}
