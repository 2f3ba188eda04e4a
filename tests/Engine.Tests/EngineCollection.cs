namespace SketchMend.Engine.Tests;

/// <summary>Tests that create an engine share its static current instance, so they run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
