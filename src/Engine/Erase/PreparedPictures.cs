namespace SketchMend.Engine.Erase;

/// <summary>
/// Pictures of erasable parts rasterised ahead of their set-up: a level about to be shown asks for each part's
/// raster at its mask size, a worker makes it, and the part's set-up takes it instead of rasterising on the main
/// thread. A raster is taken once (the part owns it then); the few not taken are dropped, oldest first, when
/// newer ones arrive. An engine service, main thread only but for the worker's own rasterising.
/// </summary>
public sealed class PreparedPictures : IDisposable
{
    public const int Limit = 8;

    private readonly IWorkerSvgRasterizer? mWorker;
    private readonly Action<Action> mToMainThread;
    private readonly List<(string Svg, int Width, int Height, Texture2D Texture)> mReady = new();
    private readonly HashSet<(string Svg, int Width, int Height)> mPreparing = new();
    private bool mDisposed;

    public PreparedPictures(ITextureFactory factory, Action<Action> toMainThread)
    {
        mWorker = factory as IWorkerSvgRasterizer;
        mToMainThread = toMainThread;
    }

    public static PreparedPictures For(GameEngine engine) =>
        engine.Service(e => new PreparedPictures(Graphics.TexturesFor(e), e.MainThread.Enqueue));

    /// <summary>Rasters being made on a worker.</summary>
    public int PreparingCount => mPreparing.Count;

    /// <summary>Rasters ready to be taken.</summary>
    public int ReadyCount => mReady.Count;

    /// <summary>Starts rasterising <paramref name="art"/> at exactly this size on a worker, unless it is ready or
    /// on its way; without a worker rasteriser nothing happens (the set-up rasterises as before).</summary>
    public void Prepare(VectorArt art, int width, int height)
    {
        if (mDisposed || mWorker is null || width < 1 || height < 1) return;
        var key = (art.SvgText, width, height);
        if (mPreparing.Contains(key) || IndexOf(art.SvgText, width, height) >= 0) return;
        mPreparing.Add(key);
        var worker = mWorker;
        var name = $"{art.SourcePath ?? "svg"} (erasable)";
        Task.Run(() =>
        {
            Texture2D? texture = null;
            try
            {
                texture = worker.RasterizeSvgOnWorker(art.SvgText, width, height, name);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Left to the set-up, which rasterises it and logs what is wrong.
            }
            mToMainThread(() => Adopt(key, texture));
        });
    }

    /// <summary>The prepared raster of this art and size, now the caller's; null when there is none.</summary>
    public Texture2D? Take(VectorArt art, int width, int height)
    {
        var i = IndexOf(art.SvgText, width, height);
        if (i < 0) return null;
        var texture = mReady[i].Texture;
        mReady.RemoveAt(i);
        return texture;
    }

    public void Dispose()
    {
        mDisposed = true;
        foreach (var entry in mReady) entry.Texture.Dispose();
        mReady.Clear();
    }

    private void Adopt((string Svg, int Width, int Height) key, Texture2D? texture)
    {
        mPreparing.Remove(key);
        if (texture is null) return;
        if (mDisposed || IndexOf(key.Svg, key.Width, key.Height) >= 0)
        {
            texture.Dispose();
            return;
        }
        if (mReady.Count >= Limit)
        {
            mReady[0].Texture.Dispose();
            mReady.RemoveAt(0);
        }
        mReady.Add((key.Svg, key.Width, key.Height, texture));
    }

    private int IndexOf(string svg, int width, int height)
    {
        for (var i = 0; i < mReady.Count; i++)
        {
            var entry = mReady[i];
            if (entry.Width == width && entry.Height == height && string.Equals(entry.Svg, svg, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
