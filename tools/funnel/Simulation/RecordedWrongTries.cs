using System.Numerics;

namespace SketchMend.Tools.Funnel.Simulation;

/// <summary>
/// The wrong tries a level keeps beside its solution, as world points. Levels that record none (all of them until
/// the level files carry them) give an empty list, and the player falls back to random strokes.
/// </summary>
internal static class RecordedWrongTries
{
    public static List<List<Vector2>> OfLevelOnScreen() => new();
}
