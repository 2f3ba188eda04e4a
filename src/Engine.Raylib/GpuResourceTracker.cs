namespace SketchMend.Engine.Raylib;

/// <summary>
/// Keeps every live GPU owner of the backend, so what is still alive when the window closes is logged and freed
/// before the GL context goes. Also lends a scratch buffer for uploads.
/// </summary>
internal sealed class GpuResourceTracker
{
    private readonly HashSet<RaylibGpuTexture> mLive = new();
    private byte[] mScratch = Array.Empty<byte>();

    public int LiveCount => mLive.Count;

    public void Add(RaylibGpuTexture texture) => mLive.Add(texture);

    public void Remove(RaylibGpuTexture texture) => mLive.Remove(texture);

    /// <summary>A buffer of at least <paramref name="bytes"/> bytes, reused between calls.</summary>
    public byte[] Scratch(int bytes)
    {
        if (mScratch.Length < bytes) mScratch = new byte[Math.Max(bytes, mScratch.Length * 2)];
        return mScratch;
    }

    /// <summary>Logs the owners still alive, by name, and frees them. Call before the window closes.</summary>
    public void ReportAndFreeAll()
    {
        if (mLive.Count == 0) return;
        var names = new List<string>();
        foreach (var texture in mLive)
        {
            if (names.Count < 10) names.Add(texture.Name);
        }
        var more = mLive.Count > names.Count ? $" and {mLive.Count - names.Count} more" : "";
        Debug.LogWarning($"{mLive.Count} GPU texture(s) still alive at shutdown, freed now: {string.Join(", ", names)}{more}.");
        foreach (var texture in mLive.ToArray()) texture.Dispose();
        mLive.Clear();
    }
}
