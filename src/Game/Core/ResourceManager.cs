using SketchMend.Game.Core.Singletons;

namespace SketchMend.Game.Core;

/// <summary>
/// Path-keyed cache in front of the resource store. Every path is loaded once, even when it is missing
/// (the null is cached too), and stays loaded for the process.
/// </summary>
public sealed class ResourceManager : D_Singleton<ResourceManager>
{
    internal readonly Dictionary<string, EngineObject?> mResDic = new(StringComparer.Ordinal);

    /// <summary>The resource at <paramref name="pPath"/> (no extension) as a <typeparamref name="T"/>, or null.</summary>
    public T? LoadRes<T>(string pPath) where T : EngineObject
    {
        if (!mResDic.TryGetValue(pPath, out var cached))
        {
            cached = Resources.Load<T>(pPath);
            mResDic[pPath] = cached;
        }
        return cached as T;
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
