namespace SketchMend.Engine.Platform;

/// <summary>The data folder <see cref="DataFolder.Choose"/> settled on.</summary>
/// <param name="Path">The folder, absolute.</param>
/// <param name="Writable">False: no folder could be written and the game runs with saving off.</param>
/// <param name="Notes">What was passed over and why, for standard error and the log; empty when the first choice worked.</param>
public sealed record DataFolderChoice(string Path, bool Writable, IReadOnlyList<string> Notes);
