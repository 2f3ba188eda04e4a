/*
 * Checks that raylib's trace messages reach the engine's log with a "raylib: " prefix, and that
 * messages between Hold and Release are kept back until the caller decides. The sink is added to
 * the process-wide Debug, so Dispose must take it out again.
 */
using Raylib_cs;

namespace SketchMend.Engine.Raylib.Tests;

[Collection("Engine")]
public sealed class RaylibLogTests : IDisposable
{
    private readonly MemoryLogSink mLog = new();

    public RaylibLogTests()
    {
        RaylibLog.Install();
        Debug.AddSink(mLog);
    }

    public void Dispose() => Debug.RemoveSink(mLog);

    [Fact]
    public void RaylibsMessagesGoToTheLogAndAHeldStepSaysThemInTheCallersLine()
    {
        Raylib_cs.Raylib.TraceLog(TraceLogLevel.Warning, "TEXTURE: something odd");
        Assert.Contains(mLog.Lines, l => l.Level == LogLevel.Warning && l.Message == "raylib: TEXTURE: something odd");

        RaylibLog.Hold();
        Raylib_cs.Raylib.TraceLog(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device");
        var reasons = RaylibLog.Release(pLog: false);
        Assert.Equal("AUDIO: Failed to initialize playback device", reasons);
        // This searches the whole log, so it has to come before the second hold, whose released
        // message also contains "AUDIO".
        Assert.DoesNotContain(mLog.Lines, l => l.Message.Contains("AUDIO", StringComparison.Ordinal));

        RaylibLog.Hold();
        Raylib_cs.Raylib.TraceLog(TraceLogLevel.Warning, "AUDIO: slow device");
        RaylibLog.Release(pLog: true);
        Assert.Contains(mLog.Lines, l => l.Message == "raylib: AUDIO: slow device");
    }
}
