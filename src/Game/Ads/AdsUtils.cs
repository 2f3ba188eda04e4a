using SketchMend.Game.Publisher;

namespace SketchMend.Game.Ads;

/// <summary>The puzzle controllers' way to ask for an interstitial; the only kind asked for in the game is IV1.</summary>
public static class AdsUtils
{
    /// <summary>A paced interstitial at <paramref name="pAdPos"/>; <paramref name="pCallback"/> runs once when it is refused, fails or closes.</summary>
    public static void PlayInterstitial(string pAdPos, Action? pCallback) =>
        KestoSDKManager.Instance.PlayInterstitialAd(pAdPos, pCallback, KestoSDKManager.IVType.IV1);
}
