namespace SketchMend.Engine.Diagnostics;

/// <summary>
/// The engine's log. Lines go to every registered sink while <see cref="Enabled"/> is true;
/// the game switches the output off for release builds.
/// </summary>
public static class Debug
{
    private static readonly List<ILogSink> s_Sinks = new();

    /// <summary>The on/off switch of the log output.</summary>
    public static bool Enabled { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (s_Sinks) s_Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_Sinks) s_Sinks.Remove(sink);
    }

    /// <summary>Removes every sink and switches output back on; used when an engine is torn down.</summary>
    public static void Reset()
    {
        lock (s_Sinks) s_Sinks.Clear();
        Enabled = true;
    }

    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void LogWarning(string message) => Write(LogLevel.Warning, message);

    public static void LogError(string message) => Write(LogLevel.Error, message);

    public static void LogException(Exception exception) => Write(LogLevel.Exception, exception.ToString());

    private static void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        lock (s_Sinks)
        {
            foreach (var sink in s_Sinks) sink.Write(level, message);
        }
    }
}
