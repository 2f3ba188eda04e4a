using System.Collections;
using System.Globalization;
using Kesto.GameLogic;
using SketchMend.Game.Audio;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Analytics;
using SketchMend.Game.Publisher.Params;
using SketchMend.Game.Publisher.Stage;

namespace SketchMend.Game.Ads;

/// <summary>
/// The advert life cycle on the game's side, over the ad interface <see cref="IKestoAdInterface"/> (the adapter).
/// <see cref="Init"/> (once, at the publisher's go-ahead) preloads a rewarded video, then an interstitial; loads
/// are retried at once after a failure, at most <see cref="RETRY_TIMES_COUNT"/> times in a row. Every show checks
/// readiness first: nothing ready reports FAIL to the caller before the show call returns and starts a load.
/// While an advert shows the game's audio is paused; every advert event is reported to analytics; a new user's
/// advert views are counted for the attribution service. Callers: <see cref="KestoSDKManager"/> (requests) and
/// <see cref="NativeAd"/>. Main thread only.
/// </summary>
public sealed class KestoAdManager : KestoSingletonComponent<KestoAdManager>
{
    public const int RETRY_TIMES_COUNT = 3;

    private const float PRELOAD_WAIT_SECONDS = 2f;
    private const string HAS_24_UPLOAD_KEY = "Has24UploadToConversionValue";
    private const string CONVERSION_VALUE = "000011";

    /// <summary>Whether the current scene wants a banner; nothing reads it on this platform.</summary>
    public static bool isCurrCanShowBanner = true;

    internal int m_bannerRetryTimes = RETRY_TIMES_COUNT;
    internal int m_intersRetryTimes = RETRY_TIMES_COUNT;
    internal int m_videoRetryTimes = RETRY_TIMES_COUNT;
    internal int m_nativeRetryTimes = RETRY_TIMES_COUNT;
    internal bool m_initialized;

    /// <summary>Saved width of the native advert's frame.</summary>
    public float NativeWidth;

    /// <summary>Saved height of the native advert's frame.</summary>
    public float NativeHeight;

    private IKestoAdInterface? kestoAds;
    private readonly Action<bool> mOnVideoLoaded;
    private readonly Action<bool> mOnInterstitialLoaded;

    static KestoAdManager() => GameStatics.OnReset(() => isCurrCanShowBanner = true);

    public KestoAdManager()
    {
        mOnVideoLoaded = OnVideoLoaded;
        mOnInterstitialLoaded = OnInterstitialLoaded;
    }

    /// <summary>
    /// Applies the log switch (on every call); the first call also reads the saved native frame size, starts the
    /// adapter and begins the preload routine. Called by <see cref="KestoSDKManager.initAdsSDK"/>.
    /// </summary>
    public void Init()
    {
        Debug.Enabled = StaticOtherConfig.IsDebugLog;
        if (m_initialized) return;
        m_initialized = true;
        NativeWidth = ReadSavedSize(StaticStringsPlayerPrefs.NativeWidthSaved);
        NativeHeight = ReadSavedSize(StaticStringsPlayerPrefs.NativeHeightSaved);
        kestoAds = KestoSDKAdapter.Instance;
        kestoAds.Init();
        Debug.Log("[KestoAdManager] before loadads.");
        StartCoroutine(LoadAds());
    }

    private IEnumerator LoadAds()
    {
        Debug.Log("[KestoAdManager] IEnumerator LoadAds.");
        Debug.Log("[KestoAdManager] 初始化激励视频");
        LoadVideo();
        yield return new WaitForSeconds(PRELOAD_WAIT_SECONDS);
        Debug.Log("[KestoAdManager] 初始化插屏");
        LoadInterstitial();
        yield return new WaitForSeconds(PRELOAD_WAIT_SECONDS);
    }

    // ---- Interstitial ----

    /// <summary>
    /// Shows an interstitial for the position <paramref name="_extraParam"/>. <paramref name="callback"/> gets
    /// FAIL or CLOSE (never SHOW), FAIL at once when none is ready.
    /// </summary>
    public void ShowInterstitial(Action<KestoIntersitialStatus>? callback, string _extraParam)
    {
        Debug.Log("[KestoAdManager] Show Interstitial ");
        // Before start-up nothing can be ready: the not-ready path runs, and its load logs why nothing loads.
        if (kestoAds is not null && kestoAds.IsReadyIntersitial())
        {
            LogUmeng(StaticStringsEvent.Event_Sort_KXInner_isready_iv_success);
            kestoAds.ShowIntersitial(status => OnInterstitialStatus(status, callback, _extraParam));
            return;
        }
        callback?.Invoke(KestoIntersitialStatus.FAIL);
        LogUmeng(StaticStringsEvent.Event_Sort_KXInner_isready_iv_failure);
        LoadInterstitial();
    }

    private void OnInterstitialStatus(KestoIntersitialStatus status, Action<KestoIntersitialStatus>? callback, string position)
    {
        switch (status)
        {
            case KestoIntersitialStatus.SHOW:
                AudioAdaper.Pause();
                Debug.Log("[KestoAdManager] UMENG 插屏SHOW上报");
                LogUmeng(StaticStringsEvent.Event_Sort_KXInner_iv_ad_show, position);
                LogUmeng(StaticStringsEvent.Event_Sort_KXInner_ivrv_ad_show);
                CheckIn24UploadToConversionValue();
                IncreateVideoAndIntersitialShowCount(false);
                KestoUtils.InitTenjinFirst();
                break;
            case KestoIntersitialStatus.FAIL:
            case KestoIntersitialStatus.CLOSE:
                AudioAdaper.Reset();
                callback?.Invoke(status);
                AudioAdaper.SetGameSound();
                LoadInterstitial();
                if (status == KestoIntersitialStatus.FAIL) LogUmeng(StaticStringsEvent.Event_Sort_KXInner_iv_ad_show_failed, position);
                break;
        }
    }

    public bool IsReadyIntersitial()
    {
        var ready = kestoAds is not null && kestoAds.IsReadyIntersitial();
        Debug.Log("[KestoAdManager] isReadyInter : " + ready);
        return ready;
    }

    /// <summary>Asks the adapter for an interstitial, unless the network is unreachable.</summary>
    public void LoadInterstitial()
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            Debug.Log("Kesto: Don't load interstitial for NetworkReachability.NotReachable");
            return;
        }
        if (!IsStarted("an interstitial load")) return;
        kestoAds!.LoadInterstitial(mOnInterstitialLoaded);
    }

    private void OnInterstitialLoaded(bool loaded)
    {
        if (loaded)
        {
            Debug.Log("加载插屏广告成功");
            m_intersRetryTimes = RETRY_TIMES_COUNT;
            return;
        }
        Debug.Log("加载插屏广告失败，重新加载：" + InvariantText.Of(m_intersRetryTimes));
        ReloadInterstitial();
    }

    /// <summary>One more load after a failure while the budget lasts; an exhausted budget is refilled and nothing loads.</summary>
    public void ReloadInterstitial()
    {
        Debug.Log("Kesto: ReLoadInterstitial, times:" + InvariantText.Of(m_intersRetryTimes));
        if (m_intersRetryTimes <= 0)
        {
            m_intersRetryTimes = RETRY_TIMES_COUNT;
            return;
        }
        m_intersRetryTimes--;
        LoadInterstitial();
    }

    // ---- Rewarded video ----

    /// <summary>
    /// Shows a rewarded video. <paramref name="_callback"/> gets every status after the manager's own work (SHOW;
    /// CLOSE then SUCCESS or CANCEL; or FAIL), FAIL before this returns false when none is ready.
    /// True when a show was started.
    /// </summary>
    public bool ShowVideo(Action<KestoVideoStatus>? _callback, KestoVideoPlace _videoPlace)
    {
        var position = _videoPlace.ClickPlace;
        LogUmeng(StaticStringsEvent.Event_Sort_KXInner_ad_button_click, position);
        if (kestoAds is not null && kestoAds.IsReadyVideo())
        {
            LogUmeng(StaticStringsEvent.Event_Sort_KXInner_isready_rv_success, position);
            kestoAds.ShowVideo(status => OnVideoStatus(status, _callback, position));
            return true;
        }
        _callback?.Invoke(KestoVideoStatus.FAIL);
        Debug.Log("Kesto: Don't show Video for hasAdReady is NO");
        LogUmeng(StaticStringsEvent.Event_Sort_KXInner_isready_rv_failure, position);
        LoadVideo();
        return false;
    }

    private void OnVideoStatus(KestoVideoStatus status, Action<KestoVideoStatus>? callback, string position)
    {
        switch (status)
        {
            case KestoVideoStatus.FAIL:
                // A video may fail after it started and paused the audio; without this the game stays silent.
                AudioAdaper.SetGameSound();
                LogUmeng(StaticStringsEvent.Event_Sort_KXInner_rv_ad_show_fail, position);
                break;
            case KestoVideoStatus.SHOW:
                AudioAdaper.Pause();
                Debug.Log("UMENG 播激励视频上报打点");
                LogUmeng(StaticStringsEvent.Event_Sort_KXInner_rv_ad_show, position);
                LogUmeng(StaticStringsEvent.Event_Sort_KXInner_ivrv_ad_show);
                CheckIn24UploadToConversionValue();
                IncreateVideoAndIntersitialShowCount(true);
                break;
            case KestoVideoStatus.CLOSE:
                AudioAdaper.SetGameSound();
                LoadVideo();
                break;
        }
        callback?.Invoke(status);
    }

    /// <summary>True when a video can be shown now; otherwise a load is started and the answer is false.</summary>
    public bool IsReadyVideo
    {
        get
        {
            if (kestoAds is not null && kestoAds.IsReadyVideo())
            {
                Debug.Log("[KestoAdManager] IsReadyVideo = true. ");
                return true;
            }
            LoadVideo();
            Debug.Log("[KestoAdManager] IsReadyVideo = false. ");
            return false;
        }
    }

    /// <summary>Asks the adapter for a rewarded video, unless the network is unreachable.</summary>
    public void LoadVideo()
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            Debug.Log("Kesto: Don't load video for NetworkReachability.NotReachable");
            return;
        }
        if (!IsStarted("a rewarded video load")) return;
        kestoAds!.LoadVideo(mOnVideoLoaded);
    }

    private void OnVideoLoaded(bool loaded)
    {
        if (loaded) m_videoRetryTimes = RETRY_TIMES_COUNT;
        else ReloadVideo();
    }

    /// <summary>One more load after a failure while the budget lasts; without network the budget is kept.</summary>
    public void ReloadVideo()
    {
        Debug.Log("Kesto: ReLoadVideo, times : " + InvariantText.Of(m_videoRetryTimes));
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            Debug.Log("Kesto: Don't Reload video for NetworkReachability.NotReachable");
            return;
        }
        if (m_videoRetryTimes <= 0)
        {
            m_videoRetryTimes = RETRY_TIMES_COUNT;
            return;
        }
        m_videoRetryTimes--;
        LoadVideo();
    }

    // ---- Native advert and banner: the native path ends at the adapter's readiness test on this platform ----

    public bool IsReadyNative => kestoAds is not null && kestoAds.IsReadyNative();

    public bool IsReadyBanner => kestoAds is not null && kestoAds.IsReadyBanner();

    /// <summary>Shows the native advert in the given frame when one is ready; true when it was asked for.</summary>
    public bool ShowNative(float x, float y, float width, float height)
    {
        Debug.Log("ShowNative()");
        Debug.Log("[KestoAdManager] ShowNative with frame, before isReadyNative");
        if (!IsReadyNative) return false;
        Debug.Log("Kesto: ShowNative, x : " + InvariantText.Of(x) + " , y : " + InvariantText.Of(y) + " , width : " + InvariantText.Of(width) + " , height : " + InvariantText.Of(height));
        kestoAds!.ShowNative(x, y, width, height);
        return true;
    }

    public void HideNative(bool _clean) => kestoAds?.RemoveNative(_clean);

    /// <summary>Keeps the first native frame size given, in memory and stored; later calls change nothing.</summary>
    public void SetNativeBoundsFist(float width, float height)
    {
        if (!KestoUtils.FloatEqual(NativeWidth, 0) || !KestoUtils.FloatEqual(NativeHeight, 0)) return;
        Debug.Log("inner ---- SetNativeBoundsFist, width : " + InvariantText.Of(width) + " , height : " + InvariantText.Of(height));
        NativeWidth = width;
        NativeHeight = height;
        KestoUtils.SavePlayerPrefsStringByKeyValue(StaticStringsPlayerPrefs.NativeWidthSaved, InvariantText.Of(width));
        KestoUtils.SavePlayerPrefsStringByKeyValue(StaticStringsPlayerPrefs.NativeHeightSaved, InvariantText.Of(height));
    }

    public void LoadNative()
    {
    }

    public void ReloadNative()
    {
        Debug.Log("Kesto: ReloadNative. times : " + InvariantText.Of(m_nativeRetryTimes));
        if (m_nativeRetryTimes <= 0) m_nativeRetryTimes = RETRY_TIMES_COUNT;
        else m_nativeRetryTimes--;
    }

    public void LoadBanner() => Debug.Log("Kesto: LoadBanner");

    public void ShowBanner()
    {
    }

    public void ReLoadBanner()
    {
    }

    public void ForceReloadBanner() => Debug.Log("Kesto: ForceReloadBanner");

    public void HideBanner(bool _clean) => Debug.Log("in KestoAdManager, HideBanner, _clean:" + _clean);

    // ---- New-user counters ----

    /// <summary>
    /// On a first-day run, counts one shown video (<paramref name="_video"/>) or interstitial and reports the
    /// new-user advert count to Tenjin once per installation when the sum reaches the remote threshold.
    /// True when the sum is at or above the threshold; false, counting nothing, on other runs.
    /// </summary>
    public bool IncreateVideoAndIntersitialShowCount(bool _video)
    {
        if (!KestoUtilsInner.Instance.isFirstDayLogin) return false;
        var countKey = _video ? StaticStringsPlayerPrefs.VideoShowCount : StaticStringsPlayerPrefs.IntersitialShowCount;
        KestoUtils.SavePlayerPrefsIntByKeyValue(countKey, KestoUtils.CountedUp(KestoUtils.GetPlayerPrefsIntByKey(countKey)));
        var sum = (long)KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.VideoShowCount)
            + KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.IntersitialShowCount);
        Debug.Log("激励视频+插屏次数：" + InvariantText.Of(sum) + ", rv onlineCount : " + StaticOnlineParams.NewUserRVCountOnlineParams.DefaultValue
            + " , iv onlineCount : " + StaticOnlineParams.NewUserAdsCountOnlineParams.DefaultValue);
        var reached = sum >= StaticOnlineParams.NewUserAdsCountOnlineParams.GetIntValue();
        if (reached)
        {
            var sent = KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.KXInner_HasTenjinUploadADSCount);
            KestoUtils.SavePlayerPrefsIntByKeyValue(StaticStringsPlayerPrefs.KXInner_HasTenjinUploadADSCount, 1);
            if (sent == 0)
            {
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "看视频广告达到{0}次，上报tenjin. ", sum));
                KestoAnalyticsManager.Instance.LogEvent(KestoLogType.Tenjin, StaticStringsEvent.Event_Tenjin_KXInner_NewUserAdsCount, null);
            }
        }
        return reached;
    }

    /// <summary>Within the first 24 hours of the installation, the attribution conversion update, once.</summary>
    public void CheckIn24UploadToConversionValue()
    {
        Debug.Log("CheckIn24UploadToConversionValue");
        if (KestoUtils.GetPlayerPrefsIntByKey(HAS_24_UPLOAD_KEY) == 1) return;
        if (!KestoUtils.isNewUser()) return;
        Debug.Log("UpdateConversionValue 000011");
        QXiOSAdManager.Instance.UpdateConversionValue(CONVERSION_VALUE);
        KestoUtils.SavePlayerPrefsIntByKeyValue(HAS_24_UPLOAD_KEY, 1);
    }

    // ---- Helpers ----

    private bool IsStarted(string what)
    {
        if (kestoAds is not null) return true;
        Debug.LogWarning("[KestoAdManager] " + what + " was asked for before the ad layer started; nothing is loaded or shown.");
        return false;
    }

    private static void LogUmeng(string eventSort) => KestoAnalyticsManager.Instance.LogEventByUmeng(eventSort);

    private static void LogUmeng(string eventSort, string position) =>
        KestoAnalyticsManager.Instance.LogEventByUmeng(eventSort, new Dictionary<string, string> { [StaticStringsEvent.Event_Type_KXInner_ad_position] = position });

    private static float ReadSavedSize(string key)
    {
        var text = KestoUtils.GetPlayerPrefsStringByKey(key, "0");
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)) return value;
        Debug.LogWarning("[KestoAdManager] the saved native size under " + key + " (\"" + text + "\") is not a number; 0 is used.");
        return 0;
    }
}
