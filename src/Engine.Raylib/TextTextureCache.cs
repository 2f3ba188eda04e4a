namespace SketchMend.Engine.Raylib;

/// <summary>
/// Rasters of drawn texts, by text, size (to half a pixel), wrap width (to a pixel) and alignment. Texts not drawn
/// for <see cref="KeepFrames"/> frames are kept while the cache holds at most <see cref="Capacity"/> texts, so
/// texts that come back (an advert's countdown lines, a sheet opened again) are not rasterised again; past that,
/// the least recently drawn of them are disposed, so changing texts leave no more than that behind.
/// Owns its textures.
/// </summary>
internal sealed class TextTextureCache : IDisposable
{
    public const int KeepFrames = 120;
    public const int Capacity = 64;

    private readonly Func<ITextRasterizer> mRasterizer;
    private readonly Dictionary<Key, Entry> mEntries = new();
    private readonly List<KeyValuePair<Key, Entry>> mStale = new();
    private int mFrame;

    public TextTextureCache(Func<ITextRasterizer> rasterizer) => mRasterizer = rasterizer;

    public int Count => mEntries.Count;

    public static float QuantizeSize(float fontSize) => MathF.Max(1f, MathF.Round(fontSize * 2f) / 2f);

    public Texture2D Get(string text, float fontSize, float wrapWidth, HorizontalAlignment alignment)
    {
        var key = new Key(text, QuantizeSize(fontSize), MathF.Round(wrapWidth), alignment);
        if (mEntries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = mFrame;
            return entry.Texture;
        }
        var texture = mRasterizer().Rasterize(text, key.Size, key.WrapWidth, alignment);
        texture.Name = text.Length > 24 ? $"Text '{text[..24]}…'" : $"Text '{text}'";
        mEntries[key] = new Entry { Texture = texture, LastUsed = mFrame };
        return texture;
    }

    /// <summary>Ends a frame: over <see cref="Capacity"/>, disposes the texts unused for longest, never one drawn lately.</summary>
    public void EndFrame()
    {
        mFrame++;
        if (mFrame % 30 != 0 || mEntries.Count <= Capacity) return;
        foreach (var pair in mEntries)
        {
            if (mFrame - pair.Value.LastUsed > KeepFrames) mStale.Add(pair);
        }
        mStale.Sort(static (a, b) => a.Value.LastUsed.CompareTo(b.Value.LastUsed));
        for (var i = 0; i < mStale.Count && mEntries.Count > Capacity; i++)
        {
            mStale[i].Value.Texture.Dispose();
            mEntries.Remove(mStale[i].Key);
        }
        mStale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in mEntries.Values) entry.Texture.Dispose();
        mEntries.Clear();
    }

    private readonly record struct Key(string Text, float Size, float WrapWidth, HorizontalAlignment Alignment);

    private sealed class Entry
    {
        public required Texture2D Texture;
        public int LastUsed;
    }
}
