namespace SketchMend.Game.Core.Flow;

/// <summary>What the next load of the game scene plays.</summary>
public enum PlayMode
{
    /// <summary>The player's current level of the level list.</summary>
    List,
    /// <summary>A special level unlocked from the offer.</summary>
    Special,
    /// <summary>A solved level opened again from the gallery.</summary>
    Replay,
}
