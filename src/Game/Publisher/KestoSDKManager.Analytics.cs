using Kesto.GameLogic;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Publisher.Analytics;

namespace SketchMend.Game.Publisher;

/// <summary>
/// The publisher facade that game code talks to. This part holds the analytics start and the logging wrappers,
/// each a thin forward to <see cref="KestoAnalyticsManager"/>; the advert operations live in the facade's other part.
/// </summary>
public partial class KestoSDKManager : KestoSingletonComponent<KestoSDKManager>
{
    /// <summary>Creates the logic manager, then starts the analytics layer. Called once, by the native handshake.</summary>
    public void initAnalytics()
    {
        _ = KestoLogicManager.Instance;
        KestoAnalyticsManager.Instance.Init();
    }

    public void LogEventByUmeng(string _eventSort) => KestoAnalyticsManager.Instance.LogEventByUmeng(_eventSort);

    public void LogEventByUmeng(string? _eventSort, string? _key, string? _value) =>
        KestoAnalyticsManager.Instance.LogEventByUmeng(_eventSort, _key, _value);

    public void LogEventByUmeng(string? _eventSort, string? _key01, string? _value01, string? _key02, string? _value02) =>
        KestoAnalyticsManager.Instance.LogEventByUmeng(_eventSort, _key01, _value01, _key02, _value02);

    public void LogEventByUmeng(string? _eventSort, Dictionary<string, string>? _eventDic = null) =>
        KestoAnalyticsManager.Instance.LogEventByUmeng(_eventSort, _eventDic);

    public void LogEventByUmengAdShow(string? _adShow) => KestoAnalyticsManager.Instance.LogEventByUmengAdShow(_adShow);

    public void LogEventByTenjin(string? _eventName) => KestoAnalyticsManager.Instance.LogEvent(KestoLogType.Tenjin, _eventName, null);
}
