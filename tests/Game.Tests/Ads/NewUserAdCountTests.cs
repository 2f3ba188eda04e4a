/*
 * Checks what is stored about a player's adverts: the number of views in the first days, which
 * sends one new_user_ads_count event at a configurable threshold, and the first native frame size.
 * The tests read the stored values directly and compare them with the events and log lines of the
 * bed.
 */
using SketchMend.Game.Ads;
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Params;
using SketchMend.Game.Publisher.Stage;

namespace SketchMend.Game.Tests.Ads;

[Collection("Game")]
public sealed class NewUserAdCountTests
{
    private static int Stored(string key) => KestoUtils.GetPlayerPrefsIntByKey(key);

    /// <summary>
    /// Relies on InstantAdverts, so that the two steps see each video through before the next is
    /// requested.
    /// </summary>
    private static void WatchVideos(AdTestbed bed, int count)
    {
        for (var i = 0; i < count; i++)
        {
            KestoSDKManager.Instance.PlayRewardAd("get_tips", null, null);
            bed.Step(2);
        }
    }

    [Fact]
    public void ANewUsersAdvertViewsAreCountedAndReportedToTenjinOnceAtTheThreshold()
    {
        using var bed = new AdTestbed(s => s.InstantAdverts = true);
        bed.StartPublisher();
        StaticOnlineParams.NewUserAdsCountOnlineParams.InitValue("2");
        bed.Step();
        Assert.True(KestoUtilsInner.Instance.isFirstDayLogin);

        // One view is below the threshold of 2: it is stored but not reported.
        WatchVideos(bed, 1);
        Assert.Equal(1, Stored(StaticStringsPlayerPrefs.VideoShowCount));
        Assert.Equal(1, Stored("Has24UploadToConversionValue"));
        Assert.DoesNotContain("new_user_ads_count", bed.NativeEvents());

        // The second view reaches 2 and sends the event. The third raises the count to 3 but sends
        // nothing more, as the stored upload flag is already 1.
        WatchVideos(bed, 2);
        Assert.Equal(3, Stored(StaticStringsPlayerPrefs.VideoShowCount));
        Assert.Equal(1, Stored(StaticStringsPlayerPrefs.KXInner_HasTenjinUploadADSCount));
        Assert.Single(bed.NativeEvents(), "new_user_ads_count");
        Assert.Equal(3, bed.Lines("_status : SUCCESS").Count);
    }

    [Fact]
    public void AfterTheFirstDaysShowingAdvertsCountsNothing()
    {
        using var bed = new AdTestbed(s => s.InstantAdverts = true);
        bed.StartPublisher();
        KestoUtilsInner.Instance.isFirstDayLogin = false;
        // The first view would meet a threshold of 1, so only the cleared first-day flag explains
        // the missing event.
        StaticOnlineParams.NewUserAdsCountOnlineParams.InitValue("1");
        bed.Step();

        WatchVideos(bed, 2);

        Assert.Equal(2, bed.Lines("_status : SUCCESS").Count);
        Assert.Equal(0, Stored(StaticStringsPlayerPrefs.VideoShowCount));
        Assert.Equal(0, Stored(StaticStringsPlayerPrefs.KXInner_HasTenjinUploadADSCount));
        Assert.DoesNotContain("new_user_ads_count", bed.NativeEvents());
    }

    [Fact]
    public void TheFirstNativeFrameSizeIsKeptAcrossRuns()
    {
        using var bed = new AdTestbed();
        bed.StartPublisher();
        KestoAdManager.Instance.SetNativeBoundsFist(320.5f, 180);
        KestoAdManager.Instance.SetNativeBoundsFist(100, 100);

        bed.Restart();
        bed.StartPublisher();

        // The later 100 by 100 was ignored, and the restarted run reads the first size back from
        // storage, where the width is kept as text.
        Assert.Equal(320.5f, KestoAdManager.Instance.NativeWidth);
        Assert.Equal(180f, KestoAdManager.Instance.NativeHeight);
        Assert.Equal("320.5", KestoUtils.GetPlayerPrefsStringByKey(StaticStringsPlayerPrefs.NativeWidthSaved));
    }
}
