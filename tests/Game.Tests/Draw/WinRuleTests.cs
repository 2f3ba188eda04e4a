using SketchMend.Game.Draw;

namespace SketchMend.Game.Tests.Draw;

public sealed class WinRuleTests
{
    [Theory]
    // T = 1, 4 points, ratio 0.5: the window is (0.3, max(4, 2) = 4) and 2 of 4 points are needed.
    [InlineData(0.30f, 1f, 4, 4, false)]
    [InlineData(0.31f, 1f, 2, 4, true)]
    [InlineData(4.00f, 1f, 4, 4, false)]
    [InlineData(3.99f, 1f, 2, 4, true)]
    [InlineData(3.99f, 1f, 1, 4, false)]
    // A short reference widens the window by T + 1: T = 0.2 wins from above 0.06 to below 1.2.
    [InlineData(0.061f, 0.2f, 1, 1, true)]
    [InlineData(0.06f, 0.2f, 1, 1, false)]
    [InlineData(1.19f, 0.2f, 1, 1, true)]
    [InlineData(1.2f, 0.2f, 1, 1, false)]
    // T = 2: longer than 0.6, shorter than 8; 3 of 5 points (0.6) is enough, 2 of 5 is not.
    [InlineData(7.99f, 2f, 3, 5, true)]
    [InlineData(2f, 2f, 2, 5, false)]
    // A level without check points cannot be won (0 / 0 is not a number).
    [InlineData(1f, 1f, 0, 0, false)]
    public void AStrokeWinsInsideTheLengthWindowWithEnoughPointsTouched(float length, float tipLength, int touched, int points, bool wins)
    {
        Assert.Equal(wins, PuzzleDrawPart.IsWinningStroke(length, tipLength, touched, points, 0.5f));
    }
}
