namespace SketchMend.Engine.Assets;

/// <summary>Reads ".json" prefab files into template objects; a request for a component type gets the root's component.</summary>
internal sealed class PrefabLoader : IAssetLoader
{
    private static readonly string[] s_Extensions = [".json"];

    public IReadOnlyList<string> Extensions => s_Extensions;

    public Type AssetType => typeof(GameObject);

    public bool CanLoad(Type requested) => requested.IsAssignableFrom(typeof(GameObject)) || typeof(Component).IsAssignableFrom(requested);

    public EngineObject? Load(AssetLoadRequest request) => PrefabSerializer.Deserialize(LimitedFile.ReadAllText(request.FilePath, FileLimits.LEVEL_FILES), request.Path);
}
