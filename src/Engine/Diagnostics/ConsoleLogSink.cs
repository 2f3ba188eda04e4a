namespace SketchMend.Engine.Diagnostics;

/// <summary>Writes log lines to standard error, one per line, with the level in front; see <see cref="LogText"/>.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var text = LogText.Clean(level, message);
        Console.Error.WriteLine(level == LogLevel.Info ? text : $"[{level}] {text}");
    }
}
