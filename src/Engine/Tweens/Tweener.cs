namespace SketchMend.Engine.Tweens;

/// <summary>
/// A tween of one value of a target: a float, <see cref="System.Numerics.Vector2"/>,
/// <see cref="System.Numerics.Vector3"/> or <see cref="Color"/>. It reads its start value when its first loop
/// begins and writes the value each tick. Besides a straight move to the end value it can punch (a damped
/// oscillation around the start that settles back on it) or jump (hops along the way, landing exactly on the end).
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private T mStart;
    private T mEnd;
    private TweenShape mShape;
    private int mSwings;
    private float mElasticity;
    private float mJumpHeight;
    private int mJumps;

    private protected Tweener(T end, float duration)
        : base(duration)
    {
        mEnd = end;
    }

    /// <summary>The value read when the tween began (the default value before that).</summary>
    public T StartValue => mStart;

    /// <summary>The value the tween ends on; for a punch, the size of the first swing.</summary>
    public T EndValue
    {
        get => mEnd;
        private protected set => mEnd = value;
    }

    private protected override string KindName => $"{typeof(T).Name} tween";

    private protected abstract T GetValue();

    private protected abstract void SetValue(T value);

    internal void MakePunch(int vibrato, float elasticity)
    {
        mShape = TweenShape.Punch;
        mSwings = TweenCurves.PunchSwings(Math.Max(0, vibrato), Duration);
        mElasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
    }

    internal void MakeJump(float height, int jumps)
    {
        mShape = TweenShape.Jump;
        mJumpHeight = float.IsFinite(height) ? height : 0f;
        mJumps = Math.Max(1, jumps);
    }

    private protected override void OnStartup() => mStart = GetValue();

    private protected override void Apply(float position, float linear, int increments, bool silent)
    {
        T value;
        switch (mShape)
        {
            case TweenShape.Punch:
                value = TweenValue.AddScaled(mStart, mEnd, TweenCurves.Punch(linear, mSwings, mElasticity));
                break;
            case TweenShape.Jump:
                var along = TweenValue.Lerp(mStart, mEnd, Easing.Evaluate(Ease, linear));
                value = TweenValue.AddY(along, mJumpHeight * TweenCurves.JumpArc(linear, mJumps));
                break;
            default:
                value = TweenValue.Lerp(mStart, mEnd, increments + Easing.Evaluate(Ease, linear));
                break;
        }
        SetValue(value);
    }

    private enum TweenShape
    {
        Line,
        Punch,
        Jump,
    }
}
