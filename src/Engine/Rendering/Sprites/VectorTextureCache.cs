using System.Numerics;

namespace SketchMend.Engine.Rendering.Sprites;

/// <summary>
/// Rasters of SVG art at the sizes it is drawn. Sizes are rounded up to steps of 2^(1/8) of the art's natural
/// size, so a picture is never drawn more than about 9 % smaller than its raster and a size tween makes a
/// handful of rasters, not one a frame. Each art keeps its <see cref="SizesPerArt"/> most recently used sizes;
/// older ones are disposed, though never one already used in the current frame. A raster that failed is remembered and not tried again.
/// The cache owns its textures; it is an engine service, disposed with the engine.
/// </summary>
public sealed class VectorTextureCache : IDisposable
{
    public const int SizesPerArt = 3;
    public const int MaximumSide = 4096;

    /// <summary>How long shutting down waits for rasters still being made on workers.</summary>
    public static readonly TimeSpan WorkerShutdownWait = TimeSpan.FromSeconds(2);
    private const int StepsPerDoubling = 8;

    private readonly ITextureFactory mFactory;
    private readonly Func<int> mClock;
    private readonly Dictionary<VectorArt, List<Entry>> mEntries = new();
    private readonly HashSet<(VectorArt Art, int Width, int Height)> mPreparing = new();
    private readonly List<Task> mWorkers = new();
    private readonly Action<Action>? mToMainThread;
    private bool mDisposed;

    /// <param name="toMainThread">Hands work back to the main thread (rasters prepared on a worker are adopted
    /// there); null runs <see cref="Prepare"/> rasters at once instead.</param>
    public VectorTextureCache(ITextureFactory factory, Func<int>? clock = null, Action<Action>? toMainThread = null)
    {
        mFactory = factory;
        mClock = clock ?? (() => GameEngine.Find() is null ? 0 : Time.FrameCount);
        mToMainThread = toMainThread;
    }

    public static VectorTextureCache For(GameEngine engine) =>
        engine.Service(e => new VectorTextureCache(Graphics.TexturesFor(e), toMainThread: e.MainThread.Enqueue));

    /// <summary>Rasters being made on a worker for <see cref="Prepare"/>.</summary>
    public int PreparingCount => mPreparing.Count;

    /// <summary>Rasters held now, of every art.</summary>
    public int CachedCount
    {
        get
        {
            var count = 0;
            foreach (var list in mEntries.Values) count += list.Count;
            return count;
        }
    }

    /// <summary>How many rasters were made so far.</summary>
    public int RasterCount { get; private set; }

    /// <summary>The raster size used for art of <paramref name="natural"/> size drawn at <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/>.</summary>
    public static (int Width, int Height) RasterSize(Vector2 natural, float pixelWidth, float pixelHeight)
    {
        if (natural.X <= 0 || natural.Y <= 0) return (0, 0);
        var scale = MathF.Max(pixelWidth / natural.X, pixelHeight / natural.Y);
        if (!(scale > 0) || !float.IsFinite(scale)) return (0, 0);
        var steps = MathF.Ceiling(MathF.Log2(scale) * StepsPerDoubling - 1e-3f);
        // Never below the drawn scale, which rounding of the step could undercut by a hair.
        var bucket = MathF.Max(scale, MathF.Pow(2f, steps / StepsPerDoubling));
        var maxScale = MaximumSide / MathF.Max(natural.X, natural.Y);
        bucket = MathF.Min(bucket, maxScale);
        return (Math.Clamp((int)MathF.Ceiling(natural.X * bucket - 1e-3f), 1, MaximumSide), Math.Clamp((int)MathF.Ceiling(natural.Y * bucket - 1e-3f), 1, MaximumSide));
    }

    /// <summary>A raster of <paramref name="art"/> for drawing at about the given size; null when it cannot be made.</summary>
    public Texture2D? Get(VectorArt art, float pixelWidth, float pixelHeight)
    {
        var (w, h) = RasterSize(art.NaturalSize, pixelWidth, pixelHeight);
        if (w == 0) return null;
        if (!mEntries.TryGetValue(art, out var list))
        {
            list = new List<Entry>(SizesPerArt + 1);
            mEntries[art] = list;
        }
        var now = mClock();
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.Width != w || entry.Height != h) continue;
            entry.LastUsed = now;
            return entry.Texture;
        }
        var texture = mFactory.RasterizeSvg(art.SvgText, w, h, $"{art.SourcePath ?? "svg"}@{w}x{h}");
        RasterCount++;
        if (list.Count >= SizesPerArt) EvictOldest(list, now);
        list.Add(new Entry { Width = w, Height = h, Texture = texture, LastUsed = now });
        return texture;
    }

    /// <summary>
    /// Makes the raster <see cref="Get"/> would make for drawing <paramref name="art"/> at about this size, ahead
    /// of time: on a worker when the factory can (the raster joins the cache on the main thread at the start of a
    /// later frame, the GPU upload waits for its first draw), else now. Nothing happens when that raster is
    /// cached or on its way. A frame that draws the art before its raster arrived rasterises it as usual; the
    /// late one is then dropped.
    /// </summary>
    public void Prepare(VectorArt art, float pixelWidth, float pixelHeight)
    {
        var (w, h) = RasterSize(art.NaturalSize, pixelWidth, pixelHeight);
        if (w == 0 || mDisposed || Has(art, w, h) || mPreparing.Contains((art, w, h))) return;
        if (mFactory is not IWorkerSvgRasterizer worker || mToMainThread is null)
        {
            Get(art, pixelWidth, pixelHeight);
            return;
        }
        mPreparing.Add((art, w, h));
        var name = $"{art.SourcePath ?? "svg"}@{w}x{h}";
        var toMainThread = mToMainThread;
        mWorkers.RemoveAll(static t => t.IsCompleted);
        mWorkers.Add(Task.Run(() =>
        {
            Texture2D? texture = null;
            try
            {
                texture = worker.RasterizeSvgOnWorker(art.SvgText, w, h, name);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Left to the frame that draws it, which rasterises it and logs what is wrong.
            }
            toMainThread(() => Adopt(art, w, h, texture));
        }));
    }

    private bool Has(VectorArt art, int w, int h)
    {
        if (!mEntries.TryGetValue(art, out var list)) return false;
        foreach (var entry in list)
        {
            if (entry.Width == w && entry.Height == h) return true;
        }
        return false;
    }

    private void Adopt(VectorArt art, int w, int h, Texture2D? texture)
    {
        mPreparing.Remove((art, w, h));
        if (texture is null) return;
        if (mDisposed || Has(art, w, h))
        {
            texture.Dispose();
            return;
        }
        if (!mEntries.TryGetValue(art, out var list))
        {
            list = new List<Entry>(SizesPerArt + 1);
            mEntries[art] = list;
        }
        var now = mClock();
        RasterCount++;
        if (list.Count >= SizesPerArt) EvictOldest(list, now);
        list.Add(new Entry { Width = w, Height = h, Texture = texture, LastUsed = now });
    }

    /// <summary>Disposes every raster of <paramref name="art"/>, for when its sprite is unloaded.</summary>
    public void Release(VectorArt art)
    {
        if (!mEntries.Remove(art, out var list)) return;
        foreach (var entry in list) entry.Texture?.Dispose();
    }

    public void Dispose()
    {
        mDisposed = true;
        // A program that quits while a raster is still being made must not unload the rasteriser under it.
        try
        {
            Task.WaitAll(mWorkers.ToArray(), WorkerShutdownWait);
        }
        catch (AggregateException)
        {
            // The rasters report their own faults; a failed one only means it is not waited for.
        }
        mWorkers.Clear();
        foreach (var list in mEntries.Values)
        {
            foreach (var entry in list) entry.Texture?.Dispose();
        }
        mEntries.Clear();
    }

    // A raster used in the current frame is kept even past the limit: it may already be queued for drawing.
    private static void EvictOldest(List<Entry> list, int now)
    {
        var oldest = -1;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].LastUsed < now && (oldest < 0 || list[i].LastUsed < list[oldest].LastUsed)) oldest = i;
        }
        if (oldest < 0) return;
        list[oldest].Texture?.Dispose();
        list.RemoveAt(oldest);
    }

    private sealed class Entry
    {
        public int Width;
        public int Height;
        public Texture2D? Texture;
        public int LastUsed;
    }
}
