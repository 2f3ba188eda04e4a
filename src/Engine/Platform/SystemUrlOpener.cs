using System.Diagnostics;
using Debug = SketchMend.Engine.Diagnostics.Debug;

namespace SketchMend.Engine.Platform;

/// <summary>
/// Hands an address to the operating system's opener as one argument, never through a shell, so the address
/// cannot add commands or options. Only web and mail addresses are opened.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private static readonly string[] AllowedSchemes = { "http", "https", "mailto" };

    public bool Open(string url)
    {
        if (!IsOpenable(url))
        {
            Debug.LogWarning($"Not opening an address of the form '{Describe(url)}': only http, https and mailto addresses are opened.");
            return false;
        }
        try
        {
            var info = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) info.ArgumentList.Add("url.dll,FileProtocolHandler");
            info.ArgumentList.Add(url);
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Could not open address '{Describe(url)}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The scheme and host of an address, for log lines: its path and query can carry keys of the build
    /// (a group join key, a store id) that must not reach the log.
    /// </summary>
    public static string Describe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? $"{uri.Scheme}://{uri.Host}/…" : "(not an address)";

    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && Array.IndexOf(AllowedSchemes, uri.Scheme) >= 0;

    private static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows()) return "rundll32";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }
}
