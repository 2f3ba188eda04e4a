using System.Globalization;

namespace SketchMend.DesktopSdk.Adverts;

/// <summary>
/// The words the advert overlay shows, by key, from the host's text table when it gives one
/// (<see cref="Lookup"/>, set by the program to the game's localisation), else in English. A countdown line is a
/// format with one number, "{0}". Read when an advert starts and when its countdown lines are made, not per frame.
/// </summary>
public sealed class AdOverlayTexts
{
    public const string RewardedTitle = "AdRewardedTitle";
    public const string InterstitialTitle = "AdInterstitialTitle";
    public const string RewardedCaption = "AdRewardedCaption";
    public const string InterstitialCaption = "AdInterstitialCaption";
    public const string PlayNow = "AdPlayNow";
    public const string RewardIn = "AdRewardIn";
    public const string CloseIn = "AdCloseIn";
    public const string ClosedEarly = "AdClosedEarly";

    private static readonly Dictionary<string, string> s_English = new(StringComparer.Ordinal)
    {
        [RewardedTitle] = "Rewarded video",
        [InterstitialTitle] = "Desktop advert",
        [RewardedCaption] = "Watch to the end to earn your reward",
        [InterstitialCaption] = "A pretend advert from the desktop SDK",
        [PlayNow] = "Play now",
        [RewardIn] = "Reward in {0} s",
        [CloseIn] = "Close in {0} s",
        [ClosedEarly] = "Closed early: only a video watched to its end gives the reward",
    };

    /// <summary>The host's text of a key, or null (or the key itself) when its table has none.</summary>
    public Func<string, string?>? Lookup { get; set; }

    /// <summary>The text shown for <paramref name="pKey"/>.</summary>
    public string Get(string pKey)
    {
        var text = Lookup?.Invoke(pKey);
        if (!string.IsNullOrEmpty(text) && text != pKey) return text.Replace('#', '\n');
        return s_English.TryGetValue(pKey, out var english) ? english : pKey;
    }

    /// <summary>A countdown line: <paramref name="pKey"/>'s format with <paramref name="pSeconds"/>; a format that does not take the number shows the English one.</summary>
    public string Countdown(string pKey, int pSeconds)
    {
        var number = pSeconds.ToString(CultureInfo.InvariantCulture);
        var format = Get(pKey);
        if (!format.Contains("{0}", StringComparison.Ordinal)) format = s_English[pKey];
        return format.Replace("{0}", number, StringComparison.Ordinal);
    }
}
