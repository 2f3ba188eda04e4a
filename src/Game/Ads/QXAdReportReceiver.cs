
namespace SketchMend.Game.Ads;

/// <summary>
/// The advert reports both platform bridges take: public methods that the native SDK invokes by name, with one
/// text, on the scene object "AdObject". Each report invokes its <see cref="QXUniversalFunc"/> delegate when that
/// is set and is dropped otherwise; only the rewarded-video close passes its text on. The engine delivers the
/// messages on the main thread.
/// </summary>
public abstract class QXAdReportReceiver : Behaviour
{
    /// <summary>The scene object the native SDK addresses its reports to.</summary>
    public const string AdObjectName = "AdObject";

    public void QXInterstitialAdLoad(string _msg) => QXUniversalFunc.onSetInterstitialListener_onAdLoaded?.Invoke();

    public void QXInterstitialAdLoadFail(string _msg) => QXUniversalFunc.onSetInterstitialListener_onAdFailedToLoad?.Invoke();

    public void QXInterstitialAdShow(string _msg) => QXUniversalFunc.onSetInterstitialListener_onShowSuccess?.Invoke();

    public void QXInterstitialAdsShowFail(string _msg) => QXUniversalFunc.onSetInterstitialListener_onShowFailed?.Invoke();

    public void QXInterstitialAdClose(string _msg) => QXUniversalFunc.onSetInterstitialListener_onAdClosed?.Invoke();

    public void QXInterstitialAdClick(string _msg) => QXUniversalFunc.onSetInterstitialListener_onClick?.Invoke();

    public void QXInterstitialAdsEndPlaying(string _msg) => QXUniversalFunc.onSetInterstitialListener_onEndPlaying?.Invoke();

    public void QXInterstitialAdFailedToPlay(string _msg) => QXUniversalFunc.onSetInterstitialListener_onFailedToPlay?.Invoke();

    public void QXInterstitialAdsStartPlayVideo(string _msg) => QXUniversalFunc.onSetInterstitialListener_onStartPlayVideo?.Invoke();

    public void QXVideoAdLoaded(string _msg) => QXUniversalFunc.onSetRewardListener_onRewardedVideoAdLoaded?.Invoke();

    public void QXVideoAdLoadFail(string _msg) => QXUniversalFunc.onSetRewardListener_onRewardedVideoAdFailedToLoad?.Invoke();

    public void QXVideoAdPlayStart(string _msg) => QXUniversalFunc.onSetRewardListener_onRewardedVideoStarted?.Invoke();

    public void QXVideoAdPlayEnd(string _msg) => QXUniversalFunc.onSetRewardListener_onRewardedVideoAdEnd?.Invoke();

    public void QXVideoAdPlayFail(string _msg) => QXUniversalFunc.onSetRewardListener_onRewardedVideoAdPlayFail?.Invoke();

    /// <summary>The video closed; <paramref name="isRewardStr"/> is "True" when the reward was earned and is passed on unchanged.</summary>
    public virtual void QXVideoAdPlayClosed(string isRewardStr) => QXUniversalFunc.onSetRewardListener_onRewardedVideoAdClosed?.Invoke(isRewardStr);

    public void QXVideoAdPlayClicked(string _msg) => QXUniversalFunc.onSetRewardListener_onRewardedVideoClickAd?.Invoke();

    public void QXVideoAdDidRewardedSuccess(string _msg) => QXUniversalFunc.onSetRewardListener_onRewarded?.Invoke();

    public void QXBannerAdLoad(string _msg) => QXUniversalFunc.onSetBannerListener_onAdLoaded?.Invoke();

    public void QXBannerAdLoadFail(string _msg) => QXUniversalFunc.onSetBannerListener_onAdFailedToLoad?.Invoke();

    public void QXBannerAdDidShow(string _msg) => QXUniversalFunc.onSetBannerListener_onShowSuccess?.Invoke();

    public void QXBannerAdDidClick(string _msg) => QXUniversalFunc.onSetBannerListener_onClick?.Invoke();

    public void QXBannerAdDidClickCloseButton(string _msg) => QXUniversalFunc.onSetBannerListener_onAdClosed?.Invoke();

    public void QXNativeAdLoadFail(string _msg) => QXUniversalFunc.onSetNativeListener_onAdFailedToLoad?.Invoke();

    public void QXNativeAdLoaded(string _msg) => QXUniversalFunc.onSetNativeListener_onAdLoaded?.Invoke();

    public void QXNativeAdDidShow(string _msg) => QXUniversalFunc.onSetNativeListener_onShowSuccess?.Invoke();

    public void QXNativeAdDidClick(string _msg) => QXUniversalFunc.onSetNativeListener_onClick?.Invoke();

    public void QXNativeBannerAdLoad(string _msg) => QXUniversalFunc.onSetNativeBannerListener_onAdLoaded?.Invoke();

    public void QXNativeBannerAdLoadFail(string _msg) => QXUniversalFunc.onSetNativeBannerListener_onAdLoadFail?.Invoke();
}
