namespace SketchMend.Engine.Raylib;

/// <summary>
/// Rasters of drawn texts, by text, size (to half a pixel), wrap width (to a pixel) and alignment. A text not drawn
/// for <see cref="KeepFrames"/> frames is disposed, so changing texts (a countdown) leave no garbage behind.
/// Owns its textures.
/// </summary>
internal sealed class TextTextureCache : IDisposable
{
    public const int KeepFrames = 120;

    private readonly Func<ITextRasterizer> mRasterizer;
    private readonly Dictionary<Key, Entry> mEntries = new();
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

    /// <summary>Ends a frame: disposes the texts unused for too long.</summary>
    public void EndFrame()
    {
        mFrame++;
        if (mFrame % 30 != 0) return;
        foreach (var (key, entry) in mEntries)
        {
            if (mFrame - entry.LastUsed <= KeepFrames) continue;
            entry.Texture.Dispose();
            mEntries.Remove(key);
        }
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
