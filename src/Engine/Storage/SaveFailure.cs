namespace SketchMend.Engine.Storage;

/// <summary>
/// A store file that could not be saved: the last good file stays on disk and the changes stay in memory for the
/// next save. Raised once per stretch of failures (again only after a save went through), so the game can tell
/// the player without repeating itself at every change.
/// </summary>
/// <param name="FilePath">The file that was not saved.</param>
/// <param name="Reason">What the system said, for the log.</param>
/// <param name="DiskFull">True when the disk had no space left.</param>
public sealed record SaveFailure(string FilePath, string Reason, bool DiskFull);
