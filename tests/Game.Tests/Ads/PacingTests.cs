/*
 * Pins down when KestoInterstitialTimer.CanShow allows an interstitial. An opportunity must pass
 * three gates in turn: the first N are refused, then only every Mth goes on, and last, more than L
 * seconds must have passed since the clock was restarted. Reach counts and the first-show flag are
 * stored and survive a restart, while the clock and the every-M counter belong to the run. Most
 * tests ask the timer directly, without a native SDK, and open the gates they are not about.
 */
using SketchMend.Game.Ads;
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Params;
using SketchMend.Game.Publisher.Stage;
using static SketchMend.Game.Publisher.KestoSDKManager;

namespace SketchMend.Game.Tests.Ads;

[Collection("Game")]
public sealed class PacingTests
{
    private static KestoInterstitialTimer Timer => KestoInterstitialTimer.Instance;

    /// <summary>
    /// InitValue takes text, so L is formatted with the invariant culture to give "2.5" whatever
    /// the machine's decimal separator.
    /// </summary>
    private static void SetParams(IVType kind, int n, int m, float l)
    {
        var iv1 = kind == IVType.IV1;
        (iv1 ? StaticOnlineParams.IV1_PreTimesN_OnlineParam : StaticOnlineParams.IV2_PreTimesN_OnlineParam).InitValue(n.ToString());
        (iv1 ? StaticOnlineParams.IV1_PerM_OnlineParam : StaticOnlineParams.IV2_PerM_OnlineParam).InitValue(m.ToString());
        (iv1 ? StaticOnlineParams.IV1_MinTimeL_OnlineParam : StaticOnlineParams.IV2_MinTimeL_OnlineParam)
            .InitValue(l.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Returns one letter per opportunity, in order. Each CanShow call counts as an opportunity and
    /// changes the timer's state, so the letters form one history and calling this twice continues
    /// it.
    /// </summary>
    private static string Decide(IVType kind, int opportunities)
    {
        var pattern = "";
        for (var i = 0; i < opportunities; i++) pattern += Timer.CanShow(kind) ? "T" : "F";
        return pattern;
    }

    /// <summary>With L = 0 the time gate always passes, so the pattern shows the first-N and every-M gates alone.</summary>
    [Theory]
    [InlineData(IVType.IV1, 1, 1, "FTTTTT")]
    [InlineData(IVType.IV1, 0, 1, "TTTTTT")]
    [InlineData(IVType.IV1, 0, 0, "TTTTTT")]
    [InlineData(IVType.IV1, 2, 2, "FFTFTF")]
    [InlineData(IVType.IV1, 1, 3, "FTFFTF")]
    [InlineData(IVType.IV2, 1, 2, "FTFTFT")]
    [InlineData(IVType.IV2, 3, 1, "FFFTTT")]
    public void FirstNAndEveryMGatesGiveTheExpectedPattern(IVType kind, int n, int m, string expected)
    {
        using var bed = new AdTestbed(withSdk: false);
        SetParams(kind, n, m, 0);
        bed.Step();

        // With N = 2 and M = 2 the pattern is FFTFTF: two refused by the first gate, the third
        // passes without an every-M wait, then every second one passes.
        Assert.Equal(expected, Decide(kind, expected.Length));
        var reachKey = kind == IVType.IV1 ? StaticStringsPlayerPrefs.KXInner_IV1ReachTimes : StaticStringsPlayerPrefs.KXInner_IV2ReachTimes;
        // Refused opportunities count as reached too.
        Assert.Equal(expected.Length, KestoUtils.GetPlayerPrefsIntByKey(reachKey));
    }

    [Fact]
    public void FreshInstallWithDefaultsRefusesTheFirstOpportunityAndThenNeedsMoreThanTenSeconds()
    {
        using var bed = new AdTestbed(withSdk: false);
        bed.Step();

        Assert.False(Timer.CanShow(IVType.IV1));
        Assert.Equal(1, KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.KXInner_IV1ReachTimes));
        Assert.Equal(0, KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.KXInner_HasFirstShowIV1));

        // A new run keeps the stored counts but starts its clock and counters at 0.
        bed.Restart();
        bed.StepToGameTime(5);
        Assert.False(Timer.CanShow(IVType.IV1));
        // The flag turns 1 although the request was refused on time: it records that the first-N
        // gate was passed, not that an advert was shown.
        Assert.Equal(1, KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.KXInner_HasFirstShowIV1));
        bed.StepToGameTime(10);
        // 10 - 0 is not more than 10, so the limit itself is refused.
        Assert.False(Timer.CanShow(IVType.IV1));
        Assert.Contains("[KestoInterstitialTimer] 判断插屏间隔时间 : 10 , 当前时间：10 , 上次开始时间 ：0 ，所需要的间隔时间: 10", bed.Lines("[KestoInterstitialTimer] 判断"));
        bed.StepToGameTime(10.25f);
        Assert.True(Timer.CanShow(IVType.IV1));
        Assert.Equal(4, KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.KXInner_IV1ReachTimes));
    }

    [Fact]
    public void ElapsedTimeExactlyLSinceTheLastCloseIsRefused()
    {
        using var bed = new AdTestbed(withSdk: false);
        SetParams(IVType.IV1, 0, 1, 10);
        bed.StepToGameTime(3.5f);
        // The gap is now measured from 3.5, so 13.5 gives exactly 10. Both times are exact as
        // floats, so no rounding blurs the limit.
        Timer.StartTimer();
        Assert.Equal(3.5f, Timer.startedTime);

        bed.StepToGameTime(13.5f);
        Assert.False(Timer.CanShow(IVType.IV1));
        bed.Step();
        Assert.True(Timer.CanShow(IVType.IV1));
    }

    [Fact]
    public void ATimeRefusalAfterTheEveryMGateStillRestartsTheCount()
    {
        using var bed = new AdTestbed(withSdk: false);
        SetParams(IVType.IV1, 0, 2, 1000);
        bed.Step();

        // The first attempt skips the every-M wait and fails on time, the second is one short of M
        // = 2, and the third reaches M, fails on time and sets the count back to 0.
        Assert.Equal("FFF", Decide(IVType.IV1, 3));
        Assert.Equal(0, Timer.IV1Times);

        // Now time would pass: the next attempt is one short of M again, the one after reaches the time test.
        StaticOnlineParams.IV1_MinTimeL_OnlineParam.InitValue("0");
        Assert.Equal("FT", Decide(IVType.IV1, 2));
    }

    [Fact]
    public void KindMaxIsRefusedStoresNothingAndStillCallsBack()
    {
        using var bed = new AdTestbed(withSdk: false);
        // The gates of both real kinds are wide open, so treating MAX as either of them would
        // allow the advert or store a key.
        SetParams(IVType.IV1, 0, 1, 0);
        SetParams(IVType.IV2, 0, 1, 0);
        bed.Step();
        var calls = 0;

        KestoSDKManager.Instance.PlayInterstitialAd("game_success", () => calls++, IVType.MAX);

        Assert.Equal(1, calls);
        Assert.Contains("[KestoInterstitialTimer]Check 前N次不弹出插屏广告，是否到达N次了 ：False", bed.Lines("[KestoInterstitialTimer]Check"));
        foreach (var key in new[]
                 {
                     StaticStringsPlayerPrefs.KXInner_IV1ReachTimes, StaticStringsPlayerPrefs.KXInner_IV2ReachTimes,
                     StaticStringsPlayerPrefs.KXInner_HasFirstShowIV1, StaticStringsPlayerPrefs.KXInner_HasFirstShowIV2,
                 })
        {
            // HasKey tells a missing key from a stored 0. PlayerPrefs is asked directly here, so
            // the prefix has to be added by hand.
            Assert.False(PlayerPrefs.HasKey(StaticStringsPlayerPrefs.KESTO_PREFIX + key), key);
        }
    }
}
