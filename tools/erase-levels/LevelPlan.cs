using System.Numerics;
using SketchMend.Game.Editor;

namespace SketchMend.Tools.EraseLevels;

/// <summary>A part as planned: its rectangle and, when the press must keep off an empty corner of it, a smaller one to sweep.</summary>
internal sealed record PartPlan(string Name, bool IsCorrect, PictureRect Rect, PictureRect? Sweep = null);

/// <summary>One step of a winning press: sweep a part in rows, or pass a picture point on the way to the next part.</summary>
internal readonly record struct RouteStep(string? Part, Vector2 Point);

/// <summary>
/// An erase level as its author plans it: its parts and the route of the one press that wins it (by default the
/// correct parts in list order, each swept in rows). <see cref="ToPlan"/> turns it into what the level file holds.
/// </summary>
internal sealed record LevelPlan(int Id, IReadOnlyList<PartPlan> Parts, IReadOnlyList<RouteStep>? Route = null)
{
    // Rows of the sweep: spacing below the brush's 48-unit width, ends just past the part.
    private const float ROW_STEP = 28;
    private const float ROW_INSET = 12;
    private const float ROW_OVERHANG = 6;

    public EraseLevelPlan ToPlan()
    {
        var route = Route ?? Parts.Where(p => p.IsCorrect).Select(p => LevelPlans.Sweep(p.Name)).ToList();
        var path = new List<Vector2>();
        foreach (var step in route)
        {
            if (step.Part is null)
            {
                path.Add(EraseLevelPlan.ToLocal(step.Point));
                continue;
            }
            var part = Parts.SingleOrDefault(p => p.Name == step.Part)
                ?? throw new InvalidOperationException($"Erase level {Id}: the route sweeps '{step.Part}', which is no part of it.");
            path.AddRange(Rows(part.Sweep ?? part.Rect));
        }
        return new EraseLevelPlan(Id, Parts.Select(p => new ErasePartPlan(p.Name, p.IsCorrect, p.Rect)).ToList(), path);
    }

    /// <summary>A zig-zag over <paramref name="rect"/>, top row first, left to right first, in the level's local space.</summary>
    private static IEnumerable<Vector2> Rows(PictureRect rect)
    {
        var y = rect.Y0 + ROW_INSET;
        var left = true;
        while (true)
        {
            var row = MathF.Min(y, rect.Y1 - ROW_INSET);
            var (a, b) = left ? (rect.X0 - ROW_OVERHANG, rect.X1 + ROW_OVERHANG) : (rect.X1 + ROW_OVERHANG, rect.X0 - ROW_OVERHANG);
            yield return EraseLevelPlan.ToLocal(new Vector2(a, row));
            yield return EraseLevelPlan.ToLocal(new Vector2(b, row));
            left = !left;
            if (row >= rect.Y1 - ROW_INSET) break;
            y += ROW_STEP;
        }
    }
}
