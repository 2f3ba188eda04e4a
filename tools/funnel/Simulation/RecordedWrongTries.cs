using System.Numerics;
using SketchMend.Game.Levels;

namespace SketchMend.Tools.Funnel.Simulation;

/// <summary>
/// The wrong tries a level keeps beside its solution (<see cref="LevelWrongTries"/> on the level's root, each try
/// one press in the root's local space, as the erase solution is kept), as world points. A level that records
/// none gives an empty list, and the player falls back to random strokes.
/// </summary>
internal static class RecordedWrongTries
{
    public static List<List<Vector2>> OfLevelOnScreen() =>
        ((Component?)HeadlessGame.Draw?.Level ?? HeadlessGame.Erase?.Level) is { } root ? Of(root) : new();

    /// <summary>The tries kept on <paramref name="root"/>'s object, in world points.</summary>
    public static List<List<Vector2>> Of(Component root)
    {
        var tries = new List<List<Vector2>>();
        if (root.GameObject.GetComponent<LevelWrongTries>() is not { } holder) return tries;
        foreach (var item in holder.Tries)
        {
            var world = item.Path.Select(p => root.Transform.TransformPoint(new Vector3(p, 0))).Select(p => new Vector2(p.X, p.Y)).ToList();
            if (world.Count >= 2) tries.Add(world);
        }
        return tries;
    }
}
