namespace SketchMend.Engine.Assets;

/// <summary>
/// Loads content by path without extension, relative to the content folder ("Config/GameConfig",
/// "LevelDraw/LevelDraw_3"). A facade over the running engine's <see cref="ResourceStore"/>.
/// </summary>
public static class Resources
{
    /// <summary>The asset, or the root component of a prefab, at <paramref name="path"/>; null (logged) when missing.</summary>
    public static T? Load<T>(string path) where T : EngineObject => ResourceStore.Current.Load<T>(path);

    /// <summary>Whether <see cref="Load{T}"/> of <paramref name="path"/> would find an asset; logs nothing on a miss.</summary>
    public static bool Exists<T>(string path) where T : EngineObject => ResourceStore.Current.Exists(path, typeof(T));

    /// <summary>Whether any asset (of any kind the store reads) lies at <paramref name="path"/>; logs nothing on a miss.</summary>
    public static bool Exists(string path) => ResourceStore.Current.Exists(path);

    /// <summary>As <see cref="Load{T}"/> with the type given at run time.</summary>
    public static EngineObject? Load(string path, Type type) => ResourceStore.Current.Load(path, type);
}
