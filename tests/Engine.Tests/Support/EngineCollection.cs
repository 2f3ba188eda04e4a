namespace SketchMend.Engine.Tests.Support;

/// <summary>Tests that create an engine share process-wide state (the current engine, the log), so they run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
