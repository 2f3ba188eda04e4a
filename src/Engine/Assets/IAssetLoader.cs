namespace SketchMend.Engine.Assets;

/// <summary>
/// Reads one kind of content file into an engine object. Loaders are registered with
/// <see cref="ResourceStore.RegisterLoader"/>; for a request the store asks, in registration order, every loader
/// whose <see cref="CanLoad"/> accepts the requested type, and the first one that finds a file with one of its
/// <see cref="Extensions"/> loads it. Loaders run on the main thread; the store owns what they return.
/// </summary>
public interface IAssetLoader
{
    /// <summary>File extensions this loader reads, with the dot, in order of preference (".svg", ".png").</summary>
    IReadOnlyList<string> Extensions { get; }

    /// <summary>The type of object the loader makes.</summary>
    Type AssetType { get; }

    /// <summary>Whether what this loader makes can answer a request for <paramref name="requested"/>.</summary>
    bool CanLoad(Type requested) => requested.IsAssignableFrom(AssetType);

    /// <summary>
    /// Reads the file of <paramref name="request"/>. Returns null after logging why when the file cannot be
    /// used; the store then answers null without trying other loaders.
    /// </summary>
    EngineObject? Load(AssetLoadRequest request);
}
