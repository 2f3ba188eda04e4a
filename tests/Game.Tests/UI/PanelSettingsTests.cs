/*
 * Tests the settings sheet from the saved switches to their effect: opening it shows the values in
 * SettingData, applies them to AudioManager and VibrateManager and writes the save file. Presses
 * go through PanelScene, and the results are read from the sheet, the managers and the data
 * folder. Opening and closing are animated over 0.3 s, so tests step 0.4 s before they rely on the
 * sheet's resting place or on its being closed. Links are followed with a recording opener in the
 * host, which shows whether an address left the game.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Audio;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Publisher;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Tests.UI;

[Collection("Game")]
public sealed class PanelSettingsTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the recorder exists when the host
    /// is given it.
    /// </summary>
    private readonly RecordingOpener mOpener = new();
    private readonly GameTestHost mHost;
    /// <summary>
    /// Not readonly, because the restart test has to load a new scene on the restarted host.
    /// </summary>
    private PanelScene mScene;

    public PanelSettingsTests()
    {
        mHost = new GameTestHost(urlOpener: mOpener);
        mScene = PanelScene.Load(mHost);
    }

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Notes each address and reports success, so a test can follow a link without starting a
    /// browser.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    private string SaveFile => Path.Combine(mHost.DataDirectory, "save.json");

    /// <summary>
    /// Opens the sheet over the game panel, then waits past the 0.3 s slide. A press made earlier
    /// would aim at elements still on the move.
    /// </summary>
    private PanelSettings OpenOverGame()
    {
        mScene.UI.OpenUI<PanelGame>();
        var settings = mScene.UI.OpenUI<PanelSettings>()!;
        mScene.Seconds(0.4f);
        return settings;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void OpeningShowsAppliesAndSavesTheSavedSwitches(bool sound, bool vibrate)
    {
        SettingData.Instance.IsSoundOn = sound;
        SettingData.Instance.IsVibrateOn = vibrate;
        // With the file gone, its return can only be the work of opening the sheet. File.Delete
        // does not throw when the file is absent.
        File.Delete(SaveFile);

        var settings = mScene.UI.OpenUI<PanelSettings>()!;

        Assert.Equal(sound, settings.mTglSound!.IsOn);
        Assert.Equal(sound, settings.mTglSound.mSignOn!.ActiveSelf);
        Assert.Equal(!sound, settings.mTglSound.mSignOff!.ActiveSelf);
        Assert.Equal(vibrate, settings.mTglVibrate!.IsOn);
        // Opening must also pass the saved values on to the managers, not just set the switches.
        Assert.Equal(sound, AudioManager.Instance.SoundPlayer.Enabled);
        Assert.Equal(vibrate, VibrateManager.Instance.mIsVibrateOn);
        // Saved again with no click.
        Assert.True(File.Exists(SaveFile));
        Assert.Contains("SettingData", File.ReadAllText(SaveFile));
    }

    [Fact]
    public void SheetSlidesUpAndFadesInOverThreeTenths()
    {
        var settings = mScene.UI.OpenUI<PanelSettings>()!;
        Assert.Equal(0f, settings.mCvsBg!.Alpha);
        Assert.Equal(new Vector2(0, -160), settings.mRctBg!.AnchoredPosition);
        Assert.True(settings.mBtnPolicy!.GameObject.ActiveSelf);

        // Half way through, the values need only lie between start and end: alpha between 0 and 1,
        // height between -160 and 100. The wide bounds leave the easing curve open.
        mScene.Seconds(0.15f);
        Assert.InRange(settings.mCvsBg.Alpha, 0.05f, 0.99f);
        Assert.InRange(settings.mRctBg.AnchoredPosition.Y, -150f, 95f);

        // 0.15 s and 0.2 s make 0.35 s, just past the end of the slide.
        mScene.Seconds(0.2f);
        Assert.Equal(1f, settings.mCvsBg.Alpha, 3);
        Assert.Equal(100f, settings.mRctBg.AnchoredPosition.Y, 2);
    }

    public static TheoryData<string> ClosingButtons => new() { "mask", "close" };

    [Theory]
    [MemberData(nameof(ClosingButtons))]
    public void BackdropAndCloseButtonBothCloseThroughTheSlide(string which)
    {
        // GetUI fetches the panel without opening it, so the callback is attached in time to hear
        // the sheet take the focus.
        var game = mScene.UI.GetUI<PanelGame>()!;
        var focus = new List<bool>();
        game.DelFocus = focus.Add;
        var settings = OpenOverGame();

        // This screen point lies on the backdrop, clear of the sheet.
        if (which == "mask") mScene.Host.Host.Click(new Vector2(540, 80));
        else mScene.Click(settings.mBtnClose!);

        // Still open while it slides away, and it still covers the game panel.
        Assert.True(settings.IsOpened);
        Assert.Equal([false], focus);
        mScene.Seconds(0.4f);
        Assert.False(settings.IsOpened);
        Assert.Equal(0f, settings.mCvsBg!.Alpha, 3);
        Assert.Equal(-160f, settings.mRctBg!.AnchoredPosition.Y, 2);
        Assert.Equal([false, true], focus);
        Assert.Equal(new BasePanel[] { game }, mScene.UI.OpenPanels);
    }

    [Fact]
    public void TappingTheSheetItselfKeepsItOpen()
    {
        var settings = OpenOverGame();
        // The press lands in the middle of the sheet and must not fall through to the backdrop.
        // The wait is longer than a closing slide, so a close that had begun would be noticed.
        mScene.Click(settings.mRctBg!);
        mScene.Seconds(0.4f);
        Assert.True(settings.IsOpened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSoundRowShowsAMutedSpeakerWhileSoundIsOff(bool savedOn)
    {
        SettingData.Instance.IsSoundOn = savedOn;
        var settings = OpenOverGame();
        var row = settings.mTglSound!.Transform.Parent!;
        // The icons sit beside the switch in its row and are found by name. Single throws when a
        // name is missing or appears twice.
        GameObject Icon(string name) => Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).GameObject).Single(g => g.Name == name);
        Assert.Equal(savedOn, Icon("Icon").ActiveSelf);
        Assert.Equal(!savedOn, Icon("IconOff").ActiveSelf);
        Assert.EndsWith("IconSoundOff", Icon("IconOff").GetComponent<Image>()!.Sprite!.Name, StringComparison.Ordinal);

        mScene.Click(settings.mTglSound);
        Assert.Equal(!savedOn, Icon("Icon").ActiveSelf);
        Assert.Equal(savedOn, Icon("IconOff").ActiveSelf);
    }

    [Fact]
    public void SwitchesSaveAndApplyOnlyWhileTheSheetIsOpen()
    {
        var settings = OpenOverGame();
        // Both switches are on in a new data folder, so one press turns each of them off.
        mScene.Click(settings.mTglSound!);
        Assert.False(SettingData.Instance.IsSoundOn);
        Assert.False(AudioManager.Instance.SoundPlayer.Enabled);
        mScene.Click(settings.mTglVibrate!);
        Assert.False(SettingData.Instance.IsVibrateOn);
        Assert.False(VibrateManager.Instance.mIsVibrateOn);

        settings.OnClickClose();
        mScene.Seconds(0.4f);
        // Moving the switch from code after the close must leave the saved setting as it was.
        settings.mTglSound!.IsOn = true;
        Assert.False(SettingData.Instance.IsSoundOn);
    }

    [Fact]
    public void SwitchesSurviveARestartOnTheSameDataFolder()
    {
        var settings = OpenOverGame();
        // One press turns sound off; three turn vibration off, on and off again, so the last state
        // is the one that has to be saved.
        mScene.Click(settings.mTglSound!);
        mScene.Click(settings.mTglVibrate!);
        mScene.Click(settings.mTglVibrate!);
        mScene.Click(settings.mTglVibrate!);

        // The restart keeps the data folder. The settings are checked before the sheet is opened,
        // so they come from the save and not from the sheet.
        mHost.Restart();
        mScene = PanelScene.Load(mHost);

        Assert.False(SettingData.Instance.IsSoundOn);
        Assert.False(SettingData.Instance.IsVibrateOn);
        var reopened = OpenOverGame();
        Assert.False(reopened.mTglSound!.IsOn);
        Assert.False(reopened.mTglVibrate!.IsOn);
        Assert.False(AudioManager.Instance.SoundPlayer.Enabled);
        Assert.False(VibrateManager.Instance.mIsVibrateOn);
    }

    [Fact]
    public void LinksOpenThePrivacyAndAgreementPagesInTheGame()
    {
        var settings = OpenOverGame();
        mScene.Click(settings.mBtnPrivacy!);
        var sheet = mScene.Get<PanelPolicy>();
        Assert.True(sheet.IsOpened);
        Assert.Equal("privacy", sheet.Page);
        Assert.Equal("Privacy Policy", sheet.mTxtTitle!.Value);
        // This sheet counts as closed right after the press; there is no slide to wait for. The
        // second link then reuses the same panel with another page.
        mScene.Click(sheet.mBtnClose!);
        Assert.False(sheet.IsOpened);
        mScene.Click(settings.mBtnPolicy!);
        Assert.Equal("terms", sheet.Page);
        Assert.Equal("User Agreement", sheet.mTxtTitle.Value);
        // The shipped addresses are the game's own pages: nothing went to the system's opener.
        Assert.Empty(mOpener.Opened);
    }
}
