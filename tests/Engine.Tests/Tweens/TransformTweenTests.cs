/*
 * Checks the transform shortcuts that tween position, scale and rotation, including jumps and
 * punches, against values worked out by hand. The constructor places a mover under a shifted and
 * doubled parent; a test starts a tween on it, or on a fresh object, and advances time with the
 * inherited Step, whose arguments are seconds and an optional repeat count. Between Steps a test
 * can read the transform or change it at a known moment of the tween.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Tweens;

[Collection("Engine")]
public class TransformTweenTests : TweenFixture
{
    private readonly Transform mTransform;

    public TransformTweenTests()
    {
        // A scaled, offset parent, so world and local positions differ.
        var parent = new GameObject("Parent").Transform;
        parent.LocalPosition = new Vector3(1f, 2f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        mTransform = new GameObject("Mover").Transform;
        mTransform.SetParent(parent, false);
        // In world space this is (1, 2, 0) + 2 * (0.5, 0.5, 0) = (2, 3, 0), the source of the
        // unchanged axes in Start's DOMoveX and DOMoveY ends.
        mTransform.LocalPosition = new Vector3(0.5f, 0.5f, 0f);
    }

    /// <summary>
    /// Each name needs its own arm in Start, because the last arm there takes every other name and
    /// runs the jump.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "DOMove", "DOMoveX", "DOMoveY", "DOLocalMove", "DOLocalMoveY", "DOScale", "DORotate", "DOJump" };

    /// <summary>Starts the named tween over one second; returns it, a reader of the driven value and that value's exact end.</summary>
    private (Tween Tween, Func<Vector3> Read, Vector3 End) Start(string kind) => kind switch
    {
        "DOMove" => (mTransform.DOMove(new Vector3(4f, -1f, 2f), 1f), () => mTransform.Position, new Vector3(4f, -1f, 2f)),
        "DOMoveX" => (mTransform.DOMoveX(7f, 1f), () => mTransform.Position, new Vector3(7f, 3f, 0f)),
        "DOMoveY" => (mTransform.DOMoveY(-2f, 1f), () => mTransform.Position, new Vector3(2f, -2f, 0f)),
        "DOLocalMove" => (mTransform.DOLocalMove(new Vector3(3f, 1f, 0.25f), 1f), () => mTransform.LocalPosition, new Vector3(3f, 1f, 0.25f)),
        "DOLocalMoveY" => (mTransform.DOLocalMoveY(4f, 1f), () => mTransform.LocalPosition, new Vector3(0.5f, 4f, 0f)),
        "DOScale" => (mTransform.DOScale(new Vector3(2f, 3f, 1f), 1f), () => mTransform.LocalScale, new Vector3(2f, 3f, 1f)),
        "DORotate" => (mTransform.DORotate(new Vector3(0f, 0f, 90f), 1f), () => mTransform.LocalEulerAngles, new Vector3(0f, 0f, 90f)),
        _ => (mTransform.DOJump(new Vector3(5f, 3f, 0f), 1f, 2, 1f), () => mTransform.Position, new Vector3(5f, 3f, 0f)),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachTransformTweenMovesInBetweenAndLandsOnItsEndWithOneCompletion(string kind)
    {
        var (tween, read, end) = Start(kind);
        var completions = 0;
        tween.OnComplete(() => completions++);
        var start = read();

        Step(0.25f, 2);
        var halfway = read();
        // No ease is set, so the halfway value only has to be clear of both ends, not at an exact
        // midpoint.
        Assert.True(Vector3.Distance(halfway, start) > 0.1f, $"{kind} has not moved by half time");
        Assert.True(Vector3.Distance(halfway, end) > 0.1f, $"{kind} is already at its end by half time");

        Step(0.25f, 2);
        AssertNear(end, read());
        Assert.Equal(1, completions);
        Step(0.25f, 2);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void SingleAxisMovesLeaveTheOtherAxesAloneWhileTheyRun()
    {
        mTransform.Position = new Vector3(2f, 3f, 1f);
        mTransform.DOMoveX(7f, 1f);
        Step(0.25f);
        // Y changes a quarter of the way through. The tween may write only X, so Y must still be 9
        // at the end; writing back a whole stored position would lose it.
        mTransform.Position = mTransform.Position with { Y = 9f };
        Step(0.75f);

        AssertNear(new Vector3(7f, 9f, 1f), mTransform.Position);
    }

    [Fact]
    public void DORotateTurnsTheShortWay()
    {
        mTransform.LocalEulerAngles = new Vector3(0f, 0f, 270f);
        // From 270 the short way to 0 goes up through 360, a turn of 90, so half time shows 315.
        // The long way down would show 135.
        mTransform.DORotate(Vector3.Zero, 1f).SetEase(Ease.Linear);

        Step(0.5f);
        Assert.Equal(315f, mTransform.LocalEulerAngles.Z, 2);
        Step(0.5f);
        Assert.Equal(0f, mTransform.LocalEulerAngles.Z, 2);
    }

    /// <summary>
    /// The rise is 4p(1 - p) heights, with p the progress within one hop: a quarter into a single
    /// hop gives 4 * 0.25 * 0.75 = 0.75. With two hops, time 0.25 is the first top and 0.5 the
    /// touch-down between them; with three, the first top is at 1/6.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 1f)]
    [InlineData(1, 0.25f, 0.75f)]
    [InlineData(2, 0.25f, 1f)]
    [InlineData(2, 0.5f, 0f)]
    [InlineData(3, 1f / 6f, 1f)]
    public void AJumpRisesAboveTheStraightPathAndLandsExactlyOnItsTarget(int jumps, float atTime, float riseInHeights)
    {
        const float height = 2f;
        var root = new GameObject("Coin").Transform;
        var start = new Vector3(0f, 0f, 0f);
        var end = new Vector3(4f, 2f, 0f);
        root.Position = start;
        var completions = 0;
        root.DOJump(end, height, jumps, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        Step(atTime);
        var line = Vector3.Lerp(start, end, atTime);
        Assert.Equal(line.X, root.Position.X, 4);
        // The target is higher than the start, so the rise is added to the straight line: one jump
        // at 0.25 gives 0.5 + 2 * 0.75 = 2.
        Assert.Equal(line.Y + height * riseInHeights, root.Position.Y, 4);

        Step(1f);
        Assert.Equal(end, root.Position);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void APunchFirstSwingsByThePunchThenSettlesExactlyOnItsStart(float elasticity)
    {
        mTransform.LocalScale = Vector3.One;
        var completions = 0;
        mTransform.DOPunchScale(new Vector3(1.2f, 1.2f, 1.2f), 0.3f, 10, elasticity).OnComplete(() => completions++);

        var highest = float.MinValue;
        var lowest = float.MaxValue;
        // Millisecond steps over the 0.3 seconds are fine enough to catch the peak to two
        // decimals. The extra 0.01 after the loop covers rounding in the summed steps.
        for (var i = 0; i < 300; i++)
        {
            Step(0.001f);
            highest = MathF.Max(highest, mTransform.LocalScale.X);
            lowest = MathF.Min(lowest, mTransform.LocalScale.X);
        }
        Step(0.01f);

        // The first swing reaches start plus punch, 1 + 1.2. Elasticity decides whether it then
        // passes the start on the other side: 1 must dip below 0.8, 0 must not.
        Assert.Equal(2.2f, highest, 2);
        if (elasticity > 0f) Assert.True(lowest < 0.8f, $"no swing back past the start: lowest {lowest}");
        else Assert.True(lowest >= 1f - 1e-5f, $"swung back past the start with no elasticity: lowest {lowest}");
        Assert.Equal(Vector3.One, mTransform.LocalScale);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void APositionPunchReturnsToWhereItStarted()
    {
        mTransform.LocalPosition = new Vector3(32f, 0f, 0f);
        var tween = mTransform.DOPunchPosition(new Vector3(0f, 15f, 0f), 0.5f, 10, 1f);

        Step(0.05f);
        Assert.True(mTransform.LocalPosition.Y > 5f);
        Step(0.5f);

        Assert.Equal(new Vector3(32f, 0f, 0f), mTransform.LocalPosition);
        Assert.True(tween.IsComplete);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
