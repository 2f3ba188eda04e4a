/*
 * Tests the store of vector pictures rasterised ahead of need. Prepare has a worker make the
 * raster, the worker's result is posted to the main thread, and once that posted action has run,
 * Take hands the raster out for the same art and size. WorkerFactory counts and fakes the
 * rasterising, and MainThread queues the posted actions so that the test decides when they run.
 * Rasters not taken belong to the store; a taken one belongs to the caller.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace SketchMend.Engine.Tests.Erase;

public sealed class PreparedPicturesTests
{
    private static readonly VectorArt Art = new("<svg width=\"10\" height=\"10\"/>", new Vector2(10, 10));

    /// <summary>Paints every worker raster one colour, counting them; the main-thread path must not be used.</summary>
    private sealed class WorkerFactory : ITextureFactory, IWorkerSvgRasterizer
    {
        /// <summary>
        /// Raised with Interlocked because the increment happens off the test's thread.
        /// </summary>
        public int OnWorker;
        public bool Fail;
        public Color Paint = Color.Red;

        public Texture2D? DecodeImage(ReadOnlySpan<byte> encoded, string name) => null;

        public bool TryGetSvgSize(string svgText, out Vector2 size)
        {
            size = Art.NaturalSize;
            return true;
        }

        /// <summary>
        /// Throws so that a fall back to rasterising on the main thread fails loudly.
        /// </summary>
        public Texture2D? RasterizeSvg(string svgText, int width, int height, string name) =>
            throw new InvalidOperationException("rasterised on the main thread");

        public Texture2D? RasterizeSvgOnWorker(string svgText, int width, int height, string name)
        {
            Interlocked.Increment(ref OnWorker);
            // Comes after the count, so failed attempts are counted as well.
            if (Fail) return null;
            var texture = new Texture2D(width, height, name);
            texture.Fill(Paint);
            return texture;
        }
    }

    private sealed class MainThread
    {
        private readonly BlockingCollection<Action> mQueue = new();

        public void Post(Action work) => mQueue.Add(work);

        /// <summary>
        /// Waits up to ten seconds for each action, so a worker that posts nothing fails the test
        /// instead of hanging it. The actions run on the calling thread, as they would on the main
        /// thread.
        /// </summary>
        public void RunAll(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Assert.True(mQueue.TryTake(out var work, TimeSpan.FromSeconds(10)));
                work();
            }
        }

        /// <summary>
        /// Says that nothing is queued at this moment; a worker may still be busy.
        /// </summary>
        public bool Idle => mQueue.Count == 0;
    }

    [Fact]
    public void APreparedRasterIsTakenOnceAndOnlyAtItsOwnSize()
    {
        var factory = new WorkerFactory();
        var main = new MainThread();
        using var pictures = new PreparedPictures(factory, main.Post);

        pictures.Prepare(Art, 30, 20);
        // The same art and size is already under way or ready, so this second request must start
        // no further raster.
        pictures.Prepare(Art, 30, 20);
        main.RunAll(1);
        Assert.True(main.Idle);
        Assert.Equal(1, factory.OnWorker);

        // The swapped sides hold as many pixels, yet 20 x 30 is a different picture from 30 x 20.
        Assert.Null(pictures.Take(Art, 20, 30));
        Assert.Null(pictures.Take(new VectorArt("<svg/>", new Vector2(10, 10)), 30, 20));
        using var taken = pictures.Take(Art, 30, 20);
        Assert.NotNull(taken);
        Assert.Equal((30, 20), (taken.Width, taken.Height));
        Assert.False(taken.IsDisposed);
        Assert.Null(pictures.Take(Art, 30, 20));

        // Taken, it is no longer held: asking again makes a new one.
        pictures.Prepare(Art, 30, 20);
        main.RunAll(1);
        Assert.Equal(2, factory.OnWorker);
    }

    [Fact]
    public void RastersNeverTakenAreDroppedOldestFirstAndFreed()
    {
        var factory = new WorkerFactory();
        var main = new MainThread();
        var pictures = new PreparedPictures(factory, main.Post);
        for (var i = 1; i <= PreparedPictures.Limit + 1; i++)
        {
            pictures.Prepare(Art, i, i);
            // Running each result before the next request fixes the order of arrival, which
            // decides what counts as oldest.
            main.RunAll(1);
        }
        Assert.Equal(PreparedPictures.Limit, pictures.ReadyCount);
        // One raster more than the limit pushes out the first, 1 x 1, while 2 x 2 must still be
        // there.
        Assert.Null(pictures.Take(Art, 1, 1));
        var kept = pictures.Take(Art, 2, 2)!;

        pictures.Dispose();
        // The taken raster has left the store, so disposing the store must not free it under its
        // new owner.
        Assert.False(kept.IsDisposed);
        Assert.Equal(0, pictures.ReadyCount);
        kept.Dispose();
    }

    [Fact]
    public void AFailedRasterLeavesNothingToTakeAndMayBeAskedAgain()
    {
        var factory = new WorkerFactory { Fail = true };
        var main = new MainThread();
        using var pictures = new PreparedPictures(factory, main.Post);
        pictures.Prepare(Art, 8, 8);
        // A failed raster still posts one action. Running it lets the store forget the request, so
        // that the next Prepare for the same key is not mistaken for a repeat.
        main.RunAll(1);
        Assert.Null(pictures.Take(Art, 8, 8));

        factory.Fail = false;
        pictures.Prepare(Art, 8, 8);
        main.RunAll(1);
        Assert.NotNull(pictures.Take(Art, 8, 8));
    }
}
