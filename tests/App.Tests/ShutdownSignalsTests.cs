/*
 * Imitates a termination signal on a real engine by calling OnSignal directly, so the test process
 * itself is never signalled. The handler makes the frame loop end; the saved settings and the log
 * are read only after the using block has disposed the signal registration and then the engine.
 */
using System.Runtime.InteropServices;

namespace SketchMend.App.Tests;

[Collection("App")]
public sealed class ShutdownSignalsTests : IDisposable
{
    private readonly string mData = Directory.CreateTempSubdirectory("sketchmend-signals-").FullName;

    public void Dispose() => Directory.Delete(mData, recursive: true);

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    public async Task ASignalEndsTheFrameLoopAndTheShutdownSavesAndClosesTheLog(PosixSignal signal)
    {
        var engine = GameEngine.Create(new EngineOptions { DataDirectory = mData, LogFile = "log.txt" });
        using (engine)
        using (var signals = ShutdownSignals.Register(engine))
        {
            engine.RunFrame();
            PlayerPrefs.SetInt("level", 4);

            // From another thread, as the runtime delivers it; a second one is left to its default action.
            Assert.True(await Task.Run(() => signals.OnSignal(signal)));
            Assert.False(signals.OnSignal(signal));
            // The limit of three frames turns an engine that does not stop into a failed check
            // instead of an endless loop.
            for (var frame = 0; frame < 3 && engine.IsRunning; frame++) engine.RunFrame();
            Assert.False(engine.IsRunning);
        }

        // The test never asks for a save, so the value has to reach the file without one.
        Assert.Contains("\"level\": 4", File.ReadAllText(Path.Combine(mData, PlayerPrefs.FileName)), StringComparison.Ordinal);
        var log = Path.Combine(mData, "log.txt");
        Assert.Contains($"{signal} received", File.ReadAllText(log), StringComparison.Ordinal);
        // Closed: nothing holds it any more.
        using var reopened = new FileStream(log, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }
}
