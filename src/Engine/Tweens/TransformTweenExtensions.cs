using System.Numerics;

namespace SketchMend.Engine.Tweens;

/// <summary>
/// Tweens of a transform. Each is owned by the transform, so destroying its object kills the tween without
/// completing it, and <see cref="DOKill"/> or <see cref="Tween.Kill(EngineObject, bool)"/> stops them all.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(transform, new PositionTarget(transform), end, duration);

    public static Tweener<float> DOMoveX(this Transform transform, float x, float duration) =>
        Tween.To(transform, new Vector3AxisTarget<PositionTarget>(new PositionTarget(transform), 0), x, duration);

    public static Tweener<float> DOMoveY(this Transform transform, float y, float duration) =>
        Tween.To(transform, new Vector3AxisTarget<PositionTarget>(new PositionTarget(transform), 1), y, duration);

    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(transform, new LocalPositionTarget(transform), end, duration);

    public static Tweener<float> DOLocalMoveX(this Transform transform, float x, float duration) =>
        Tween.To(transform, new Vector3AxisTarget<LocalPositionTarget>(new LocalPositionTarget(transform), 0), x, duration);

    public static Tweener<float> DOLocalMoveY(this Transform transform, float y, float duration) =>
        Tween.To(transform, new Vector3AxisTarget<LocalPositionTarget>(new LocalPositionTarget(transform), 1), y, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 end, float duration) =>
        Tween.To(transform, new ScaleTarget(transform), end, duration);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float end, float duration) =>
        transform.DOScale(new Vector3(end), duration);

    /// <summary>Turns the world rotation to <paramref name="endEuler"/> (degrees), each axis the short way.</summary>
    public static Tweener<Vector3> DORotate(this Transform transform, Vector3 endEuler, float duration)
    {
        var tween = new RotationTweener(transform, endEuler, duration);
        tween.SetOwnerCore(transform);
        return TweenRunner.Current.Add(tween);
    }

    /// <summary>Hops the world position to <paramref name="end"/>: <paramref name="jumps"/> arcs rising <paramref name="height"/> in world y.</summary>
    public static Tweener<Vector3> DOJump(this Transform transform, Vector3 end, float height, int jumps, float duration) =>
        Tween.Jump(transform, new PositionTarget(transform), end, height, jumps, duration);

    /// <summary>Punches the local scale by <paramref name="punch"/> and settles back on the scale it started from.</summary>
    public static Tweener<Vector3> DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(transform, new ScaleTarget(transform), punch, duration, vibrato, elasticity);

    /// <summary>Punches the local position by <paramref name="punch"/> and settles back where it started.</summary>
    public static Tweener<Vector3> DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(transform, new LocalPositionTarget(transform), punch, duration, vibrato, elasticity);

    /// <summary>Kills the tweens owned by this transform, sequences holding one included; returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => Tween.Kill(transform, complete);
}
