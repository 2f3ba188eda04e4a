namespace SketchMend.Engine.Runtime;

/// <summary>The engine's clock values for the current frame; read through <see cref="Time"/>.</summary>
internal sealed class TimeState
{
    /// <summary>Longest game-time step of one frame, so a stall does not fling everything forward.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public float Time;
    public float DeltaTime;
    public float UnscaledTime;
    public float UnscaledDeltaTime;
    public float TimeScale = 1f;
    public int FrameCount;
    public double RealtimeSinceStartup;

    public void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        RealtimeSinceStartup += unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * TimeScale;
        Time += DeltaTime;
    }
}
