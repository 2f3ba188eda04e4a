/*
 * Times calls and messages over the native bridge against handlers that do almost nothing, so the
 * cost is mostly dispatch. Setup registers the definitions, then resolves the class, instance and
 * receiver once for the benchmarks to reuse.
 */
using BenchmarkDotNet.Attributes;

namespace SketchMend.Bench.Bridge;

/// <summary>What a native call and a native message cost: the ad layer asks "is an advert ready" often.</summary>
[MemoryDiagnoser]
public class NativeBridgeBenchmarks
{
    private BenchEngine? mBench;
    private NativeClass mAds = null!;
    private NativeObject mTool = null!;
    private GameObject mReceiver = null!;

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.Start();
        var tool = new NativeObjectDefinition("bench.NativeTool");
        tool.RegisterMethod("Shake", _ => { });
        // Boxed once here, so the handler returns the same object on each call and adds no
        // allocation of its own to the measurement.
        var ready = (object)true;
        NativeBridge.Current.Register(new NativeClassDefinition("bench.Ads")
            .RegisterStatic("isRewardVideoCached", _ => ready)
            .RegisterStatic("GetInstance", _ => tool));
        mAds = new NativeClass("bench.Ads");
        mTool = mAds.CallStatic<NativeObject>("GetInstance");
        mReceiver = new GameObject("AdObject");
        mReceiver.AddComponent<Receiver>();
    }

    [GlobalCleanup]
    public void Cleanup() => mBench?.Dispose();

    [Benchmark]
    public bool StaticCallWithResult() => mAds.CallStatic<bool>("isRewardVideoCached");

    [Benchmark]
    public void InstanceCallWithBoxedLong() => mTool.Call("Shake", 110L);

    [Benchmark]
    public bool MessageToComponent() => mReceiver.SendMessage("QXVideoAdLoaded", "");

    private sealed class Receiver : Behaviour
    {
        public int Count;

        /// <summary>
        /// Found through the string passed to SendMessage, so the two names must change together.
        /// </summary>
        public void QXVideoAdLoaded(string text) => Count++;
    }
}
