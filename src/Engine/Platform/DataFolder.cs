namespace SketchMend.Engine.Platform;

/// <summary>
/// Decides, once at start-up, which folder holds the player's files: the requested one, else the per-user folder
/// of the system, made when missing and checked for writing. A folder that cannot be made or written is still the
/// one used, with saving off and a note saying why: its progress is read and shown, never overwritten, and never
/// swapped for another folder's progress the player did not ask for.
/// </summary>
public static class DataFolder
{
    /// <param name="requested">The folder asked for (--data-dir), or null.</param>
    /// <param name="perUser">The per-user folder (<see cref="GameEngine.DefaultDataDirectory"/>): the default and the fallback.</param>
    public static DataFolderChoice Choose(string? requested, string perUser)
    {
        var folder = Path.GetFullPath(string.IsNullOrEmpty(requested) ? perUser : requested);
        var problem = Prepare(folder);
        if (problem is null) return new DataFolderChoice(folder, true, []);
        return new DataFolderChoice(folder, false,
        [
            $"The data folder '{folder}' cannot be written: {problem}.",
            $"Saving is off for this run: nothing is saved, and the files already in '{folder}' are read and left as they are.",
        ]);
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
