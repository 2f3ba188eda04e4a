/*
 * Selects which advert loads and shows; DesktopAds handles any value but Rewarded as interstitial.
 */
namespace SketchMend.DesktopSdk.Adverts;

public enum AdKind
{
    Rewarded,
    Interstitial,
}
