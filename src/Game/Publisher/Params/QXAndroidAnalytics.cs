using SketchMend.Game.Core;

namespace SketchMend.Game.Publisher.Params;

/// <summary>
/// The bridge to the native analytics manager ("com.kestogames.common.event.AnalyticsManager"): event reporting
/// and typed configuration getters on the object its static "getInstance" hands out. Every native call is
/// guarded: a failure is logged as an error and the call gives its fallback. Making the bridge is guarded too:
/// when the native manager cannot be reached the failure is logged, the bridge stays unconnected (its calls are
/// skipped with their fallbacks) and the next <see cref="Instance"/> tries again. The native manager keeps
/// its own record of the events it accepts, so nothing is written to the game's event log here.
/// </summary>
public sealed class QXAndroidAnalytics
{
    public const string NativeClassName = "com.kestogames.common.event.AnalyticsManager";

    private static QXAndroidAnalytics? _instance;

    private readonly NativeObject? jo;

    static QXAndroidAnalytics() => GameStatics.OnReset(() => _instance = null);

    private QXAndroidAnalytics()
    {
        try
        {
            using var nativeClass = new NativeClass(NativeClassName);
            jo = nativeClass.CallStatic<NativeObject?>("getInstance");
            if (jo is null) Debug.LogError("[QXAndroidAnalytics] the native analytics manager gave no instance; events are skipped.");
        }
        catch (Exception e)
        {
            Debug.LogError("[QXAndroidAnalytics] the native analytics manager could not be reached; events are skipped. " + e.Message);
        }
    }

    /// <summary>The bridge, made on first use; kept once it reached the native manager.</summary>
    public static QXAndroidAnalytics Instance
    {
        get
        {
            if (_instance is not null) return _instance;
            var made = new QXAndroidAnalytics();
            if (made.IsConnected) _instance = made;
            return made;
        }
    }

    /// <summary>True when the native manager's object was obtained.</summary>
    public bool IsConnected => jo is not null;

    public void onEvent(string event1)
    {
        Call("onEvent", event1);
    }

    public void onEvent(string eventId, string value)
    {
        Call("onEvent", eventId, value);
    }

    public void onEvent(string eventId, Dictionary<string, string> _eventDic)
    {
        Call("onEvent", eventId, _eventDic);
    }

    public void onEvent(string eventId, string _key01, string _value01, string _key02, string _value02)
    {
        Call("onEvent", eventId, _key01, _value01, _key02, _value02);
    }

    public int getInt(string key, int def) => Get("getInt", 0, key, def);

    public string? getString(string key, string def) => Get<string?>("getString", null, key, def);

    public bool getBool(string key, bool def) => Get("getBool", false, key, def);

    private bool Call(string method, params object?[] args)
    {
        if (jo is null) return false;
        try
        {
            jo.Call(method, args);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError($"[QXAndroidAnalytics] {method} failed: {e.Message}");
            return false;
        }
    }

    private T Get<T>(string method, T fallback, params object?[] args)
    {
        if (jo is null) return fallback;
        try
        {
            return jo.Call<T>(method, args);
        }
        catch (Exception e)
        {
            Debug.LogError($"[QXAndroidAnalytics] {method} failed: {e.Message}");
            return fallback;
        }
    }
}
