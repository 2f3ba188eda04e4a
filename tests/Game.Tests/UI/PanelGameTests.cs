/*
 * Drives PanelGame through a PanelScene: its level caption, its playing and won looks, its buttons
 * and its focus callback. The constructor loads an English host and scene for each test, and the
 * tests open the panel through UIManager. State is then read from the panel's own objects, while
 * presses go through the pointer and callbacks are recorded in lists, so their order can be
 * compared. Time passes only when a test steps the host, which matters wherever a sheet or toast
 * must finish before focus returns.
 */
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI;
using SketchMend.Game.UI.Localisation;
using SketchMend.Game.UI.Panels;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Tests.UI;

[Collection("Game")]
public sealed class PanelGameTests : IDisposable
{
    private readonly GameTestHost mHost;
    private readonly PanelScene mScene;

    /// <summary>
    /// xUnit creates a new instance for each test case through this public constructor, so host and
    /// scene are not shared between cases.
    /// </summary>
    public PanelGameTests() : this(SystemLanguage.English)
    {
    }

    private PanelGameTests(SystemLanguage language)
    {
        mHost = new GameTestHost(language: language);
        mScene = PanelScene.Load(mHost);
    }

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// A null reference counts as not shown. ActiveSelf is the object's own flag, so a hidden
    /// parent makes no difference.
    /// </summary>
    private static bool Shown(Component? c) => c is not null && c.GameObject.ActiveSelf;

    [Fact]
    public void OpeningOnLevelSevenShowsTheCaptionAndThePlayingLook()
    {
        // The level is set before opening, because the caption is expected to be right as soon as
        // OpenUI returns.
        PlayerData.Instance.CurrentLevel = 7;
        var panel = mScene.UI.OpenUI<PanelGame>()!;

        Assert.Equal("Level 7", panel.mTxtLevel!.Value);
        Assert.True(panel.mGobNormal!.ActiveSelf);
        Assert.False(panel.mGobWin!.ActiveSelf);
        Assert.False(Shown(panel.mBtnNext));
        Assert.True(Shown(panel.mBtnTip));
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, true, "关卡 12")]
    [InlineData(SystemLanguage.Japanese, true, "レベル 12")]
    [InlineData(SystemLanguage.English, false, "Level 12")]
    [InlineData(SystemLanguage.Japanese, false, "Level 12")]
    public void CaptionUsesTheTableAndTheKeyWhenTheTableLacksIt(SystemLanguage language, bool keepRow, string expected)
    {
        // The class's own host speaks English, so each case here loads a host and scene in its
        // language.
        using var host = new GameTestHost(language: language);
        var scene = PanelScene.Load(host);
        // Without the row the lookup returns the key itself, so level 12 reads "Level 12" even on
        // a Japanese device.
        if (!keepRow) LanguageConfig.Instance!.Items.RemoveAll(i => i?.Key == "Level");
        PlayerData.Instance.CurrentLevel = 12;
        Assert.Equal(expected, scene.UI.OpenUI<PanelGame>()!.mTxtLevel!.Value);
    }

    [Fact]
    public void WonLookHidesTheTipUntilItIsAskedBack()
    {
        var panel = mScene.UI.OpenUI<PanelGame>()!;

        panel.ShowWin(true);
        Assert.False(panel.mGobNormal!.ActiveSelf);
        Assert.True(panel.mGobWin!.ActiveSelf);
        Assert.True(Shown(panel.mBtnNext));
        Assert.False(Shown(panel.mBtnTip));

        // Leaving the won look swaps the pictures back and hides the next button, but the tip
        // button stays hidden until ShowTipBtn(true) or another opening.
        panel.ShowWin(false);
        Assert.True(panel.mGobNormal.ActiveSelf);
        Assert.False(panel.mGobWin.ActiveSelf);
        Assert.False(Shown(panel.mBtnNext));
        Assert.False(Shown(panel.mBtnTip));

        panel.ShowTipBtn(true);
        Assert.True(Shown(panel.mBtnTip));
        panel.ShowTipBtn(false);
        Assert.False(Shown(panel.mBtnTip));

        // The next level's opening brings it back.
        panel.ShowWin(true);
        mScene.UI.OpenUI<PanelGame>();
        Assert.True(Shown(panel.mBtnTip));
        Assert.False(Shown(panel.mBtnNext));
    }

    [Fact]
    public void ButtonsReachTheirDelegatesAndTheSettingsSheet()
    {
        var panel = mScene.UI.OpenUI<PanelGame>()!;
        mScene.Seconds(0.1f);
        var calls = new List<string>();

        // Unset delegates do nothing.
        mScene.Click(panel.mBtnTip!);
        // The log line is the evidence that this press arrived.
        mScene.Click(panel.mBtnPen!);
        Assert.Contains(mHost.Log.Lines, l => l.Message == "Open pen");

        panel.DelClickTip = () => calls.Add("tip");
        panel.DelClickNext = () => calls.Add("next");
        mScene.Click(panel.mBtnTip!);
        // The next button is hidden in the playing look, so the won look has to come first for the
        // press to reach it.
        panel.ShowWin(true);
        mScene.Click(panel.mBtnNext!);
        Assert.Equal(["tip", "next"], calls);

        // Replaced, not added to.
        panel.DelClickNext = () => calls.Add("next2");
        mScene.Click(panel.mBtnNext!);
        Assert.Equal(["tip", "next", "next2"], calls);

        mScene.Click(panel.mBtnSettings!);
        Assert.IsType<PanelSettings>(mScene.UI.OpenPanels[^1]);
        Assert.DoesNotContain(mHost.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void FocusReachesDelFocusWhileTheSheetOrAToastCoversThePanel()
    {
        var panel = mScene.UI.OpenUI<PanelGame>()!;
        var focus = new List<bool>();
        panel.DelFocus = focus.Add;

        // The sheet slides away before it counts as closed. Focus is therefore lost at opening and
        // comes back only after the 0.4 s step.
        mScene.UI.OpenUI<PanelSettings>()!.OnClickClose();
        Assert.Equal([false], focus);
        mScene.Seconds(0.4f);
        Assert.Equal([false, true], focus);

        UIUtils.ShowTips("hello");
        Assert.Equal([false, true, false], focus);
        // A toast stays for two seconds, so 2.1 s steps just past its end.
        mScene.Seconds(2.1f);
        Assert.Equal([false, true, false, true], focus);
    }
}
