using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.Game.Draw;

/// <summary>
/// Answers a lost stroke: a copy of it, drawn like the player's line, turns red and fades away, so the player sees
/// the stroke did not do it (the drawer has already wiped its own line). Lives beside the drawer, on an object of
/// its own with its own line and material; a new lost stroke replaces the fading one.
/// </summary>
public sealed class LostStrokeGhost : Behaviour
{
    public const float FADE_SECONDS = 0.7f;

    /// <summary>The red the lost stroke turns.</summary>
    public static readonly Color LostRed = new(0.89f, 0.23f, 0.2f, 1f);

    private LineRenderer? mLine;
    private readonly List<Vector3> mPoints = new();

    /// <summary>The copy's line while it fades; null before the first lost stroke.</summary>
    internal LineRenderer? Line => mLine;

    /// <summary>The ghost of <paramref name="pDrawer"/>, made on first use.</summary>
    public static LostStrokeGhost For(LineDrawer pDrawer)
    {
        if (pDrawer.TryGetComponent<LostStrokeGhost>(out var ghost)) return ghost;
        return pDrawer.AddComponent<LostStrokeGhost>();
    }

    /// <summary>Shows <paramref name="pPoints"/> (world points, copied) in red and fades them out.</summary>
    public void Show(IReadOnlyList<Vector3> pPoints, LineRenderer? pLook)
    {
        var line = mLine ??= MakeLine(pLook);
        var material = line.Material;
        material.DOKill();
        mPoints.Clear();
        for (var i = 0; i < pPoints.Count; i++) mPoints.Add(pPoints[i]);
        line.PositionCount = mPoints.Count;
        for (var i = 0; i < mPoints.Count; i++) line.SetPosition(i, mPoints[i]);
        material.Color = LostRed;
        material.DOFade(0f, FADE_SECONDS).SetEase(Ease.InQuad).OnComplete(() => line.PositionCount = 0);
    }

    private LineRenderer MakeLine(LineRenderer? pLook)
    {
        var go = new GameObject("LostStroke");
        go.Transform.SetParent(Transform, false);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.StartWidth = pLook?.StartWidth ?? 0.14f;
        line.EndWidth = pLook?.EndWidth ?? 0.14f;
        line.NumCapVertices = pLook?.NumCapVertices ?? 8;
        line.NumCornerVertices = pLook?.NumCornerVertices ?? 8;
        line.SortingOrder = pLook?.SortingOrder ?? 1;
        line.SharedMaterial = new Material { Name = "Lost stroke", Color = LostRed };
        return line;
    }
}
