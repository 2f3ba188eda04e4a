using SketchMend.Game.Core;

namespace SketchMend.Game.Ads;

/// <summary>
/// The ad interface over the Android bridge. Requests go down to <see cref="QXAndroidAdManager"/>; the native
/// reports come back through the registry <see cref="QXUniversalFunc"/> to this adapter's handlers, which turn
/// them into the manager's load results and status sequences: a rewarded video gives SHOW, then FAIL, or CLOSE
/// followed by SUCCESS (close text exactly "True") or CANCEL; an interstitial gives SHOW then CLOSE, or FAIL.
/// <para>
/// Only the latest callback of each kind is kept and none is ever cleared, so a late report reaches the handler
/// of the most recent request. A report that finds no callback of its kind is dropped. No time-outs.
/// One instance per run (<see cref="Instance"/>), started once by the ad manager's <see cref="Init"/>.
/// </para>
/// </summary>
public sealed class KestoSDKAdapter : IKestoAdInterface
{
    /// <summary>Banner alignments of the native SDK; no operation here takes them.</summary>
    public enum KestoBannerAlign
    {
        BannerCenterTopAlign = 10,
        BannerCenterBottomAlign = 34,
    }

    private const string NO_UNIT = "";

    private static KestoSDKAdapter? s_instance;

    private readonly bool m_bannerHasShowed = false;
    private bool m_bannerLoaded;
    private Action<bool>? m_bannerLoadCallback;
    private Action<bool>? m_intersitialLoadCallback;
    private Action<bool>? m_videoLoadCallback;
    private Action<bool>? m_nativeLoadCallback;
    private Action<KestoVideoStatus>? m_videoShowCallback;
    private Action<KestoIntersitialStatus>? m_intersitialShowCallback;
    private bool mCallbacksWired;

    static KestoSDKAdapter() => GameStatics.OnReset(() => s_instance = null);

    private KestoSDKAdapter()
    {
    }

    public static KestoSDKAdapter Instance => s_instance ??= new KestoSDKAdapter();

    /// <summary>Wires the registry and makes sure the bridge and its scene object exist.</summary>
    public void Init()
    {
        Debug.Log("[KestoSDKAdapter] init android");
        KestoCallbackInit();
        _ = QXAndroidAdManager.Instance;
    }

    public void LoadBanner(Action<bool>? _callback)
    {
        m_bannerLoadCallback = _callback;
        QXAndroidAdManager.Instance.LoadBannerWithUnitId(NO_UNIT);
    }

    public void LoadInterstitial(Action<bool>? _callback)
    {
        m_intersitialLoadCallback = _callback;
        QXAndroidAdManager.Instance.Loadinterstitial(NO_UNIT);
    }

    public void LoadVideo(Action<bool>? _callback)
    {
        m_videoLoadCallback = _callback;
        QXAndroidAdManager.Instance.LoadVideo(NO_UNIT);
    }

    public void LoadNative(Action<bool>? _callback)
    {
        Debug.Log("[KestoSDKAdapter]  LoadNative -------");
        m_nativeLoadCallback = _callback;
    }

    public void ShowVideo(Action<KestoVideoStatus>? _callback)
    {
        m_videoShowCallback = _callback;
        QXAndroidAdManager.Instance.ShowVideo(NO_UNIT);
    }

    public void ShowIntersitial(Action<KestoIntersitialStatus>? _callback)
    {
        m_intersitialShowCallback = _callback;
        QXAndroidAdManager.Instance.Showinterstitial(NO_UNIT);
    }

    public void ShowBanner()
    {
        if (!m_bannerHasShowed) QXAndroidAdManager.Instance.ShowBannerWithUnitId(NO_UNIT);
    }

    public void ShowNative(float x, float y, float width, float height) => QXAndroidAdManager.Instance.ShowNative(x, y, width, height, NO_UNIT);

    public void RemoveBanner(bool _clean)
    {
        Debug.Log("in KestoSDKAdapter, RemoveBanner , _clean : " + _clean);
        QXAndroidAdManager.Instance.RemoveBanner();
    }

    public void RemoveNative(bool _isClean)
    {
    }

    public bool IsReadyVideo() => QXAndroidAdManager.Instance.IsReadyVideo(NO_UNIT);

    public bool IsReadyIntersitial() => QXAndroidAdManager.Instance.IsReadyinterstitial(NO_UNIT);

    public bool IsReadyBanner() => m_bannerLoaded;

    /// <summary>This platform's bridge has no native advert.</summary>
    public bool IsReadyNative() => false;

    /// <summary>
    /// Adds one handler to each of the sixteen registry delegates this platform reports through. Combines, never
    /// replaces; a second call on the same run adds nothing, so no report is handled twice.
    /// </summary>
    public void KestoCallbackInit()
    {
        if (mCallbacksWired) return;
        mCallbacksWired = true;
        QXUniversalFunc.onSetInterstitialListener_onAdLoaded += onInterstitialAdLoad;
        QXUniversalFunc.onSetInterstitialListener_onAdFailedToLoad += onInterstitialAdLoadFail;
        QXUniversalFunc.onSetInterstitialListener_onShowSuccess += onInterstitialAdShow;
        QXUniversalFunc.onSetInterstitialListener_onShowFailed += onInterstitialAdFailedToShow;
        QXUniversalFunc.onSetInterstitialListener_onAdClosed += onInterstitialAdClose;
        QXUniversalFunc.onSetRewardListener_onRewardedVideoAdLoaded += onRewardedVideoAdLoaded;
        QXUniversalFunc.onSetRewardListener_onRewardedVideoAdFailedToLoad += onRewardedVideoAdLoadFail;
        QXUniversalFunc.onSetRewardListener_onRewardedVideoStarted += onRewardedVideoAdPlayStart;
        QXUniversalFunc.onSetRewardListener_onRewardedVideoAdPlayFail += onRewardedVideoAdPlayFail;
        QXUniversalFunc.onSetRewardListener_onRewardedVideoAdClosed += onRewardedVideoAdPlayClosed;
        QXUniversalFunc.onSetBannerListener_onAdLoaded += onBannerAdLoad;
        QXUniversalFunc.onSetBannerListener_onAdFailedToLoad += onBannerAdLoadFail;
        QXUniversalFunc.onSetNativeBannerListener_onAdLoaded += onNativeBannerAdLoaded;
        QXUniversalFunc.onSetNativeBannerListener_onAdLoadFail += onNativeBannerAdLoadFail;
        QXUniversalFunc.onSetNativeListener_onAdLoaded += onNativeAdLoaded;
        QXUniversalFunc.onSetNativeListener_onAdFailedToLoad += onNativeAdLoadFail;
    }

    private void onInterstitialAdLoad() => m_intersitialLoadCallback?.Invoke(true);

    private void onInterstitialAdLoadFail() => m_intersitialLoadCallback?.Invoke(false);

    private void onInterstitialAdShow()
    {
        Debug.Log("[KestoSDKAdapter]: Interstitial ad show.");
        m_intersitialShowCallback?.Invoke(KestoIntersitialStatus.SHOW);
    }

    private void onInterstitialAdFailedToShow() => m_intersitialShowCallback?.Invoke(KestoIntersitialStatus.FAIL);

    private void onInterstitialAdClose()
    {
        Debug.Log("[KestoSDKAdapter]: Interstitial ad close.");
        m_intersitialShowCallback?.Invoke(KestoIntersitialStatus.CLOSE);
    }

    private void onRewardedVideoAdLoaded() => m_videoLoadCallback?.Invoke(true);

    private void onRewardedVideoAdLoadFail() => m_videoLoadCallback?.Invoke(false);

    private void onRewardedVideoAdPlayStart() => m_videoShowCallback?.Invoke(KestoVideoStatus.SHOW);

    private void onRewardedVideoAdPlayFail() => m_videoShowCallback?.Invoke(KestoVideoStatus.FAIL);

    /// <summary>CLOSE first, then the outcome: SUCCESS only for the exact text "True".</summary>
    private void onRewardedVideoAdPlayClosed(string _isReward)
    {
        Debug.Log("[KestoSDKAdapter]: reward ad close, isReward : " + _isReward);
        var callback = m_videoShowCallback;
        if (callback is null) return;
        callback(KestoVideoStatus.CLOSE);
        callback(string.Equals(_isReward, "True", StringComparison.Ordinal) ? KestoVideoStatus.SUCCESS : KestoVideoStatus.CANCEL);
    }

    private void onBannerAdLoad()
    {
        m_bannerLoadCallback?.Invoke(true);
        m_bannerLoaded = true;
    }

    private void onBannerAdLoadFail() => m_bannerLoadCallback?.Invoke(false);

    private void onNativeBannerAdLoaded()
    {
        m_bannerLoadCallback?.Invoke(true);
        m_bannerLoaded = true;
    }

    private void onNativeBannerAdLoadFail()
    {
        Debug.Log("[KestoSDKAdapter] onNativeBannerAdLoadFail.");
        m_bannerLoadCallback?.Invoke(false);
    }

    private void onNativeAdLoaded()
    {
        Debug.Log("[KestoSDKAdapter] onNativeAdLoaded ----");
        m_nativeLoadCallback?.Invoke(true);
    }

    private void onNativeAdLoadFail()
    {
        Debug.Log("[KestoSDKAdapter] onNativeAdLoadFail ----");
        m_nativeLoadCallback?.Invoke(false);
    }

    // The native SDK's remaining events: no registry delegate is wired to them on this platform.
    private void onInterstitialAdClick()
    {
    }

    private void onInterstitialAdEndPlayingVideo()
    {
    }

    private void onInterstitialAdFailedToPlayVideo()
    {
    }

    private void onInterstitialAdStartPlayingVideo()
    {
    }

    private void onRewardedVideoAdPlayEnd()
    {
    }

    private void onRewardedVideoAdPlayClicked()
    {
    }

    private void onAdAutoRefresh()
    {
    }

    private void onAdAutoRefreshFail()
    {
    }

    private void onAdClick()
    {
    }

    private void onAdClose()
    {
    }

    private void onAdImpress()
    {
    }

    private void onNativeBannerAdImpressed()
    {
    }

    private void onNativeBannerAdClicked()
    {
    }

    private void onNativeBannerAdAutoRefresh()
    {
    }

    private void onNativeBannerAdAutoRefreshFailure()
    {
    }

    private void onNativeBannerAdCloseButtonClicked()
    {
    }

    private void initSuccess() => Debug.Log("[KestoSDKAdapter]: sdk init succ");

    private void initFail() => Debug.Log("[KestoSDKAdapter]: sdk init Fail.");
}
