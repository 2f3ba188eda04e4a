using System.Runtime.InteropServices;

namespace SketchMend.App;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) end the game as closing its window does: the frame loop stops at the next frame,
/// then the engine shuts down (preferences saved, log closed). A second signal, while that runs, is not held
/// back, so a shutdown that hangs can still be ended.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> mRegistrations = new();
    private readonly GameEngine mEngine;
    private int mReceived;

    private ShutdownSignals(GameEngine engine) => mEngine = engine;

    public static ShutdownSignals Register(GameEngine engine)
    {
        var signals = new ShutdownSignals(engine);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            signals.mRegistrations.Add(PosixSignalRegistration.Create(signal, context => context.Cancel = signals.OnSignal(context.Signal)));
        }
        return signals;
    }

    /// <summary>Asks the frame loop to stop (from any thread); true when the signal's own action is held back.</summary>
    public bool OnSignal(PosixSignal signal)
    {
        if (Interlocked.Increment(ref mReceived) > 1) return false;
        mEngine.MainThread.Enqueue(() =>
        {
            Debug.Log($"{signal} received: shutting down as when the window closes.");
            Application.Quit();
        });
        return true;
    }

    public void Dispose()
    {
        foreach (var registration in mRegistrations) registration.Dispose();
        mRegistrations.Clear();
    }
}
