namespace SketchMend.Game.Tests.Support;

/// <summary>Game tests share the game's process-wide statics, so they run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection
{
}
