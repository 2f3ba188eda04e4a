using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace SketchMend.Engine.Storage;

/// <summary>
/// The persistent key-value preferences: typed int, float and string values in one JSON file. Values change in
/// memory; <see cref="Save"/> writes the file, and only when something changed since the last save, so saving an
/// unchanged store never rewrites (or empties) a good file. <see cref="Dispose"/> saves too, so a clean engine
/// shutdown loses nothing; a crash loses what was not saved. Each key holds one value of one type: reading it as
/// another type gives the default. A file that does not parse is moved aside at start (see <see cref="StoreFile"/>);
/// in one that does, an entry of the wrong type or a key stored twice is skipped (the last one of a key wins) with a
/// warning naming it and a copy of the file kept aside, and the other entries load. Sections of types this store
/// does not know (written by another build) are kept as they are and written back, until their key is set or deleted.
/// Main thread only. The engine owns the store behind <see cref="PlayerPrefs"/> and disposes it on shutdown.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    private readonly StoreFile mFile;
    private readonly SortedDictionary<string, object> mValues;
    private readonly SortedDictionary<string, JsonElement> mOtherSections;
    private bool mDirty;

    /// <summary>Loads the store from <paramref name="path"/>; a missing file is an empty store.</summary>
    public PreferenceStore(string path, bool writable = true)
    {
        mFile = new StoreFile(path, "preference file", writable, FileLimits.PREFERENCES);
        var loaded = mFile.Read(Parse);
        mValues = loaded?.Values ?? NewMap();
        mOtherSections = loaded?.OtherSections ?? new SortedDictionary<string, JsonElement>(StringComparer.Ordinal);
    }

    public string FilePath => mFile.Path;

    /// <summary>A save did not reach the disk (full disk, folder not writable); once per stretch of failures.</summary>
    public event Action<SaveFailure>? SaveFailed
    {
        add => mFile.SaveFailed += value;
        remove => mFile.SaveFailed -= value;
    }

    /// <summary>Handlers of <see cref="SaveFailed"/>, to see that none is left behind by what went away.</summary>
    public int SaveFailedHandlerCount => mFile.SaveFailedHandlerCount;

    public int GetInt(string key, int defaultValue = 0) =>
        mValues.TryGetValue(key, out var value) && value is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        mValues.TryGetValue(key, out var value) && value is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        mValues.TryGetValue(key, out var value) && value is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public bool HasKey(string key) => mValues.ContainsKey(key) || InOtherSection(key);

    public void DeleteKey(string key)
    {
        if (mValues.Remove(key)) mDirty = true;
        DropFromOtherSections(key);
    }

    public void DeleteAll()
    {
        if (mValues.Count == 0 && mOtherSections.Count == 0) return;
        mValues.Clear();
        mOtherSections.Clear();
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
        DropFromOtherSections(key);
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
        foreach (var (name, section) in mOtherSections)
        {
            writer.WritePropertyName(name);
            section.WriteTo(writer);
        }
        writer.WriteEndObject();
    }

    private bool InOtherSection(string key)
    {
        foreach (var section in mOtherSections.Values)
        {
            if (section.ValueKind == JsonValueKind.Object && section.TryGetProperty(key, out _)) return true;
        }
        return false;
    }

    // A key holds one value: once the game sets or deletes it, an entry of an unknown type under it goes.
    private void DropFromOtherSections(string key)
    {
        foreach (var name in mOtherSections.Keys.ToList())
        {
            var section = mOtherSections[name];
            if (section.ValueKind != JsonValueKind.Object || !section.TryGetProperty(key, out _)) continue;
            mOtherSections[name] = Without(section, key);
            mDirty = true;
        }
    }

    // The section less the entries named key; a name there twice is kept once, at its first place, with its last value.
    private static JsonElement Without(JsonElement section, string key)
    {
        var kept = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Name != key) kept[entry.Name] = entry.Value;
        }
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in kept)
            {
                writer.WritePropertyName(name);
                value.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        using var document = JsonDocument.Parse(buffer.WrittenMemory);
        return document.RootElement.Clone();
    }

    private static Loaded Parse(string text, List<string> skipped)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the top level is {root.ValueKind}, not an object");
        JsonTexts.RequireWhole(root);
        var loaded = new Loaded(NewMap(), new SortedDictionary<string, JsonElement>(StringComparer.Ordinal));
        foreach (var section in root.EnumerateObject())
        {
            if (section.Name is not (IntSection or FloatSection or StringSection))
            {
                if (loaded.OtherSections.ContainsKey(section.Name)) skipped.Add($"the section \"{section.Name}\" is there twice (the last one is kept)");
                loaded.OtherSections[section.Name] = section.Value.Clone();
                continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                skipped.Add($"the section \"{section.Name}\" is {section.Value.ValueKind}, not an object");
                continue;
            }
            foreach (var entry in section.Value.EnumerateObject())
            {
                if (ReadValue(section.Name, entry.Value) is not { } value)
                {
                    skipped.Add($"'{entry.Name}' is not a valid {section.Name} value (it holds {Describe(entry.Value)})");
                    continue;
                }
                if (loaded.Values.ContainsKey(entry.Name)) skipped.Add($"'{entry.Name}' is there twice (the last one, {section.Name}, is kept)");
                loaded.Values[entry.Name] = value;
            }
        }
        return loaded;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "the number " + (value.GetRawText() is { Length: <= 32 } raw ? raw : "too long to show"),
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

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

    private sealed record Loaded(SortedDictionary<string, object> Values, SortedDictionary<string, JsonElement> OtherSections);
}
