using System.Globalization;
using System.Text.Json;

namespace SketchMend.Engine.Storage;

/// <summary>
/// The persistent key-value preferences: typed int, float and string values in one JSON file. Values change in
/// memory; <see cref="Save"/> writes the file, and only when something changed since the last save, so saving an
/// unchanged store never rewrites (or empties) a good file. <see cref="Dispose"/> saves too, so a clean engine
/// shutdown loses nothing; a crash loses what was not saved. Each key holds one value of one type: reading it as
/// another type gives the default. A damaged file is moved aside at start (see <see cref="StoreFile"/>).
/// Main thread only. The engine owns the store behind <see cref="PlayerPrefs"/> and disposes it on shutdown.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    private readonly StoreFile mFile;
    private readonly SortedDictionary<string, object> mValues;
    private bool mDirty;

    /// <summary>Loads the store from <paramref name="path"/>; a missing file is an empty store.</summary>
    public PreferenceStore(string path, bool writable = true)
    {
        mFile = new StoreFile(path, "preference file", writable);
        mValues = mFile.Read(Parse) ?? NewMap();
    }

    public string FilePath => mFile.Path;

    /// <summary>A save did not reach the disk (full disk, folder not writable); once per stretch of failures.</summary>
    public event Action<SaveFailure>? SaveFailed
    {
        add => mFile.SaveFailed += value;
        remove => mFile.SaveFailed -= value;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        mValues.TryGetValue(key, out var value) && value is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        mValues.TryGetValue(key, out var value) && value is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        mValues.TryGetValue(key, out var value) && value is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public bool HasKey(string key) => mValues.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (mValues.Remove(key)) mDirty = true;
    }

    public void DeleteAll()
    {
        if (mValues.Count == 0) return;
        mValues.Clear();
        mDirty = true;
    }

    /// <summary>Writes the file when something changed since the last save. A failed write is logged and retried by the next save.</summary>
    public void Save()
    {
        if (!mDirty) return;
        if (mFile.Write(WriteTo)) mDirty = false;
    }

    /// <summary>Saves pending changes.</summary>
    public void Dispose() => Save();

    private void Set<T>(string key, T value) where T : notnull
    {
        if (mValues.TryGetValue(key, out var old) && old is T same && EqualityComparer<T>.Default.Equals(same, value)) return;
        mValues[key] = value;
        mDirty = true;
    }

    private void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject(IntSection);
        foreach (var (key, value) in mValues)
        {
            if (value is int i) writer.WriteNumber(key, i);
        }
        writer.WriteEndObject();
        writer.WriteStartObject(FloatSection);
        foreach (var (key, value) in mValues)
        {
            if (value is not float f) continue;
            // JSON has no NaN or infinities: those are kept as their invariant text.
            if (float.IsFinite(f)) writer.WriteNumber(key, f);
            else writer.WriteString(key, f.ToString(CultureInfo.InvariantCulture));
        }
        writer.WriteEndObject();
        writer.WriteStartObject(StringSection);
        foreach (var (key, value) in mValues)
        {
            if (value is string s) writer.WriteString(key, s);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static SortedDictionary<string, object> Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the top level is {root.ValueKind}, not an object");
        var values = NewMap();
        foreach (var section in root.EnumerateObject())
        {
            if (section.Name is not (IntSection or FloatSection or StringSection)) continue;
            if (section.Value.ValueKind != JsonValueKind.Object) throw new JsonException($"\"{section.Name}\" is not an object");
            foreach (var entry in section.Value.EnumerateObject())
            {
                values[entry.Name] = ReadValue(section.Name, entry.Value)
                    ?? throw new JsonException($"\"{entry.Name}\" is not a valid {section.Name} value");
            }
        }
        return values;
    }

    private static object? ReadValue(string section, JsonElement value)
    {
        switch (section)
        {
            case IntSection:
                return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : null;
            case FloatSection:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f)) return f;
                if (value.ValueKind == JsonValueKind.String
                    && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named)
                    && !float.IsFinite(named)) return named;
                return null;
            default:
                return value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        }
    }

    private static SortedDictionary<string, object> NewMap() => new(StringComparer.Ordinal);
}
