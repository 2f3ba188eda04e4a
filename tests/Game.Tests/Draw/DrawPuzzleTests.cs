/*
 * Plays draw levels from launch to the next level and checks what the player would see, what is
 * saved and which events are sent. Most tests go through DrawPlay, which opens a level, supplies
 * its reference stroke and records each stroke report before passing it on to the puzzle. Input
 * and waiting advance the game by frames, so a test steps after a click before it reads the
 * result. Opening a level reloads the game scene, so play.Puzzle is looked up afresh, while a
 * timer kept in a local stays that of the level it was taken from.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Draw;
using SketchMend.Game.Publisher;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI;
using SketchMend.Game.UI.Localisation;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Tests.Draw;

/// <summary>The draw puzzle controller in the running game, played through pointer input and the panel's buttons.</summary>
[Collection("Game")]
public sealed class DrawPuzzleTests
{
    /// <summary>
    /// Asks UIManager on each use, so a test reads the panel that is registered at that moment.
    /// </summary>
    private static PanelGame Panel => UIManager.Instance!.GetUI<PanelGame>()!;

    /// <summary>
    /// Matches the whole name, so an event with a suffix, such as rv_ad_show@get_tips, is not
    /// counted under its shorter name.
    /// </summary>
    private static int Count(IEnumerable<string> events, string name) => events.Count(e => e == name);

    [Fact]
    public void TheControllerWokeWithItsReferencesAndWiredTheLevel()
    {
        // Uses the plain host because DrawPlay wraps DelDrawEnd in its own handler, which would
        // hide the one checked below.
        using var game = new GamePlayHost();
        game.Launch();
        var puzzle = EngineObject.FindObjectOfType<PuzzleDrawPart>()!;
        var drawer = puzzle.mDrawer!;

        Assert.Equal(nameof(PuzzleDrawPart.OnDrawEnd), drawer.DelDrawEnd!.Method.Name);
        Assert.Same(puzzle, drawer.DelDrawEnd.Target);
        // The drawer moves the icon's parent, not the icon, and it stays hidden until a stroke
        // begins.
        Assert.Same(puzzle.mImgPencilIcon!.Transform.Parent, drawer.mTransPencil);
        Assert.False(drawer.mTransPencil!.GameObject.ActiveSelf);
        Assert.False(drawer.IsSmoothDraw);
        Assert.Same(puzzle.mCtnLevel, puzzle.Level!.Transform.Parent);
        Assert.Equal(Vector3.One, puzzle.Level.Transform.LocalScale);
        Assert.Same(Panel, puzzle.mUIGame);
        Assert.Equal(nameof(PuzzleDrawPart.ShowTip), Panel.DelClickTip!.Method.Name);
        Assert.Equal(nameof(PuzzleDrawPart.ToNext), Panel.DelClickNext!.Method.Name);
        Assert.False(puzzle.mWinFx!.ActiveSelf);
        Assert.Contains("stage_start", game.UmengEvents());
        // The pencil sits on the overlay and is never hit, so it cannot take the stroke's hits.
        Assert.False(puzzle.mImgPencilIcon.RaycastTarget);
        // The stroke and the tip line draw over the level but under every panel (a toast, the settings sheet).
        var panels = UIManager.Instance!.GetComponentInChildren<PanelGame>(includeInactive: true)!.Transform.Parent!.GameObject.GetComponent<Canvas>()!;
        // The panels' sorting order is compared below, and a nested canvas uses its own order only
        // while this is on.
        Assert.True(panels.OverrideSorting);
        Assert.True(panels.SortingOrder > drawer.mLineRenderer!.SortingOrder);
        Assert.True(panels.SortingOrder > puzzle.Level.mLrdTip!.SortingOrder);
        Assert.True(panels.SortingOrder > drawer.mDustFx!.SortingOrder);
    }

    [Fact]
    public void TracingTheReferenceStrokeWinsSavesTheNextLevelAndReportsTheStage()
    {
        using var play = new DrawPlay().Launch(1);
        play.Stroke(play.ReferenceStroke());

        Assert.True(play.Puzzle.IsWin);
        Assert.True(play.Level.mGobWin!.ActiveSelf);
        Assert.False(play.Level.mGobIdle!.ActiveSelf);
        Assert.False(play.Level.mGobGuide!.ActiveSelf);
        Assert.True(play.Puzzle.mWinFx!.ActiveSelf);
        Assert.True(Panel.mBtnNext!.GameObject.ActiveInHierarchy);
        Assert.False(Panel.mBtnTip!.GameObject.ActiveInHierarchy);
        // The check points are all active again after the win, so the count equals the full path.
        Assert.Equal(play.Level.DrawPath.Count, play.ActivePoints);
        // Winning saves the following level at once, before the player presses the next button.
        Assert.Equal(2, play.Game.SavedLevel());
        var events = play.Game.UmengEvents();
        Assert.Equal(1, Count(events, "draw_line"));
        Assert.Equal(1, Count(events, "stage_success"));
        Assert.Equal(1, Count(events, "stage_time"));
        var drawLine = play.Game.Events().Single(e => e.Name == "draw_line");
        Assert.Equal("1", drawLine.Parameters["stage_level"]);

        // Strokes after the win are drawn but not judged.
        play.Stroke(play.ReferenceStroke().Take(3).ToList());
        // The later stroke has only three points and would lose if judged, so an unchanged win,
        // event count and saved level show that it was ignored.
        Assert.True(play.Puzzle.IsWin);
        Assert.True(play.Level.mGobWin.ActiveSelf);
        Assert.Equal(1, Count(play.Game.UmengEvents(), "draw_line"));
        Assert.Equal(2, play.Game.SavedLevel());
    }

    [Theory]
    [InlineData("short")]
    [InlineData("elsewhere")]
    [InlineData("far too long")]
    public void AStrokeThatMissesLosesAndEveryCheckPointComesBack(string kind)
    {
        using var play = new DrawPlay().Launch(1);
        var reference = play.ReferenceStroke();
        // Three ways to miss: too few points, right shape in the wrong place, and right place but
        // too long. The scribble's eight points swing between -2.4 and 2.4, which makes seven
        // spans of 4.8, or 33.6 units on top of the reference stroke.
        var stroke = kind switch
        {
            "short" => reference.Take(5).ToList(),
            // The same shape over the cup's body, well left of the missing handle.
            "elsewhere" => reference.Select(p => p + new Vector2(-1.9f, 0)).ToList(),
            // Through every check point, then a long scribble: the length is over four times the reference.
            _ => reference.Concat(Enumerable.Range(0, 8).Select(i => new Vector2(i % 2 == 0 ? -2.4f : 2.4f, -2.6f))).ToList(),
        };

        play.Stroke(stroke);

        Assert.False(play.Puzzle.IsWin);
        // One stroke gives one report, even when it loses.
        Assert.Single(play.Reports);
        Assert.Equal(play.Level.DrawPath.Count, play.ActivePoints);
        Assert.True(play.Level.mGobIdle!.ActiveSelf);
        Assert.False(play.Level.mGobWin!.ActiveSelf);
        Assert.False(play.Puzzle.mWinFx!.ActiveSelf);
        Assert.False(Panel.mBtnNext!.GameObject.ActiveInHierarchy);
        // A lost stroke still counts as drawn; only the success event is held back.
        Assert.Equal(1, Count(play.Game.UmengEvents(), "draw_line"));
        Assert.Equal(0, Count(play.Game.UmengEvents(), "stage_success"));
        Assert.Equal(1, PlayerData.Instance.CurrentLevel);

        // And the player may simply try again.
        play.Stroke(play.ReferenceStroke());
        Assert.True(play.Puzzle.IsWin);
    }

    [Fact]
    public void ATipBoughtWithARewardedVideoShowsTheTipLineAndHidesTheButton()
    {
        using var play = new DrawPlay().Launch(1);
        var tip = play.Level.mLrdTip!.GameObject;
        Assert.False(tip.ActiveSelf);

        play.Game.Click(Panel.mBtnTip!.GameObject);
        play.Game.Step();
        Assert.True(play.Game.Sdk.Overlay.IsShowing);
        // The tip is earned by the finished video, not by the click, so the line stays hidden
        // while the overlay is up.
        Assert.False(tip.ActiveSelf);
        // Long enough for the test video to run out and the reward to arrive.
        play.Game.StepSeconds(2);

        Assert.False(play.Game.Sdk.Overlay.IsShowing);
        Assert.True(tip.ActiveSelf);
        Assert.False(Panel.mBtnTip.GameObject.ActiveInHierarchy);
        Assert.Contains("rv_ad_show@get_tips", play.Game.UmengEvents());
    }

    [Fact]
    public void AFailedTipVideoShowsTheToastAndLeavesTheButton()
    {
        // A fill rate of zero leaves no video to show, which takes the failure path without an
        // overlay.
        using var play = new DrawPlay(s => s.FillRate = 0).Launch(1);

        play.Game.Click(Panel.mBtnTip!.GameObject);
        play.Game.Step(3);

        var toast = UIManager.Instance!.GetUI<PanelTips>()!;
        Assert.True(toast.GameObject.ActiveInHierarchy);
        Assert.Equal(LanguageConfig.Localise("NoAdsTip"), toast.mTxtTips!.Value);
        Assert.True(Panel.mBtnTip.GameObject.ActiveInHierarchy);
        Assert.False(play.Level.mLrdTip!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Only the exact text 1 switches the timer on. A word, a leading space or a leading zero all
    /// count as off.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("true", false)]
    [InlineData(" 1", false)]
    [InlineData("01", false)]
    public void TheAutomaticInterstitialIsNeverArmedOnTheFirstDrawLevelSinceLaunchAndOnTheSecondOnlyWhenSwitchedOn(string autoIv, bool armedOnSecond)
    {
        // Launch is kept apart here because the remote value has to be set before the game starts.
        using var play = new DrawPlay();
        play.Game.SetRemoteParam("AutoIV", autoIv);
        play.Launch(1);
        // The first draw level after launch leaves the timer idle even when the switch is 1.
        Assert.False(play.Puzzle.mAutoIvTimer!.IsRunning);

        play.Open(3);
        Assert.Equal(armedOnSecond, play.Puzzle.mAutoIvTimer!.IsRunning);
        // Armed at 15 seconds; the lower bound allows for the few frames stepped since.
        if (armedOnSecond) Assert.InRange(play.Puzzle.mAutoIvTimer.TimeLeft, 14.9f, 15f);
    }

    [Fact]
    public void TheAutomaticInterstitialFiresAfterFifteenSecondsAndReArmsForThirtyFiveWithATipVideoNotCounted()
    {
        using var play = new DrawPlay().Launch(1);
        // The timer is armed from the second draw level on, so another level is opened first.
        play.Open(3);
        var timer = play.Puzzle.mAutoIvTimer!;

        play.Game.StepSeconds(5);
        play.Game.Click(Panel.mBtnTip!.GameObject);
        // The click alone pauses the timer, and the time left is noted to show that the video
        // costs none of it.
        Assert.False(timer.IsRunning);
        var left = timer.TimeLeft;
        play.Game.StepUntil(() => timer.IsRunning, "the timer to run again once the video is over");
        Assert.True(play.Puzzle.Level!.mLrdTip!.GameObject.ActiveSelf);
        // Resumes from the noted value, less at most 0.05 seconds for the frames run since. Had
        // the video been counted, far more would be gone.
        Assert.InRange(timer.TimeLeft, left - 0.05f, left);

        play.Game.StepUntil(() => play.Puzzle.mAutoIvCount == 1, "the automatic interstitial");
        // The count goes up whether or not an ad appears, so the overlay is closed only if it is
        // there. The timer starts again after that.
        if (play.Game.Sdk.Overlay.IsShowing) Assert.True(play.Game.Sdk.Overlay.Close());
        play.Game.Step(3);
        Assert.True(timer.IsRunning);
        // The second wait is 35 seconds, not 15, with up to half a second allowed for the frames
        // in between.
        Assert.InRange(timer.TimeLeft, 34.5f, 35f);
    }

    [Fact]
    public void TheNextButtonCancelsTheTimerAndGoesThroughTheInterstitialToTheNextLevel()
    {
        using var play = new DrawPlay().Launch(1);
        play.Stroke(play.ReferenceStroke());
        // Kept across the scene change so that the last check asks the old level's timer and not
        // the new one's.
        var timer = play.Puzzle.mAutoIvTimer!;
        // Taken before the click, since the wait below looks for a higher count than this.
        var loads = play.Game.GameLoads;

        play.Game.Click(Panel.mBtnNext!.GameObject);
        Assert.False(timer.IsRunning);
        // Cancelling sets the time left to -1, which tells it from a paused timer that keeps its
        // remainder.
        Assert.Equal(-1f, timer.TimeLeft);
        if (play.Game.Sdk.Overlay.IsShowing) Assert.True(play.Game.Sdk.Overlay.Close());
        play.Game.StepUntil(() => play.Game.GameLoads > loads, "the next level");
        play.Game.Step();

        // The level after the won one, or the one after that when the next id has no level file in this build.
        Assert.Equal(LevelKinds.HasLevel(2) ? 2 : 3, play.Game.CurrentLevel);
        Assert.False(timer.IsAvailable, "the old level's timer went with its controller");
    }
}
