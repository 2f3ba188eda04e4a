/*
 * Checks how a sequence schedules, loops, restarts, completes and kills the tweens put into it.
 * Each test builds a sequence from linear tweens on a small value array or on a transform, then
 * plays it in fixed frames. The helpers keep a clock beside the runner, and completion callbacks
 * write its reading under a name, so tests can compare both values and finishing times with exact
 * numbers.
 */
namespace SketchMend.Engine.Tests.Tweens;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because the fixture
/// registers its log on the static Debug class.
/// </summary>
[Collection("Engine")]
public class SequenceTests : TweenFixture
{
    /// <summary>
    /// A power of two, so sums of frames are exact in floating point and times can be compared
    /// without a tolerance.
    /// </summary>
    private const float Frame = 1f / 16f;

    private readonly float[] mValues = new float[4];
    private readonly Dictionary<string, float> mDoneAt = new();
    private float mNow;

    /// <summary>A linear tween of one of the test's values, noting the time it completes under <paramref name="name"/>.</summary>
    private Tweener<float> Value(int index, float end, float duration, string name = "")
    {
        var tween = Tween.To(() => mValues[index], v => mValues[index] = v, end, duration).SetEase(Ease.Linear);
        // Reads the clock when the callback runs, so the entry is the end of the frame in which
        // the tween finished.
        if (name.Length > 0) tween.OnComplete(() => mDoneAt[name] = mNow);
        return tween;
    }

    /// <summary>
    /// Rounds to whole frames, so pass multiples of 1/16: 0.625 plays 10 frames.
    /// </summary>
    private void Play(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            // Moves on before the update, so callbacks inside it see the time the frame ends at.
            mNow += Frame;
            Runner.Update(Frame);
        }
    }

    [Fact]
    public void AppendJoinIntervalInsertAndCallbacksLandAtTheirTimes()
    {
        // The slots are a at 0 to 0.5, joined at 0 to 0.25, the interval to 1, the third value at
        // 1 to 1.5 and inserted at 0.25 to 0.5. The callback still lands at 1.5, so Insert does
        // not move the point where the next step is appended.
        var sequence = Tween.Sequence()
            .Append(Value(0, 1f, 0.5f, "a"))
            .Join(Value(1, 1f, 0.25f, "joined"))
            .AppendInterval(0.5f)
            .Append(Value(2, 1f, 0.5f, "after interval"))
            .Insert(0.25f, Value(3, 1f, 0.25f, "inserted"))
            .AppendCallback(() => mDoneAt["callback"] = mNow)
            .OnComplete(() => mDoneAt["sequence"] = mNow);
        Assert.Equal(1.5f, sequence.Duration);

        Play(0.25f);
        Assert.Equal(0.5f, mValues[0]);
        Assert.Equal(1f, mValues[1]);
        Assert.Equal(0f, mValues[3]);
        Play(0.125f);
        // At 0.375 the inserted tween is halfway through its slot.
        Assert.Equal(0.5f, mValues[3]);
        Play(0.625f);
        Assert.Equal(0f, mValues[2]);
        Play(1f);

        Assert.Equal(0.5f, mDoneAt["a"]);
        Assert.Equal(0.25f, mDoneAt["joined"]);
        Assert.Equal(0.5f, mDoneAt["inserted"]);
        Assert.Equal(1.5f, mDoneAt["after interval"]);
        Assert.Equal(1.5f, mDoneAt["callback"]);
        Assert.Equal(1.5f, mDoneAt["sequence"]);
        Assert.Equal(new[] { 1f, 1f, 1f, 1f }, mValues);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void JoinAfterAnIntervalStartsWithTheInterval()
    {
        Tween.Sequence()
            .Append(Value(0, 1f, 0.5f, "first"))
            .AppendInterval(0.5f)
            .Join(Value(1, 1f, 0.25f, "joined"));

        Play(1f);

        Assert.Equal(0.5f, mDoneAt["first"]);
        // Join takes the start of the interval, 0.5, and adds its own 0.25.
        Assert.Equal(0.75f, mDoneAt["joined"]);
    }

    [Fact]
    public void ChainedMovesOfOneValueFollowOnAndARestartRewindsToTheFirstStart()
    {
        var calls = 0;
        var completions = 0;
        var sequence = Tween.Sequence()
            .Append(Value(0, 1f, 0.5f))
            .AppendCallback(() => calls++)
            .Append(Value(0, 3f, 0.5f))
            .OnComplete(() => completions++);

        Play(0.25f);
        Assert.Equal(0.5f, mValues[0]);
        Play(0.5f);
        // At 0.75 the second move is halfway from 1 to 3. Had it taken its start value when built,
        // from 0, this would be 1.5.
        Assert.Equal(2f, mValues[0]);
        Assert.Equal(1, calls);

        sequence.Restart();
        Assert.Equal(0f, mValues[0]);
        Play(1f);

        Assert.Equal(3f, mValues[0]);
        Assert.Equal(2, calls);
        // The first run was cut off at 0.75, before its end, so just the second one completes; the
        // callback at 0.5 ran in both.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AKilledSequenceNeverCompletesAndItsChildrenStopToo()
    {
        var completions = 0;
        var kills = 0;
        var calls = 0;
        var child = Value(0, 1f, 0.5f, "child");
        var sequence = Tween.Sequence()
            .Append(child)
            .AppendCallback(() => calls++)
            .OnComplete(() => completions++)
            .OnKill(() => kills++);
        Play(0.25f);

        sequence.Kill();
        Play(1f);

        Assert.Equal(0.5f, mValues[0]);
        Assert.Equal(0, completions);
        Assert.Equal(0, calls);
        Assert.Equal(1, kills);
        Assert.False(child.IsActive);
        Assert.False(mDoneAt.ContainsKey("child"));
        // Neither the sequence nor its child may linger in the runner.
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void CompletingASequenceByKillLandsEveryChildOnItsEnd()
    {
        var completions = 0;
        var calls = 0;
        Tween.Sequence()
            .Append(Value(0, 2f, 0.5f))
            .AppendInterval(1f)
            .AppendCallback(() => calls++)
            .Append(Value(1, 3f, 0.5f))
            .OnComplete(() => completions++)
            .Kill(complete: true);

        // No frame has been played: the kill itself carries the children to their ends, passes
        // over the interval and runs the callback.
        Assert.Equal(2f, mValues[0]);
        Assert.Equal(3f, mValues[1]);
        Assert.Equal(1, calls);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ALoopingSequenceRewindsItsChildrenAndRunsItsCallbacksEachLoop()
    {
        var calls = 0;
        var completions = 0;
        Tween.Sequence()
            .Append(Value(0, 1f, 0.5f))
            .AppendCallback(() => calls++)
            .SetLoops(3)
            .OnComplete(() => completions++);

        Play(0.5f + Frame);
        // One frame into the second loop: 0.0625 of 0.5 seconds is 0.125.
        Assert.Equal(0.125f, mValues[0]);
        Assert.Equal(1, calls);

        Play(1f - Frame);
        Assert.Equal(1f, mValues[0]);
        Assert.Equal(3, calls);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AnEndlessYoyoSequenceIsBackOnItsStartAtEveryEvenLoop()
    {
        Tween.Sequence()
            .Append(Value(0, 1f, 0.5f))
            .Append(Value(0, 3f, 0.5f))
            .SetLoops(-1, LoopType.Yoyo);

        for (var loop = 1; loop <= 4; loop++)
        {
            Play(1f);
            // Odd loops run forward and end on 3, even ones run back to 0.
            Assert.Equal(loop % 2 == 0 ? 0f : 3f, mValues[0]);
        }
        Play(1.25f);
        // Loop five runs forward, then 0.25 seconds of loop six run back to 0.75 on the timeline,
        // halfway between 1 and 3. Another half second back reaches 0.25, where the first move
        // stands at 0.5.
        Assert.Equal(2f, mValues[0]);
        Play(0.5f);
        Assert.Equal(0.5f, mValues[0]);
    }

    [Fact]
    public void AChildIsDrivenByItsSequenceOnly()
    {
        var child = Value(0, 1f, 1f);
        Tween.Sequence().Append(child).SetDelay(0.5f);

        Play(0.25f);
        Assert.Equal(0f, mValues[0]);
        // Both calls are refused with a log message, so the child stays active and moves once the
        // delay is over: 0.75 played less 0.5 delay gives 0.25.
        child.Kill();
        child.Pause();
        Assert.True(Log.Contains("driven by its sequence"));
        Assert.True(child.IsActive);

        Play(0.5f);
        Assert.Equal(0.25f, mValues[0]);
    }

    [Fact]
    public void ADestroyedChildsOwnerKillsTheSequenceWithoutCompletion()
    {
        var go = new GameObject("Label");
        var completions = 0;
        var sequence = Tween.Sequence()
            .Append(go.Transform.DOLocalMoveY(-100f, 0.3f))
            .AppendInterval(0.8f)
            .OnComplete(() => completions++);
        Play(0.25f);

        // At 0.25 the 0.3-second move is still running when its owner goes.
        GameObject.DestroyImmediate(go);
        Play(2f);

        Assert.Equal(0, completions);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void KillingAnOwnersTweensReachesSequencesThatHoldOne()
    {
        var label = new GameObject("Label");
        var completions = 0;
        var sequence = Tween.Sequence()
            .Append(label.Transform.DOLocalMoveY(-100f, 0.3f))
            .AppendInterval(0.8f)
            .Append(label.Transform.DOLocalMoveY(0f, 0.3f))
            .OnComplete(() => completions++);
        Play(0.5f);
        // At 0.5 the first move is over and the second has not begun, yet the label counts as
        // tweening through the sequence.
        Assert.True(Tween.IsTweening(label.Transform));

        // The count is one although the sequence holds two of the label's moves.
        Assert.Equal(1, Tween.Kill(label.Transform));
        Play(2f);

        Assert.False(sequence.IsActive);
        Assert.Equal(0, completions);
        Assert.False(Tween.IsTweening(label.Transform));
    }

    [Fact]
    public void ANestedSequencePlaysInItsSlot()
    {
        var inner = Tween.Sequence().Append(Value(1, 1f, 0.25f, "inner child")).AppendInterval(0.25f);
        Tween.Sequence()
            .Append(Value(0, 1f, 0.5f, "first"))
            .Append(inner)
            .Append(Value(2, 1f, 0.5f, "last"));

        Play(1.5f);

        Assert.Equal(0.75f, mDoneAt["inner child"]);
        // The inner sequence fills 0.5 to 1 because its trailing interval counts towards its
        // length, so the last tween ends at 1.5.
        Assert.Equal(1.5f, mDoneAt["last"]);
    }

    [Fact]
    public void ASequenceRefusesRunningTweensAndChangesOnceItPlays()
    {
        var running = Value(0, 1f, 1f);
        Play(Frame);
        var sequence = Tween.Sequence().Append(running);
        // One frame of playing on its own is enough for a tween to be turned away.
        Assert.Equal(0, sequence.ChildCount);

        sequence.Append(Value(1, 1f, 1f));
        Play(Frame);
        sequence.Append(Value(2, 1f, 1f)).AppendInterval(2f);

        Assert.Equal(1, sequence.ChildCount);
        // Neither the late tween nor the two-second interval was taken in, so the length stays
        // that of the one accepted child.
        Assert.Equal(1f, sequence.Duration);
        Assert.True(Log.Contains("only a fresh tween"));
        Assert.True(Log.Contains("can no longer be changed"));
    }
}
