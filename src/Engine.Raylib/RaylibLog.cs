using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SketchMend.Engine.Raylib;

/// <summary>
/// raylib's own messages go into the engine's log (raylib writes them to standard output otherwise), as
/// "raylib: ..." lines at their level. While a step that may fail is tried (<see cref="Hold"/>), they are kept
/// back, so the caller says in one line what happened, with raylib's reason in it, instead of two. Main thread.
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly List<(LogLevel Level, string Text)> s_Held = new();
    private static bool s_Holding;
    private static bool s_Installed;

    public static void Install()
    {
        if (s_Installed) return;
        s_Installed = true;
        Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Keeps raylib's messages back from now until <see cref="Release"/>.</summary>
    public static void Hold()
    {
        s_Held.Clear();
        s_Holding = true;
    }

    /// <summary>Stops holding; with <paramref name="pLog"/> the held messages go to the log as they came, else they are dropped. Returns the warnings and errors among them, joined.</summary>
    public static string Release(bool pLog)
    {
        s_Holding = false;
        var reasons = string.Join("; ", s_Held.Where(m => m.Level >= LogLevel.Warning).Select(m => m.Text));
        if (pLog)
        {
            foreach (var (level, text) in s_Held) Write(level, text);
        }
        s_Held.Clear();
        return reasons;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int pLevel, sbyte* pText, sbyte* pArgs)
    {
        try
        {
            var text = Logging.GetLogMessage((nint)pText, (nint)pArgs).Trim();
            var level = pLevel switch
            {
                (int)TraceLogLevel.Warning => LogLevel.Warning,
                (int)TraceLogLevel.Error or (int)TraceLogLevel.Fatal => LogLevel.Error,
                _ => LogLevel.Info,
            };
            if (s_Holding) s_Held.Add((level, text));
            else Write(level, text);
        }
        catch (Exception)
        {
            // Nothing may leave a native callback; a message that cannot be read is dropped.
        }
    }

    private static void Write(LogLevel pLevel, string pText)
    {
        var line = "raylib: " + pText;
        if (pLevel == LogLevel.Error) Debug.LogError(line);
        else if (pLevel == LogLevel.Warning) Debug.LogWarning(line);
        else Debug.Log(line);
    }
}
