using SketchMend.Game.Core;

namespace SketchMend.Game.Ads;

/// <summary>
/// The registry between the platform ad bridges and the SDK adapter: one static delegate per native advert report.
/// The bridges invoke a delegate when its report arrives (nothing happens while it is empty); the adapter adds
/// its handlers once, at ad start-up, by combining. Every delegate takes nothing except
/// <see cref="onSetRewardListener_onRewardedVideoAdClosed"/>, which takes the reward text of the close report.
/// Main thread only. All delegates are empty again after a reset of the game's statics.
/// </summary>
public sealed class QXUniversalFunc : Behaviour
{
    // Banner.
    public static Action? onSetBannerListener_onAdLoaded;
    public static Action? onSetBannerListener_onAdFailedToLoad;
    public static Action? onSetBannerListener_onShowSuccess;
    public static Action? onSetBannerListener_onClick;
    public static Action? onSetBannerListener_onAdClosed;

    // Interstitial.
    public static Action? onSetInterstitialListener_onAdLoaded;
    public static Action? onSetInterstitialListener_onAdFailedToLoad;
    public static Action? onSetInterstitialListener_onShowSuccess;
    public static Action? onSetInterstitialListener_onShowFailed;
    public static Action? onSetInterstitialListener_onAdClosed;
    public static Action? onSetInterstitialListener_onClick;
    public static Action? onSetIntersititalAdsEndPlaying;
    public static Action? onSetInterstitialListener_onFailedToPlay;
    public static Action? onSetInterstitialListener_onStartPlayVideo;
    public static Action? onSetInterstitialListener_onEndPlaying;

    // Native.
    public static Action? onSetNativeListener_onAdLoaded;
    public static Action? onSetNativeListener_onAdFailedToLoad;
    public static Action? onSetNativeListener_onClick;
    public static Action? onSetNativeListener_onShowSuccess;

    // Rewarded video.
    public static Action? onSetRewardListener_onRewardedVideoAdLoaded;
    public static Action? onSetRewardListener_onRewardedVideoAdFailedToLoad;
    public static Action? onSetRewardListener_onRewardedVideoStarted;
    public static Action<string>? onSetRewardListener_onRewardedVideoAdClosed;
    public static Action? onSetRewardListener_onRewardedVideoClickAd;
    public static Action? onSetRewardListener_onRewardedVideoAdEnd;
    public static Action? onSetRewardListener_onRewardedVideoAdPlayFail;
    public static Action? onSetRewardListener_onRewarded;

    // Splash: no bridge message feeds these.
    public static Action? onSetSplashListener_onAdLoaded;
    public static Action? onSetSplashListener_onAdLoadFail;
    public static Action? onSetSplashListener_onAdDidShow;
    public static Action? onSetSplashListener_onAdDidClick;
    public static Action? onSetSplashListener_onAdDidClose;

    // Native banner.
    public static Action? onSetNativeBannerListener_onAdLoaded;
    public static Action? onSetNativeBannerListener_onAdLoadFail;

    static QXUniversalFunc() => GameStatics.OnReset(Clear);

    private static void Clear()
    {
        onSetBannerListener_onAdLoaded = null;
        onSetBannerListener_onAdFailedToLoad = null;
        onSetBannerListener_onShowSuccess = null;
        onSetBannerListener_onClick = null;
        onSetBannerListener_onAdClosed = null;
        onSetInterstitialListener_onAdLoaded = null;
        onSetInterstitialListener_onAdFailedToLoad = null;
        onSetInterstitialListener_onShowSuccess = null;
        onSetInterstitialListener_onShowFailed = null;
        onSetInterstitialListener_onAdClosed = null;
        onSetInterstitialListener_onClick = null;
        onSetIntersititalAdsEndPlaying = null;
        onSetInterstitialListener_onFailedToPlay = null;
        onSetInterstitialListener_onStartPlayVideo = null;
        onSetInterstitialListener_onEndPlaying = null;
        onSetNativeListener_onAdLoaded = null;
        onSetNativeListener_onAdFailedToLoad = null;
        onSetNativeListener_onClick = null;
        onSetNativeListener_onShowSuccess = null;
        onSetRewardListener_onRewardedVideoAdLoaded = null;
        onSetRewardListener_onRewardedVideoAdFailedToLoad = null;
        onSetRewardListener_onRewardedVideoStarted = null;
        onSetRewardListener_onRewardedVideoAdClosed = null;
        onSetRewardListener_onRewardedVideoClickAd = null;
        onSetRewardListener_onRewardedVideoAdEnd = null;
        onSetRewardListener_onRewardedVideoAdPlayFail = null;
        onSetRewardListener_onRewarded = null;
        onSetSplashListener_onAdLoaded = null;
        onSetSplashListener_onAdLoadFail = null;
        onSetSplashListener_onAdDidShow = null;
        onSetSplashListener_onAdDidClick = null;
        onSetSplashListener_onAdDidClose = null;
        onSetNativeBannerListener_onAdLoaded = null;
        onSetNativeBannerListener_onAdLoadFail = null;
    }
}
