namespace SketchMend.Engine.Assets;

/// <summary>What a loader is asked to read.</summary>
/// <param name="Path">The resource path, without extension, as the caller gave it ("Config/GameConfig").</param>
/// <param name="FilePath">The full path of the existing file, with its extension.</param>
/// <param name="RequestedType">The type the caller asked for; a loader may make a more derived one.</param>
public readonly record struct AssetLoadRequest(string Path, string FilePath, Type RequestedType);
