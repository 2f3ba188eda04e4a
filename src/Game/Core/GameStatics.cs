namespace SketchMend.Game.Core;

/// <summary>
/// The game keeps its managers in class-wide statics that live for the process. Each such static registers how
/// to clear itself here, so a fresh engine (a test, or a restart simulated in one process) starts from nothing.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> s_Resets = new();

    /// <summary>Registers a reset; called from static constructors, once per closed type.</summary>
    public static void OnReset(Action reset)
    {
        lock (s_Resets) s_Resets.Add(reset);
    }

    /// <summary>Clears every registered static, as if the process had just started.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (s_Resets) resets = s_Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
