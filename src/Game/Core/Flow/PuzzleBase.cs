namespace SketchMend.Game.Core.Flow;

/// <summary>
/// Base of the two puzzle controllers (draw and erase). The game scene holds one and its <see cref="GameLogic"/>
/// calls <see cref="InitGame"/> once, when the scene starts.
/// </summary>
public abstract class PuzzleBase : Behaviour
{
    /// <summary>Overridden by each controller to place and start the level its scene builder handed it.</summary>
    public virtual void InitGame()
    {
    }
}
