using System.Numerics;
using SketchMend.Game.Draw;

namespace SketchMend.Game.Tests.Draw;

/// <summary>The check-point share a stroke needs, played on levels where 40 % to 50 % of the points can be touched.</summary>
[Collection("Game")]
public sealed class LiveWinRatioTests
{
    // Level 3: 2 of its 5 points (0.4); level 5: 3 of its 7 points (0.43).
    [Theory]
    [InlineData(3, 2)]
    [InlineData(5, 3)]
    public void AStrokeInsideTheLengthWindowTouchingUnderHalfThePointsLosesAndWinsOnlyWithALowerRatio(int level, int touched)
    {
        using var play = new DrawPlay().Launch(level);
        var points = play.Level.DrawPath.Count;
        Assert.InRange((float)touched / points, 0.4f, 0.4999f);

        // Along the reference up to its k-th check point and back: long enough, and no point more.
        var reference = play.ReferenceStroke();
        var prefix = reference.Take((touched - 1) * LevelDrawPart.POINT_SPACING + 1).ToList();
        var stroke = prefix.Concat(Enumerable.Reverse(prefix).Skip(1)).ToList();

        play.Stroke(stroke);
        Assert.Equal(new[] { touched }, play.Reports);
        var length = play.Drawer.DrawLength;
        Assert.True(PuzzleDrawPart.IsWinningStroke(length, play.Level.TipLength, points, points, 1f), $"length {length} is outside the window of {play.Level.TipLength}");
        Assert.False(play.Puzzle.IsWin, "under half the points must not win with the scene's ratio");

        // The same stroke with the ratio at 0.4 wins: the live ratio is what decided.
        play.Puzzle.mWinRatio = 0.4f;
        play.Stroke(stroke);
        Assert.True(play.Puzzle.IsWin);
    }
}
