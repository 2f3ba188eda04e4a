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
        new(5, true, Hex(0x5DA9E9), Curve.Quadratic(new(300, 450), new(420, 640), new(640, 622))),
        new(7, false, Hex(0xF2545B), Curve.Join(Curve.Line(new(500, 410), new(500, 590)), Curve.Line(new(500, 590), new(650, 590)))),
    ];

    /// <summary>
    /// The levels after the starter set, without a guide, each a different everyday picture. Their strokes get
    /// shorter along the list (from about 800 picture units down to about 150), so later levels ask for more
    /// precise drawing; each follows the stroke drawn in its win picture.
    /// </summary>
    public static readonly IReadOnlyList<LevelPlan> Later =
    [
        // 9: a rainbow missing its yellow band
        new(9, false, Hex(0xFFC93C), Curve.Join(Curve.Cubic(new(194.6f, 678.8f), new(241.3f, 550.5f), new(363.4f, 465), new(500, 465)), Curve.Cubic(new(500, 465), new(636.6f, 465), new(758.7f, 550.5f), new(805.4f, 678.8f)))),
        // 11: a bucket of apples without its handle
        new(11, false, Hex(0x9AA5B1), Curve.Cubic(new(318, 560), new(300, 250), new(700, 250), new(682, 560))),
        // 13: a desk lamp without its cord to the wall socket
        new(13, false, Hex(0x3B2F2F), Curve.Join(Curve.Cubic(new(392, 690), new(560, 690), new(560, 880), new(670, 880)), Curve.Cubic(new(670, 880), new(760, 880), new(800, 850), new(800, 770)))),
        // 15: a penguin's fishing rod without its line
        new(15, false, Hex(0x9AA5B1), Curve.Quadratic(new(612, 250), new(622, 500), new(628, 742))),
        // 17: a bow without its string
        new(17, false, Hex(0x3B2F2F), Curve.Line(new(330, 270), new(330, 770))),
        // 19: a flower head without its stem
        new(19, false, Hex(0x7BC043), Curve.Quadratic(new(500, 380), new(545, 560), new(500, 742))),
        // 21: a bunny and a river without a bridge
        new(21, false, Hex(0xC68B59), Curve.Quadratic(new(340, 562), new(500, 640), new(660, 562))),
        // 23: an umbrella without its handle
        new(23, false, Hex(0xC68B59), Curve.Join(Curve.Line(new(500, 424), new(500, 650)), Curve.Cubic(new(500, 650), new(500, 702), new(440, 706), new(440, 660)))),
        // 25: a puppy without its leash to the girl's hand
        new(25, false, Hex(0xF2545B), Curve.Quadratic(new(372, 580), new(500, 700), new(650, 652))),
        // 27: a house under a rain cloud without its roof
        new(27, false, Hex(0xF2545B), Curve.Join(Curve.Line(new(300, 480), new(500, 300)), Curve.Line(new(500, 300), new(700, 480)))),
        // 29: a thirsty boy and a straw in his glass that lost its bendy top
        new(29, false, Hex(0xF2545B), Curve.Quadratic(new(560, 556), new(548, 482), new(410, 540))),
        // 31: a lollipop without its stick
        new(31, false, Hex(0x9AA5B1), Curve.Line(new(400, 504), new(400, 726))),
        // 33: a mouse without its tail
        new(33, false, Hex(0xF2545B), Curve.Cubic(new(698, 712), new(790, 722), new(770, 600), new(870, 612))),
        // 35: a king whose crown lost its points
        new(35, false, Hex(0xFFC93C), Curve.Join(Curve.Line(new(340, 460), new(390, 340)), Curve.Line(new(390, 340), new(450, 440)), Curve.Line(new(450, 440), new(500, 320)), Curve.Line(new(500, 320), new(550, 440)), Curve.Line(new(550, 440), new(610, 340)), Curve.Line(new(610, 340), new(660, 460)))),
        // 37: a teapot without its spout
        new(37, false, Hex(0x5CC8A8), Curve.Cubic(new(592, 680), new(660, 690), new(680, 600), new(735, 560))),
        // 39: a girl whose face has no smile
        new(39, false, Hex(0x3B2F2F), Curve.Quadratic(new(420, 680), new(500, 840), new(580, 680))),
    ];

    /// <summary>Every draw level the tool writes, in id order.</summary>
    public static IEnumerable<LevelPlan> All => Starter.Concat(Later).Concat(SpecialPlans.All);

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
