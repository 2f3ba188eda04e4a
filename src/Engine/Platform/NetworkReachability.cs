namespace SketchMend.Engine.Platform;

/// <summary>Whether the network can be reached; on the desktop a setting rather than a probe.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
