using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.Game.Draw;

/// <summary>
/// A tween animation that plays while the component is switched on: the object's scale breathes up to
/// <see cref="mScale"/> and back, endlessly. Switching it off stops the tween and puts the scale back.
/// </summary>
public sealed class PulseAnimation : Behaviour
{
    [SerializeField] internal float mScale = 1.15f;
    [SerializeField] internal float mSeconds = 0.6f;
    private Vector3 mRestScale = Vector3.One;
    private Tween? mTween;

    protected override void OnEnable()
    {
        mRestScale = Transform.LocalScale;
        mTween = Transform.DOScale(mRestScale * mScale, mSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        mTween?.Kill();
        mTween = null;
        Transform.LocalScale = mRestScale;
    }
}
