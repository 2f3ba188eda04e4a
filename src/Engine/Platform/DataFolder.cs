namespace SketchMend.Engine.Platform;

/// <summary>
/// Decides, once at start-up, which folder holds the player's files: the requested one, else the per-user folder
/// of the system, each made when missing and checked for writing. A path that is a file, a folder that cannot be
/// made and one that cannot be written are each passed over with a note saying why; when none can be written the
/// first one is still read (saving is off), so whatever is there is shown and never overwritten.
/// </summary>
public static class DataFolder
{
    /// <param name="requested">The folder asked for (--data-dir), or null.</param>
    /// <param name="perUser">The per-user folder (<see cref="GameEngine.DefaultDataDirectory"/>): the default and the fallback.</param>
    public static DataFolderChoice Choose(string? requested, string perUser)
    {
        var candidates = new List<string>();
        if (!string.IsNullOrEmpty(requested)) candidates.Add(Path.GetFullPath(requested));
        perUser = Path.GetFullPath(perUser);
        if (!candidates.Contains(perUser)) candidates.Add(perUser);

        var notes = new List<string>();
        foreach (var candidate in candidates)
        {
            var problem = Prepare(candidate);
            if (problem is null)
            {
                if (notes.Count > 0) notes.Add($"Using the data folder '{candidate}' instead.");
                return new DataFolderChoice(candidate, true, notes);
            }
            notes.Add($"The data folder '{candidate}' cannot be used: {problem}.");
        }
        notes.Add($"No data folder can be written: saving is off for this run (nothing is saved; files already in '{candidates[0]}' are read and left as they are).");
        return new DataFolderChoice(candidates[0], false, notes);
    }

    /// <summary>Makes <paramref name="folder"/> when missing and checks a file can be created in it; null when it can, else why not.</summary>
    public static string? Prepare(string folder)
    {
        try
        {
            if (File.Exists(folder)) return "it is a file, not a folder";
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            if (File.Exists(probe) || SketchMend.Engine.Storage.NoFollowFile.IsLink(probe)) File.Delete(probe);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }
}
