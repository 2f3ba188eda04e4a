using SketchMend.Game.Core;

namespace SketchMend.Game.Ads;

/// <summary>
/// The bridge to the native advert SDK's manager class: the adapter's requests become static calls on
/// <see cref="NativeClassName"/> with the current activity, and the SDK's reports arrive as named messages on
/// this component's scene object "AdObject" (see <see cref="QXAdReportReceiver"/>). The unit ids are accepted and
/// not used: the native SDK picks its own advert units.
/// <para>
/// A native call that fails is logged as an error and does not reach the caller as an exception: a readiness
/// test answers false, and a failed load or show is reported through the registry exactly as the SDK's own
/// failure report would be, so the requester's callback still runs and the game goes on.
/// </para>
/// Created on first use of <see cref="Instance"/> (the adapter's start-up) and kept for the run. Main thread only.
/// </summary>
public sealed class QXAndroidAdManager : QXAdReportReceiver
{
    public const string NativeClassName = "com.kesto.vedal.VDSDKManager";

    private const string LOG_PREFIX = "[QXAndroidAdManager] ";

    private static QXAndroidAdManager? s_instance;
    private static NativeClass? s_playerClass;

    /// <summary>Set when the component is created; nothing reads it.</summary>
    public string isReward = "False";

    private NativeClass? androidVDSDKManager;
    private NativeObject? currentActivity;

    static QXAndroidAdManager() => GameStatics.OnReset(() =>
    {
        s_instance = null;
        s_playerClass = null;
    });

    /// <summary>The one bridge; the first use makes the persistent scene object "AdObject" that carries it.</summary>
    public static QXAndroidAdManager Instance
    {
        get
        {
            if (s_instance == null)
            {
                var go = new GameObject(AdObjectName);
                s_instance = go.AddComponent<QXAndroidAdManager>();
                DontDestroyOnLoad(go);
            }
            return s_instance;
        }
    }

    protected override void Awake()
    {
        isReward = "False";
        Connect();
    }

    public void Loadinterstitial(string unitId)
    {
        if (!CallWithActivity("preLoadInteraction")) QXUniversalFunc.onSetInterstitialListener_onAdFailedToLoad?.Invoke();
    }

    public bool IsReadyinterstitial(string unitId) => Ask("interactionCached");

    public void Showinterstitial(string unitId)
    {
        if (!CallWithActivity("showInteractionVideoAd")) QXUniversalFunc.onSetInterstitialListener_onShowFailed?.Invoke();
    }

    public void LoadVideo(string unitId)
    {
        if (!CallWithActivity("preloadRewardAd")) QXUniversalFunc.onSetRewardListener_onRewardedVideoAdFailedToLoad?.Invoke();
    }

    public bool IsReadyVideo(string unitId) => Ask("isRewardVideoCached");

    public void ShowVideo(string unitId)
    {
        if (!CallWithActivity("showRewardVideo")) QXUniversalFunc.onSetRewardListener_onRewardedVideoAdPlayFail?.Invoke();
    }

    /// <summary>No caller in the game; the size goes to the SDK as two float objects.</summary>
    public void LoadNative(string unitId, float width, float height)
    {
        if (!CallWithActivity("preloadNativeAd", width, height)) QXUniversalFunc.onSetNativeListener_onAdFailedToLoad?.Invoke();
    }

    // Banner and native display have no native counterpart on this platform.
    public void InitSDK(string appID, string appKey)
    {
    }

    public void LoadBannerWithUnitId(string unitId)
    {
    }

    public void ShowBannerWithUnitId(string unitId)
    {
    }

    public void HideBanner()
    {
    }

    public void RemoveBanner()
    {
    }

    public void ShowNative(float x, float y, float width, float height, string unitId)
    {
    }

    public void RemoveNative()
    {
    }

    public bool IsReadyBannerWithUnitId(string unitId) => false;

    public bool IsReadNative(string unitId) => false;

    /// <summary>Logs the reward text as it came, then passes it on unchanged.</summary>
    public override void QXVideoAdPlayClosed(string isRewardStr)
    {
        Debug.Log(LOG_PREFIX + "QXVideoAdPlayClosed, isRewardStr : " + isRewardStr);
        base.QXVideoAdPlayClosed(isRewardStr);
    }

    /// <summary>Looks the SDK class and the activity up; false, logged, when the native side cannot be reached.</summary>
    private bool Connect()
    {
        if (androidVDSDKManager is not null && currentActivity is not null) return true;
        try
        {
            s_playerClass ??= new NativeClass(NativeBridge.PlayerClassName);
            currentActivity ??= s_playerClass.GetStatic<NativeObject>(NativeBridge.CurrentActivityField);
            androidVDSDKManager ??= new NativeClass(NativeClassName);
            return true;
        }
        catch (NativeBridgeException e)
        {
            Debug.LogError(LOG_PREFIX + "the native advert SDK cannot be reached; adverts are unavailable. " + e.Message);
            return false;
        }
    }

    private bool CallWithActivity(string method, params object?[] extra)
    {
        if (!Connect()) return false;
        var args = new object?[extra.Length + 1];
        args[0] = currentActivity;
        Array.Copy(extra, 0, args, 1, extra.Length);
        try
        {
            androidVDSDKManager!.CallStatic(method, args);
            return true;
        }
        catch (NativeBridgeException e)
        {
            Debug.LogError(LOG_PREFIX + method + " failed: " + e.Message);
            return false;
        }
    }

    private bool Ask(string method)
    {
        if (!Connect()) return false;
        try
        {
            return androidVDSDKManager!.CallStatic<bool>(method);
        }
        catch (NativeBridgeException e)
        {
            Debug.LogError(LOG_PREFIX + method + " failed: " + e.Message);
            return false;
        }
    }
}
