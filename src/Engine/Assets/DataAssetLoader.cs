/*
 * Turns JSON text into a data asset: parse, create the object, name it, fill its fields, then run
 * its after-load hook. Load takes the text from a file, while AssetWarmUp hands Read a built-in
 * sample. Unusable text or a failed creation gives null, but a bad field or a failing hook is only
 * logged.
 */
using System.Text.Json;

namespace SketchMend.Engine.Assets;

/// <summary>Reads ".json" files into the concrete <see cref="DataAsset"/> class that was asked for.</summary>
internal sealed class DataAssetLoader : IAssetLoader
{
    private static readonly string[] s_Extensions = [".json"];

    public IReadOnlyList<string> Extensions => s_Extensions;

    public Type AssetType => typeof(DataAsset);

    /// <summary>
    /// Abstract types are refused because Read must create the very type requested.
    /// </summary>
    public bool CanLoad(Type requested) => typeof(DataAsset).IsAssignableFrom(requested) && !requested.IsAbstract;

    public EngineObject? Load(AssetLoadRequest request)
    {
        var text = LimitedFile.ReadAllText(request.FilePath, FileLimits.LEVEL_FILES);
        return Read(text, request.RequestedType, request.Path);
    }

    /// <summary>Builds a <paramref name="type"/> from JSON text; null (logged) when the text is not a JSON object.</summary>
    internal static DataAsset? Read(string json, Type type, string path)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, AssetJson.DocumentOptions);
        }
        catch (JsonException e)
        {
            Debug.LogError($"Resource '{path}' is not valid JSON: {e.Message}");
            return null;
        }
        // The document stays open until the fields are read, since its elements point into its
        // buffers.
        using (document)
        {
            // Valid JSON such as [] or 3 stops here; EnumerateObject would throw on it.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"Resource '{path}' must hold a JSON object of {type.Name}'s fields.");
                return null;
            }
            DataAsset asset;
            // Creation can run the asset class's own constructor, so any exception is caught.
            try
            {
                if (TypeTable.Create(type) is not DataAsset created)
                {
                    Debug.LogError($"Resource '{path}': {type.Name} cannot be created (No parameterless constructor defined for '{type.FullName}').");
                    return null;
                }
                asset = created;
            }
            catch (Exception e)
            {
                Debug.LogError($"Resource '{path}': {type.Name} cannot be created ({e.Message}).");
                return null;
            }
            // "Config/GameConfig" gives "GameConfig"; with no slash, LastIndexOf is -1 and the
            // whole path is the name.
            asset.Name = path[(path.LastIndexOf('/') + 1)..];
            var fields = ContentFields.Of(type);
            var context = new ObjectReferenceContext();
            using (ObjectReferenceContext.Use(context))
            {
                // The file's keys drive the loop, so fields it omits are never touched. If a key
                // appears twice, the last readable value stays.
                foreach (var property in document.RootElement.EnumerateObject())
                {
                    var field = fields.Find(property.Name);
                    // Names match by case: "flag" does not find Flag.
                    if (field is null)
                    {
                        Debug.LogWarning($"Resource '{path}': {type.Name} has no saved field '{property.Name}'; ignored.");
                        continue;
                    }
                    // Set before the read, so the context names the field being read.
                    context.Where = $"Resource '{path}', {type.Name}.{field.Name}";
                    if (AssetJson.TryRead(property.Value, field.FieldType, out var value, out var error)) field.SetValue(asset, value);
                    else Debug.LogWarning($"Resource '{path}': field '{field.Name}' of {type.Name} could not be read ({error}); it keeps its default.");
                }
            }
            // A throwing hook does not discard the asset; it is returned with the fields already
            // set.
            try
            {
                asset.CallAfterLoad();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            return asset;
        }
    }
}
