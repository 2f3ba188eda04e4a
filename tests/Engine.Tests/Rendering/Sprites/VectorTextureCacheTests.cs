/*
 * Checks how a cache of rasterised vector art picks raster sizes, shares them between similar
 * draws, evicts old ones and takes in rasters prepared on a worker. Fake factories count the
 * rasters asked of them, so a test can tell a cached texture from a new one. The frame number
 * comes from a delegate the test controls, and it decides what may be evicted. Work handed back to
 * the main thread waits in a queue until the test runs it, which fixes the order of preparation,
 * draw and dispose.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Rendering.Sprites;

public sealed class VectorTextureCacheTests
{
    /// <summary>
    /// Twice as wide as high, so the height decides the scale of a 100 x 80 draw (1.6) and the
    /// width that of a 200 x 1 draw (2).
    /// </summary>
    private static readonly VectorArt Art = new("<svg/>", new Vector2(100, 50));

    private sealed class CountingFactory : ITextureFactory
    {
        public int Rasterized;
        public bool Fail;

        public Texture2D? DecodeImage(ReadOnlySpan<byte> encoded, string name) => null;

        public bool TryGetSvgSize(string svgText, out Vector2 size)
        {
            size = Art.NaturalSize;
            return true;
        }

        public Texture2D? RasterizeSvg(string svgText, int width, int height, string name)
        {
            Rasterized++;
            return Fail ? null : new Texture2D(width, height, name);
        }
    }

    /// <summary>
    /// The expected sizes fit scale steps of 2^(1/8), about 1.0905, with the sides then rounded up
    /// to whole pixels. 101 x 50 needs scale 1.01 and gets 1.0905, so 109.05 x 54.5 becomes 110 x
    /// 55. 100 x 80 needs 1.6 and gets 2^(6/8), about 1.682, which gives 169 x 85.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 100, 50)]
    [InlineData(50, 25, 50, 25)]
    [InlineData(101, 50, 110, 55)]
    [InlineData(100, 80, 169, 85)]
    [InlineData(0, 0, 0, 0)]
    public void RasterSizeRoundsUpToTheNextStep(float drawnW, float drawnH, int w, int h)
    {
        Assert.Equal((w, h), VectorTextureCache.RasterSize(Art.NaturalSize, drawnW, drawnH));
    }

    [Fact]
    public void RasterIsNeverSmallerThanDrawnAndAtMostAStepLarger()
    {
        // Growing by 3.7% is finer than a step of about 9%, so no step in the range is jumped
        // over.
        for (var drawn = 10f; drawn < 3000f; drawn *= 1.037f)
        {
            var (w, h) = VectorTextureCache.RasterSize(Art.NaturalSize, drawn, drawn / 2);
            // 0.01 allows for float error, 1.0906 is one full step, and the added 1 is the
            // rounding up to a whole pixel.
            Assert.InRange(w, drawn - 0.01f, drawn * 1.0906f + 1);
            Assert.InRange(h, drawn / 2 - 0.01f, drawn / 2 * 1.0906f + 1);
        }
        Assert.Equal(VectorTextureCache.MaximumSide, VectorTextureCache.RasterSize(Art.NaturalSize, 1e6f, 1e6f).Width);
    }

    [Fact]
    public void SizesInOneStepShareARasterAndTheLeastRecentlyUsedIsDisposed()
    {
        var frame = 0;
        var factory = new CountingFactory();
        using var cache = new VectorTextureCache(factory, () => frame);

        var first = cache.Get(Art, 101, 50)!;
        // 109 / 100 and 54 / 50 are both below 1.0905, so this draw lands in the step that 101 x
        // 50 was rounded up to.
        Assert.Same(first, cache.Get(Art, 109, 54));
        Assert.Equal(1, factory.Rasterized);

        var sizes = new[] { 200f, 300f, 400f };
        var later = new List<Texture2D>();
        foreach (var size in sizes)
        {
            // A raster used in the current frame is not evicted, so the frame has to move on
            // before the first one can go.
            frame++;
            later.Add(cache.Get(Art, size, 1)!);
        }
        Assert.True(first.IsDisposed);
        Assert.All(later, t => Assert.False(t.IsDisposed));
        Assert.Same(later[0], cache.Get(Art, 200, 1));
    }

    [Fact]
    public void RastersUsedInTheCurrentFrameAreKeptPastTheLimit()
    {
        var factory = new CountingFactory();
        // The frame never moves, so the rasters all count as in use and the limit per art has to
        // give way.
        using var cache = new VectorTextureCache(factory, () => 7);
        var made = new List<Texture2D>();
        for (var i = 1; i <= VectorTextureCache.SizesPerArt + 2; i++) made.Add(cache.Get(Art, 100 * i, 1)!);

        Assert.All(made, t => Assert.False(t.IsDisposed));
    }

    [Fact]
    public void AFailedRasterIsNotTriedAgainAndReleaseDisposesTheArtsRasters()
    {
        var factory = new CountingFactory { Fail = true };
        using var cache = new VectorTextureCache(factory, () => 0);
        Assert.Null(cache.Get(Art, 100, 50));
        // The stored failure answers this call; a retry would raise the count checked below.
        Assert.Null(cache.Get(Art, 100, 50));
        Assert.Equal(1, factory.Rasterized);

        factory.Fail = false;
        // Same text but another art, so the failure stored for Art must not answer for it.
        var other = new VectorArt("<svg/>", new Vector2(10, 10));
        var texture = cache.Get(other, 10, 10)!;
        cache.Release(other);
        Assert.True(texture.IsDisposed);
    }

    /// <summary>Rasterises on the calling thread, counting main-thread and worker rasters apart.</summary>
    private sealed class WorkerFactory : ITextureFactory, IWorkerSvgRasterizer
    {
        public int OnMain;
        public int OnWorker;
        /// <summary>
        /// Fails worker rasters only: RasterizeSvg ignores it, so a draw can still succeed after a
        /// failed preparation.
        /// </summary>
        public bool Fail;

        public Texture2D? DecodeImage(ReadOnlySpan<byte> encoded, string name) => null;

        public bool TryGetSvgSize(string svgText, out Vector2 size)
        {
            size = Art.NaturalSize;
            return true;
        }

        public Texture2D? RasterizeSvg(string svgText, int width, int height, string name)
        {
            OnMain++;
            return new Texture2D(width, height, name);
        }

        public Texture2D? RasterizeSvgOnWorker(string svgText, int width, int height, string name)
        {
            // Raised from a worker thread, hence the interlocked add; OnMain changes on the test's
            // own thread.
            Interlocked.Increment(ref OnWorker);
            return Fail ? null : new Texture2D(width, height, name);
        }
    }

    /// <summary>What the cache hands to the main thread, run when the test says so.</summary>
    private sealed class MainThread
    {
        private readonly System.Collections.Concurrent.BlockingCollection<Action> mQueue = new();

        public void Post(Action work) => mQueue.Add(work);

        /// <summary>
        /// Waits up to the given time for an action and runs it on the caller's thread; false means
        /// none arrived in time.
        /// </summary>
        public bool TryRunOne(TimeSpan wait)
        {
            if (!mQueue.TryTake(out var work, wait)) return false;
            work();
            return true;
        }
    }

    [Fact]
    public void APreparedRasterIsMadeOnAWorkerAndServesTheDrawOfThatSize()
    {
        var factory = new WorkerFactory();
        var main = new MainThread();
        using var cache = new VectorTextureCache(factory, () => 0, main.Post);

        cache.Prepare(Art, 101, 50);
        cache.Prepare(Art, 109, 54);
        // Both requests fall in one step. The count must hold until the posted action runs, so a
        // fast worker cannot upset this check.
        Assert.Equal(1, cache.PreparingCount);
        Assert.True(main.TryRunOne(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, cache.PreparingCount);

        var drawn = cache.Get(Art, 105, 52)!;
        Assert.Equal((110, 55), (drawn.Width, drawn.Height));
        Assert.Equal((0, 1), (factory.OnMain, factory.OnWorker));

        // Already there: nothing more is made.
        cache.Prepare(Art, 101, 50);
        Assert.Equal(0, cache.PreparingCount);
        Assert.False(main.TryRunOne(TimeSpan.FromMilliseconds(50)));
    }

    [Fact]
    public void ADrawBeforeThePreparedRasterArrivesMakesItsOwnAndTheLateOneIsDropped()
    {
        var factory = new WorkerFactory();
        var main = new MainThread();
        using var cache = new VectorTextureCache(factory, () => 0, main.Post);

        cache.Prepare(Art, 100, 50);
        // Even if the worker has finished, its raster is not in the cache until the posted action
        // runs, so this draw rasterises on the main thread.
        var drawn = cache.Get(Art, 100, 50)!;
        Assert.True(main.TryRunOne(TimeSpan.FromSeconds(10)));

        Assert.Same(drawn, cache.Get(Art, 100, 50));
        Assert.False(drawn.IsDisposed);
        Assert.Equal((1, 1), (factory.OnMain, factory.OnWorker));
    }

    [Fact]
    public void AFailedPreparationLeavesTheRasterToTheDrawAndOneAfterDisposeIsDropped()
    {
        var factory = new WorkerFactory { Fail = true };
        var main = new MainThread();
        var cache = new VectorTextureCache(factory, () => 0, main.Post);

        cache.Prepare(Art, 100, 50);
        Assert.True(main.TryRunOne(TimeSpan.FromSeconds(10)));
        // Unlike a failed draw, a failed preparation is not remembered, so Get tries again on the
        // main thread.
        Assert.NotNull(cache.Get(Art, 100, 50));
        Assert.Equal(1, factory.OnMain);

        factory.Fail = false;
        var other = new VectorArt("<svg/>", new Vector2(10, 10));
        cache.Prepare(other, 10, 10);
        cache.Dispose();
        // The action still arrives after the dispose, and it must run without throwing and bring
        // the count back to zero.
        Assert.True(main.TryRunOne(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, cache.PreparingCount);
    }

    [Fact]
    public void WithoutAWorkerPrepareRastersAtOnce()
    {
        var factory = new CountingFactory();
        using var cache = new VectorTextureCache(factory, () => 0);

        cache.Prepare(Art, 100, 50);
        Assert.Equal(1, factory.Rasterized);
        Assert.NotNull(cache.Get(Art, 100, 50));
        Assert.Equal(1, factory.Rasterized);
    }
}
