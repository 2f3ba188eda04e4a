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

    public static T? Load<T>(string key) => Store.Load<T>(key);

    public static T Load<T>(string key, T defaultValue) => Store.Load(key, defaultValue);

    public static bool Save<T>(string key, T value) => Store.Save(key, value);

    public static bool DeleteKey(string key) => Store.DeleteKey(key);
}
