/*
 * Builds the demonstration scene once for each language and compares the texts its objects end up
 * with. Title and hint follow the language, with Korean getting the English wording. The game's
 * statics are reset before and after, since they outlive the host. DemoMotionTests joins the Demo
 * collection defined here.
 */
using SketchMend.App.Demo;
using SketchMend.Game;
using SketchMend.Game.Core;

namespace SketchMend.App.Tests;

[CollectionDefinition("Demo", DisableParallelization = true)]
public sealed class DemoCollection
{
}

[Collection("Demo")]
public sealed class DemoLocalisedTests
{
    [Theory]
    [InlineData(SystemLanguage.Japanese, "スケッチメンド", "マウスを押したまま線を描こう")]
    [InlineData(SystemLanguage.ChineseSimplified, "妙笔补画", "按住鼠标，画一条线")]
    [InlineData(SystemLanguage.Korean, "SketchMend", "Hold the mouse button and draw")]
    public void TitleAndHintFollowTheLanguageAndThePromptLinesComeFromTheTable(SystemLanguage language, string title, string hint)
    {
        GameStatics.ResetAll();
        using var host = HeadlessHost.Start(GameSetup.Options(contentDirectory: Path.Combine(AppContext.BaseDirectory, "Content"), language: language));
        try
        {
            host.LoadScene(DemoScene.Name, DemoScene.Build);
            host.Step();

            Assert.Equal(title, GameObject.Find("TitleLabel")!.GetComponent<Text>()?.Value);
            Assert.Equal(hint, GameObject.Find("HintLabel")!.GetComponent<Text>()?.Value);
            Assert.Null(GameObject.Find("Title"));
            Assert.Null(GameObject.Find("Hint"));
            // Unlike the labels these are TextRenderers, and the same two lines are expected in
            // each of the three languages.
            Assert.Equal("足りないストローを描こう！", GameObject.Find("Japanese")!.GetComponent<TextRenderer>()!.Text);
            Assert.Equal("画出缺少的吸管！", GameObject.Find("Chinese")!.GetComponent<TextRenderer>()!.Text);
        }
        finally
        {
            GameStatics.ResetAll();
        }
    }
}
