/*
 * Plays wrong strokes and rubs through a real game host and checks what the player sees
 * afterwards. Each test launches the game, finds the live puzzle, sends pointer strokes and then
 * steps frames, because the feedback runs over time. The first test covers a draw level: the
 * fading copy of the stroke and the tip button that starts to pulse at the third loss. The second
 * covers an erase level: the shake, the count of lost tries, and a win that leaves both alone.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Draw;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Tests.Scenes;

/// <summary>A lost try answers the player: a red copy of the stroke fades, or the picture shakes; the third draws the eye to the tip.</summary>
[Collection("Game")]
public sealed class LostTryFeedbackTests : IDisposable
{
    private readonly GamePlayHost mGame = new();

    public LostTryFeedbackTests() => mGame.PinLevelList(GamePlayHost.ALTERNATING_LEVELS);

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// Looked up anew at each read, and null while the button has no such component; the first test
    /// allows for that after one lost try.
    /// </summary>
    private TipNudge? Nudge => mGame.PanelButton("BtnTip").GetComponent<TipNudge>();

    // A stroke in the picture's top-left corner: no level's solution is there.
    private static readonly List<Vector2> s_Elsewhere = [new(-2.3f, 2.4f), new(-1.9f, 2.4f), new(-1.9f, 2.1f)];

    [Fact]
    public void ALostStrokeLeavesARedCopyThatFadesAndTheThirdDrawsTheEyeToTheTip()
    {
        mGame.Launch();
        var drawer = mGame.DrawPuzzle!.mDrawer!;
        // Counted after launch and before the first stroke, so the final comparison sees only what
        // the three strokes sent.
        var events = mGame.UmengEvents().Count;

        mGame.Stroke(s_Elsewhere);
        mGame.Step();

        Assert.False(mGame.DrawPuzzle.IsWin);
        // The player's own line is emptied while LinePositions still holds the points, which is
        // what lets the copy be compared with them.
        Assert.Equal(0, drawer.mLineRenderer!.PositionCount);
        var ghost = drawer.GetComponent<LostStrokeGhost>()!.Line!;
        Assert.Equal(drawer.LinePositions.Count, ghost.PositionCount);
        Assert.Equal(drawer.LinePositions[0], ghost.GetPosition(0));
        var red = ghost.Material.Color;
        Assert.True(red.R > 0.8f && red.G < 0.4f && red.A > 0.9f, $"the copy is red at first: {red}");
        // Half the fade must leave a partial alpha; the further full fade below brings the total
        // to one and a half times FADE_SECONDS, well past the end, when the copy has no points
        // left.
        mGame.StepSeconds(LostStrokeGhost.FADE_SECONDS / 2);
        Assert.InRange(ghost.Material.Color.A, 0.05f, 0.95f);
        mGame.StepSeconds(LostStrokeGhost.FADE_SECONDS);
        Assert.Equal(0, ghost.PositionCount);

        Assert.False(Nudge?.IsNudging ?? false);
        mGame.Stroke(s_Elsewhere);
        mGame.Step();
        Assert.False(Nudge!.IsNudging, "two lost tries are not yet a reason");
        mGame.Stroke(s_Elsewhere);
        mGame.Step();
        Assert.True(Nudge.IsNudging);
        var tip = mGame.PanelButton("BtnTip").Transform;
        var scales = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            mGame.StepSeconds(0.1f);
            scales.Add(tip.LocalScale.X);
        }
        // Both bounds are needed: a button that merely stayed enlarged would pass the first and
        // fail the second. The samples cover 12 x 0.1 = 1.2 seconds.
        Assert.True(scales.Max() > 1.1f && scales.Min() < 1.05f, $"the tip button pulses: {string.Join(", ", scales)}");
        // One "draw_line" per stroke, as before: the feedback sends nothing.
        Assert.Equal(events + 3, mGame.UmengEvents().Count);
    }

    [Fact]
    public void ALostRubShakesThePictureBackToItsPlaceAndAWinShowsNoFeedback()
    {
        // Set before launch so that the game starts on the second level of the alternating list,
        // an erase level.
        PlayerData.Instance.CurrentLevel = 2;
        mGame.Launch();
        var level = mGame.ErasePuzzle!.Level!;
        var wrong = level.ErasableParts.First(p => !p.IsCorrectPart);
        var centre = GamePlayHost.WorldCentreOf(wrong.GameObject);
        var home = level.Transform.Position;

        // A zigzag of 0.6 units across the centre of a part that is not the correct one, so the
        // rub counts as a lost try.
        mGame.Stroke([new(centre.X - 0.3f, centre.Y), new(centre.X + 0.3f, centre.Y), new(centre.X - 0.3f, centre.Y + 0.1f)]);
        var offsets = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            mGame.Step();
            // The absolute value lets a swing to either side count, and eight single frames catch
            // the movement while it lasts.
            offsets.Add(MathF.Abs(level.Transform.Position.X - home.X));
        }
        Assert.False(mGame.ErasePuzzle.IsWin);
        Assert.True(offsets.Max() > 0.02f, $"the picture shakes: {string.Join(", ", offsets)}");
        mGame.StepSeconds(LostTryFeedback.SHAKE_SECONDS);
        // Compared exactly, without tolerance: the shake must restore the position itself, or
        // repeated losses would let the picture drift.
        Assert.Equal(home, level.Transform.Position);
        Assert.Equal(1, Nudge!.LostTries);

        mGame.PlaySolution();
        Assert.True(mGame.ErasePuzzle.IsWin);
        // Still 1: the win neither adds a lost try nor clears the earlier one.
        Assert.Equal(1, Nudge.LostTries);
        Assert.Equal(home, level.Transform.Position);
    }
}
