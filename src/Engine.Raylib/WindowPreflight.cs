using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace SketchMend.Engine.Raylib;

/// <summary>
/// What raylib's window needs of a Linux machine, checked before <see cref="RaylibBackend.Open"/>: raylib's GLFW
/// dies with a segmentation fault (and an empty log) when there is no display or when it cannot load the X11 or
/// GL client library, so those are found out first, with <see cref="NativeLibrary.TryLoad(string, out nint)"/>
/// and one connection to the display's socket. Windows and macOS bring their window system with them: nothing is
/// checked there.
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
        FindProblems(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, RealProbe);

    /// <summary>This machine's libraries and displays.</summary>
    internal static IPreflightProbe RealProbe { get; } = new NativeProbe();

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
        // The display is tried only when it is named and the libraries load, so one cause is reported at a time.
        else if (problems.Count == 0 && !probe.CanConnect(display!))
            problems.Add($"The display '{display}' does not answer: no X server listens there.");
        return new WindowPreflightResult(problems, missing.Count > 0);
    }

    /// <summary>Loads libraries and reaches the display for real.</summary>
    private sealed class NativeProbe : IPreflightProbe
    {
        private static readonly TimeSpan ConnectWait = TimeSpan.FromSeconds(3);

        // What loads stays loaded: the window loads the same libraries right after, and unloading the GL and X11
        // client libraries (with their thread-local state) only to load them again is not safe.
        public bool CanLoad(string library) => NativeLibrary.TryLoad(library, out _);

        // The display's socket is tried without Xlib: an X connection opened and closed here before GLFW's own
        // made the window crash now and then at its opening.
        public bool CanConnect(string display)
        {
            if (X11DisplayAddress.Parse(display) is not { } endpoint) return false;
            foreach (var candidate in endpoint)
            {
                try
                {
                    using var socket = candidate is UnixDomainSocketEndPoint
                        ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
                        : new Socket(SocketType.Stream, ProtocolType.Tcp);
                    var attempt = socket.ConnectAsync(candidate);
                    if (attempt.Wait(ConnectWait) && socket.Connected) return true;
                }
                catch (Exception e) when (e is SocketException or AggregateException or IOException)
                {
                }
            }
            return false;
        }
    }
}
