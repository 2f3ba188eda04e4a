using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace SketchMend.Engine.Storage;

/// <summary>
/// The save library: typed records under string keys in one JSON file ({ "key": record, ... }). Every
/// <see cref="Save{T}"/> and <see cref="DeleteKey"/> writes the whole file at once, atomically. Records are kept
/// as stored JSON until read, so a record that cannot be read as the asked type stays in the file untouched
/// while the other keys go on being saved. A record is read and written through its build-time JSON metadata
/// (see <see cref="RecordJson"/>).
/// A damaged file is moved aside at start (see <see cref="StoreFile"/>). Main thread only.
/// </summary>
public sealed class SaveStore
{
    private readonly StoreFile mFile;
    private readonly SortedDictionary<string, JsonElement> mRecords;

    /// <summary>Loads the records of <paramref name="path"/>; a missing file holds none.</summary>
    public SaveStore(string path, bool writable = true)
    {
        mFile = new StoreFile(path, "save file", writable, FileLimits.SAVES);
        mRecords = mFile.Read((text, _) => Parse(text)) ?? NewMap();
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

    /// <summary>Whether the save file is on disk (false after a damaged one was moved aside).</summary>
    public bool FileExists() => mFile.Exists;

    public bool KeyExists(string key) => mRecords.ContainsKey(key);

    /// <summary>The record under <paramref name="key"/>, or the type's default when there is none or it cannot be read.</summary>
    public T? Load<T>(string key, JsonTypeInfo<T> info) => Load(key, default!, info);

    /// <summary>The record under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it cannot be read.</summary>
    public T Load<T>(string key, T defaultValue, JsonTypeInfo<T> info)
    {
        if (!mRecords.TryGetValue(key, out var record)) return defaultValue;
        try
        {
            return record.Deserialize(info) ?? defaultValue;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Debug.LogWarning($"The save record '{key}' in '{FilePath}' could not be read as {typeof(T).Name} ({e.Message}); using the default and keeping the stored record.");
            // The caller may save its default under the same key: the file as it was is kept beside it first.
            mFile.KeepCopy();
            return defaultValue;
        }
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> and writes the file. False (logged) when it could not.</summary>
    public bool Save<T>(string key, T value, JsonTypeInfo<T> info)
    {
        JsonElement record;
        try
        {
            record = JsonSerializer.SerializeToElement(value, info);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Debug.LogError($"The save record '{key}' of type {typeof(T).Name} could not be written ({e.Message}); the stored one is kept.");
            return false;
        }
        mRecords[key] = record;
        return mFile.Write(WriteTo);
    }

    /// <summary>Removes the record under <paramref name="key"/> and writes the file when there was one.</summary>
    public bool DeleteKey(string key) => !mRecords.Remove(key) || mFile.Write(WriteTo);

    private void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, record) in mRecords)
        {
            writer.WritePropertyName(key);
            record.WriteTo(writer);
        }
        writer.WriteEndObject();
    }

    private static SortedDictionary<string, JsonElement> Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the top level is {root.ValueKind}, not an object");
        JsonTexts.RequireWhole(root);
        var records = NewMap();
        foreach (var entry in root.EnumerateObject()) records[entry.Name] = entry.Value.Clone();
        return records;
    }

    private static SortedDictionary<string, JsonElement> NewMap() => new(StringComparer.Ordinal);
}
