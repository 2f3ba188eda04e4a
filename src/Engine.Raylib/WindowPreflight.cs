using System.Runtime.InteropServices;

namespace SketchMend.Engine.Raylib;

/// <summary>
/// What raylib's window needs of a Linux machine, checked before <see cref="RaylibBackend.Open"/>: raylib's GLFW
/// dies with a segmentation fault (and an empty log) when there is no display or when it cannot load the X11 or
/// GL client library, so those are found out first, with <see cref="NativeLibrary.TryLoad(string, out nint)"/>
/// and one connection to the display. Windows and macOS bring their window system with them: nothing is checked there.
/// </summary>
public static class WindowPreflight
{
    /// <summary>
    /// The Debian/Ubuntu packages the window loads at run time: GL through Mesa (with its software driver for a
    /// machine without a GPU driver), the X11 client libraries GLFW opens, and ALSA for sound. The README's apt line
    /// and <c>.ci/run</c> name the same list (a test compares them).
    /// </summary>
    public static readonly IReadOnlyList<string> AptPackages =
    [
        "libgl1", "libglx0", "libglx-mesa0", "libgl1-mesa-dri", "libegl1", "libx11-6", "libx11-xcb1", "libxcursor1",
        "libxrandr2", "libxinerama1", "libxi6", "libxext6", "libxrender1", "libxxf86vm1", "libasound2",
    ];

    /// <summary>The one command that installs <see cref="AptPackages"/>.</summary>
    public static string AptLine => "sudo apt-get install " + string.Join(' ', AptPackages);

    /// <summary>The libraries without which GLFW cannot open a window, by the names it loads them with.</summary>
    internal static readonly IReadOnlyList<string> RequiredLibraries = ["libX11.so.6", "libGL.so.1"];

    /// <summary>Checks this machine.</summary>
    public static WindowPreflightResult Check() =>
        FindProblems(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, new NativeProbe());

    /// <summary>
    /// What stops a window from opening. <paramref name="probe"/> loads libraries and connects to the display (the
    /// real one, or a test's).
    /// </summary>
    internal static WindowPreflightResult FindProblems(bool isLinux, Func<string, string?> variable, IPreflightProbe probe)
    {
        var problems = new List<string>();
        if (!isLinux) return new WindowPreflightResult(problems, false);
        var display = variable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            var wayland = !string.IsNullOrWhiteSpace(variable("WAYLAND_DISPLAY"));
            problems.Add(wayland
                ? "No X display is set (DISPLAY is empty): the window needs X11; under Wayland, start XWayland or set DISPLAY."
                : "No display is set (DISPLAY is empty): the game needs a desktop session, or run it under xvfb-run.");
        }
        var missing = new List<string>();
        foreach (var library in RequiredLibraries)
        {
            if (!probe.CanLoad(library)) missing.Add(library);
        }
        if (missing.Count > 0) problems.Add($"These libraries could not be loaded: {string.Join(", ", missing)}.");
        // Connecting needs both a display name and the X11 library.
        else if (problems.Count == 0 && !probe.CanConnect(display!))
            problems.Add($"The display '{display}' does not answer: no X server runs there, or it refuses this user.");
        return new WindowPreflightResult(problems, missing.Count > 0);
    }

    /// <summary>Loads libraries and opens the display for real.</summary>
    private sealed class NativeProbe : IPreflightProbe
    {
        public bool CanLoad(string library)
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) return false;
            NativeLibrary.Free(handle);
            return true;
        }

        public unsafe bool CanConnect(string display)
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
            try
            {
                if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                    || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return false;
                var name = Marshal.StringToCoTaskMemUTF8(display);
                try
                {
                    var connection = ((delegate* unmanaged<nint, nint>)open)(name);
                    if (connection == 0) return false;
                    _ = ((delegate* unmanaged<nint, int>)close)(connection);
                    return true;
                }
                finally
                {
                    Marshal.FreeCoTaskMem(name);
                }
            }
            finally
            {
                // libX11 stays mapped for raylib, which loads it next; freeing only drops this reference.
                NativeLibrary.Free(x11);
            }
        }
    }
}
