namespace SketchMend.DesktopSdk.Native;

/// <summary>The messages the SDK sends back to the game's scene objects, by their method names.</summary>
public static class SdkMessages
{
    /// <summary>The scene object that takes the advert reports.</summary>
    public const string AdObject = "AdObject";

    public const string VideoLoaded = "QXVideoAdLoaded";
    public const string VideoLoadFail = "QXVideoAdLoadFail";
    public const string VideoPlayStart = "QXVideoAdPlayStart";
    public const string VideoPlayClosed = "QXVideoAdPlayClosed";
    public const string VideoPlayFail = "QXVideoAdPlayFail";

    public const string InterstitialLoaded = "QXInterstitialAdLoad";
    public const string InterstitialLoadFail = "QXInterstitialAdLoadFail";
    public const string InterstitialShow = "QXInterstitialAdShow";
    public const string InterstitialClose = "QXInterstitialAdClose";
    public const string InterstitialShowFail = "QXInterstitialAdsShowFail";

    public const string NativeAdLoadFail = "QXNativeAdLoadFail";

    /// <summary>The text of <see cref="VideoPlayClosed"/> when the video ran to its end; any other text means no reward.</summary>
    public const string Rewarded = "True";

    /// <summary>The text of <see cref="VideoPlayClosed"/> when the video was closed early.</summary>
    public const string NotRewarded = "False";

    /// <summary>The go-ahead for the game's tools object, without a text.</summary>
    public const string EnterGame = "enterGame";

    /// <summary>Static callback of the tools object: remote configuration is in place.</summary>
    public const string RemoteConfigActivated = "remoteConfigActivatedHandle";

    /// <summary>Static callback of the tools object: the player accepted the user agreement.</summary>
    public const string UserAgreementAgreed = "userAgreementAgreeHandle";
}
