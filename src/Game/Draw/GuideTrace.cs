using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.Game.Draw;

/// <summary>
/// The guide of the first levels: a hand that traces the level's reference stroke (the tip line's points) in a
/// loop while the guide is shown, appearing at the start of the stroke, following it at an even speed, and
/// resting a moment at its end. The points are read when the guide is switched on, in the hand's parent space.
/// </summary>
public sealed class GuideTrace : Behaviour
{
    /// <summary>Every this many stroke points make one move; the stroke is sampled every 0.05 world units.</summary>
    private const int POINT_STEP = 3;

    [SerializeField] internal LineRenderer? mLrdPath;
    [SerializeField] internal Transform? mTransHand;
    [SerializeField] internal Graphic? mImgHand;
    /// <summary>Tracing speed, world units per second.</summary>
    [SerializeField] internal float mSpeed = 1.6f;
    [SerializeField] internal float mRestSeconds = 0.6f;

    private Sequence? mLoop;

    protected override void OnEnable()
    {
        if (mLrdPath is null || mTransHand is null || mLrdPath.PositionCount == 0)
        {
            Debug.LogWarning($"GuideTrace '{Name}': no stroke or no hand to trace it; the guide stays still.");
            return;
        }
        var count = mLrdPath.PositionCount;
        var parent = mTransHand.Parent;
        var path = mLrdPath.Transform;
        Vector3 Local(int i)
        {
            var p = mLrdPath.GetPosition(i);
            var world = mLrdPath.UseWorldSpace ? p : path.TransformPoint(p);
            var local = parent is null ? world : parent.InverseTransformPoint(world);
            return local with { Z = 0 };
        }

        var start = Local(0);
        mTransHand.LocalPosition = start;
        var seconds = LineDrawer.MIN_DELTA * POINT_STEP / MathF.Max(mSpeed, 0.01f);
        var loop = Tween.Sequence().SetOwner(this);
        loop.AppendCallback(() => mTransHand.LocalPosition = start);
        if (mImgHand is not null) loop.Append(mImgHand.DOFade(1, 0.25f));
        else loop.AppendInterval(0.25f);
        for (var i = POINT_STEP; i < count - 1 + POINT_STEP; i += POINT_STEP)
        {
            loop.Append(mTransHand.DOLocalMove(Local(Math.Min(i, count - 1)), seconds).SetEase(Ease.Linear));
        }
        loop.AppendInterval(mRestSeconds);
        if (mImgHand is not null) loop.Append(mImgHand.DOFade(0, 0.25f));
        loop.AppendInterval(0.3f);
        mLoop = loop.SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisable()
    {
        mLoop?.Kill();
        mLoop = null;
    }
}
