using SketchMend.Engine;

namespace SketchMend.Game.Core;

/// <summary>
/// Base of the two puzzle controllers (draw and erase). The game scene holds one and its <see cref="GameLogic"/>
/// calls <see cref="InitGame"/> once, when the scene starts.
/// </summary>
public abstract class PuzzleBase : Behaviour
{
    /// <summary>Loads and starts the level of the saved current level.</summary>
    public virtual void InitGame()
    {
    }
}
