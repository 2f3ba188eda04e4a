/*
 * Checks the general value tweens: kinds of value, loops, delays, pausing, seeking, killing,
 * ownership and the handling of bad input. Tests tween a field or local through a getter and a
 * setter, advance time with the inherited Step and read the value back, counting completion and
 * kill callbacks in locals. Completed and killed tweens both stop being active, but a plain kill
 * leaves IsComplete false and runs no completion callback.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Tweens;

[Collection("Engine")]
public class ValueTweenTests : TweenFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so these begin at zero unless a test sets
    /// them, and several expected values count on that.
    /// </summary>
    private float mFloat;
    private Vector2 mVector2;
    private Vector3 mVector3;
    private Color mColor;

    public static TheoryData<string> Kinds => new() { "float", "vector2", "vector3", "colour", "alpha" };

    /// <summary>Starts a one-second linear tween of the named kind; returns it, its progress (0 at start, 1 at end) and an exact end check.</summary>
    private (Tween Tween, Func<float> Progress, Action AssertEnd) StartKind(string kind)
    {
        switch (kind)
        {
            case "float":
                mFloat = 2f;
                // Progress is the distance covered over the whole distance: from 2 to 6, a value
                // of 4 gives (4 - 2) / 4 = 0.5. The vector and colour cases measure one component
                // this way, while the end check compares the whole value exactly.
                return (Tween.To(() => mFloat, v => mFloat = v, 6f, 1f), () => (mFloat - 2f) / 4f, () => Assert.Equal(6f, mFloat));
            case "vector2":
                mVector2 = new Vector2(1f, -1f);
                return (Tween.To(() => mVector2, v => mVector2 = v, new Vector2(3f, 0.3f), 1f), () => (mVector2.X - 1f) / 2f,
                    () => Assert.Equal(new Vector2(3f, 0.3f), mVector2));
            case "vector3":
                mVector3 = new Vector3(0.1f, 0.2f, 0.3f);
                return (Tween.To(() => mVector3, v => mVector3 = v, new Vector3(0.7f, -0.2f, 9f), 1f), () => (mVector3.Z - 0.3f) / 8.7f,
                    () => Assert.Equal(new Vector3(0.7f, -0.2f, 9f), mVector3));
            case "colour":
                mColor = new Color(0.2f, 0.4f, 0.6f, 1f);
                return (Tween.To(() => mColor, v => mColor = v, new Color(0.9f, 0.1f, 0.3f, 0.7f), 1f), () => (mColor.R - 0.2f) / 0.7f,
                    () => Assert.Equal(new Color(0.9f, 0.1f, 0.3f, 0.7f), mColor));
            // Takes "alpha" and any name without a case. Alpha falls from 1 to 0, so progress is 1
            // - A, and the end check also proves that the other channels were left alone.
            default:
                mColor = new Color(1f, 0.5f, 0.25f, 1f);
                return (Tween.ToAlpha(() => mColor, v => mColor = v, 0f, 1f), () => 1f - mColor.A,
                    () => Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), mColor));
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindPassesHalfwayAndLandsExactlyOnItsEndWithOneCompletion(string kind)
    {
        var (tween, progress, assertEnd) = StartKind(kind);
        var completions = 0;
        tween.SetEase(Ease.Linear).OnComplete(() => completions++);

        Step(0.25f, 2);
        Assert.Equal(0.5f, progress(), 3);
        Assert.Equal(0, completions);
        Assert.True(tween.IsPlaying);

        Step(0.25f, 2);
        assertEnd();
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);

        // A further second checks that the finished tween neither writes nor completes again, and
        // that the runner has let it go.
        Step(0.25f, 4);
        assertEnd();
        Assert.Equal(1, completions);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void AFadeKeepsColourChangesMadeWhileItRuns()
    {
        mColor = Color.White;
        Tween.ToAlpha(() => mColor, c => mColor = c, 0f, 1f).SetEase(Ease.Linear);
        Step(0.5f);
        // Turns the colour red mid-fade but keeps the alpha reached so far, 0.5. For the red to
        // survive, the fade has to change alpha on the current colour, not write back the colour
        // it started from.
        mColor = new Color(1f, 0f, 0f, mColor.A);
        Step(0.25f);

        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), mColor);
    }

    [Fact]
    public void KillStopsWhereItIsWithoutCompletionAndRunsTheKillCallbackOnce()
    {
        var completions = 0;
        var kills = 0;
        var tween = Tween.To(() => mFloat, v => mFloat = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completions++).OnKill(() => kills++);
        Step(0.5f);

        tween.Kill();
        tween.Kill();
        Step(1f);

        Assert.Equal(5f, mFloat, 4);
        Assert.Equal(0, completions);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, Runner.ActiveCount);
    }

    /// <summary>
    /// Completing lands where the last loop would end: two yoyo loops go out and back to 0, three
    /// incremental ones add 10 each to reach 30. An endless tween has no last loop and lands on its
    /// end value, 10, even when a yoyo is on its way back at 1.3. The first row kills before any
    /// Step.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 0f, 10f)]
    [InlineData(1, LoopType.Restart, 0.3f, 10f)]
    [InlineData(-1, LoopType.Restart, 2.5f, 10f)]
    [InlineData(-1, LoopType.Yoyo, 1.3f, 10f)]
    [InlineData(2, LoopType.Yoyo, 0.3f, 0f)]
    [InlineData(3, LoopType.Incremental, 0.5f, 30f)]
    public void KillWithCompleteJumpsToTheEndAndCompletesOnce(int loops, LoopType loopType, float playedFirst, float expected)
    {
        var completions = 0;
        var kills = 0;
        var tween = Tween.To(() => mFloat, v => mFloat = v, 10f, 1f).SetLoops(loops, loopType)
            .OnComplete(() => completions++).OnKill(() => kills++);
        if (playedFirst > 0f) Step(playedFirst);

        tween.Kill(complete: true);
        Step(1f);

        Assert.Equal(expected, mFloat);
        Assert.Equal(1, completions);
        Assert.Equal(1, kills);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void AnEndlessYoyoIsBackOnItsStartAtEveryEvenLoopAndOnItsEndAtEveryOddOne()
    {
        mFloat = 1f;
        var completions = 0;
        var tween = Tween.To(() => mFloat, v => mFloat = v, 5f, 0.5f).SetEase(Ease.InOutQuad)
            .SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        // The frame and the half-second loop are both exact in binary, so 32 frames end a loop
        // without rounding and the values at the turns can be compared exactly.
        const float frame = 1f / 64f;
        const int framesPerLoop = 32;

        for (var loop = 1; loop <= 6; loop++)
        {
            Step(frame, framesPerLoop);
            Assert.Equal(loop % 2 == 0 ? 1f : 5f, mFloat);
        }

        // The way back mirrors the way out: a quarter into the return shows the value three quarters out.
        Step(frame, framesPerLoop + framesPerLoop / 4);
        // Six loops ended on the start, so the last 40 frames play the seventh loop out and 8
        // frames of the way back, which is why seven loops are counted.
        Assert.Equal(1f + 4f * Easing.Evaluate(Ease.InOutQuad, 0.75f), mFloat, 5);
        Assert.Equal(0, completions);
        Assert.True(tween.IsPlaying);
        Assert.Equal(7, tween.CompletedLoops);
    }

    /// <summary>
    /// At 1.25 the tween is a quarter into its second loop: restart shows 2.5, yoyo is coming back
    /// from 10 at 7.5, and incremental adds the first loop's 10 to give 12.5. Yoyo ends on 10
    /// because its third loop runs outwards.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 7.5f, 10f)]
    [InlineData(LoopType.Incremental, 12.5f, 30f)]
    public void FiniteLoopsPlayInTheirWayAndCompleteAfterTheLast(LoopType loopType, float atOneAndAQuarter, float atEnd)
    {
        var completions = 0;
        Tween.To(() => mFloat, v => mFloat = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, loopType).OnComplete(() => completions++);

        Step(1.25f);
        Assert.Equal(atOneAndAQuarter, mFloat, 4);

        Step(1.75f);
        Assert.Equal(atEnd, mFloat, 4);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void OneLongStepCanCrossSeveralLoopsAndFinish()
    {
        var completions = 0;
        var tween = Tween.To(() => mFloat, v => mFloat = v, 10f, 0.1f).SetLoops(4).OnComplete(() => completions++);

        // Four loops take 0.4 seconds, so this one step crosses three loop ends and the finish,
        // yet may complete only once.
        Step(3f);

        Assert.Equal(10f, mFloat);
        Assert.Equal(1, completions);
        Assert.Equal(4, tween.CompletedLoops);
    }

    [Fact]
    public void ADelayHoldsTheTweenAndItsStartValueIsReadWhenItBegins()
    {
        Tween.To(() => mFloat, v => mFloat = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        Step(0.3f);
        Assert.Equal(0f, mFloat);
        // Set during the delay, so the tween must start from 4 and not from the 0 present when it
        // was created.
        mFloat = 4f;

        Step(0.3f);
        // 0.6 seconds less the 0.5 delay leaves 0.1 of play: 4 + 6 * 0.1 = 4.6. The part of a step
        // beyond the delay is not lost.
        Assert.Equal(4.6f, mFloat, 4);

        Step(1f);
        Assert.Equal(10f, mFloat);
    }

    [Fact]
    public void PauseHoldsAndPlayResumes()
    {
        var tween = Tween.To(() => mFloat, v => mFloat = v, 10f, 1f).SetEase(Ease.Linear);
        Step(0.25f);

        tween.Pause();
        Step(0.5f);
        Assert.Equal(2.5f, mFloat, 4);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        Step(0.25f);
        Assert.Equal(5f, mFloat, 4);
    }

    [Fact]
    public void RestartShowsTheStartValueAtOnceAndPlaysAgainWithItsDelay()
    {
        var completions = 0;
        var tween = Tween.To(() => mFloat, v => mFloat = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completions++);
        Step(1f);
        Assert.Equal(5f, mFloat, 4);

        // Restart writes the start value inside the call and then waits out the delay again, so 10
        // is reached 1.5 seconds later.
        tween.Restart();
        Assert.Equal(0f, mFloat);
        Step(0.5f);
        Assert.Equal(0f, mFloat);
        Step(1f);

        Assert.Equal(10f, mFloat);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void GotoJumpsAndPausesOrPlaysAndGoingPastTheEndCompletes()
    {
        var completions = 0;
        var tween = Tween.To(() => mFloat, v => mFloat = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        // Without andPlay the tween jumps to 0.75 seconds and pauses, so the next Step leaves it
        // at 7.5.
        tween.Goto(0.75f);
        Step(0.5f);
        Assert.Equal(7.5f, mFloat, 4);
        Assert.False(tween.IsPlaying);

        tween.Goto(0.2f, andPlay: true);
        Step(0.1f);
        Assert.Equal(3f, mFloat, 4);

        // 5 is past the one-second length, so the value lands and the completion runs inside the
        // call, with no Step.
        tween.Goto(5f);
        Assert.Equal(10f, mFloat);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyingTheOwnerKillsTheTweenWithoutCompletion(bool ownedByTransform)
    {
        var go = new GameObject("Coin");
        var completions = 0;
        var kills = 0;
        var tween = Tween.To(() => mFloat, v => mFloat = v, 10f, 1f).SetEase(Ease.Linear)
            .SetOwner(ownedByTransform ? go.Transform : go).OnComplete(() => completions++).OnKill(() => kills++);
        Step(0.5f);

        GameObject.DestroyImmediate(go);
        Step(1f);

        Assert.Equal(5f, mFloat, 4);
        Assert.Equal(0, completions);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillByOwnerStopsOnlyThatOwnersTweens()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var ofTransform = a.Transform.DOMoveX(5f, 1f);
        var ofObject = Tween.To(() => mFloat, v => mFloat = v, 1f, 1f).SetOwner(a);
        var other = b.Transform.DOMoveX(5f, 1f);
        Assert.True(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(a.Transform));

        // DOMoveX makes the transform the owner, which is distinct from its game object, so each
        // Kill finds one tween and returns that count.
        Assert.Equal(1, Tween.Kill(a.Transform));
        Assert.False(ofTransform.IsActive);
        Assert.True(ofObject.IsActive);

        Assert.Equal(1, Tween.Kill(a));
        Assert.False(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(b.Transform));

        // No Step has run in this test, so x is 5 only because completing writes the end value.
        Assert.Equal(1, b.Transform.DOKill(complete: true));
        Assert.Equal(5f, b.Transform.Position.X);
        Assert.True(other.IsComplete);
    }

    [Fact]
    public void ATweenCreatedInACompletionStartsOnTheNextTick()
    {
        float second = 0;
        Tween? follower = null;
        Tween.To(() => mFloat, v => mFloat = v, 1f, 0.5f)
            .OnComplete(() => follower = Tween.To(() => second, v => second = v, 1f, 0.5f).SetEase(Ease.Linear));

        // The first tween ends here and its callback creates the follower, which must not use any
        // of the same tick: it is still at 0, and is the only active tween.
        Step(0.5f);
        Assert.NotNull(follower);
        Assert.Equal(0f, second);
        Assert.Equal(1, Runner.ActiveCount);

        Step(0.25f);
        Assert.Equal(0.5f, second, 4);
        Step(0.25f);
        Assert.Equal(1f, second);
        Assert.True(follower!.IsComplete);
    }

    [Fact]
    public void ADelayedCallRunsOnceAfterItsTime()
    {
        var calls = 0;
        Tween.Delay(0.5f, () => calls++);

        Step(0.25f);
        Assert.Equal(0, calls);
        Step(0.25f);
        Assert.Equal(1, calls);
        Step(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ABadDurationIsLoggedAndTheTweenLandsAtOnce()
    {
        var completions = 0;
        // A duration that isn't finite overrides the endless looping: one short step lands on 3
        // and completes.
        Tween.To(() => mFloat, v => mFloat = v, 3f, float.NaN).SetLoops(-1).OnComplete(() => completions++);

        Step(0.01f);

        Assert.True(Log.Contains("not a finite number"));
        Assert.Equal(3f, mFloat);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AMissingSetterIsLoggedAndTheTweenDoesNothingHarmful()
    {
        // The null setter has to show up in the log rather than as an exception, and the tween
        // still ends as complete.
        var tween = Tween.To(() => 1f, null!, 3f, 0.5f);

        Step(1f);

        Assert.True(Log.Contains("getter and a setter"));
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void AThrowingSetterIsLoggedAndKillsOnlyItsOwnTween()
    {
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        var healthy = Tween.To(() => mFloat, v => mFloat = v, 1f, 1f).SetEase(Ease.Linear);

        // The setter throws during this step. The healthy tween was created after the broken one
        // and finishes only if the runner carries on past the exception.
        Step(0.5f);
        Step(0.5f);

        Assert.True(Log.Contains("setter broke"));
        Assert.False(broken.IsActive);
        Assert.False(broken.IsComplete);
        Assert.True(healthy.IsComplete);
        Assert.Equal(1f, mFloat);
    }
}
