using System.Numerics;

namespace SketchMend.Engine.Tests.Support;

/// <summary>
/// A headless engine with one erasable picture part: a generated picture (its left <see cref="ClearColumns"/>
/// columns transparent, the rest opaque with colours that differ per pixel) on an overlay image whose lower-left
/// corner sits at <see cref="Origin"/> screen pixels, one canvas unit per pixel, so mask pixel (x, y) is under
/// screen point Origin + (x, y) + 0.5.
/// </summary>
internal sealed class ErasableKit : IDisposable
{
    public const int ClearColumns = 8;
    public static readonly Vector2 Origin = new(100, 200);

    private readonly List<RenderCommand> mQuads = new();

    public ErasableKit()
    {
        Host = HeadlessHost.Start();
        Debug.AddSink(Log);
    }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public RecordingRenderer Recorder => Host.Backend.Renderer;

    public Texture2D? PictureTexture { get; private set; }

    /// <summary>The picture's pixels as made, to compare the masked texture with.</summary>
    public byte[] Picture { get; private set; } = Array.Empty<byte>();

    public Image? Image { get; private set; }

    public List<float> Changes { get; } = new();

    public int Completions { get; private set; }

    /// <summary>A picture of <paramref name="width"/> x <paramref name="height"/> pixels, transparent on the left.</summary>
    public static Texture2D MakePicture(int width, int height)
    {
        var texture = new Texture2D(width, height, "Picture");
        var pixels = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                pixels[i] = (byte)(x * 4);
                pixels[i + 1] = (byte)(y * 8);
                pixels[i + 2] = 100;
                pixels[i + 3] = x < ClearColumns ? (byte)0 : (byte)255;
            }
        }
        texture.MarkDirty(texture.Bounds);
        texture.Apply();
        return texture;
    }

    /// <summary>An overlay image of the picture at <see cref="Origin"/>, with an erasable mask set up by
    /// <paramref name="configure"/> and initialised, and one frame drawn (the texture's first, full upload).</summary>
    public ErasableMask Part(int width = 64, int height = 32, Action<ErasableMask>? configure = null)
    {
        var canvas = UiKit.OverlayCanvas();
        PictureTexture = MakePicture(width, height);
        Picture = PictureTexture.Pixels.ToArray();
        Image = UiKit.Image(canvas.Transform, "Part", Origin.X, Origin.Y, width, height);
        Image.Sprite = Sprite.Create(PictureTexture);
        var mask = Image.GameObject.AddComponent<ErasableMask>();
        mask.Brush = BrushShape.Round(6);
        configure?.Invoke(mask);
        mask.Initialize();
        Listen(mask);
        Host.Step();
        Recorder.ClearUploads();
        return mask;
    }

    public void Listen(ErasableMask mask)
    {
        mask.ProgressReporter.ProgressChanged += Changes.Add;
        mask.ProgressReporter.Completed += () => Completions++;
    }

    /// <summary>The screen point over the centre of mask pixel (x, y) of the kit's part.</summary>
    public static Vector2 Screen(float x, float y) => Origin + new Vector2(x + 0.5f, y + 0.5f);

    /// <summary>The last frame's quads drawn with <paramref name="texture"/>.</summary>
    public List<RenderCommand> QuadsOf(Texture2D? texture)
    {
        mQuads.Clear();
        Recorder.FindQuads(texture, mQuads);
        return mQuads;
    }

    /// <summary>The texture pixel's bytes.</summary>
    public static byte[] PixelOf(ReadOnlySpan<byte> rgba, int width, int x, int y) => rgba.Slice((y * width + x) * 4, 4).ToArray();

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        Host.Dispose();
        PictureTexture?.Dispose();
    }
}
