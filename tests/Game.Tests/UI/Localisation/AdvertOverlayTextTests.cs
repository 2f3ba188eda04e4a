/*
 * Checks the advert overlay's wording against the game's language table by plugging
 * LanguageConfig.Localise into AdOverlayTexts.Lookup, under a host started in each tested
 * language. The keys are first looked up directly, then two countdowns and a title are read
 * through AdOverlayTexts.
 */
using SketchMend.DesktopSdk.Adverts;
using SketchMend.Engine;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Localisation;

namespace SketchMend.Game.Tests.UI.Localisation;

/// <summary>The advert overlay's words come from the game's table, in each of its languages.</summary>
[Collection("Game")]
public sealed class AdvertOverlayTextTests
{
    private static readonly string[] s_Keys =
    [
        AdOverlayTexts.RewardedTitle, AdOverlayTexts.InterstitialTitle, AdOverlayTexts.RewardedCaption,
        AdOverlayTexts.InterstitialCaption, AdOverlayTexts.PlayNow, AdOverlayTexts.RewardIn, AdOverlayTexts.CloseIn,
        AdOverlayTexts.ClosedEarly,
    ];

    [Theory]
    [InlineData(SystemLanguage.Japanese, "あと 5 秒で報酬")]
    [InlineData(SystemLanguage.ChineseSimplified, "5 秒后获得奖励")]
    [InlineData(SystemLanguage.English, "Reward in 5 s")]
    public void EveryOverlayWordHasARowAndTheCountdownsTakeTheirNumber(SystemLanguage language, string rewardIn)
    {
        using var host = new GameTestHost(language: language);
        var texts = new AdOverlayTexts { Lookup = LanguageConfig.Localise };

        // Localise hands an unknown key back unchanged, so a result equal to the key means the
        // table has no row for it.
        foreach (var key in s_Keys) Assert.NotEqual(key, LanguageConfig.Localise(key));
        Assert.Equal(rewardIn, texts.Countdown(AdOverlayTexts.RewardIn, 5));
        Assert.Contains("3", texts.Countdown(AdOverlayTexts.CloseIn, 3), StringComparison.Ordinal);
        // English is left out because its own wording may well be this phrase; in the other
        // languages it would mean an untranslated title.
        if (language != SystemLanguage.English) Assert.NotEqual("Rewarded video", texts.Get(AdOverlayTexts.RewardedTitle));
    }
}
