/*
 * Keeps the messages sent to one game object in arrival order, so that a test can compare them as
 * plain strings. Receivers that take a text go through Add, while enterGame and
 * remoteConfigActivatedHandle store their bare name. The harness puts one recorder on the advert
 * object and another on the tools object, so each has a list of its own.
 */
namespace SketchMend.DesktopSdk.Tests.Support;

/// <summary>Stands in for the game's receivers: records every SDK message it gets as "method:text".</summary>
public sealed class MessageRecorder : Behaviour
{
    public List<string> Received { get; } = new();

    public void QXVideoAdLoaded(string text) => Add(nameof(QXVideoAdLoaded), text);

    public void QXVideoAdLoadFail(string text) => Add(nameof(QXVideoAdLoadFail), text);

    public void QXVideoAdPlayStart(string text) => Add(nameof(QXVideoAdPlayStart), text);

    public void QXVideoAdPlayClosed(string text) => Add(nameof(QXVideoAdPlayClosed), text);

    public void QXVideoAdPlayFail(string text) => Add(nameof(QXVideoAdPlayFail), text);

    public void QXInterstitialAdLoad(string text) => Add(nameof(QXInterstitialAdLoad), text);

    public void QXInterstitialAdLoadFail(string text) => Add(nameof(QXInterstitialAdLoadFail), text);

    public void QXInterstitialAdShow(string text) => Add(nameof(QXInterstitialAdShow), text);

    public void QXInterstitialAdClose(string text) => Add(nameof(QXInterstitialAdClose), text);

    public void QXInterstitialAdsShowFail(string text) => Add(nameof(QXInterstitialAdsShowFail), text);

    public void QXNativeAdLoadFail(string text) => Add(nameof(QXNativeAdLoadFail), text);

    /// <summary>
    /// No text comes with this message, so the entry has no colon and Names returns it whole.
    /// </summary>
    public void enterGame() => Received.Add(nameof(enterGame));

    public void remoteConfigActivatedHandle() => Received.Add(nameof(remoteConfigActivatedHandle));

    /// <summary>The method names received, without their texts.</summary>
    public List<string> Names() => Received.ConvertAll(r => r.Split(':')[0]);

    /// <summary>
    /// Names cuts at the first colon, so a text may hold colons itself: "QXVideoAdLoaded:a:b" still
    /// gives "QXVideoAdLoaded".
    /// </summary>
    private void Add(string method, string text) => Received.Add(method + ":" + text);
}
