using System.Numerics;

namespace SketchMend.Game.Core;

public static partial class Tools
{
    /// <summary>
    /// Points from <paramref name="pStartP"/> towards <paramref name="pEndP"/>, exactly <paramref name="pDelta"/>
    /// apart, neither end included: the last one lies within <paramref name="pDelta"/> of the end, so a caller that
    /// continues from it carries the remainder into the next segment. Empty when the ends are no more than
    /// <paramref name="pDelta"/> apart.
    /// </summary>
    public static List<Vector3> GenerateSmoothPoints(Vector3 pStartP, Vector3 pEndP, float pDelta)
    {
        var points = new List<Vector3>();
        if (!(pDelta > 0))
        {
            SketchMend.Engine.Diagnostics.Debug.LogWarning($"Tools.GenerateSmoothPoints: a spacing of {pDelta} cannot sample a path; no points.");
            return points;
        }
        var gap = pEndP - pStartP;
        if (gap.Length() <= pDelta) return points;
        var dir = Vector3.Normalize(gap);
        var c = pStartP;
        while (Vector3.Distance(c, pEndP) > pDelta)
        {
            var next = c + dir * pDelta;
            // Far from the origin a step can be lost to rounding; stop rather than spin.
            if (next == c) break;
            c = next;
            points.Add(c);
        }
        return points;
    }
}
