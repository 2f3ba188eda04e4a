namespace SketchMend.Engine.Tweens;

/// <summary>A tween with no value: it waits its duration and then runs its completion.</summary>
internal sealed class DelayedCall : Tween
{
    public DelayedCall(float seconds)
        : base(seconds)
    {
        SetEaseCore(Ease.Linear);
    }

    private protected override string KindName => "Delayed call";

    private protected override void Apply(float position, float linear, int increments, bool silent)
    {
    }
}
