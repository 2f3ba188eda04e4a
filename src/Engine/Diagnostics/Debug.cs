namespace SketchMend.Engine.Diagnostics;

/// <summary>
/// The engine's log. Lines go to every registered sink while <see cref="Enabled"/> is true;
/// the game switches the output off for release builds. Logging never throws: a sink that fails is reported once
/// on standard error (<see cref="FailureOutput"/>) and the others go on.
/// </summary>
public static class Debug
{
    private static readonly List<ILogSink> s_Sinks = new();
    private static readonly HashSet<ILogSink> s_FailedSinks = new(ReferenceEqualityComparer.Instance);

    /// <summary>The on/off switch of the log output.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where a failing sink is reported; standard error unless a test catches it.</summary>
    public static TextWriter FailureOutput { get; set; } = Console.Error;

    public static void AddSink(ILogSink sink)
    {
        lock (s_Sinks) s_Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_Sinks)
        {
            s_Sinks.Remove(sink);
            s_FailedSinks.Remove(sink);
        }
    }

    /// <summary>Removes every sink and switches output back on; used when an engine is torn down.</summary>
    public static void Reset()
    {
        lock (s_Sinks)
        {
            s_Sinks.Clear();
            s_FailedSinks.Clear();
        }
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
            foreach (var sink in s_Sinks)
            {
                try
                {
                    sink.Write(level, message);
                }
                catch (Exception e)
                {
                    ReportFailure(sink, e);
                }
            }
        }
    }

    /// <summary>Writes one line on <see cref="FailureOutput"/> per failing sink; what fails there is dropped.</summary>
    public static void ReportFailure(ILogSink sink, Exception exception)
    {
        lock (s_Sinks)
        {
            if (!s_FailedSinks.Add(sink)) return;
        }
        try
        {
            FailureOutput.WriteLine($"[Error] The log output {sink.GetType().Name} failed ({exception.GetType().Name}: {LogText.Clean(LogLevel.Error, exception.Message)}); its later failures are not reported; the game goes on.");
        }
        catch (Exception)
        {
            // Standard error is gone too: nothing left to tell.
        }
    }
}
