/*
 * Plays the ink choice from the settings sheet through to the colours on screen. One test clicks
 * through the panels of a launched game and reads colours back from the stroke, the pen button and
 * the tip line; the other writes a level and an ink id straight into the saved data and asks Inks
 * what it makes of them. Both run on a GamePlayHost whose level list the constructor pins before
 * the game is launched. The colour properties look their objects up anew on each read, so they
 * still work after a restart.
 */
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Draw;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Panels;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Tests.Draw;

/// <summary>The pen inks: chosen in the settings' ink sheet, earned by progress, saved, and worn by the stroke and the pen button.</summary>
[Collection("Game")]
public sealed class InkTests : IDisposable
{
    private readonly GamePlayHost mGame = new();

    public InkTests() => mGame.PinLevelList(GamePlayHost.ALTERNATING_LEVELS);

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// The assert stops the test here when the level that opens is not a draw level, as the colour
    /// properties dereference DrawPuzzle without a check.
    /// </summary>
    private void LaunchAt(int pLevel)
    {
        mGame.LaunchAtLevel(pLevel);
        Assert.NotNull(mGame.DrawPuzzle);
    }

    private static T Panel<T>() where T : BasePanel => UIManager.Instance!.GetUI<T>()!;

    private Color StrokeColor => mGame.DrawPuzzle!.mDrawer!.mLineRenderer!.SharedMaterial!.Color;

    private Color TipColor => mGame.DrawPuzzle!.Level!.mLrdTip!.SharedMaterial!.Color;

    private static Color PenBadgeColor
    {
        get
        {
            var badges = new List<InkBadge>();
            Panel<PanelGame>().mBtnPen!.GetComponentsInChildren(badges, true);
            // Single throws unless the pen button carries exactly one badge.
            return badges.Single().mImgInk!.Color;
        }
    }

    [Fact]
    public void TheChosenInkSurvivesARestartAndColoursTheStrokeAndThePenButtonButNotTheTipLine()
    {
        // 24 levels passed: the game's own ink and two earned ones.
        LaunchAt(25);
        Assert.Equal(Inks.All[0].Color, StrokeColor);
        // Taken before any choice, as the baseline that shows the tip line keeps its colour after
        // the choice and after the restart.
        var tip = TipColor;

        mGame.Click(mGame.PanelButton("BtnSettings"));
        mGame.StepSeconds(0.4f);
        mGame.Click(GameObject.Find("RowInk")!);
        var sheet = Panel<PanelInks>();
        Assert.True(sheet.IsOpened);
        Assert.Equal([true, true, true, false, false], sheet.mRows.Select(r => r.mBtnChoose!.Interactable));
        Assert.Equal("Pass 30 levels", sheet.mRows[3].mTxtLock!.Value);

        mGame.Click(sheet.mRows[2].GameObject);
        Assert.Equal(2, SettingData.Instance.InkId);
        Assert.True(sheet.mRows[2].mGobChosen!.ActiveSelf);
        Assert.Equal(Inks.All[2].Color, StrokeColor);
        Assert.Equal(Inks.All[2].Color, PenBadgeColor);
        Assert.Equal(tip, TipColor);

        // A locked ink cannot be chosen.
        mGame.Click(sheet.mRows[3].GameObject);
        Assert.Equal(2, SettingData.Instance.InkId);

        mGame.Restart();
        Assert.Equal(2, SettingData.Instance.InkId);
        Assert.Equal(Inks.All[2].Color, StrokeColor);
        Assert.Equal(Inks.All[2].Color, PenBadgeColor);
        Assert.Equal(tip, TipColor);
        // The stroke drawn in it: the line shows in the ink while the press lasts.
        var stroke = mGame.SolutionStroke();
        mGame.Press(stroke[0]);
        mGame.DragTo(stroke[^1]);
        // Must be read before Release, which empties the line.
        Assert.True(mGame.DrawPuzzle!.mDrawer!.mLineRenderer!.PositionCount > 1);
        Assert.Equal(Inks.All[2].Color, StrokeColor);
        mGame.Release();
    }

    /// <summary>
    /// The level is one more than the levels passed: at 11, ten are passed, which earns ink 1 but
    /// not ink 2; at 41, forty earn ink 4. Ids 9 and -1 are no ink at all, and like an unearned one
    /// they fall back to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(11, 1, 1)]
    [InlineData(11, 2, 0)]
    [InlineData(41, 4, 4)]
    [InlineData(41, 9, 0)]
    [InlineData(41, -1, 0)]
    public void ASavedInkThatIsUnknownOrNotEarnedGivesTheGamesOwn(int level, int saved, int used)
    {
        mGame.Launch();
        PlayerData.Instance.CurrentLevel = level;
        SettingData.Instance.InkId = saved;
        Assert.Equal(used, Inks.CurrentIndex);
        // Choosing it again is refused exactly when it is not earned.
        Assert.Equal(saved == used, Inks.Choose(saved));
    }
}
