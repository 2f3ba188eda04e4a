namespace SketchMend.DesktopSdk.Tests.Support;

/// <summary>The SDK runs on the current engine and logs to the shared log, so its tests run one at a time.</summary>
[CollectionDefinition("DesktopSdk", DisableParallelization = true)]
public sealed class SdkCollection
{
}
