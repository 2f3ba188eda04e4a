using System.Diagnostics.CodeAnalysis;

namespace SketchMend.Engine.Platform;

/// <summary>
/// The one place the game reads the local date and time (calendar days, first-start times, reminder plans).
/// Each engine has its own source, the system clock unless a test sets another; without a running engine the
/// system clock answers. Game time and frame times are <see cref="Time"/>, not this.
/// </summary>
public static class Clock
{
    /// <summary>The local date and time now, from the current engine's source.</summary>
    public static DateTime Now => Source.Now;

    /// <summary>The current engine's source of the date and time; setting null restores the system clock.</summary>
    [AllowNull]
    public static IClock Source
    {
        get => GameEngine.Find() is { } engine ? Holder(engine).Source : SystemClock.Instance;
        set => Holder(GameEngine.Current).Source = value ?? SystemClock.Instance;
    }

    private static ClockHolder Holder(GameEngine engine) => engine.Service(static _ => new ClockHolder());

    private sealed class ClockHolder
    {
        public IClock Source = SystemClock.Instance;
    }
}
