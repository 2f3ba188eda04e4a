namespace SketchMend.Engine.Runtime;

/// <summary>Game time and frame times of the current frame.</summary>
public static class Time
{
    private static TimeState State => GameEngine.Current.Time;

    /// <summary>Game time in seconds since the engine started (scaled by <see cref="TimeScale"/>).</summary>
    public static float GameTime => State.Time;

    /// <summary>Game time of this frame in seconds (scaled).</summary>
    public static float DeltaTime => State.DeltaTime;

    /// <summary>Real time of this frame in seconds.</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Real time in seconds since the engine started.</summary>
    public static float UnscaledTime => State.UnscaledTime;

    public static int FrameCount => State.FrameCount;

    /// <summary>Speed of game time; 0 freezes game-time work while real-time work goes on.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value < 0 ? 0 : value;
    }
}
