using SketchMend.Game.Core;

namespace SketchMend.Game.Scenes;

/// <summary>
/// The per-kind builders of the game scene's puzzle: each adds its drawing area or level holder, icon and
/// controller to the shared parts and returns the controller. Filled by the draw and erase builders.
/// </summary>
public static class PuzzleBuilders
{
    public static Func<GameSceneParts, PuzzleBase?>? Draw { get; set; } = DrawPuzzleBuilder.Build;

    public static Func<GameSceneParts, PuzzleBase?>? Erase { get; set; }
}
