/*
 * Checks what the Escape key does to each panel when it is on top of the open ones. The
 * constructor loads a PanelScene and opens the game panel, so each test starts with that panel at
 * the bottom and opens others over it. mFocus records the game panel's focus changes: false when
 * it is covered, true when it is uncovered. Time moves only through the scene's calls, so
 * animations stop at exact moments.
 */
using SketchMend.Engine;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Panels;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Tests.UI;

[Collection("Game")]
public sealed class PanelEscapeKeyTests : IDisposable
{
    private readonly GameTestHost mHost = new();
    private readonly PanelScene mScene;
    private readonly PanelGame mGame;
    private readonly List<bool> mFocus = new();

    public PanelEscapeKeyTests()
    {
        mScene = PanelScene.Load(mHost);
        mGame = mScene.UI.OpenUI<PanelGame>()!;
        // Attached after the game panel has opened, so the list holds only what later panels
        // cause.
        mGame.DelFocus = mFocus.Add;
    }

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void EscapeNeverClosesTheGamePanel()
    {
        mScene.Escape();
        mScene.Escape();
        Assert.True(mGame.IsOpened);
        Assert.Equal(new BasePanel[] { mGame }, mScene.UI.OpenPanels);
        Assert.Empty(mFocus);
    }

    [Fact]
    public void EscapeSlidesTheSettingsSheetAway()
    {
        var settings = mScene.UI.OpenUI<PanelSettings>()!;
        mScene.Seconds(0.4f);

        mScene.Escape();
        Assert.True(settings.IsOpened);
        // Halfway through the 0.3 second slide the sheet must be partly faded; the next 0.2
        // seconds carry it past the end.
        mScene.Seconds(0.15f);
        Assert.InRange(settings.mCvsBg!.Alpha, 0.01f, 0.99f);
        mScene.Seconds(0.2f);
        Assert.False(settings.IsOpened);
        Assert.Equal([false, true], mFocus);

        // Once the sheet is gone, Escape leaves the game panel alone.
        mScene.Escape();
        Assert.True(mGame.IsOpened);
    }

    [Fact]
    public void EscapeClosesTheSpecialLevelOffer()
    {
        var special = mScene.UI.OpenUI<PanelSpecialLevel>()!;
        mScene.Escape();
        // No time is stepped after the key, so this panel has to close without a slide.
        Assert.False(special.IsOpened);
        Assert.Equal([false, true], mFocus);
    }

    [Fact]
    public void EscapeTakesAToastAwayAndItsAnimationNeverClosesLater()
    {
        UIUtils.ShowTips("hello");
        mScene.Seconds(0.5f);
        var tips = mScene.Get<PanelTips>();

        mScene.Escape();
        Assert.False(tips.IsOpened);
        Assert.False(tips.mTxtTips!.GameObject.ActiveSelf);
        Assert.Equal([false, true], mFocus);
        // An animation still running would move the hidden text during the next 0.3 seconds.
        var y = tips.mTxtTips.Transform.Position.Y;
        mScene.Seconds(0.3f);
        Assert.Equal(y, tips.mTxtTips.Transform.Position.Y);

        // A new toast runs its full two seconds; the first one's end never cuts it short.
        UIUtils.ShowTips("again");
        // The first toast began 0.8 seconds before this one, so its end would fall 1.2 seconds
        // into this wait.
        mScene.Seconds(1.8f);
        Assert.True(tips.IsOpened);
        mScene.Seconds(0.3f);
        Assert.False(tips.IsOpened);
    }

    [Fact]
    public void EscapeClosesOnlyTheTopPanel()
    {
        var settings = mScene.UI.OpenUI<PanelSettings>()!;
        mScene.Seconds(0.4f);
        UIUtils.ShowTips("hello");
        var tips = mScene.Get<PanelTips>();

        mScene.Escape();
        mScene.Seconds(0.4f);
        Assert.False(tips.IsOpened);
        Assert.True(settings.IsOpened);

        mScene.Escape();
        mScene.Seconds(0.4f);
        Assert.False(settings.IsOpened);
        Assert.True(mGame.IsOpened);
    }
}
