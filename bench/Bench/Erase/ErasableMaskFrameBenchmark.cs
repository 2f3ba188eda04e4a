using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace SketchMend.Bench.Erase;

/// <summary>
/// Headless frames of one 1024 x 1024 erasable picture part on an overlay canvas, with a 96 px soft brush.
/// <see cref="DragStep"/> is one frame of a drag (24 px a frame, erasing one way and restoring on the way back, so
/// every frame changes pixels): the pointer read, the stamps along the path, composing the changed rectangle into
/// the texture and its upload bookkeeping, the progress report and the frame's drawing. <see cref="HeldStill"/> is
/// a frame with the pointer pressed and not moving. The memory diagnoser shows whether either allocates.
/// </summary>
[MemoryDiagnoser]
public class ErasableMaskFrameBenchmark
{
    private const int SIZE = 1024;
    private const float STEP = 24f;
    private const float LEFT = 140f;
    private const float RIGHT = 940f;

    private BenchEngine? mBench;
    private HeadlessHost? mHost;
    private Texture2D? mPicture;
    private ErasableMask? mPart;
    private float mX = LEFT;
    private float mDirection = 1f;

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.Start();
        mHost = mBench.Host;

        var canvasObject = GameObject.Create<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>();
        var partObject = GameObject.Create<RectTransform>("Part", canvasObject.Transform);
        ((RectTransform)partObject.Transform).SizeDelta = new Vector2(SIZE, SIZE);
        mPicture = Picture();
        partObject.AddComponent<Image>().Sprite = Sprite.Create(mPicture);
        mPart = partObject.AddComponent<ErasableMask>();
        mPart.Brush = BrushShape.Round(64, 0.5f);
        mPart.BrushScale = new Vector2(1.5f);
        mPart.AlphaCutOff = 0.33f;
        mPart.Initialize();

        mHost.PointerDown(new Vector2(mX, 960));
        for (var i = 0; i < 200; i++) DragStep();
        // Every drag frame must upload a part of the picture, never all of it, or the benchmark measures something else.
        Move();
        var uploads = mHost.Backend.Renderer.Uploads;
        if (uploads.Count != 1 || uploads[0].Region.Width * uploads[0].Region.Height >= SIZE * SIZE / 4)
        {
            throw new InvalidOperationException($"A drag frame made {uploads.Count} uploads ({(uploads.Count > 0 ? uploads[0].Region : RectInt.Empty)}).");
        }
    }

    [Benchmark]
    public void DragStep()
    {
        Move();
        mHost!.Backend.Renderer.ClearUploads();
    }

    [Benchmark]
    public void HeldStill()
    {
        mHost!.Step();
        mHost.Backend.Renderer.ClearUploads();
    }

    private void Move()
    {
        mX += STEP * mDirection;
        if (mX >= RIGHT || mX <= LEFT)
        {
            mDirection = -mDirection;
            mPart!.Mode = mPart.Mode == EraseMode.Erase ? EraseMode.Restore : EraseMode.Erase;
        }
        mHost!.PointerMove(new Vector2(mX, 960 + (mX - LEFT) * 0.1f));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mBench?.Dispose();
        mPicture?.Dispose();
    }

    /// <summary>A cut-out picture: opaque inside a transparent border, colours varying across it.</summary>
    private static Texture2D Picture()
    {
        var texture = new Texture2D(SIZE, SIZE, "Picture");
        var pixels = texture.Pixels;
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                var i = (y * SIZE + x) * 4;
                var inside = x > 64 && x < SIZE - 64 && y > 64 && y < SIZE - 64;
                pixels[i] = (byte)x;
                pixels[i + 1] = (byte)y;
                pixels[i + 2] = 128;
                pixels[i + 3] = inside ? (byte)255 : (byte)0;
            }
        }
        texture.MarkDirty(texture.Bounds);
        texture.Apply();
        return texture;
    }
}
