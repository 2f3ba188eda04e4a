namespace SketchMend.Engine.Storage;

/// <summary>
/// The current engine's preferences ("prefs.json" in the data folder), as a static facade over its
/// <see cref="PreferenceStore"/>. Changes are written by <see cref="Save"/>, and also when the engine is disposed,
/// so a clean shutdown loses nothing. Needs a running engine.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    /// <summary>The store of the current engine, loaded on first use.</summary>
    public static PreferenceStore Store =>
        GameEngine.Current.Service(e => new PreferenceStore(e.DataPath(FileName), e.SavingEnabled));

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes to disk now.</summary>
    public static void Save() => Store.Save();
}
