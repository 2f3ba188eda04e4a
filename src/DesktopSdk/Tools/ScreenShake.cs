using System.Numerics;

namespace SketchMend.DesktopSdk.Tools;

/// <summary>
/// The desktop's vibration: a short shake of the picture. A request of N milliseconds of vibration starts a
/// shake whose amplitude and length grow with N (a light 10 ms buzz gives about 3 canvas units for 0.12 s, a heavy
/// 110 ms one about 15 units for 0.32 s) and whose offset decays to nothing by its end. A request during a shake
/// keeps whichever is stronger and lasts longer. The SDK's frame stage runs <see cref="Advance"/> once per frame in
/// real time and hands <see cref="Offset"/> (canvas units of the 1080 x 1920 reference, y up) to the render
/// pipeline as its camera offset, so the picture moves while the interface overlays and adverts stay put. The
/// offset is a fixed function of the shake's time, so runs are repeatable.
/// </summary>
public sealed class ScreenShake
{
    public const float MinSeconds = 0.1f;
    public const float MaxSeconds = 0.5f;
    public const float MinAmplitude = 2f;
    public const float MaxAmplitude = 24f;

    private const float SecondsPerMillisecond = 0.002f;
    private const float AmplitudePerMillisecond = 0.12f;
    private const float FrequencyX = 31f;
    private const float FrequencyY = 23f;

    /// <summary>Real seconds since the shake started.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Length of the current shake.</summary>
    public float Duration { get; private set; }

    /// <summary>Amplitude the current shake started with.</summary>
    public float StartAmplitude { get; private set; }

    public bool IsShaking => Elapsed < Duration;

    /// <summary>The decaying amplitude now: the largest offset the shake can give at this moment.</summary>
    public float Amplitude
    {
        get
        {
            if (!IsShaking) return 0;
            var left = 1f - Elapsed / Duration;
            return StartAmplitude * left * left;
        }
    }

    /// <summary>How far to move the picture now; zero when no shake runs.</summary>
    public Vector2 Offset
    {
        get
        {
            var amplitude = Amplitude;
            if (amplitude <= 0) return Vector2.Zero;
            var phase = Elapsed * MathF.Tau;
            // Two unrelated frequencies make the motion look like a buzz rather than a swing.
            return new Vector2(MathF.Sin(phase * FrequencyX), MathF.Sin(phase * FrequencyY + 1f)) * (amplitude * 0.7071f);
        }
    }

    /// <summary>Rumble strength, 0 to 1, for a gamepad that follows the shake.</summary>
    public float Strength => StartAmplitude / MaxAmplitude;

    public static float SecondsFor(long milliseconds) => Math.Clamp(MinSeconds + milliseconds * SecondsPerMillisecond, MinSeconds, MaxSeconds);

    public static float AmplitudeFor(long milliseconds) => Math.Clamp(MinAmplitude + milliseconds * AmplitudePerMillisecond, MinAmplitude, MaxAmplitude);

    /// <summary>Starts a shake for a vibration of <paramref name="milliseconds"/>; nothing for 0 or less.</summary>
    public void Start(long milliseconds)
    {
        if (milliseconds <= 0) return;
        var seconds = SecondsFor(milliseconds);
        var amplitude = AmplitudeFor(milliseconds);
        if (IsShaking)
        {
            amplitude = MathF.Max(amplitude, Amplitude);
            seconds = MathF.Max(seconds, Duration - Elapsed);
        }
        StartAmplitude = amplitude;
        Duration = seconds;
        Elapsed = 0;
    }

    public void Advance(float seconds)
    {
        if (IsShaking && seconds > 0) Elapsed = MathF.Min(Elapsed + seconds, Duration);
    }

    public void Stop() => Elapsed = Duration;
}
