using SketchMend.Game.Core;

namespace SketchMend.Game.Ads;

/// <summary>
/// The iOS bridge. Its advert requests are empty on this platform (those with a result answer false); it serves
/// the two iOS-only services: the authentication view of the start-up flow (<see cref="ShowAntiView"/>, with the
/// success reported through <see cref="onAntiSuccessHander"/>) and the first-day conversion update of the ad
/// manager (<see cref="UpdateConversionValue"/>). It sits on its own persistent scene object named "AdObject" and
/// takes the same advert reports as the Android bridge, so a report reaches the registry whichever of the two
/// objects the engine finds under that name. Created on first use of <see cref="Instance"/>.
/// </summary>
public sealed class QXiOSAdManager : QXAdReportReceiver
{
    /// <summary>The signature of the native-callable success entry <see cref="antiSuccessHandle"/>.</summary>
    public delegate void antiSuccessDelegate();

    private static QXiOSAdManager? s_instance;

    /// <summary>Run when the authentication view reports success; the start-up flow adds its handler before asking.</summary>
    public Action? onAntiSuccessHander;

    static QXiOSAdManager() => GameStatics.OnReset(() => s_instance = null);

    /// <summary>The one iOS bridge; the first use makes its persistent scene object "AdObject".</summary>
    public static QXiOSAdManager Instance
    {
        get
        {
            if (s_instance == null)
            {
                var go = new GameObject(AdObjectName);
                s_instance = go.AddComponent<QXiOSAdManager>();
                DontDestroyOnLoad(go);
            }
            return s_instance;
        }
    }

    /// <summary>Native-callable success of the authentication view; runs the instance's handler when one is set.</summary>
    public static void antiSuccessHandle()
    {
        if (s_instance == null) return;
        s_instance.onAntiSuccessHander?.Invoke();
    }

    /// <summary>The authentication view's success, as a message on "AdObject".</summary>
    public void AntiSuccessCallback(string _msg) => antiSuccessHandle();

    public void ShowAntiView()
    {
    }

    public void SetLogEnable(bool enable)
    {
    }

    public void InitSDK(string appID, string appKey)
    {
    }

    public void LoadNativeBannerWithUnitId(string unitId)
    {
    }

    public bool IsReadyNativeBannerWithUnitId(string unitId) => false;

    public void SetNativeBannerAlign(string align)
    {
    }

    public void ShowNativeBannerWithUnitId(string unitId)
    {
    }

    public void HideNativeBanner()
    {
    }

    public void RemoveNativeBanner()
    {
    }

    public void LoadBannerWithUnitId(string unitId)
    {
    }

    public bool IsReadyBannerWithUnitId(string unitId) => false;

    public void SetBannerAlign(string align)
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

    public void Loadinterstitial(string unitId)
    {
    }

    public bool IsReadyinterstitial(string unitId) => false;

    public void Showinterstitial(string unitId)
    {
    }

    public void LoadNative(string unitId, float width, float height)
    {
    }

    public bool IsReadNative(string unitId) => false;

    public void ShowNative(float x, float y, float width, float height, string unitId)
    {
    }

    public void RemoveNative()
    {
    }

    public void LoadVideo(string unitId)
    {
    }

    public bool IsReadyVideo(string unitId) => false;

    public void ShowVideo(string unitId)
    {
    }

    /// <summary>The attribution service's conversion value; nothing to send it to on this platform.</summary>
    public void UpdateConversionValue(string value)
    {
    }
}
