using System.Numerics;
using SketchMend.Game.Erase;

namespace SketchMend.Tools.Funnel.Simulation;

/// <summary>
/// The strokes a simulated player can make on the level on screen, in world points: the level's own solution (a
/// draw level's reference stroke, an erase level's stored rub), that solution drawn by a shaky hand, the level's
/// recorded wrong tries when it has any, and a random scribble over the picture.
/// </summary>
internal static class LevelStrokes
{
    /// <summary>Half the side of the square the level's picture fills, in world units (1000 canvas units).</summary>
    public const float PICTURE_HALF = 500f / 192f;

    /// <summary>The solution of the level on screen, or none when the level keeps none.</summary>
    public static List<Vector2> Solution()
    {
        if (HeadlessGame.Draw?.Level is { } draw && draw.mLrdTip is { } line)
        {
            var points = new Vector3[line.PositionCount];
            line.GetPositions(points);
            return points.Select(p => Flat(line.UseWorldSpace ? p : line.Transform.TransformPoint(p))).ToList();
        }
        if (HeadlessGame.Erase?.Level is { } erase && erase.GetComponent<EraseSolution>() is { } solution)
            return solution.Path.Select(p => Flat(erase.Transform.TransformPoint(new Vector3(p, 0)))).ToList();
        return new List<Vector2>();
    }

    /// <summary>The level's recorded wrong tries (world points), none when the level records none.</summary>
    public static List<List<Vector2>> WrongTries() => RecordedWrongTries.OfLevelOnScreen();

    /// <summary>The solution with every point moved by up to <paramref name="shake"/> world units.</summary>
    public static List<Vector2> Shaky(IReadOnlyList<Vector2> solution, float shake, Random random) =>
        solution.Select(p => p + new Vector2(Spread(random, shake), Spread(random, shake))).ToList();

    /// <summary>A scribble of a few straight pieces somewhere over the picture.</summary>
    public static List<Vector2> Random(Random random)
    {
        var centre = PictureCentre();
        var points = new List<Vector2>();
        var pieces = random.Next(2, 6);
        var at = centre + new Vector2(Spread(random, PICTURE_HALF * 0.8f), Spread(random, PICTURE_HALF * 0.8f));
        points.Add(at);
        for (var i = 0; i < pieces; i++)
        {
            at += new Vector2(Spread(random, 1.2f), Spread(random, 1.2f));
            at = Vector2.Clamp(at, centre - new Vector2(PICTURE_HALF), centre + new Vector2(PICTURE_HALF));
            points.Add(at);
        }
        return points;
    }

    private static Vector2 PictureCentre()
    {
        var root = (Component?)HeadlessGame.Draw?.Level ?? HeadlessGame.Erase?.Level;
        return root is null ? Vector2.Zero : Flat(root.Transform.Position);
    }

    private static float Spread(Random random, float half) => (float)(random.NextDouble() * 2 - 1) * half;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
