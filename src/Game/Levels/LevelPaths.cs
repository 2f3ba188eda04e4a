using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;

namespace SketchMend.Game.Levels;

/// <summary>
/// Level geometry in the level root's own space (canvas units from the centre, y up), read from the file's values
/// so it works on a template that has had no layout: a draw level's reference stroke and check points, an erase
/// level's stored rub, and the conversions between that space and the 1000 x 1000 picture (y down).
/// </summary>
public static class LevelPaths
{
    /// <summary>Canvas units in one world unit (the camera canvas of every scene that shows a level).</summary>
    public const float CANVAS_PER_WORLD = 192f;

    /// <summary>The level's solution: a draw level's tip line, an erase level's stored rub; empty when it has none.</summary>
    public static List<Vector2> Solution(GameObject pRoot)
    {
        if (pRoot.GetComponent<LevelDrawPart>() is { mLrdTip: { } tip })
        {
            var points = new List<Vector2>(tip.PositionCount);
            for (var i = 0; i < tip.PositionCount; i++)
            {
                var p = tip.GetPosition(i);
                var local = tip.UseWorldSpace ? p * CANVAS_PER_WORLD : ToRoot(pRoot.Transform, tip.Transform, p);
                points.Add(new Vector2(local.X, local.Y));
            }
            return points;
        }
        return pRoot.GetComponent<EraseSolution>()?.mPath.ToList() ?? new List<Vector2>();
    }

    /// <summary>The centres of a draw level's check points in root space, in child order.</summary>
    public static List<Vector2> CheckPoints(GameObject pRoot)
    {
        var points = new List<Vector2>();
        if (pRoot.GetComponent<LevelDrawPart>()?.mCtnDrawPath is not { } container) return points;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            if (child.GameObject.IsDestroyPending || child.GameObject.IsDestroyed) continue;
            var p = ToRoot(pRoot.Transform, child, Vector3.Zero);
            points.Add(new Vector2(p.X, p.Y));
        }
        return points;
    }

    /// <summary>
    /// A point of <paramref name="pFrom"/>'s space in the root's space from the file's own values (anchored
    /// positions, local positions and scales, centred anchors), as the level's layout will place it.
    /// </summary>
    public static Vector3 ToRoot(Transform pRoot, Transform pFrom, Vector3 pPoint)
    {
        var p = pPoint;
        for (var t = pFrom; t is not null && !ReferenceEquals(t, pRoot); t = t.Parent)
        {
            p *= t.LocalScale;
            p += t is RectTransform rect ? new Vector3(rect.AnchoredPosition, 0) : t.LocalPosition;
        }
        return p;
    }

    /// <summary>A point of the 1000 x 1000 picture (y down) in root space.</summary>
    public static Vector2 FromPicture(Vector2 pPicture) => new(pPicture.X - 500, 500 - pPicture.Y);

    /// <summary>A root-space point in picture units (y down).</summary>
    public static Vector2 ToPicture(Vector2 pRoot) => new(pRoot.X + 500, 500 - pRoot.Y);

    /// <summary>The length of a polyline.</summary>
    public static float Length(IReadOnlyList<Vector2> pPath)
    {
        var length = 0f;
        for (var i = 1; i < pPath.Count; i++) length += Vector2.Distance(pPath[i - 1], pPath[i]);
        return length;
    }
}
