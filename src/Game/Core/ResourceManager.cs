using SketchMend.Game.Core.Singletons;

namespace SketchMend.Game.Core;

/// <summary>
/// Path-keyed cache in front of the resource store. Every path is loaded once, even when it is missing
/// (the null is cached too), and stays loaded for the process, except the levels' files and pictures, which go
/// when another level starts (<see cref="ReleaseLevelsExcept"/>), so a long session holds one level's art, not all.
/// A level file is held here only: the store lets go of it once loaded, so there is one copy to release.
/// </summary>
public sealed class ResourceManager : D_Singleton<ResourceManager>
{
    /// <summary>Where the levels' own pictures live (the gallery shows them too).</summary>
    public const string LEVEL_ART_FOLDER = "Image/Levels/";

    internal readonly Dictionary<string, EngineObject?> mResDic = new(StringComparer.Ordinal);
    private readonly List<string> mPaths = new();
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
    /// Lets go of every level file but <paramref name="pKeepLevelPath"/> (the level starting) and of every level
    /// picture that level does not show, disposing their rasters. Called as a level starts, when the previous
    /// level's scene is gone and nothing else shows level pictures (the gallery loads them again when opened); the
    /// next level is prepared afterwards, at the win.
    /// </summary>
    public void ReleaseLevelsExcept(string pKeepLevelPath)
    {
        var store = ResourceStore.Current;
        mKeptSprites.Clear();
        if (mResDic.TryGetValue(pKeepLevelPath, out var kept) && kept is GameObject level)
        {
            mImages.Clear();
            level.GetComponentsInChildren(mImages, includeInactive: true);
            foreach (var image in mImages)
            {
                if (image.Sprite is { } sprite) mKeptSprites.Add(sprite);
            }
        }
        mPaths.Clear();
        foreach (var path in mResDic.Keys)
        {
            if (IsLevelPath(path) && path != pKeepLevelPath) mPaths.Add(path);
        }
        foreach (var path in mPaths) mResDic.Remove(path);
        mPaths.Clear();
        store.GetLoadedPaths(LEVEL_ART_FOLDER, mPaths);
        foreach (var path in mPaths)
        {
            if (IsKept(store, path)) continue;
            mResDic.Remove(path);
            store.Unload(path);
        }
        mKeptSprites.Clear();
    }

    private static bool IsLevelPath(string pPath) =>
        pPath.StartsWith(Const.Path.DRAW_LEVEL_FOLDER, StringComparison.Ordinal)
        || pPath.StartsWith(Const.Path.ERASE_LEVEL_FOLDER, StringComparison.Ordinal);

    private bool IsKept(ResourceStore store, string path)
    {
        foreach (var sprite in mKeptSprites)
        {
            if (store.IsLoadedFrom(path, sprite)) return true;
        }
        return false;
    }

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
