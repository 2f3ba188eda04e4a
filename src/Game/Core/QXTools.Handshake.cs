using SketchMend.Game.Publisher;

namespace SketchMend.Game.Core;

/// <summary>
/// The handshake with the native SDK. Call order: the start-up scene sets <see cref="OnAndroidInitSuccess"/> and
/// calls <see cref="Ini"/>, which tells the native side that the engine side is up ("initSuccess"); the native
/// side answers with the message "enterGame" to this object (<see cref="enterGame"/>), which starts the ad and
/// analytics layers once per process and then runs <see cref="OnAndroidInitSuccess"/>.
/// </summary>
public sealed partial class QXTools
{
    public const string ActivityClassName = "com.kestogames.KestoActivity";

    /// <summary>
    /// Starts the ad layer during the handshake: the SDK facade's advert start. Tests replace it to watch the
    /// handshake alone; while it is unset the handshake logs that no adverts were started and goes on.
    /// Wiring rather than state: it is kept when the game's statics are reset.
    /// </summary>
    public static Action? AdLayerInit = () => KestoSDKManager.Instance.initAdsSDK();

    private static NativeObject? s_Context;
    private static bool s_ContextRead;

    /// <summary>Run once when the handshake completes; set by the start-up scene, an assignment replaces the earlier one.</summary>
    public Action? OnAndroidInitSuccess;

    /// <summary>Run when the native side reports that the player accepted the user agreement.</summary>
    public Action? onAgreeHander;

    /// <summary>True once the handshake completed; later go-aheads are ignored. Never reset within a process.</summary>
    public bool isInit;

    static QXTools() => GameStatics.OnReset(() =>
    {
        s_Context = null;
        s_ContextRead = false;
    });

    /// <summary>
    /// The running activity, read once from the engine's player class; kept for native calls that want it.
    /// Null (logged) when the player class cannot give it.
    /// </summary>
    public static NativeObject? Context
    {
        get
        {
            if (s_ContextRead) return s_Context;
            s_ContextRead = true;
            try
            {
                using var player = new NativeClass(NativeBridge.PlayerClassName);
                s_Context = player.GetStatic<NativeObject?>(NativeBridge.CurrentActivityField);
            }
            catch (Exception e)
            {
                Debug.LogError("[QXTools] the current activity could not be read: " + e.Message);
            }
            return s_Context;
        }
    }

    /// <summary>Registers this component as the instance when none is registered yet, and keeps its object across scene loads.</summary>
    protected override void Awake()
    {
        _ = Instance;
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Tells the native side that the engine side is up.</summary>
    public void Ini() => InitSuccess();

    /// <summary>Calls "initSuccess" on the native activity class; a failure is logged and swallowed, and the game waits on.</summary>
    public void InitSuccess()
    {
        try
        {
            using var activity = new NativeClass(ActivityClassName);
            activity.CallStatic("initSuccess");
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>
    /// The native side's go-ahead, addressed by name. The first one starts the ad layer, then analytics, marks the
    /// handshake done and runs <see cref="OnAndroidInitSuccess"/> when set; later ones do nothing. A layer whose
    /// start throws is logged and the handshake goes on, so the game is still reached.
    /// </summary>
    public void enterGame()
    {
        if (isInit) return;
        StartLayer("ad", AdLayerInit);
        StartLayer("analytics", () => KestoSDKManager.Instance.initAnalytics());
        isInit = true;
        OnAndroidInitSuccess?.Invoke();
    }

    /// <summary>Native callback: the player accepted the user agreement. Runs <see cref="onAgreeHander"/> when set.</summary>
    public static void userAgreementAgreeHandle()
    {
        if (!HasInstance) return;
        Instance.onAgreeHander?.Invoke();
    }

    /// <summary>User-agreement view of the iOS variant; nothing to do here.</summary>
    public void ShowUserAgreementView(string contentType, string ageType)
    {
    }

    /// <summary>Store review prompt of the iOS variant; nothing to do here.</summary>
    public void ShowReview()
    {
    }

    /// <summary>Push registration of the iOS variant; nothing to do here.</summary>
    public void RegisterAPNS()
    {
    }

    /// <summary>Local notification of the iOS variant; nothing to do here.</summary>
    public void RegisterNotification(string name, string text, string fireDate)
    {
    }

    /// <summary>Local notification removal of the iOS variant; nothing to do here.</summary>
    public void RemoveNotification(string notiName)
    {
    }

    /// <summary>Local notification removal of the iOS variant; nothing to do here.</summary>
    public void RemoveAllNotification()
    {
    }

    private static void StartLayer(string layer, Action? start)
    {
        if (start is null)
        {
            Debug.LogWarning($"[QXTools] enterGame: no {layer} layer is built in; it was not started.");
            return;
        }
        try
        {
            start();
        }
        catch (Exception e)
        {
            Debug.LogError($"[QXTools] enterGame: the {layer} layer failed to start: {e}");
        }
    }
}
