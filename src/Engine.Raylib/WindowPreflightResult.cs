namespace SketchMend.Engine.Raylib;

/// <summary>What the window pre-flight found: one sentence per problem (none: the window may open).</summary>
/// <param name="Problems">What stops a window from opening, one sentence each.</param>
/// <param name="LibrariesMissing">True when a library did not load, so installing packages helps.</param>
public sealed record WindowPreflightResult(IReadOnlyList<string> Problems, bool LibrariesMissing)
{
    public bool Passed => Problems.Count == 0;
}
