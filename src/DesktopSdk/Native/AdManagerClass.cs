
namespace SketchMend.DesktopSdk.Native;

/// <summary>
/// The native advert manager class. Loads and shows take the current activity as their one argument and answer
/// later by message (see <see cref="DesktopAds"/>); the two readiness calls take nothing and answer at once.
/// Native adverts are not offered on the desktop: their load reports a load failure.
/// </summary>
internal sealed class AdManagerClass : NativeClassBase
{
    public AdManagerClass(GameEngine engine, DesktopAds ads)
        : base(NativeNames.AdManagerClass)
    {
        RegisterStatic(NativeNames.PreloadInterstitial, args => ads.Preload(WithActivity(args, AdKind.Interstitial)));
        RegisterStatic(NativeNames.ShowInterstitial, args => ads.Show(WithActivity(args, AdKind.Interstitial)));
        RegisterStatic(NativeNames.InterstitialCached, args => NoArguments(args) && ads.IsCached(AdKind.Interstitial));
        RegisterStatic(NativeNames.PreloadRewarded, args => ads.Preload(WithActivity(args, AdKind.Rewarded)));
        RegisterStatic(NativeNames.ShowRewarded, args => ads.Show(WithActivity(args, AdKind.Rewarded)));
        RegisterStatic(NativeNames.RewardedCached, args => NoArguments(args) && ads.IsCached(AdKind.Rewarded));
        RegisterStatic(NativeNames.PreloadNative, args =>
        {
            NativeArgs.ExpectCount(args, 3);
            NativeArgs.Get<INativeObject?>(args, 0);
            NativeArgs.Get<float>(args, 1);
            NativeArgs.Get<float>(args, 2);
            NativeMessages.Send(engine, SdkMessages.AdObject, SdkMessages.NativeAdLoadFail, "no native adverts on the desktop");
        });
    }

    /// <summary>Checks the activity argument of a load or show; returns the advert kind to go on with.</summary>
    private static AdKind WithActivity(object?[] args, AdKind kind)
    {
        NativeArgs.ExpectCount(args, 1);
        NativeArgs.Get<INativeObject?>(args, 0);
        return kind;
    }

    private static bool NoArguments(object?[] args)
    {
        NativeArgs.ExpectCount(args, 0);
        return true;
    }
}
