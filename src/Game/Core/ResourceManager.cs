using SketchMend.Game.Core.Singletons;

namespace SketchMend.Game.Core;

/// <summary>
/// Path-keyed cache in front of the resource store. Every path is loaded once, even when it is missing
/// (the null is cached too), and stays loaded for the process: entries are never removed. What a level's art costs
/// beneath them (decoded pixels, rasters, GPU textures) is let go of when another level starts
/// (<see cref="ReleaseLevelsExcept"/>) and made again when that art is shown again, so a long session holds the
/// pixels of the level on screen, not of every level played.
/// A level file is held here only: the store lets go of it once loaded, so there is one copy.
/// </summary>
public sealed class ResourceManager : D_Singleton<ResourceManager>
{
    /// <summary>Where the levels' own pictures live (the gallery shows them too).</summary>
    public const string LEVEL_ART_FOLDER = "Image/Levels/";

    internal readonly Dictionary<string, EngineObject?> mResDic = new(StringComparer.Ordinal);
    private readonly List<Image> mImages = new();
    private readonly HashSet<Sprite> mKeptSprites = new(ReferenceEqualityComparer.Instance);

    /// <summary>The resource at <paramref name="pPath"/> (no extension) as a <typeparamref name="T"/>, or null.</summary>
    public T? LoadRes<T>(string pPath) where T : EngineObject
    {
        if (!mResDic.TryGetValue(pPath, out var cached))
        {
            cached = Resources.Load<T>(pPath);
            mResDic[pPath] = cached;
            if (IsLevelPath(pPath)) ResourceStore.Current.Forget(pPath);
        }
        return cached as T;
    }

    /// <summary>
    /// Lets go of the pixels of every level's pictures but those <paramref name="pKeepLevelPath"/> (the level
    /// starting) shows: the pictures of the other level files held here and the level pictures loaded through
    /// here (the gallery's). Entries stay; the pictures rasterise again when shown. Called as a level starts, when
    /// the previous level's scene is gone; the next level is prepared afterwards, at the win. Returns the bytes of
    /// natural-size pixels let go.
    /// </summary>
    public long ReleaseLevelsExcept(string pKeepLevelPath)
    {
        mKeptSprites.Clear();
        if (mResDic.TryGetValue(pKeepLevelPath, out var kept) && kept is GameObject level) AddSprites(level, mKeptSprites);
        var released = 0L;
        foreach (var (path, asset) in mResDic)
        {
            if (path == pKeepLevelPath) continue;
            if (IsLevelPath(path) && asset is GameObject other)
            {
                mImages.Clear();
                other.GetComponentsInChildren(mImages, includeInactive: true);
                foreach (var image in mImages)
                {
                    if (image.Sprite is { } sprite && !mKeptSprites.Contains(sprite)) released += sprite.ReleasePixels();
                }
            }
            else if (path.StartsWith(LEVEL_ART_FOLDER, StringComparison.Ordinal) && asset is Sprite art && !mKeptSprites.Contains(art))
            {
                released += art.ReleasePixels();
            }
        }
        mImages.Clear();
        mKeptSprites.Clear();
        return released;
    }

    private void AddSprites(GameObject level, HashSet<Sprite> sprites)
    {
        mImages.Clear();
        level.GetComponentsInChildren(mImages, includeInactive: true);
        foreach (var image in mImages)
        {
            if (image.Sprite is { } sprite) sprites.Add(sprite);
        }
    }

    private static bool IsLevelPath(string pPath) =>
        pPath.StartsWith(Const.Path.DRAW_LEVEL_FOLDER, StringComparison.Ordinal)
        || pPath.StartsWith(Const.Path.ERASE_LEVEL_FOLDER, StringComparison.Ordinal);

    /// <summary>
    /// Drops <paramref name="pPath"/> from this cache and from the resource store, so the next load reads the file
    /// again (after the level editor wrote it).
    /// </summary>
    public void Forget(string pPath)
    {
        mResDic.Remove(pPath);
        ResourceStore.Current.Forget(pPath);
    }
}
