using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Draw;

namespace SketchMend.Game.Levels;

/// <summary>
/// Judges a stroke over a draw level's file without playing it, for the level tool and the studio's checks: the
/// stroke, followed in steps of at most a sampling distance, touches a check point when it comes within the
/// point's radius; its length is the polyline's (the plain sampling the game plays with measures the same to
/// within a sampling step). A check point is hit on its circle collider and, when its image is a raycast target
/// (as the shipped ones are), anywhere on that square image too, as the event system's raycast finds it. The
/// played tests remain the judge; this is the author's early warning.
/// </summary>
public static class DrawTryJudge
{
    /// <summary>The verdict on <paramref name="pPath"/> (root space) over the level <paramref name="pRoot"/>.</summary>
    public static DrawVerdict Judge(GameObject pRoot, IReadOnlyList<Vector2> pPath, float pWinRatio, float pRadius)
    {
        var level = pRoot.GetComponent<LevelDrawPart>();
        var tipLength = level?.mTipLength ?? 0f;
        var points = LevelPaths.CheckPoints(pRoot);
        var square = level?.mCtnDrawPath is { ChildCount: > 0 } container && container.GetChild(0).GameObject.GetComponent<Image>() is { RaycastTarget: true };
        var touched = Touched(points, pPath, pRadius, square);
        var length = LevelPaths.Length(pPath) / LevelPaths.CANVAS_PER_WORLD;
        return new DrawVerdict(length, tipLength, touched, points.Count, pWinRatio);
    }

    /// <summary>How many of <paramref name="pPoints"/> the path passes within <paramref name="pRadius"/> of.</summary>
    public static int Touched(IReadOnlyList<Vector2> pPoints, IReadOnlyList<Vector2> pPath, float pRadius, bool pSquare = false)
    {
        var step = LineDrawer.MIN_DELTA * LevelPaths.CANVAS_PER_WORLD;
        var count = 0;
        foreach (var point in pPoints)
        {
            if (Reaches(point, pPath, pRadius, step, pSquare)) count++;
        }
        return count;
    }

    private static bool Reaches(Vector2 pPoint, IReadOnlyList<Vector2> pPath, float pRadius, float pStep, bool pSquare)
    {
        if (pPath.Count == 0) return false;
        if (Near(pPath[0], pPoint, pRadius, pSquare)) return true;
        for (var i = 1; i < pPath.Count; i++)
        {
            var from = pPath[i - 1];
            var to = pPath[i];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / pStep));
            for (var s = 1; s <= steps; s++)
            {
                if (Near(Vector2.Lerp(from, to, s / (float)steps), pPoint, pRadius, pSquare)) return true;
            }
        }
        return false;
    }

    private static bool Near(Vector2 p, Vector2 pCentre, float pRadius, bool pSquare)
    {
        var d = p - pCentre;
        return pSquare ? MathF.Abs(d.X) <= pRadius && MathF.Abs(d.Y) <= pRadius : d.Length() <= pRadius;
    }
}
