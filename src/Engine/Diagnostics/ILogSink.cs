namespace SketchMend.Engine.Diagnostics;

/// <summary>Receives every log line that passes the on/off switch of <see cref="Debug"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
