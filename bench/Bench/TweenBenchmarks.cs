/*
 * Measures the cost of advancing a fixed population of tweens by one 60 Hz step. Setup starts an
 * engine, takes the tween runner belonging to it, fills it with endless tweens and checks their
 * number. The benchmark then calls that runner directly, so no whole engine frame is run or timed.
 * Tween state carries over from one call to the next, and Cleanup disposes the engine.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace SketchMend.Bench;

/// <summary>
/// One tick of 500 running tweens of every kind (moves, scales, generic values, fades, jumps, punches and
/// sequences), all looping without end so the set stays the same. A steady tick should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    private readonly float[] mValues = new float[100];
    private readonly Color[] mColors = new Color[50];
    private BenchEngine? mBench;
    private TweenRunner mRunner = null!;

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.Start(randomSeed: 7);
        mRunner = TweenRunner.For(mBench.Engine);
        for (var i = 0; i < 100; i++)
        {
            var t = new GameObject("Move" + i).Transform;
            // Durations run from 0.5 s to 1.49 s, so the moves do not all turn round on the same
            // tick.
            t.DOMoveX(5f + i, 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            t.DOScale(1.5f, 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        }
        for (var i = 0; i < 100; i++)
        {
            // A for loop shares one i among its lambdas; without this copy they would all see 100
            // after the loop, past the end of mValues.
            var index = i;
            Tween.To(() => mValues[index], v => mValues[index] = v, 10f, 0.4f + i * 0.01f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        for (var i = 0; i < 50; i++)
        {
            var index = i;
            mColors[i] = Color.White;
            Tween.ToAlpha(() => mColors[index], c => mColors[index] = c, 0f, 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        for (var i = 0; i < 50; i++)
        {
            var t = new GameObject("Jump" + i).Transform;
            t.DOJump(new Vector3(3f, 1f, 0f), 2f, 2, 0.5f).SetLoops(-1);
            new GameObject("Punch" + i).Transform.DOPunchScale(new Vector3(1.2f, 1.2f, 1.2f), 0.3f).SetLoops(-1);
        }
        for (var i = 0; i < 50; i++)
        {
            var t = new GameObject("Toast" + i).Transform;
            Tween.Sequence()
                .Append(t.DOLocalMoveY(50f, 0.5f))
                .AppendInterval(1f)
                .Append(t.DOLocalMoveY(80f, 0.5f).SetEase(Ease.OutBounce))
                .AppendCallback(static () => { })
                .SetLoops(-1);
        }
        mRunner.Update(FrameSeconds);
        // The sum is 200 moves and scales, 100 values, 50 fades, 100 jumps and punches, and 50
        // sequences, each sequence counting once whatever it holds. Changing a loop above means
        // changing this number.
        if (mRunner.ActiveCount != 500) throw new InvalidOperationException($"Expected 500 running tweens, found {mRunner.ActiveCount}.");
    }

    [GlobalCleanup]
    public void Cleanup() => mBench?.Dispose();

    [Benchmark]
    public void Tick500Tweens() => mRunner.Update(FrameSeconds);
}
