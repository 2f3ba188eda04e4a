namespace SketchMend.Game.Core.Flow;

/// <summary>
/// One level worked out once by <see cref="LevelCatalogue"/>: its level number (0 for a level played outside the
/// list), its id, its kind, the resource path of its file and the loaded prefab (from the resource cache, never
/// instantiated). The game scene hands it to the puzzle builder, which sets it on the controller before it starts.
/// </summary>
public sealed record ResolvedLevel(int Number, int Id, LevelKind Kind, string Path, GameObject Prefab);
