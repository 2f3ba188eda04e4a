namespace SketchMend.Engine.Diagnostics;

/// <summary>Keeps log lines in memory, so tests can assert what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> mLines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => mLines;

    public void Write(LogLevel level, string message) => mLines.Add((level, message));

    public bool Contains(string fragment) => mLines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => mLines.Clear();
}
