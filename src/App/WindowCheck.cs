namespace SketchMend.App;

/// <summary>
/// Stops the program before its window when the machine cannot show one (see <see cref="WindowPreflight"/>): what
/// is missing and how to install it go to the log (standard error and log.txt), and the program exits with
/// <see cref="NO_WINDOW_EXIT_CODE"/> instead of dying inside raylib.
/// </summary>
public static class WindowCheck
{
    /// <summary>Exit code when no window can open here (no display, or the X11 or GL library missing).</summary>
    public const int NO_WINDOW_EXIT_CODE = 4;

    /// <summary>True when the window may open; otherwise the problems are logged.</summary>
    public static bool Passes(WindowPreflightResult result)
    {
        if (result.Passed) return true;
        Debug.LogError("The game window cannot open on this machine:");
        foreach (var problem in result.Problems) Debug.LogError("  " + problem);
        if (result.LibrariesMissing) Debug.LogError($"  On Debian or Ubuntu they come with: {WindowPreflight.AptLine}");
        Debug.LogError($"The game stops (exit code {NO_WINDOW_EXIT_CODE}).");
        return false;
    }
}
