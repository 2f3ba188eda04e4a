using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.Tools.DrawLevels;

/// <summary>
/// The six special levels (ids 101 to 106, outside the level list, one per special icon): a cut above the list,
/// one stroke mends two things or crosses a larger picture. Pictures from tools/special-levels; the solutions
/// follow the strokes drawn in the win pictures.
/// </summary>
internal static class SpecialPlans
{
    public static readonly IReadOnlyList<LevelPlan> All =
    [
        // 101: two balloons tied to the girl's hand in one V
        new(101, false, Hex(0xF2545B), Curve.Join(Curve.Line(new(335, 380), new(600, 585)), Curve.Line(new(600, 585), new(665, 380)))),
        // 102: a washing line from pole to pole, holding a shirt and a sock
        new(102, false, Hex(0xFFF7E8), Curve.Quadratic(new(150, 310), new(500, 470), new(850, 310))),
        // 103: one coupling bar through the engine and both carriages
        new(103, false, Hex(0x9AA5B1), Curve.Line(new(120, 640), new(880, 640))),
        // 104: the winding road from the car to the house on the hill
        new(104, false, Hex(0x9AA5B1), Curve.Join(
            Curve.Cubic(new(380, 860), new(560, 860), new(420, 680), new(600, 640)),
            Curve.Cubic(new(600, 640), new(760, 600), new(700, 420), new(785, 380)))),
        // 105: both clock hands, from twelve through the centre to three
        new(105, false, Hex(0x3B2F2F), Curve.Join(Curve.Line(new(500, 300), new(500, 500)), Curve.Line(new(500, 500), new(680, 500)))),
        // 106: both tent ropes, peg to top to peg
        new(106, false, Hex(0xC68B59), Curve.Join(Curve.Line(new(160, 780), new(500, 365)), Curve.Line(new(500, 365), new(840, 780)))),
    ];

    private static Color Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1);
}
