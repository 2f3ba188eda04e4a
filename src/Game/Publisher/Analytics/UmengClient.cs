
namespace SketchMend.Game.Publisher.Analytics;

/// <summary>
/// The desktop Umeng client: started once with the build's application key and channel, then records each
/// named event, with its text parameters, in the <see cref="AnalyticsEventLog"/> as service "Umeng". Events
/// before the start and events without a name are dropped with a warning, as the service would refuse them.
/// The application key is checked for its form but never written anywhere. One per engine.
/// </summary>
public sealed class UmengClient
{
    public const string ServiceName = "Umeng";

    public static UmengClient Current => GameEngine.Current.Service(static _ => new UmengClient());

    public bool IsStarted { get; private set; }

    public string Channel { get; private set; } = "";

    /// <summary>The client's own per-event log lines; on until the game switches them off after the start.</summary>
    public bool LogEnabled { get; set; } = true;

    public void Start(string appKey, string channel)
    {
        if (!BuildSettings.IsHex(appKey, 24))
            Debug.LogWarning("[UmengClient] the application key of the build settings is not 24 hexadecimal characters.");
        if (string.IsNullOrEmpty(channel)) Debug.LogWarning("[UmengClient] the build settings give no channel id.");
        Channel = channel;
        IsStarted = true;
        if (LogEnabled) Debug.Log("[UmengClient] started, channel " + channel);
    }

    /// <summary>An event without parameters.</summary>
    public void OnEvent(string eventId) => OnEvent(eventId, null);

    /// <summary>An event with text parameters (none when null or empty).</summary>
    public void OnEvent(string eventId, IReadOnlyDictionary<string, string>? attributes)
    {
        if (!IsStarted)
        {
            Debug.LogWarning($"[UmengClient] not started; event '{eventId}' dropped.");
            return;
        }
        if (string.IsNullOrEmpty(eventId))
        {
            Debug.LogWarning("[UmengClient] an event without a name was dropped.");
            return;
        }
        if (LogEnabled) Debug.Log($"[UmengClient] event {eventId} ({attributes?.Count ?? 0} parameters)");
        AnalyticsEventLog.Current.Append(ServiceName, eventId, attributes);
    }
}
