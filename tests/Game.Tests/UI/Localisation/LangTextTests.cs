/*
 * Exercises LangText, which replaces the text beside it with the current language's wording of its
 * Key. The tests pin down when that happens: on the first activation with a key set or on an
 * explicit Apply, but not on a later reactivation, nor in a prefab that is merely loaded. A
 * GameTestHost is created first in each test, because it carries the device language that the
 * lookup uses. Label then builds an inactive object, so the key is in place before the test
 * activates it.
 */
using SketchMend.Game.UI;
using SketchMend.Game.UI.Localisation;

namespace SketchMend.Game.Tests.UI.Localisation;

[Collection("Game")]
public sealed class LangTextTests
{
    /// <summary>An inactive interface object with an authored text and a key, as a scene or prefab holds it.</summary>
    private static (GameObject Go, Text Text) Label(string key, string authored = "authored")
    {
        // Deactivated before the components go on, so LangText cannot look anything up before Key
        // is assigned. Activating the returned object starts the lookup.
        var go = GameObject.Create<RectTransform>("Label", null);
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        text.Value = authored;
        go.AddComponent<LangText>().Key = key;
        return (go, text);
    }

    /// <summary>
    /// Korean shows the English wording of the key. A key without a row is shown as it stands, and
    /// its '#' is not turned into a line break.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "Btn_Tip", "ヒント")]
    [InlineData(SystemLanguage.ChineseTraditional, "Btn_Tip", "提示")]
    [InlineData(SystemLanguage.ChineseSimplified, "Settings_Vibration", "振动")]
    [InlineData(SystemLanguage.Korean, "Btn_Tip", "Tip")]
    [InlineData(SystemLanguage.English, "NoAdsTip", "No reward this time.\nThe video did not play to its end.")]
    [InlineData(SystemLanguage.Japanese, "No.Such#Key", "No.Such#Key")]
    public void FirstActivationShowsTheCurrentLanguagesText(SystemLanguage device, string key, string expected)
    {
        using var host = new GameTestHost(language: device);
        var (go, text) = Label(key);
        Assert.Equal("authored", text.Value);

        go.SetActive(true);

        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void ShownTextsKeepTheirLanguageUntilAskedAgain()
    {
        using var host = new GameTestHost(language: SystemLanguage.English);
        var (go, text) = Label("Btn_Settings");
        go.SetActive(true);
        Assert.Equal("Settings", text.Value);

        // The debug override makes Chinese the current language while the host keeps running in
        // English.
        var config = LanguageConfig.Instance!;
        config.IsDebug = true;
        config.DebugLang = LanguageConfig.LanguageType.Chinese;
        go.SetActive(false);
        go.SetActive(true);
        host.Host.Step();
        // Neither reactivation nor a frame step repeats the lookup, so the English word stays.
        Assert.Equal("Settings", text.Value);

        // A label activated for the first time after the switch reads Chinese, which proves that
        // the override is in force and that the first label really kept its old text.
        var (later, laterText) = Label("Btn_Settings");
        later.SetActive(true);
        Assert.Equal("设置", laterText.Value);

        go.GetComponent<LangText>()!.Apply();
        Assert.Equal("设置", text.Value);
    }

    [Fact]
    public void AddedToALiveObjectItWaitsForItsKey()
    {
        using var host = new GameTestHost(language: SystemLanguage.Japanese);
        var go = GameObject.Create<RectTransform>("Live", null);
        var text = go.AddComponent<Text>();
        text.Value = "authored";
        // The object is already active here, so LangText starts without a key and must leave the
        // authored text alone. Setting Key is followed by Apply, since no first activation is left
        // to do the lookup.
        var lang = go.AddComponent<LangText>();
        Assert.Equal("authored", text.Value);

        lang.Key = "Btn_Next";
        lang.Apply();
        Assert.Equal("次へ", text.Value);
    }

    [Fact]
    public void WithoutATextBesideItOnlyALineIsLogged()
    {
        using var host = new GameTestHost();
        var go = new GameObject("Bare");
        go.SetActive(false);
        go.AddComponent<LangText>().Key = "Title";
        go.SetActive(true);
        Assert.True(host.Log.Contains("LangText on 'Bare' has no Text beside it; key 'Title' is not shown."));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Help him drink!")]
    [InlineData(SystemLanguage.ChineseSimplified, "帮他喝到水！")]
    [InlineData(SystemLanguage.Japanese, "飲ませて\nあげよう！")]
    public void LevelPromptInAPrefabIsLocalisedWhenPlacedNotBefore(SystemLanguage device, string expected)
    {
        // The table holds a single key, and the prefab lists LangText before its Text, so
        // localising must also work in that order. The '#' in the Japanese row is shown as a line
        // break, giving two lines on screen.
        using var content = new LocalisationContent()
            .Table("""
                { "Items": [ { "Key": "Prompt_1", "LangStrs": [
                  { "LangType": "English", "LString": "Help him drink!" },
                  { "LangType": "Chinese", "LString": "帮他喝到水！" },
                  { "LangType": "Japanese", "LString": "飲ませて#あげよう！" } ] } ] }
                """)
            .Write("LevelDraw/Prompted.json", """
                { "name": "Prompted", "components": [ { "type": "SketchMend.Engine.Core.Transform" } ], "children": [
                  { "name": "Prompt", "components": [
                    { "type": "SketchMend.Engine.UI.RectTransform" },
                    { "type": "SketchMend.Game.UI.Localisation.LangText", "Key": "Prompt_1" },
                    { "type": "SketchMend.Engine.UI.Text", "mValue": "placeholder" } ] } ] }
                """);
        using var host = new GameTestHost(contentDirectory: content.Directory, language: device);
        var prefab = Resources.Load<GameObject>("LevelDraw/Prompted");
        Assert.NotNull(prefab);

        var level = EngineObject.Instantiate(prefab);

        Assert.Equal(expected, level.Transform.Find("Prompt")!.GameObject.GetComponent<Text>()!.Value);
        // The wording goes into the placed copy; the loaded prefab keeps its authored text for
        // later copies.
        Assert.Equal("placeholder", prefab.Transform.Find("Prompt")!.GameObject.GetComponent<Text>()!.Value);
    }
}
