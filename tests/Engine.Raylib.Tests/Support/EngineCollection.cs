namespace SketchMend.Engine.Raylib.Tests.Support;

/// <summary>Tests that touch the engine's process-wide log run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
