/*
 * Registration keys shared by DesktopPublisherSdk, AdManagerClass and NativeAnalyticsManager; the
 * SDK also unregisters its four classes by these names on dispose, so a further class must join
 * its ClassNames list as well.
 */
namespace SketchMend.DesktopSdk.Native;

/// <summary>The native classes the game reaches, and their calls, by the names the game uses.</summary>
public static class NativeNames
{
    public const string AdManagerClass = "com.kesto.vedal.VDSDKManager";
    public const string PreloadInterstitial = "preLoadInteraction";
    public const string ShowInterstitial = "showInteractionVideoAd";
    public const string InterstitialCached = "interactionCached";
    public const string PreloadRewarded = "preloadRewardAd";
    public const string ShowRewarded = "showRewardVideo";
    public const string RewardedCached = "isRewardVideoCached";
    /// <summary>
    /// Takes the activity and two floats, where the other preloads take the activity alone, and
    /// answers with a load-failure message.
    /// </summary>
    public const string PreloadNative = "preloadNativeAd";

    public const string ActivityClass = "com.kestogames.KestoActivity";
    public const string InitSuccess = "initSuccess";

    public const string AnalyticsClass = "com.kestogames.common.event.AnalyticsManager";
    public const string AnalyticsGetInstance = "getInstance";
    /// <summary>
    /// The handler picks its form by argument count: 1, 2 or 5, so three arguments throw.
    /// </summary>
    public const string OnEvent = "onEvent";
    public const string GetInt = "getInt";
    public const string GetString = "getString";
    public const string GetBool = "getBool";

    public const string ToolClass = "com.kestogames.NativeTool";
    /// <summary>
    /// Capital G, unlike AnalyticsGetInstance, so each class keeps its own constant.
    /// </summary>
    public const string ToolGetInstance = "GetInstance";
    public const string Shake = "Shake";
    public const string Share = "Share";
}
