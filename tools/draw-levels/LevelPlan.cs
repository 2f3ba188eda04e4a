using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.Tools.DrawLevels;

/// <summary>
/// What an author decides for one draw level: its pictures, prompt, guide, dust colour and the solution stroke,
/// given in the pictures' own coordinates (a 1000 x 1000 view box, y down), the way the art was drawn.
/// </summary>
internal sealed record LevelPlan(int Id, bool HasGuide, Color DrawColor, IReadOnlyList<Vector2> Solution)
{
    public string IdlePicture => $"Image/Levels/Draw{Id}_Idle";

    public string WinPicture => $"Image/Levels/Draw{Id}_Win";

    public string PromptKey => $"Prompt_Draw_{Id}";

    /// <summary>The shipped starter levels; the solutions follow the strokes drawn in the win pictures.</summary>
    public static readonly IReadOnlyList<LevelPlan> Starter =
    [
        new(1, true, Hex(0xC68B59), Curve.Cubic(new(634, 500), new(770, 470), new(800, 700), new(618, 690))),
        new(3, true, Hex(0x9AA5B1), Curve.Join(
            Curve.Quadratic(new(500, 490), new(560, 560), new(540, 620)),
            Curve.Quadratic(new(540, 620), new(520, 680), new(590, 712)))),
        new(5, false, Hex(0x5DA9E9), Curve.Quadratic(new(300, 450), new(420, 640), new(640, 622))),
        new(7, false, Hex(0xF2545B), Curve.Join(Curve.Line(new(500, 410), new(500, 590)), Curve.Line(new(500, 590), new(650, 590)))),
    ];

    private static Color Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1);
}

/// <summary>Curves sampled finely (every few picture units), as a finger would trace them.</summary>
internal static class Curve
{
    private const int STEPS = 48;

    public static IReadOnlyList<Vector2> Line(Vector2 a, Vector2 b) => Sample(t => Vector2.Lerp(a, b, t));

    public static IReadOnlyList<Vector2> Quadratic(Vector2 a, Vector2 c, Vector2 b) =>
        Sample(t => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * c + t * t * b);

    public static IReadOnlyList<Vector2> Cubic(Vector2 a, Vector2 c1, Vector2 c2, Vector2 b) =>
        Sample(t =>
        {
            var u = 1 - t;
            return u * u * u * a + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * b;
        });

    public static IReadOnlyList<Vector2> Join(params IReadOnlyList<Vector2>[] parts)
    {
        var all = new List<Vector2>();
        foreach (var part in parts)
        {
            foreach (var p in part)
            {
                if (all.Count == 0 || all[^1] != p) all.Add(p);
            }
        }
        return all;
    }

    private static List<Vector2> Sample(Func<float, Vector2> at)
    {
        var points = new List<Vector2>(STEPS + 1);
        for (var i = 0; i <= STEPS; i++) points.Add(at(i / (float)STEPS));
        return points;
    }
}
