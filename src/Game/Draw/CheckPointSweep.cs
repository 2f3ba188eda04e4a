using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;

namespace SketchMend.Game.Draw;

/// <summary>
/// The line drawer's second hit test: the segment from the previous pointer sample to this one is tested against
/// the check points' circles, so a point crossed between two samples of a fast stroke counts as one under the
/// pointer does. A gap where the pointer left the drawing area is never swept: the next sample starts afresh.
/// Touched points go off and into the drawer's touched list, each once per stroke. Allocates nothing per sample.
/// </summary>
internal sealed class CheckPointSweep
{
    private readonly List<Collider2D> mFound = new();
    private Vector2 mFrom;
    private bool mHasFrom;

    /// <summary>A stroke starts at <paramref name="pAt"/>.</summary>
    public void Begin(Vector3 pAt)
    {
        mFrom = new Vector2(pAt.X, pAt.Y);
        mHasFrom = true;
    }

    /// <summary>The pointer left the drawing area: nothing is swept across the gap.</summary>
    public void Break() => mHasFrom = false;

    /// <summary>Sweeps from the previous sample to <paramref name="pTo"/> and makes it the previous sample.</summary>
    public void SweepTo(Vector3 pTo, List<GameObject> pTouched)
    {
        var to = new Vector2(pTo.X, pTo.Y);
        var layer = Const.Layer.CorrectPoint;
        if (mHasFrom && layer >= 0)
        {
            mFound.Clear();
            Physics2D.OverlapSegmentAll(mFrom, to, mFound, 1 << layer);
            for (var i = 0; i < mFound.Count; i++)
            {
                var point = mFound[i].GameObject;
                if (pTouched.Contains(point)) continue;
                point.SetActive(false);
                pTouched.Add(point);
            }
            mFound.Clear();
        }
        mFrom = to;
        mHasFrom = true;
    }
}
