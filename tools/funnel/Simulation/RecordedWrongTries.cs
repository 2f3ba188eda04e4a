using System.Collections;
using System.Numerics;

namespace SketchMend.Tools.Funnel.Simulation;

/// <summary>
/// The wrong tries a level keeps beside its solution (a "LevelWrongTries" component on the level's root, each try
/// one press in the root's local space, as the erase solution is kept), as world points. Found by name, so the
/// simulation works on content with them and without: a level that records none gives an empty list, and the
/// player falls back to random strokes.
/// </summary>
internal static class RecordedWrongTries
{
    public const string ComponentName = "LevelWrongTries";

    public static List<List<Vector2>> OfLevelOnScreen() =>
        ((Component?)HeadlessGame.Draw?.Level ?? HeadlessGame.Erase?.Level) is { } root ? Of(root) : new();

    /// <summary>The tries kept on <paramref name="root"/>'s object, in world points.</summary>
    public static List<List<Vector2>> Of(Component root)
    {
        var tries = new List<List<Vector2>>();
        var components = new List<Component>();
        root.GameObject.GetComponents(components);
        var holder = components.FirstOrDefault(c => c.GetType().Name == ComponentName);
        if (holder?.GetType().GetProperty("Tries")?.GetValue(holder) is not IEnumerable list) return tries;
        foreach (var item in list)
        {
            if (item?.GetType().GetProperty("Path")?.GetValue(item) is not IEnumerable<Vector2> path) continue;
            var world = path.Select(p => root.Transform.TransformPoint(new Vector3(p, 0))).Select(p => new Vector2(p.X, p.Y)).ToList();
            if (world.Count >= 2) tries.Add(world);
        }
        return tries;
    }
}
