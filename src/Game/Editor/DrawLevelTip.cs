using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Draw;

namespace SketchMend.Game.Editor;

/// <summary>
/// What a recorded stroke sets on a draw level, in the level's own coordinates: the tip line's positions (in the
/// line's space, as the line keeps them), the reference length, and the anchored position of each check point in
/// the check-point container. Nothing of how the level happens to look on screen is in it.
/// </summary>
public sealed record DrawLevelTip(IReadOnlyList<Vector3> TipPositions, float TipLength, IReadOnlyList<Vector2> CheckPoints)
{
    /// <summary>
    /// The tip of a level object on screen after <see cref="LevelDrawPart.SetLevelTip"/>: its line, length and the
    /// check points still in its container (the replaced ones, waiting for the end of the frame, are left out).
    /// </summary>
    public static DrawLevelTip Of(LevelDrawPart pLevel)
    {
        var positions = Array.Empty<Vector3>();
        if (pLevel.mLrdTip is { } line)
        {
            positions = new Vector3[line.PositionCount];
            line.GetPositions(positions);
        }
        var points = new List<Vector2>();
        if (pLevel.mCtnDrawPath is { } container)
        {
            for (var i = 0; i < container.ChildCount; i++)
            {
                var child = container.GetChild(i);
                if (child.GameObject.IsDestroyPending || child.GameObject.IsDestroyed) continue;
                if (child is RectTransform rect) points.Add(rect.AnchoredPosition);
            }
        }
        return new DrawLevelTip(positions, pLevel.TipLength, points);
    }

    /// <summary>
    /// The stroke the line drawer's smooth mode records for a finger moving through <paramref name="pWorldPoints"/>
    /// (world units) in one press: the press point, points every <see cref="LineDrawer.MIN_DELTA"/> along the moves
    /// with the remainder carried on, and the release point.
    /// </summary>
    public static List<Vector3> SmoothStroke(IReadOnlyList<Vector3> pWorldPoints)
    {
        var stroke = new List<Vector3>();
        if (pWorldPoints.Count == 0) return stroke;
        stroke.Add(pWorldPoints[0]);
        for (var i = 1; i < pWorldPoints.Count; i++) stroke.AddRange(Tools.GenerateSmoothPoints(stroke[^1], pWorldPoints[i], LineDrawer.MIN_DELTA));
        stroke.Add(pWorldPoints[^1]);
        return stroke;
    }
}
