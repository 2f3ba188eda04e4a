using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace SketchMend.Bench.Erase;

/// <summary>
/// One brush stamp on a 1024 x 1024 picture part against a full recount of its erased share: the stamp must
/// cost its own area (and allocate nothing), the recount the whole picture.
/// </summary>
[MemoryDiagnoser]
public class ErasePixelBufferBenchmarks
{
    private const int SIZE = 1024;

    private ErasePixelBuffer mMask = null!;
    private byte[] mPicture = null!;
    private byte[] mUpload = null!;
    private RectInt mStampRect;
    private EraseMode mMode;
    private readonly Vector2 mCenter = new(SIZE * 0.5f, SIZE * 0.5f);

    [GlobalSetup]
    public void Setup()
    {
        // A picture with a transparent border, like a cut-out part.
        var alpha = new byte[SIZE * SIZE];
        mPicture = new byte[SIZE * SIZE * 4];
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                var inside = x > 64 && x < SIZE - 64 && y > 64 && y < SIZE - 64;
                alpha[y * SIZE + x] = inside ? (byte)255 : (byte)0;
                mPicture[(y * SIZE + x) * 4 + 3] = alpha[y * SIZE + x];
            }
        }
        mMask = new ErasePixelBuffer(SIZE, SIZE, alpha, 0.33f) { Brush = BrushShape.Round(64, 0.5f, new Vector2(1.5f)) };
        mMask.Stamp(mCenter, EraseMode.Erase);
        mStampRect = mMask.TakeDirtyRect();
        mUpload = new byte[mStampRect.Width * mStampRect.Height * 4];
    }

    /// <summary>Alternates erase and restore so every stamp really changes the pixels under it.</summary>
    [Benchmark(Baseline = true)]
    public float EraseStamp()
    {
        mMode = mMode == EraseMode.Erase ? EraseMode.Restore : EraseMode.Erase;
        mMask.Stamp(mCenter, mMode);
        return mMask.ErasedShare;
    }

    [Benchmark]
    public float EraseRecountShare() => mMask.RecountShare();

    /// <summary>The per-frame upload step for one stamp's rectangle.</summary>
    [Benchmark]
    public RectInt EraseComposeStampRect() => MaskedPixels.Compose(mPicture, mMask, mStampRect, mUpload);
}
