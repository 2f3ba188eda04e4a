namespace SketchMend.Engine.Tweens;

/// <summary>
/// Shapes of a tween's progress over its duration. <see cref="Default"/> is what a tween gets when no ease is set
/// (an ease-out quad, as in common engines); sequences and delays default to <see cref="Linear"/>.
/// </summary>
public enum Ease
{
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutBack,
    InBounce,
    OutBounce,
}
