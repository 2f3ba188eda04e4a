using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace SketchMend.Bench;

/// <summary>
/// A headless frame of a playing effect holding about 500 live particles: each frame some die and as many are
/// born, then all are drawn in one batch. The pool is full size from the start, so nothing is allocated.
/// </summary>
[MemoryDiagnoser]
public class ParticleEmitterBenchmark
{
    private BenchEngine? mBench;
    private GameEngine? mEngine;

    private int mLiveParticles;

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.Start(randomSeed: 1);
        mEngine = mBench.Engine;
        mBench.AddCamera();
        var fx = new GameObject("Win").AddComponent<ParticleEmitter>();
        fx.MaxParticles = 600;
        fx.RateOverTime = 500;
        fx.Lifetime = new Vector2(1f, 1f);
        fx.StartSpeed = new Vector2(1, 3);
        fx.ConeAngle = 360;
        fx.Gravity = 2;
        fx.MaxSpin = 180;
        fx.ColorOverLifeEnd = Color.White.WithAlpha(0);
        fx.SizeOverLifeEnd = 0.3f;
        // Past one lifetime the effect is steady at about 500.
        for (var i = 0; i < 90; i++) mEngine.RunFrame();
        mLiveParticles = fx.ParticleCount;
        if (mLiveParticles < 450) throw new InvalidOperationException($"only {mLiveParticles} particles live");
    }

    [Benchmark]
    public void FrameWith500Particles() => mEngine!.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => mBench?.Dispose();
}
