/*
 * Checks how SVG and PNG files become sprites, and when a vector sprite's pixels are really made.
 * Files go through a temporary content folder, while the raster tests pass SVG text straight to
 * the loader with a factory that counts its calls. A vector sprite knows its size from the start
 * but makes its natural-size texture only on the first read of Texture, or when a raster prepared
 * on a worker is adopted. Reading Texture in an assertion therefore changes state, and the order
 * of the assertions matters.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Rendering.Sprites;

[Collection("Engine")]
public sealed class SpriteLoaderTests : IDisposable
{
    /// <summary>
    /// The fractional width is deliberate: the natural size stays 120.5 x 60, while the texture
    /// needs whole pixels and comes out 121 x 60.
    /// </summary>
    private const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"120.5\" height=\"60\"><rect width=\"10\" height=\"10\"/></svg>";

    private readonly ContentFolderFixture mContent = new();

    public void Dispose() => mContent.Dispose();

    /// <summary>
    /// Builds only the start of a PNG, with the size as big-endian integers at offsets 16 and 20
    /// and no image data. It is enough for tests that need the size and never read pixels.
    /// </summary>
    private static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    [Fact]
    public void SvgBecomesAVectorSpriteAtItsNaturalSizeThatOwnsItsTexture()
    {
        var file = mContent.Write("Image/Cup.svg", Svg);
        var sprite = new SpriteLoader(pixelsPerUnit: 192).Load(file)!;

        Assert.Equal("Cup", sprite.Name);
        Assert.Equal((121, 60), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Vector2(120.5f, 60), sprite.Vector!.NaturalSize);
        Assert.Equal(file, sprite.Vector.SourcePath);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(192, sprite.PixelsPerUnit);

        sprite.Dispose();
        Assert.True(sprite.Texture.IsDisposed);
        // The variable still holds the object, as the line above shows. The equality operator
        // treats a disposed engine object as null.
        Assert.True(sprite == null);
    }

    /// <summary>Rasterises anything to a texture of the asked size, counting the sizes asked, or fails.</summary>
    private sealed class RecordingFactory : ITextureFactory
    {
        public readonly List<(int Width, int Height)> Rasters = new();
        public bool Fail;

        public Texture2D? DecodeImage(ReadOnlySpan<byte> encoded, string name) => null;

        public bool TryGetSvgSize(string svgText, out Vector2 size) => SvgInfo.TryReadSize(svgText, out size);

        public Texture2D? RasterizeSvg(string svgText, int width, int height, string name)
        {
            // Recorded before the failure check, so failed attempts count too and a repeated
            // attempt would show up in the list.
            Rasters.Add((width, height));
            if (Fail) return null;
            var texture = new Texture2D(width, height, name);
            texture.Fill(Color.Red);
            return texture;
        }
    }

    [Fact]
    public void AVectorSpriteIsRasterisedAtItsNaturalSizeOnlyWhenItsPixelsAreRead()
    {
        var factory = new RecordingFactory();
        // The engine and the loader get the same factory, so a raster made through either route
        // lands in one list.
        mContent.Engine.SetService<ITextureFactory>(factory);
        var sprite = new SpriteLoader(factory).FromSvg(Svg, "Cup")!;

        // Drawing asks the raster cache for the drawn size; the natural size is not made for it.
        var drawn = sprite.TextureForSize(30, 15, out _);
        // The expected 31 fits a scale that keeps the proportions: 15 / 60 = 0.25 is the larger of
        // the two ratios, and 120.5 * 0.25 = 30.125 takes 31 whole pixels.
        Assert.Equal([(31, 15)], factory.Rasters);
        Assert.False(sprite.HasTexture);
        // The size in whole pixels is known although HasTexture is still false, so layout code can
        // read Rect without causing a raster.
        Assert.Equal((121f, 60f), (sprite.Rect.Width, sprite.Rect.Height));

        // A pixel read makes it once.
        Assert.Equal(Color.Red, sprite.Texture.GetPixel(120, 59));
        Assert.Same(sprite.Texture, sprite.Texture);
        Assert.Equal([(31, 15), (121, 60)], factory.Rasters);

        // Edited pixels (an erased picture) are drawn from the texture itself from then on.
        sprite.Texture.SetPixel(0, 0, Color.Clear);
        Assert.Same(sprite.Texture, sprite.TextureForSize(30, 15, out _));
        Assert.NotSame(drawn, sprite.Texture);
        sprite.Dispose();
        Assert.True(sprite.Texture.IsDisposed);
    }

    private sealed class WorkerFactory : ITextureFactory, IWorkerSvgRasterizer
    {
        public int OnMain;
        public int OnWorker;

        public Texture2D? DecodeImage(ReadOnlySpan<byte> encoded, string name) => null;

        public bool TryGetSvgSize(string svgText, out Vector2 size) => SvgInfo.TryReadSize(svgText, out size);

        public Texture2D? RasterizeSvg(string svgText, int width, int height, string name)
        {
            OnMain++;
            return new Texture2D(width, height, name);
        }

        public Texture2D? RasterizeSvgOnWorker(string svgText, int width, int height, string name)
        {
            // Runs off the test's thread, so the count is raised atomically. OnMain needs no such
            // care because only the test's own thread gets there.
            Interlocked.Increment(ref OnWorker);
            return new Texture2D(width, height, name);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANaturalRasterPreparedOnAWorkerIsTakenOnTheMainThreadUnlessAReadCameFirst(bool readFirst)
    {
        var factory = new WorkerFactory();
        var queue = new System.Collections.Concurrent.BlockingCollection<Action>();
        using var sprite = new SpriteLoader(factory).FromSvg(Svg, "Cup")!;

        // PrepareTexture rasterises on a worker and hands the adopting step to the given callback.
        // The queue stands for the main thread's work list, and the test's thread plays the main
        // thread by taking the action and running it.
        sprite.PrepareTexture(queue.Add);
        // The second request must not start a second raster; the worker count of 1 and the empty
        // queue at the end both check that.
        sprite.PrepareTexture(queue.Add);
        var read = readFirst ? sprite.Texture : null;
        Assert.True(queue.TryTake(out var adopt, TimeSpan.FromSeconds(10)));
        // The worker is finished here, yet without an earlier read the sprite has no texture until
        // the action runs. Only the main thread changes what the sprite holds.
        Assert.Equal(readFirst, sprite.HasTexture);
        adopt!();

        Assert.True(sprite.HasTexture);
        Assert.Equal((121, 60), (sprite.Texture.Width, sprite.Texture.Height));
        // When a read came first its texture stays, because callers may already hold it. The
        // worker's late result must not replace it.
        if (read is not null) Assert.Same(read, sprite.Texture);
        Assert.Equal((readFirst ? 1 : 0, 1), (factory.OnMain, factory.OnWorker));
        Assert.False(queue.TryTake(out _, TimeSpan.FromMilliseconds(50)));
    }

    [Fact]
    public void ANaturalRasterThatFailsLeavesAClearTextureOfTheSize()
    {
        var factory = new RecordingFactory { Fail = true };
        using var sprite = new SpriteLoader(factory).FromSvg(Svg, "Cup")!;

        Assert.Equal((121, 60), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(Color.Clear, sprite.Texture.GetPixel(60, 30));
        // Two reads of Texture above led to one attempt: the clear texture is kept as the result,
        // so a broken picture is not rasterised again on every read.
        Assert.Single(factory.Rasters);
    }

    [Fact]
    public void PngSpriteHasTheImagesSize()
    {
        var file = mContent.FullPath("Image/Icon.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, PngHeader(48, 32));

        using var sprite = new SpriteLoader().Load(file)!;

        Assert.False(sprite.IsVector);
        // The loader's default is 100 pixels per unit, so 48 x 32 pixels measure 0.48 x 0.32.
        Assert.Equal(new Vector2(0.48f, 0.32f), sprite.WorldSize);
    }

    [Theory]
    [InlineData("Image/Missing.svg", null, "was not found")]
    [InlineData("Image/Broken.svg", "<svg><rect", "no usable size")]
    [InlineData("Image/NoSize.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"/>", "no usable size")]
    [InlineData("Image/Fake.png", "not a png", "is not a PNG")]
    [InlineData("Image/Photo.jpg", "jpeg", "neither SVG nor PNG")]
    public void BadFilesGiveAWarningAndNoSprite(string path, string? content, string message)
    {
        // Null content stands for a file that is never written, which is the missing-file case.
        var file = content is null ? mContent.FullPath(path) : mContent.Write(path, content);

        Assert.Null(new SpriteLoader().Load(file));
        Assert.Equal(1, mContent.CountLines(LogLevel.Warning, message));
    }

    [Fact]
    public void ResourcesLoadSpritesByPathAndTheStoreDisposesThemAtShutdown()
    {
        mContent.Write("Image/Cup.svg", Svg);
        var sprite = Resources.Load<Sprite>("Image/Cup");

        Assert.NotNull(sprite);
        // The path has no extension, and a second load returns the same object. The store owns it,
        // so callers must not dispose it themselves.
        Assert.Same(sprite, Resources.Load<Sprite>("Image/Cup"));
        mContent.Engine.Dispose();
        Assert.True(sprite!.Texture.IsDisposed);
    }
}
