/*
 * Pins the easing curves at their ends, at chosen points between and at the touchdowns of the
 * bounce curves. The end checks run over every member of the enum, so a newly added ease is tested
 * without editing this class. Values between the ends are compared to four decimals, the ends
 * exactly.
 */
namespace SketchMend.Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtExactly0AndEndsAtExactly1AndClampsOutside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN fails every ordered comparison, so a plain range clamp could let it through; the
        // expected result is the start value.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    /// <summary>
    /// The bounce rows mirror each other, InBounce(t) = 1 - OutBounce(1 - t): 0.234375 is 1 -
    /// 0.765625, and 0.011875 is 1 - 0.988125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InBounce, 0.1f, 0.011875f)]
    public void KnownValuesInBetween(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void BounceCurvesTouchDownBetweenBounces()
    {
        // The second bounce lands at 2/2.75 and the third at 2.5/2.75: OutBounce is back at 1 there, dips between.
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBounce, 2f / 2.75f), 4);
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBounce, 2.5f / 2.75f), 4);
        Assert.True(Easing.Evaluate(Ease.OutBounce, 0.55f) < 0.8f);
        Assert.Equal(0f, Easing.Evaluate(Ease.InBounce, 1f - 2f / 2.75f), 4);
    }
}
