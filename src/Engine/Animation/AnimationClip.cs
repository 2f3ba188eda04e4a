using System.Numerics;

namespace SketchMend.Engine.Animation;

/// <summary>
/// A named, timed animation: a length and optional scale keys (a button's press and release are scale pulses).
/// Keys are sampled linearly; before the first key and after the last the end values hold.
/// </summary>
public sealed class AnimationClip : DataAsset
{
    public float Length;
    public bool Loop;
    public List<ScaleKey> ScaleKeys = new();

    /// <summary>The clip's scale factor at <paramref name="time"/> seconds (1 when it has no keys).</summary>
    public Vector3 SampleScale(float time)
    {
        if (ScaleKeys.Count == 0) return Vector3.One;
        if (time <= ScaleKeys[0].Time) return ScaleKeys[0].Scale;
        for (var i = 1; i < ScaleKeys.Count; i++)
        {
            var b = ScaleKeys[i];
            if (time > b.Time) continue;
            var a = ScaleKeys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0 ? b.Scale : Vector3.Lerp(a.Scale, b.Scale, (time - a.Time) / span);
        }
        return ScaleKeys[^1].Scale;
    }
}

/// <summary>A scale factor at a time of a clip, seconds.</summary>
public struct ScaleKey
{
    public float Time;
    public Vector3 Scale;

    public ScaleKey(float time, Vector3 scale)
    {
        Time = time;
        Scale = scale;
    }
}
