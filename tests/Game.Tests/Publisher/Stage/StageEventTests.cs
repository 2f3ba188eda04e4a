/*
 * Checks the stage events, the new-user milestone events and the small preference helpers. The
 * constructor starts analytics on a fresh testbed, so each test begins as a first-day start with
 * built-in parameters. Tests then move the host's time, call the static helpers, and read back
 * what was sent from the testbed's event list, where NativeNames and the Umeng events are checked
 * separately. Several events are meant to go out once, so those tests repeat the call and expect
 * no second event.
 */
using SketchMend.Game.Publisher.Analytics;
using SketchMend.Game.Publisher.Params;
using SketchMend.Game.Publisher.Stage;

namespace SketchMend.Game.Tests.Publisher.Stage;

[Collection("Game")]
public sealed class StageEventTests : IDisposable
{
    private readonly PublisherTestbed mBed = new(new DateTime(2025, 5, 10, 14, 0, 0));

    /// <summary>
    /// Field initialisers run before the constructor body, so the testbed already exists here.
    /// </summary>
    public StageEventTests() => mBed.StartAnalytics();

    public void Dispose() => mBed.Dispose();

    [Fact]
    public void WonLevelReportsStartSuccessAndItsTimeRoundedUp()
    {
        // Time passes before the stage starts, so that a time counted from the launch would show
        // up: 15.2 seconds would give 16 instead of 13.
        mBed.Host.Host.StepSeconds(3f);
        var stage = KestoStageCommonEvent.Instance;
        stage.StageStartEvent(7);
        mBed.Host.Host.StepSeconds(12.2f);
        stage.StageSuccessEvent(7);
        stage.StageTimeEvent(7);

        // The filter leaves out events that starting analytics may have sent.
        var sent = mBed.Events(UmengClient.ServiceName).Where(e => e.Name.StartsWith("stage_", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "stage_start", "stage_success", "stage_time" }, sent.Select(e => e.Name));
        Assert.Equal(new Dictionary<string, string> { ["stage_level"] = "7" }, sent[0].Parameters);
        Assert.Equal(new Dictionary<string, string> { ["stage_level"] = "7" }, sent[1].Parameters);
        Assert.Equal(new Dictionary<string, string> { ["stage_level"] = "7", ["time_long"] = "13" }, sent[2].Parameters);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    [InlineData(12.2f, 13)]
    [InlineData(60f, 60)]
    public void StageTimeIsWholeSecondsRoundedUp(float seconds, int expected)
    {
        // Starting at an uneven time checks that float error in the subtraction does not push an
        // exact 1 or 60 seconds up to the next whole number.
        mBed.Host.Host.StepSeconds(1.1f);
        KestoStageCommonEvent.Instance.StageStartEvent(1);
        // For zero the time is read in the same step as the start and must stay 0, not be raised
        // to 1.
        if (seconds > 0) mBed.Host.Host.StepSeconds(seconds);

        Assert.Equal(expected, KestoStageCommonEvent.Instance.GetStageDeltaTime());
    }

    [Theory]
    [InlineData(12.00005f, 13)]
    [InlineData(11.99995f, 12)]
    [InlineData(0.0001f, 1)]
    public void AnyStartedSecondCountsInTheStageTime(float elapsed, int expected)
    {
        mBed.Host.Host.StepSeconds(20f);
        var stage = KestoStageCommonEvent.Instance;
        // The start time is set directly because the elapsed time has to sit just beside a whole
        // second. At 12.00005 the thirteenth second has begun, so any tolerance in the rounding
        // must be smaller than that excess.
        stage.stageStartedTime = Time.GameTime - elapsed;

        Assert.Equal(expected, stage.GetStageDeltaTime());
    }

    [Fact]
    public void NewUserPassEventIsSentOnceAtTheRemoteThreshold()
    {
        Assert.True(KestoUtilsInner.Instance.isFirstDayLogin);
        // The built-in NewUserPassXLevel is 15, so level 14 is one short, 15 sends the event and
        // 16 must not send it again.
        KestoUtils.CheckPassLvAndAdEvent(14);
        Assert.Empty(mBed.NativeNames());

        KestoUtils.CheckPassLvAndAdEvent(15);
        KestoUtils.CheckPassLvAndAdEvent(16);
        Assert.Equal(new[] { "new_user_pass_level" }, mBed.NativeNames());
        Assert.Single(mBed.Names(UmengClient.ServiceName), "new_user_pass_level");
        Assert.Equal(new Dictionary<string, string>(), mBed.Events(UmengClient.ServiceName).Single(e => e.Name == "new_user_pass_level").Parameters);
    }

    [Fact]
    public void NewUserPassEventNeedsAFirstDayStartAndFollowsTheRemoteThreshold()
    {
        // Analytics is already running, yet the new threshold of 3 applies because the parameter
        // is read from the remote file again when used.
        File.WriteAllText(Path.Combine(mBed.Host.DataDirectory, RemoteParameterFile.FileName), """{ "NewUserPassXLevel": "3" }""");
        KestoUtilsInner.Instance.isFirstDayLogin = false;
        // Level 20 is well past the threshold, so only the cleared flag holds the event back. The
        // refused call must not use up the single sending, or level 3 below would stay silent.
        KestoUtils.CheckPassLvAndAdEvent(20);
        Assert.Empty(mBed.NativeNames());

        KestoUtilsInner.Instance.isFirstDayLogin = true;
        KestoUtils.CheckPassLvAndAdEvent(3);
        Assert.Equal(new[] { "new_user_pass_level" }, mBed.NativeNames());
    }

    [Fact]
    public void AdCountEventFollowsTheShownAdvertsOnce()
    {
        // Both kinds of advert count together: 4 + 5 = 9 stays below the built-in NewUserAdsCount
        // of 10, and 4 + 6 = 10 reaches it. The first call already sends the level event, which is
        // why that appears once in the final list.
        KestoUtils.SavePlayerPrefsIntByKeyValue(StaticStringsPlayerPrefs.VideoShowCount, 4);
        KestoUtils.SavePlayerPrefsIntByKeyValue(StaticStringsPlayerPrefs.IntersitialShowCount, 5);
        KestoUtils.CheckPassLvAndAdEvent(15, pWithAdCheck: true);
        Assert.DoesNotContain("Passlevel&Count_Video", mBed.NativeNames());

        KestoUtils.SavePlayerPrefsIntByKeyValue(StaticStringsPlayerPrefs.IntersitialShowCount, 6);
        KestoUtils.CheckPassLvAndAdEvent(16, pWithAdCheck: true);
        KestoUtils.CheckPassLvAndAdEvent(17, pWithAdCheck: true);
        Assert.Equal(new[] { "new_user_pass_level", "Passlevel&Count_Video" }, mBed.NativeNames());
        Assert.Single(mBed.Names(UmengClient.ServiceName), "Passlevel&Count_Video");
    }

    [Fact]
    public void HelpersStoreBehindThePrefixAndSaveAtOnce()
    {
        KestoUtils.SavePlayerPrefsIntByKeyValue("VideoShowCount", 3);
        KestoUtils.SavePlayerPrefsStringByKeyValue("NativeWidthSaved", "320.5");
        // The check also records the key as 1, so asking is what makes the second answer false.
        Assert.True(KestoUtils.IfFirstCheckPlayerPrefs("Probe"));
        Assert.False(KestoUtils.IfFirstCheckPlayerPrefs("Probe"));

        // Read the file itself: a helper that only changed memory would lose these in a crash.
        var saved = new PreferenceStore(PlayerPrefs.Store.FilePath);
        Assert.Equal(3, saved.GetInt("Kesto_VideoShowCount"));
        Assert.Equal("320.5", saved.GetString("Kesto_NativeWidthSaved"));
        Assert.Equal(1, saved.GetInt("Kesto_Probe"));
        Assert.False(saved.HasKey("VideoShowCount"));
    }

    [Fact]
    public void FirstEventsAndTheFirstInterstitialMarkerHappenOnce()
    {
        KestoUtils.LogFirstEvent(KestoLogType.Tenjin, "first_share");
        KestoUtils.LogFirstEvent(KestoLogType.Tenjin, "first_share");
        KestoUtils.InitTenjinFirst();
        KestoUtils.InitTenjinFirst();

        // InitTenjinFirst sets its marker without sending a native event, so the list holds the
        // shared event alone.
        Assert.Equal(new[] { "first_share" }, mBed.NativeNames());
        Assert.Equal(1, KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.HasInitTenjinFirst));
    }

    /// <summary>
    /// The differences are 0.0000009, 0.0000011, 0.0000009 and 0.000002, so the bound is absolute
    /// and also holds across zero.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0000009, true)]
    [InlineData(1.0, 1.0000011, false)]
    [InlineData(-0.0000005, 0.0000004, true)]
    [InlineData(2.0, 1.999998, false)]
    public void NearlyEqualNumbersUseAStrictMillionthBound(double a, double b, bool expected)
    {
        Assert.Equal(expected, KestoUtils.equalDouble(a, b));
        // Swapping the arguments catches a comparison that forgets the absolute value, since a
        // negative difference would always pass.
        Assert.Equal(expected, KestoUtils.equalDouble(b, a));
    }
}
