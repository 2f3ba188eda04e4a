namespace SketchMend.Engine.Assets;

/// <summary>
/// Loads content files by resource path (relative to the content folder, '/' separators, no extension) and keeps
/// what it loaded for the engine's life, so one path gives one object. Each loaded object remembers its path,
/// which is how prefabs save references to assets. A missing file is not remembered (it may be written later,
/// by the level editor); callers that want to remember misses keep their own cache.
/// One per engine, reached through <see cref="Current"/>; main thread only. The store owns what it loaded: when
/// the engine shuts down, loaded assets that hold resources of their own (<see cref="IDisposable"/>) are disposed.
/// </summary>
public sealed class ResourceStore : IDisposable
{
    private readonly List<IAssetLoader> mLoaders = new();
    private readonly Dictionary<string, List<(IAssetLoader Loader, EngineObject Asset)>> mLoaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> mLoading = new(StringComparer.Ordinal);

    /// <summary>Makes a store over <paramref name="contentDirectory"/> with the built-in loaders (data assets, prefabs, then sprites).</summary>
    internal ResourceStore(string contentDirectory)
    {
        ContentDirectory = Path.GetFullPath(contentDirectory);
        RegisterLoader(new DataAssetLoader());
        RegisterLoader(new PrefabLoader());
        RegisterLoader(new AudioClipLoader());
        RegisterLoader(new SpriteLoader());
    }

    /// <summary>The store of the running engine, made on first use over its content folder.</summary>
    public static ResourceStore Current => GameEngine.Current.Service(static engine => new ResourceStore(engine.ContentDirectory));

    public string ContentDirectory { get; }

    /// <summary>Adds a loader after the ones already registered; earlier loaders win when both find a file.</summary>
    public void RegisterLoader(IAssetLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        mLoaders.Add(loader);
    }

    /// <summary>The object of type <typeparamref name="T"/> at <paramref name="path"/>, or null (logged) when there is none.</summary>
    public T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    /// <summary>
    /// The object at <paramref name="path"/> usable as <paramref name="type"/>: an asset of that type, or, for a
    /// component type, that component on the root of a prefab. Null, with one log line, when the path is refused,
    /// no file exists, or the file cannot be read.
    /// </summary>
    public EngineObject? Load(string path, Type type)
    {
        if (!typeof(EngineObject).IsAssignableFrom(type))
        {
            Debug.LogError($"Resource '{path}' cannot be loaded as {type.FullName}: only engine objects are resources.");
            return null;
        }
        if (!ResourcePath.TryResolve(ContentDirectory, path, out var basePath)) return null;

        foreach (var loader in mLoaders)
        {
            if (!loader.CanLoad(type)) continue;
            if (TryCached(path, loader, type, out var cached)) return cached;
            foreach (var extension in loader.Extensions)
            {
                var file = basePath + extension;
                if (!File.Exists(file)) continue;
                return LoadFile(loader, new AssetLoadRequest(path, file, type));
            }
        }
        Debug.LogWarning($"Resource '{path}' ({type.Name}) was not found in the content folder.");
        return null;
    }

    /// <summary>
    /// Whether a load of <paramref name="path"/> as <paramref name="type"/> (any type when null) would find
    /// something: an object already loaded from that path or a file one of the type's loaders reads. Quiet: a miss
    /// or a refused path logs nothing, so callers can ask about optional content. The file is not read, so a
    /// damaged file still counts as present.
    /// </summary>
    public bool Exists(string path, Type? type = null)
    {
        if (type is not null && !typeof(EngineObject).IsAssignableFrom(type)) return false;
        if (!ResourcePath.TryResolve(ContentDirectory, path, quiet: true, out var basePath)) return false;
        foreach (var loader in mLoaders)
        {
            if (type is not null && !loader.CanLoad(type)) continue;
            if (mLoaded.TryGetValue(path, out var entries) && entries.Exists(e => ReferenceEquals(e.Loader, loader) && !EngineObject.IsNull(e.Asset))) return true;
            foreach (var extension in loader.Extensions)
            {
                if (File.Exists(basePath + extension)) return true;
            }
        }
        return false;
    }

    /// <summary>Drops what was loaded from <paramref name="path"/>, so the next load reads the file again (after the editor saved it).</summary>
    public void Forget(string path) => mLoaded.Remove(path);

    /// <summary>Paths loaded now that start with <paramref name="prefix"/>, added to <paramref name="results"/>.</summary>
    public void GetLoadedPaths(string prefix, List<string> results)
    {
        foreach (var path in mLoaded.Keys)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal)) results.Add(path);
        }
    }

    /// <summary>True when <paramref name="asset"/> is what was loaded from <paramref name="path"/>.</summary>
    public bool IsLoadedFrom(string path, EngineObject asset) =>
        mLoaded.TryGetValue(path, out var entries) && entries.Exists(e => ReferenceEquals(e.Asset, asset));

    /// <summary>
    /// Drops what was loaded from <paramref name="path"/> and disposes what of it owns resources (a sprite's
    /// rasters and pixels), for assets nothing uses any more; a later load reads the file again.
    /// </summary>
    public void Unload(string path)
    {
        if (!mLoaded.Remove(path, out var entries)) return;
        foreach (var (_, asset) in entries)
        {
            if (asset is IDisposable owner) owner.Dispose();
        }
    }

    /// <summary>Disposes the loaded assets that own resources and forgets everything; called when the engine shuts down.</summary>
    public void Dispose()
    {
        foreach (var entries in mLoaded.Values)
        {
            foreach (var (_, asset) in entries)
            {
                if (asset is not IDisposable owner) continue;
                try
                {
                    owner.Dispose();
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        mLoaded.Clear();
    }

    /// <summary>The full file path of a resource path with <paramref name="extension"/>, or null (logged) when the path is refused.</summary>
    internal string? FilePathOf(string path, string extension) =>
        ResourcePath.TryResolve(ContentDirectory, path, out var basePath) ? basePath + extension : null;

    private bool TryCached(string path, IAssetLoader loader, Type type, out EngineObject? result)
    {
        result = null;
        if (!mLoaded.TryGetValue(path, out var entries)) return false;
        foreach (var (owner, asset) in entries)
        {
            if (!ReferenceEquals(owner, loader) || EngineObject.IsNull(asset)) continue;
            // One prefab template answers every type asked of its path; a data asset is made per requested class.
            var usable = Adapt(asset, type, path, quiet: asset is not GameObject);
            if (usable is null && asset is not GameObject) continue;
            result = usable;
            return true;
        }
        return false;
    }

    private EngineObject? LoadFile(IAssetLoader loader, AssetLoadRequest request)
    {
        if (!mLoading.Add(request.Path))
        {
            Debug.LogError($"Resource '{request.Path}' refers to itself; the inner reference is left empty.");
            return null;
        }
        EngineObject? asset;
        try
        {
            asset = loader.Load(request);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resource '{request.Path}' could not be read: {e.Message}");
            return null;
        }
        finally
        {
            mLoading.Remove(request.Path);
        }
        if (asset is null) return null;

        asset.AssetPath = request.Path;
        if (!mLoaded.TryGetValue(request.Path, out var entries))
        {
            entries = new List<(IAssetLoader, EngineObject)>(1);
            mLoaded[request.Path] = entries;
        }
        entries.Add((loader, asset));
        return Adapt(asset, request.RequestedType, request.Path, quiet: false);
    }

    private static EngineObject? Adapt(EngineObject asset, Type type, string path, bool quiet)
    {
        if (type.IsInstanceOfType(asset)) return asset;
        if (asset is GameObject root && typeof(Component).IsAssignableFrom(type))
        {
            var component = root.GetComponent(type);
            if (component is null && !quiet) Debug.LogWarning($"Prefab '{path}' has no {type.Name} on its root object.");
            return component;
        }
        if (!quiet) Debug.LogWarning($"Resource '{path}' is a {asset.GetType().Name}, not a {type.Name}.");
        return null;
    }
}
