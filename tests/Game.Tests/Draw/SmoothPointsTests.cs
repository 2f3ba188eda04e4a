/*
 * Checks the points that Tools.GenerateSmoothPoints places along a segment: their number, their
 * spacing and the gap left at the end. It also chains two segments by starting the second at the
 * last point of the first, and passes steps that cannot advance. Positions are compared with a
 * tolerance because they are float results.
 */
using System.Numerics;
using SketchMend.Game.Core;

namespace SketchMend.Game.Tests.Draw;

public sealed class SmoothPointsTests
{
    [Theory]
    [InlineData(0.12f, 2)]
    [InlineData(0.05f, 0)]
    [InlineData(0.03f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.98f, 19)]
    public void PointsLieEveryDeltaFromTheStartWithNeitherEndIncluded(float length, int expected)
    {
        var start = new Vector3(1, -2, 0.5f);
        var dir = Vector3.Normalize(new Vector3(3, 4, 0));
        var points = Tools.GenerateSmoothPoints(start, start + dir * length, 0.05f);

        Assert.Equal(expected, points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            // The start is not returned, so index i lies i + 1 steps away: index 2 is at 0.15.
            Assert.Equal(0.05f * (i + 1), Vector3.Distance(start, points[i]), 4);
        }
        // The rest after the last point is at most one step: 0.98 gives 19 points, ends at 0.95
        // and leaves 0.03.
        if (points.Count > 0) Assert.True(Vector3.Distance(points[^1], start + dir * length) <= 0.05f + 1e-5f);
    }

    [Fact]
    public void ContinuingFromTheLastPointCarriesTheRemainderSoNothingIsLostOrCountedTwice()
    {
        // Two drags of 0.12 each: 0.05, 0.10, then from 0.10 on to 0.24: 0.15, 0.20.
        var first = Tools.GenerateSmoothPoints(Vector3.Zero, new Vector3(0.12f, 0, 0), 0.05f);
        var second = Tools.GenerateSmoothPoints(first[^1], new Vector3(0.24f, 0, 0), 0.05f);
        var xs = first.Concat(second).Select(p => p.X).ToArray();
        Assert.Equal(new[] { 0.05f, 0.10f, 0.15f, 0.20f }, xs, new FloatNear(1e-5f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.05f)]
    [InlineData(float.NaN)]
    public void ASpacingThatCannotStepGivesNoPointsInsteadOfSpinning(float delta)
    {
        // NaN needs its own case because each ordered comparison with it is false, so a plain test
        // for zero or less would let it through.
        Assert.Empty(Tools.GenerateSmoothPoints(Vector3.Zero, Vector3.One, delta));
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
