namespace SketchMend.Engine.Assets;

/// <summary>
/// The prefab file format: a JSON tree of objects,
/// <c>{"name", "active", "layer", "tag", "components": [...], "children": [...]}</c>, where each component is
/// <c>{"type": full type name, saved field: value, ...}</c> and the first component is the object's transform.
/// Field values follow <see cref="AssetJson"/>. A field that points into the same prefab is written
/// <c>{"ref": "Child/Grandchild", "component": full type name, "index": n}</c> ("" is the root; "component" is left
/// out for an object, "index" when it is 0), a loaded asset <c>{"asset": "Image/foo", "type": full type name}</c>,
/// nothing as null. Writing is stable (declared field order, indented, "\n" line ends), so a file written here
/// reads back and writes out to the same text. Reading is forgiving: unknown component types and fields are
/// logged and skipped, missing fields keep the component's defaults.
/// </summary>
public static class PrefabSerializer
{
    /// <summary>The prefab text of <paramref name="root"/> and everything below it.</summary>
    public static string Serialize(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return PrefabWriter.Write(root);
    }

    /// <summary>
    /// Builds a template from prefab text: it belongs to no scene and stays inactive (no hook runs) until
    /// <see cref="EngineObject.Instantiate(GameObject, Transform?)"/> copies it. Asset references load through
    /// the running engine's store. Null (logged, naming <paramref name="sourceName"/>) when the text is not a prefab.
    /// </summary>
    public static GameObject? Deserialize(string json, string sourceName) => PrefabReader.Read(json, sourceName);

    /// <summary>
    /// Writes <paramref name="root"/> as the prefab at resource <paramref name="path"/> (no extension) of the
    /// running engine's content folder, atomically: a temporary file is written and flushed, then renamed over
    /// the old one, so a crash leaves the old file or the new one, never half of one. The store forgets what it
    /// had loaded from that path. False (logged) when the path is refused or the file cannot be written.
    /// </summary>
    public static bool Save(GameObject root, string path)
    {
        ArgumentNullException.ThrowIfNull(root);
        var store = ResourceStore.Current;
        var file = store.FilePathOf(path, ".json");
        if (file is null) return false;

        var text = Serialize(root);
        var temporary = file + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using (var stream = NoFollowFile.CreateExclusive(temporary))
            {
                var bytes = System.Text.Encoding.UTF8.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Prefab '{path}' could not be saved: {e.Message}");
            TryDelete(temporary);
            return false;
        }
        store.Forget(path);
        return true;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Temporary file '{file}' could not be removed: {e.Message}");
        }
    }
}
