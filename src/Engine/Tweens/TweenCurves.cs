namespace SketchMend.Engine.Tweens;

/// <summary>The offset curves of punches and jumps, over a linear progress from 0 to 1.</summary>
internal static class TweenCurves
{
    /// <summary>
    /// A damped oscillation: the first swing reaches exactly 1, the swings back reach <paramref name="elasticity"/>
    /// of the swing before (0 never passes the start, 1 swings fully past it), the amplitude falls linearly to 0,
    /// and the curve is exactly 0 at both ends.
    /// </summary>
    public static float Punch(float t, int swings, float elasticity)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        var phase = t * swings;
        var wave = MathF.Sin(MathF.PI * phase);
        if (((int)phase & 1) == 1) wave *= elasticity;
        var firstPeak = 0.5f / swings;
        var decay = MathF.Min(1f, (1f - t) / (1f - firstPeak));
        return wave * decay;
    }

    /// <summary>Parabolic hops: <paramref name="jumps"/> arcs that each peak at 1 and touch 0 between them and at both ends.</summary>
    public static float JumpArc(float t, int jumps)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        var phase = t * jumps;
        var p = phase - MathF.Floor(phase);
        return 4f * p * (1f - p);
    }

    /// <summary>Number of half swings of a punch: <paramref name="vibrato"/> per second, at least one.</summary>
    public static int PunchSwings(int vibrato, float duration) => Math.Max(1, (int)MathF.Round(vibrato * duration));
}
