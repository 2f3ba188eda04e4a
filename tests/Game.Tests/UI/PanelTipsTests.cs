/*
 * Follows a toast in PanelTips through its two seconds: it rises and fades in during the first
 * half second, stands still, then rises further while fading out, and the panel closes. The
 * constructor opens the game panel underneath and records its focus changes, which show when the
 * toast covers it and when it lets go. Tests call UIUtils and step the time, comparing heights
 * with the one taken just after showing.
 */
using SketchMend.Engine;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Panels;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Tests.UI;

[Collection("Game")]
public sealed class PanelTipsTests : IDisposable
{
    private readonly GameTestHost mHost = new();
    private readonly PanelScene mScene;
    private readonly PanelGame mGame;
    private readonly PanelTips mTips;
    private readonly List<bool> mFocus = new();

    public PanelTipsTests()
    {
        mScene = PanelScene.Load(mHost);
        mGame = mScene.UI.OpenUI<PanelGame>()!;
        // Attached after the game panel is open, so the list holds only the changes that follow.
        mGame.DelFocus = mFocus.Add;
        mTips = mScene.Get<PanelTips>();
        // Sets both heights here, so the expected 50 and 80 do not depend on the authored values.
        mTips.mMoveVal1 = 50;
        mTips.mMoveVal2 = 80;
    }

    public void Dispose() => mHost.Dispose();

    private Text Toast => mTips.mTxtTips!;

    /// <summary>
    /// This is a world position, so the tests compare differences from a starting height.
    /// </summary>
    private float Y => Toast.Transform.Position.Y;

    private float Alpha => Toast.Color.A;

    [Fact]
    public void ToastRisesFadesInWaitsRisesOnAndClosesAfterTwoSeconds()
    {
        UIUtils.ShowTips("Hello");
        var y0 = Y;
        Assert.True(mTips.IsOpened);
        Assert.True(Toast.GameObject.ActiveSelf);
        Assert.Equal("Hello", Toast.Value);
        Assert.Equal(0f, Toast.Transform.LocalPosition.Y);
        Assert.Equal(0f, Alpha);
        Assert.Equal([false], mFocus);

        mScene.Seconds(0.25f);
        Assert.InRange(Y - y0, 1f, 49.9f);
        Assert.InRange(Alpha, 0.05f, 0.99f);

        mScene.Seconds(0.25f);
        Assert.Equal(50f, Y - y0, 2);
        Assert.Equal(1f, Alpha, 3);

        // Now at 1.4 s: height and alpha have not moved since 0.5 s.
        mScene.Seconds(0.9f);
        Assert.Equal(50f, Y - y0, 2);
        Assert.Equal(1f, Alpha, 3);

        // At 1.75 s the last movement is under way, between 50 and 80.
        mScene.Seconds(0.35f);
        Assert.InRange(Y - y0, 50.1f, 79.9f);
        Assert.InRange(Alpha, 0.01f, 0.99f);
        Assert.True(mTips.IsOpened);

        // At 2.05 s the toast is over.
        mScene.Seconds(0.3f);
        Assert.False(mTips.IsOpened);
        Assert.False(Toast.GameObject.ActiveSelf);
        Assert.Equal([false, true], mFocus);
    }

    [Fact]
    public void ASecondToastRestartsFromTheStartAndThePanelClosesOnce()
    {
        UIUtils.ShowTips("First");
        var y0 = Y;
        mScene.Seconds(1f);

        UIUtils.ShowTips("Second");
        Assert.Equal("Second", Toast.Value);
        Assert.Equal(y0, Y, 3);
        Assert.Equal(0f, Alpha);

        // The first toast's end (at 2 s) does not close the panel under the second one.
        mScene.Seconds(1.2f);
        // This is 2.2 s after the first toast but 1.2 s into the second, which is still standing
        // at its middle height.
        Assert.True(mTips.IsOpened);
        Assert.Equal(50f, Y - y0, 2);

        mScene.Seconds(0.9f);
        Assert.False(mTips.IsOpened);
        // Counts only the returns of focus. The extra second afterwards would reveal a late second
        // close.
        Assert.Equal(1, mFocus.Count(f => f));
        mScene.Seconds(1f);
        Assert.Equal(1, mFocus.Count(f => f));
    }

    [Fact]
    public void NoAdsToastShowsTheLocalisedMessage()
    {
        UIUtils.ShowNoAdsTip();
        Assert.Equal("No reward this time.\nThe video did not play to its end.", Toast.Value);
    }
}
