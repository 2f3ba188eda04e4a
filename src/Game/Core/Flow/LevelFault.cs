namespace SketchMend.Game.Core.Flow;

/// <summary>How bad a <see cref="LevelFault"/> is.</summary>
public enum LevelFaultKind
{
    /// <summary>The level cannot be played as its kind is played: the game skips it, the level tool fails it.</summary>
    Unplayable,

    /// <summary>Playable, but not as authored (a missing tip line, a solution rub that misses): the level tool fails it.</summary>
    Error,

    /// <summary>Worth a look; fails nothing.</summary>
    Warning,
}

/// <summary>One finding of <see cref="LevelRules"/> about a level file: the field (named from the level's root) and what is wrong.</summary>
public sealed record LevelFault(string Field, string Message, LevelFaultKind Kind);
