namespace SketchMend.DesktopSdk;

public enum AdKind
{
    Rewarded,
    Interstitial,
}
