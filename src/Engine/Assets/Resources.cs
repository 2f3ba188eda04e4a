namespace SketchMend.Engine.Assets;

/// <summary>
/// Loads content by path without extension, relative to the content folder ("Config/GameConfig",
/// "LevelDraw/LevelDraw_3"). A facade over the running engine's <see cref="ResourceStore"/>.
/// </summary>
public static class Resources
{
    /// <summary>The asset, or the root component of a prefab, at <paramref name="path"/>; null (logged) when missing.</summary>
    public static T? Load<T>(string path) where T : EngineObject => ResourceStore.Current.Load<T>(path);

    /// <summary>As <see cref="Load{T}"/> with the type given at run time.</summary>
    public static EngineObject? Load(string path, Type type) => ResourceStore.Current.Load(path, type);
}
