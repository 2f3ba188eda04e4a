namespace SketchMend.Tools.Funnel.Simulation;

/// <summary>
/// Where a simulated player's game keeps its data while it plays. The game saves its preferences and progress
/// whole and synced to disk after nearly every step, which on a disk costs more than the frames themselves; the
/// player's files are thrown away but for the analytics, so on Linux they live in memory (/dev/shm) and only
/// "analytics.jsonl" is copied out. Elsewhere the player plays in its output folder as before.
/// </summary>
internal static class ScratchFolder
{
    private const string SharedMemory = "/dev/shm";

    /// <summary>A new empty folder for one player's game data: in memory when the system has it, else <paramref name="fallback"/>.</summary>
    public static string For(string fallback)
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists(SharedMemory)) return Made(fallback);
        try
        {
            return Made(Path.Combine(SharedMemory, $"sketchmend-simulate-{Environment.ProcessId}-{Path.GetFileName(fallback)}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Made(fallback);
        }
    }

    private static string Made(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
