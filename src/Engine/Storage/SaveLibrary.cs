using System.Text.Json.Serialization.Metadata;

namespace SketchMend.Engine.Storage;

/// <summary>
/// The current engine's save library ("save.json" in the data folder), as a static facade over its
/// <see cref="SaveStore"/>. Every write goes to disk at once. Needs a running engine.
/// </summary>
public static class SaveLibrary
{
    public const string FileName = "save.json";

    /// <summary>The store of the current engine, loaded on first use.</summary>
    public static SaveStore Store =>
        GameEngine.Current.Service(e => new SaveStore(e.DataPath(FileName), e.SavingEnabled));

    public static bool FileExists() => Store.FileExists();

    public static bool KeyExists(string key) => Store.KeyExists(key);

    public static T? Load<T>(string key, JsonTypeInfo<T> info) => Store.Load(key, info);

    public static T Load<T>(string key, T defaultValue, JsonTypeInfo<T> info) => Store.Load(key, defaultValue, info);

    public static bool Save<T>(string key, T value, JsonTypeInfo<T> info) => Store.Save(key, value, info);

    public static bool DeleteKey(string key) => Store.DeleteKey(key);
}
