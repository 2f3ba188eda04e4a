/*
 * Times a stroke so that the automatic interstitial falls due while the pointer is down, then
 * checks that it opens only after the release, with the stroke already judged.
 */
using System.Numerics;
using SketchMend.Game.Tests.Draw;

namespace SketchMend.Game.Tests.Ads;

/// <summary>An automatic interstitial that comes due while the player is drawing waits for the stroke to be judged.</summary>
[Collection("Game")]
public sealed class AdvertDuringPressTests
{
    [Fact]
    public void AnInterstitialDueMidStrokeShowsAfterTheReleaseAndTheStrokeWasJudgedFirst()
    {
        using var play = new DrawPlay();
        play.Game.SetRemoteParams(new Dictionary<string, string>
        {
            ["AutoIV"] = "1",
            ["IV1_PreTimesN"] = "0",
            ["IV1_MinTimeL"] = "0",
            ["IV2_PreTimesN"] = "0",
            ["IV2_MinTimeL"] = "0",
            ["NewUserAdsCount"] = "0",
        });
        play.Launch(1);
        play.Open(3);
        var timer = play.Puzzle.mAutoIvTimer!;
        Assert.True(timer.IsRunning);
        // Stops half a second before the timer is due, so the press begins first and the drag runs
        // past it.
        play.Game.StepSeconds(timer.TimeLeft - 0.5f);

        // A slow trace of the reference, two seconds long: the timer fires in its middle.
        var stroke = play.ReferenceStroke();
        var overlay = play.Game.Sdk.Overlay;
        play.Game.Press(stroke[0]);
        // Spreads about 120 steps over the stroke: 31 points give 120 / 31 = 3 steps each. Above
        // 120 points the division gives 0, so one step is the least.
        var perSegment = Math.Max(1, 120 / stroke.Count);
        foreach (var point in stroke.Skip(1))
        {
            play.Game.DragTo(point, perSegment);
            Assert.False(overlay.IsShowing, "the advert opened in the middle of the stroke");
        }
        // Shows that the advert did come due during the drag; without this, a timer that never
        // fired would pass the loop above.
        Assert.Equal(1, play.Puzzle.mAutoIvCount);
        play.Game.Release();

        // Keeps the number of reports at the first moment the overlay is seen; -1 means not seen
        // yet.
        var judgedBeforeShown = -1;
        play.Game.StepUntil(() =>
        {
            if (overlay.IsShowing && judgedBeforeShown < 0) judgedBeforeShown = play.Reports.Count;
            return overlay.IsShowing;
        }, "the interstitial after the stroke");
        Assert.Equal(1, judgedBeforeShown);
        Assert.True(play.Puzzle.IsWin, "the whole stroke was judged, and it traced the reference");
    }
}
