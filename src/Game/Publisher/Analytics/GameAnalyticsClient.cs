using SketchMend.Game.Core;

namespace SketchMend.Game.Publisher.Analytics;

/// <summary>
/// The desktop GameAnalytics client, the main component of the scene object "GameAnalytics". Call order:
/// <see cref="Initialize()"/>, <see cref="SetBuild"/>, <see cref="Initialize(string, string)"/> with the keys;
/// then design events are recorded in the <see cref="AnalyticsEventLog"/> as service "GameAnalytics". Design
/// events before the keys were given, or with no client in the scene, are dropped with a warning. The keys are
/// checked for their form and kept in memory only; they are never logged. The first client created is the one
/// <see cref="NewDesignEvent"/> reaches.
/// </summary>
public sealed class GameAnalyticsClient : Behaviour
{
    public const string ServiceName = "GameAnalytics";

    private static GameAnalyticsClient? s_Current;

    private bool mPrepared;
    private bool mHasKeys;

    static GameAnalyticsClient() => GameStatics.OnReset(() => s_Current = null);

    /// <summary>The client that design events go to, or null when none exists.</summary>
    public static GameAnalyticsClient? Find() => s_Current;

    /// <summary>The build name sent with every event.</summary>
    public string Build { get; private set; } = "";

    public bool IsInitialized => mHasKeys;

    protected override void Awake()
    {
        if (s_Current == null) s_Current = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Current, this)) s_Current = null;
    }

    /// <summary>Prepares the client; the keys come with <see cref="Initialize(string, string)"/>.</summary>
    public void Initialize() => mPrepared = true;

    public void SetBuild(string build) => Build = build ?? "";

    /// <summary>Gives the game key (32 hexadecimal characters) and secret key (40); from then on events are recorded.</summary>
    public void Initialize(string gameKey, string secretKey)
    {
        if (!mPrepared) Debug.LogWarning("[GameAnalyticsClient] keys given before the client was prepared.");
        if (!BuildSettings.IsHex(gameKey, 32))
            Debug.LogWarning("[GameAnalyticsClient] the game key of the build settings is not 32 hexadecimal characters.");
        if (!BuildSettings.IsHex(secretKey, 40))
            Debug.LogWarning("[GameAnalyticsClient] the secret key of the build settings is not 40 hexadecimal characters.");
        mPrepared = true;
        mHasKeys = true;
    }

    /// <summary>Records a design event on the current client.</summary>
    public static void NewDesignEvent(string eventId)
    {
        var client = s_Current;
        if (client == null || !client.mHasKeys)
        {
            Debug.LogWarning($"[GameAnalyticsClient] not initialised; design event '{eventId}' dropped.");
            return;
        }
        AnalyticsEventLog.Current.Append(ServiceName, eventId, new[] { new KeyValuePair<string, string>("build", client.Build) });
    }
}
