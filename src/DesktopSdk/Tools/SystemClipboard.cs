using System.Diagnostics;
using System.Text;
using Debug = SketchMend.Engine.Diagnostics.Debug;

namespace SketchMend.DesktopSdk.Tools;

/// <summary>
/// The clipboard through the system's copy program: wl-copy (under Wayland), xclip or xsel on Linux, pbcopy on
/// macOS, clip on Windows. The program is started directly, never through a shell, and the text goes to its
/// standard input, so nothing in the text can become a command or an option. The first program found on the
/// search path that succeeds is used (xclip fails without an X display, so xsel gets its turn); without one,
/// copying fails with a warning.
/// </summary>
public sealed class SystemClipboard : IClipboard
{
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(2);
    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly IReadOnlyList<ClipboardCommand> mCommands;

    public SystemClipboard()
        : this(DefaultCommands())
    {
    }

    /// <summary>A clipboard that tries these commands in order.</summary>
    public SystemClipboard(IReadOnlyList<ClipboardCommand> commands) => mCommands = commands;

    public bool TrySetText(string text)
    {
        var found = false;
        foreach (var command in mCommands)
        {
            if (FindOnPath(command.Program) is not { } program) continue;
            found = true;
            if (Run(program, command, text ?? "")) return true;
        }
        if (!found) Debug.LogWarning("[DesktopSdk] No clipboard program was found (wl-copy, xclip, xsel, pbcopy or clip); nothing was copied.");
        return false;
    }

    private static bool Run(string program, ClipboardCommand command, string text)
    {
        try
        {
            var info = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                CreateNoWindow = true,
                StandardInputEncoding = Utf8,
            };
            foreach (var argument in command.Arguments) info.ArgumentList.Add(argument);
            using var process = Process.Start(info);
            if (process is null) return false;
            // Written to the pipe itself, so nothing stays buffered in the writer to fail again when it is disposed.
            var input = process.StandardInput.BaseStream;
            try
            {
                input.Write(Utf8.GetBytes(text));
                input.Close();
            }
            catch (IOException)
            {
                // The program closed its input early; its exit code tells whether it copied anything.
            }
            if (!process.WaitForExit(ExitWait))
            {
                Debug.LogWarning($"[DesktopSdk] Clipboard program {command.Program} did not finish; the copy may be lost.");
                process.Kill();
                return false;
            }
            if (process.ExitCode == 0) return true;
            Debug.LogWarning($"[DesktopSdk] Clipboard program {command.Program} failed with exit code {process.ExitCode}.");
            return false;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Debug.LogWarning($"[DesktopSdk] Clipboard program {command.Program} could not be run: {e.Message}");
            return false;
        }
    }

    /// <summary>The full path of <paramref name="program"/> on the search path, or null; a path is taken as it is.</summary>
    internal static string? FindOnPath(string program)
    {
        if (program.Contains(Path.DirectorySeparatorChar) || program.Contains(Path.AltDirectorySeparatorChar))
            return File.Exists(program) ? program : null;
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
            if (OperatingSystem.IsWindows() && File.Exists(candidate + ".exe")) return candidate + ".exe";
        }
        return null;
    }

    private static List<ClipboardCommand> DefaultCommands()
    {
        var commands = new List<ClipboardCommand>();
        if (OperatingSystem.IsWindows())
        {
            commands.Add(new ClipboardCommand("clip", Array.Empty<string>()));
        }
        else if (OperatingSystem.IsMacOS())
        {
            commands.Add(new ClipboardCommand("pbcopy", Array.Empty<string>()));
        }
        else
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                commands.Add(new ClipboardCommand("wl-copy", Array.Empty<string>()));
            commands.Add(new ClipboardCommand("xclip", new[] { "-selection", "clipboard" }));
            commands.Add(new ClipboardCommand("xsel", new[] { "--clipboard", "--input" }));
        }
        return commands;
    }
}
