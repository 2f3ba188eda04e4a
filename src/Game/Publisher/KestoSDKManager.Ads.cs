using SketchMend.Game.Ads;

namespace SketchMend.Game.Publisher;

/// <summary>
/// The advert side of the publisher facade: the door through which game code asks for adverts at a named
/// position, with plain callbacks. Interstitials go through the pacing of <see cref="KestoInterstitialTimer"/>
/// first; rewarded videos are never paced. The ad manager's status reports become the caller's callbacks, and
/// the pacing clock restarts whenever an interstitial or a rewarded video closes (for a watched video, before
/// the reward callback runs). Start the ad layer once with <see cref="initAdsSDK"/>.
/// </summary>
public partial class KestoSDKManager
{
    /// <summary>Interstitial kinds; <see cref="MAX"/> only counts them and is never requested.</summary>
    public enum IVType
    {
        IV1 = 0,
        IV2 = 1,
        MAX = 2,
    }

    /// <summary>Starts the ad layer. Called once, at the native SDK's go-ahead.</summary>
    public void initAdsSDK() => KestoAdManager.Instance.Init();

    /// <summary>
    /// A paced interstitial at <paramref name="adPos"/>. <paramref name="callback"/> runs once, when the request is
    /// refused by pacing (before this returns), fails, or the advert closes; never when it merely starts.
    /// </summary>
    public void PlayInterstitialAd(string adPos, Action? callback, IVType _ivType)
    {
        if (!KestoInterstitialTimer.Instance.CanShow(_ivType))
        {
            Debug.Log("time too short, can't show iv");
            callback?.Invoke();
            return;
        }
        Debug.Log("PlayInterstitialAd");
        KestoAdManager.Instance.ShowInterstitial(status =>
        {
            switch (status)
            {
                case KestoIntersitialStatus.FAIL:
                    Debug.Log("iv show fail");
                    callback?.Invoke();
                    break;
                case KestoIntersitialStatus.CLOSE:
                    Debug.Log("close iv");
                    callback?.Invoke();
                    KestoInterstitialTimer.Instance.StartTimer();
                    break;
            }
        }, adPos);
    }

    /// <summary>
    /// A rewarded video at <paramref name="adsKey"/>. Exactly one of the two callbacks runs, unless the native SDK
    /// never reports an outcome: <paramref name="rewardSuccCallback"/> when the video was watched to its end,
    /// <paramref name="rewardFailedCallback"/> when none was ready (before this returns), it failed to play or it
    /// was closed early.
    /// </summary>
    public void PlayRewardAd(string adsKey, Action? rewardSuccCallback, Action? rewardFailedCallback)
    {
        Debug.Log("PlayRewardAd -----  adsKey:" + adsKey);
        KestoAdManager.Instance.ShowVideo(status =>
        {
            Debug.Log("_status : " + status);
            switch (status)
            {
                case KestoVideoStatus.FAIL:
                case KestoVideoStatus.CANCEL:
                    Debug.Log("RV not get reward");
                    rewardFailedCallback?.Invoke();
                    break;
                case KestoVideoStatus.SUCCESS:
                    Debug.Log("RV get reward");
                    rewardSuccCallback?.Invoke();
                    break;
                case KestoVideoStatus.CLOSE:
                    KestoInterstitialTimer.Instance.StartTimer();
                    break;
            }
        }, new KestoVideoPlace(adsKey, adsKey, adsKey));
    }

    /// <summary>Banner wish of the current scene; banners only log on this platform. Nothing in the game calls it.</summary>
    public void ShowOrHideBanner(bool _canShowBanner)
    {
        if (_canShowBanner)
        {
            Debug.Log("这个场景要显示banner");
            KestoAdManager.isCurrCanShowBanner = true;
            KestoAdManager.Instance.ForceReloadBanner();
        }
        else
        {
            Debug.Log("这个场景要隐藏banner");
            KestoAdManager.isCurrCanShowBanner = false;
            KestoAdManager.Instance.HideBanner(true);
        }
    }

    /// <summary>Asks the scene's native-advert placement to show its advert; nothing in the game calls it.</summary>
    public void ShowNative()
    {
        var placement = FindObjectOfType<NativeAd>();
        if (placement == null)
        {
            Debug.LogWarning("[KestoSDKManager] ShowNative: no native advert placement in the scene.");
            return;
        }
        placement.ShowNativeAd();
    }

    public void RemoveNative() => KestoAdManager.Instance.HideNative(false);
}
