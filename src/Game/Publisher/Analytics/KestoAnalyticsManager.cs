using System.Text;
using Kesto.GameLogic;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Publisher.Params;
using SketchMend.Game.Publisher.Stage;

namespace SketchMend.Game.Publisher.Analytics;

/// <summary>
/// Starts the analytics services once, during the native handshake (<see cref="Init"/>), and routes every
/// analytics event: Umeng events with text parameters, GameAnalytics design events and, by name, events for the
/// native analytics manager (<see cref="KestoLogType"/>). Game code reaches it through the wrappers of
/// <see cref="KestoSDKManager"/>. Keys come from <see cref="BuildSettings"/> and are never logged.
/// </summary>
public sealed class KestoAnalyticsManager : KestoSingletonComponent<KestoAnalyticsManager>
{
    public const string GameAnalyticsObjectName = "GameAnalytics";

    /// <summary>
    /// Completes the parameter list, starts Umeng and GameAnalytics, loads the cached parameter values, then counts
    /// the login day and records the first start. Called once, by <see cref="KestoSDKManager.initAnalytics"/>.
    /// </summary>
    public void Init()
    {
        Debug.Log("[KestoAnalyticsManager] Init");
        StaticOnlineParams.Instance.InitData();
        InitUmeng();
        InitGA();
        InitTenjin();
        StaticOnlineParams.Instance.InitAllGameParams();
        KestoUtilsInner.Instance.Check2DaysLogin();
        KestoUtilsInner.Instance.SaveFirstLoginTime();
    }

    internal void InitUmeng()
    {
        var settings = BuildSettings.Current;
        var umeng = UmengClient.Current;
        umeng.Start(settings.UmengAppKey, settings.UmengChannel);
        umeng.LogEnabled = false;
    }

    internal void InitGA()
    {
        var client = FindObjectOfType<GameAnalyticsClient>();
        if (client == null)
        {
            var holder = new GameObject(GameAnalyticsObjectName);
            holder.Transform.SetParent(Transform, false);
            holder.AddComponent<GameAnalyticsSpecialEvents>();
            client = holder.AddComponent<GameAnalyticsClient>();
        }
        else
        {
            Debug.LogWarning("A GameAnalytics object already exists in this scene - you should never have more than one per scene!");
        }
        var settings = BuildSettings.Current;
        client.Initialize();
        client.SetBuild(Application.Version);
        client.Initialize(settings.GameAnalyticsGameKey, settings.GameAnalyticsSecretKey);
        Debug.Log("[KestoAnalyticsManager] GA: init : keys set, Application.version=" + Application.Version);
    }

    /// <summary>The native SDK starts its own services; nothing to do on this side.</summary>
    internal void InitTenjin()
    {
    }

    internal void InitTenjinInner()
    {
    }

    /// <summary>An event for the destinations flagged in <paramref name="_logType"/>; nothing when the name is empty.</summary>
    public void LogEvent(KestoLogType _logType, string? _eventName, string? _label = null)
    {
        Debug.Log("[KestoAnalyticsManager] LogEvent, logType : " + _logType + " , eventName " + _eventName + " label:" + _label);
        if (string.IsNullOrEmpty(_eventName)) return;
        if ((_logType & KestoLogType.GA) != 0)
            GameAnalyticsClient.NewDesignEvent(string.IsNullOrEmpty(_label) ? "event:" + _eventName : "event:" + _eventName + "_" + _label);
        if ((_logType & KestoLogType.Tenjin) != 0) QXAndroidAnalytics.Instance.onEvent(_eventName);
    }

    /// <summary>A Umeng event without parameters; the name goes to the client as it is.</summary>
    public void LogEventByUmeng(string _eventSort)
    {
        Debug.Log("Kesto LogEventByUmeng _eventSort : " + _eventSort);
        UmengClient.Current.OnEvent(_eventSort);
    }

    /// <summary>A Umeng event with the dictionary's entries as parameters, in their order; none when it is null or empty.</summary>
    public void LogEventByUmeng(string? _eventSort, Dictionary<string, string>? _eventDic = null)
    {
        var text = new StringBuilder("UMENG LOG _eventSort : ").Append(_eventSort).Append(" -> ");
        if (_eventDic is not null)
        {
            foreach (var (key, value) in _eventDic) text.Append(" (Key = ").Append(key).Append(", Value = ").Append(value).Append(" ) , ");
        }
        Debug.Log(text.ToString());
        if (string.IsNullOrEmpty(_eventSort))
        {
            Debug.LogError("UMENG Event Sort is Empty!");
            return;
        }
        if (_eventDic is null || _eventDic.Count == 0) UmengClient.Current.OnEvent(_eventSort);
        else UmengClient.Current.OnEvent(_eventSort, _eventDic);
    }

    /// <summary>A Umeng event with one parameter; nothing when any of the three is empty.</summary>
    public void LogEventByUmeng(string? _eventSort, string? _key, string? _value)
    {
        if (string.IsNullOrEmpty(_eventSort) || string.IsNullOrEmpty(_key) || string.IsNullOrEmpty(_value)) return;
        LogEventByUmeng(_eventSort, new Dictionary<string, string> { [_key] = _value });
    }

    /// <summary>A Umeng event with two parameters under different keys; nothing when any of the five is empty.</summary>
    public void LogEventByUmeng(string? _eventSort, string? _key01, string? _value01, string? _key02, string? _value02)
    {
        if (string.IsNullOrEmpty(_eventSort) || string.IsNullOrEmpty(_key01) || string.IsNullOrEmpty(_value01)
            || string.IsNullOrEmpty(_key02) || string.IsNullOrEmpty(_value02)) return;
        if (_key01 == _key02)
        {
            Debug.LogError("[KestoAnalyticsManager] event " + _eventSort + " names the parameter " + _key01 + " twice; it is not sent.");
            return;
        }
        LogEventByUmeng(_eventSort, new Dictionary<string, string> { [_key01] = _value01, [_key02] = _value02 });
    }

    /// <summary>The advert-button event for a position; nothing when the position is empty.</summary>
    public void LogEventByUmengAdShow(string? _adShow)
    {
        if (string.IsNullOrEmpty(_adShow)) return;
        LogEventByUmeng(StaticStringsEvent.Event_Sort_KXInner_ad_button_show,
            new Dictionary<string, string> { [StaticStringsEvent.Event_Type_KXInner_ad_position] = _adShow });
    }

    /// <summary>The entry to run when remote configuration has arrived: takes every value the remote source gives.</summary>
    public void GetRemoteConfigOnline()
    {
        Debug.Log("[KestoAnalyticsManager] get remote config from online");
        StaticOnlineParams.Instance.parseGameOnlineConfig();
    }
}
