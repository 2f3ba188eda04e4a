using System.Collections;
using BenchmarkDotNet.Attributes;
using SketchMend.Game.Core.Timers;

namespace SketchMend.Bench;

/// <summary>
/// One headless frame of a steady scene: 500 objects with a per-frame update, a waiting routine on each,
/// and a repeating timer per object. Nothing is created once the scene is running, so a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private const int ObjectCount = 500;
    private BenchEngine? mBench;
    private HeadlessHost mHost = null!;

    private sealed class Spinner : Behaviour
    {
        private static readonly WaitForSeconds s_Wait = new(0.25f);
        public float Angle;

        protected override void Start() => StartCoroutine(Pulse());

        protected override void Update() => Angle += Time.DeltaTime * 90f;

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return s_Wait;
                Angle = 0;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.StartGame();
        mHost = mBench.Host;
        mHost.LoadScene("Bench", _ =>
        {
            var timers = TimerManager.Instance;
            for (var i = 0; i < ObjectCount; i++)
            {
                var go = new GameObject("Spinner" + i);
                go.AddComponent<Spinner>();
                var unit = timers.CreateTimerUnit();
                unit.StartTimer(static () => { }, 0.5f + i % 7 * 0.1f, int.MaxValue);
            }
        });
        // Warm up: Start calls, first routine steps, list growth.
        mHost.Step(120);
    }

    [Benchmark]
    public void OneFrame() => mHost.Engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => mBench?.Dispose();
}
