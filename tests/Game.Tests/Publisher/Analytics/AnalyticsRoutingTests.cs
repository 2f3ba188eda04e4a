/*
 * Checks how analytics events travel from the SDK facade and the analytics manager to the Umeng,
 * GameAnalytics and native recorders, and how analytics start under different build settings. The
 * tests act through a PublisherTestbed and read back its log, event records and native calls; many
 * count what is already recorded, act, and then judge only what came after. AnalyticsRoutingTests
 * starts analytics in its constructor, before each test body. AnalyticsStartTests builds a bed
 * inside each test that needs one, because the settings file, an existing client or an absent
 * native manager has to be arranged before StartAnalytics runs.
 */
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Analytics;
using SketchMend.Game.Publisher.Stage;

namespace SketchMend.Game.Tests.Publisher.Analytics;

/// <summary>
/// Sharing the "Game" collection keeps xUnit from running these tests in parallel with the
/// collection's other classes, which matters because they all work on the same static instances.
/// </summary>
[Collection("Game")]
public sealed class AnalyticsRoutingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own bed. The
    /// field initializer runs before the constructor body, which needs the bed.
    /// </summary>
    private readonly PublisherTestbed mBed = new(new DateTime(2025, 5, 10, 14, 0, 0));

    /// <summary>
    /// Whatever the start itself records is already in the lists when a test body begins, so tests
    /// compare with a count taken first instead of expecting empty lists.
    /// </summary>
    public AnalyticsRoutingTests() => mBed.StartAnalytics();

    public void Dispose() => mBed.Dispose();

    /// <summary>
    /// Looked up at each use, so no instance from an earlier test's bed is held on to.
    /// </summary>
    private static KestoSDKManager Sdk => KestoSDKManager.Instance;

    /// <summary>
    /// The start index must be a count of Umeng events alone. A count over all services could be
    /// larger and skip events the test means to see.
    /// </summary>
    private List<RecordedEvent> UmengSince(int start) => mBed.Events(UmengClient.ServiceName).Skip(start).ToList();

    [Theory]
    [InlineData("stage_start", "stage_level", "")]
    [InlineData("stage_start", "", "3")]
    [InlineData("", "stage_level", "3")]
    [InlineData(null, "stage_level", "3")]
    [InlineData("stage_start", "stage_level", null)]
    public void OneParameterFormSendsNothingWhenAnyPartIsEmpty(string? sort, string? key, string? value)
    {
        // Counts the events of all services, so an event sent to the wrong service would fail the
        // test as well.
        var before = mBed.Events().Count;
        Sdk.LogEventByUmeng(sort, key, value);
        Assert.Equal(before, mBed.Events().Count);
    }

    /// <summary>
    /// The last row has no empty part. It is refused only because both keys are "stage_level", and
    /// a parameter dictionary can hold a key just once.
    /// </summary>
    [Theory]
    [InlineData("stage_time", "stage_level", "3", "time_long", "")]
    [InlineData("stage_time", "stage_level", "3", "", "13")]
    [InlineData("stage_time", "stage_level", null, "time_long", "13")]
    [InlineData("", "stage_level", "3", "time_long", "13")]
    [InlineData("stage_time", "stage_level", "3", "stage_level", "13")]
    public void TwoParameterFormSendsNothingWhenAnyPartIsEmptyOrTheKeysAreTheSame(string? sort, string? k1, string? v1, string? k2, string? v2)
    {
        var before = mBed.Events().Count;
        Sdk.LogEventByUmeng(sort, k1, v1, k2, v2);
        Assert.Equal(before, mBed.Events().Count);
    }

    [Fact]
    public void ParameterFormsSendTheirEntriesInOrder()
    {
        var start = mBed.Events(UmengClient.ServiceName).Count;
        Sdk.LogEventByUmeng("stage_start", "stage_level", "3");
        Sdk.LogEventByUmeng("stage_time", "time_long", "13", "stage_level", "3");
        Sdk.LogEventByUmengAdShow("get_tips");
        // An empty ad position sends nothing: four calls are made here, but only three names are
        // expected below.
        Sdk.LogEventByUmengAdShow("");

        var sent = UmengSince(start);
        Assert.Equal(new[] { "stage_start", "stage_time", "ad_button_show" }, sent.Select(e => e.Name));
        Assert.Equal(new Dictionary<string, string> { ["stage_level"] = "3" }, sent[0].Parameters);
        // Compares the keys as a sequence, so "time_long", passed first, must also come out first.
        // The dictionary comparisons around it ignore order.
        Assert.Equal(new[] { "time_long", "stage_level" }, sent[1].Parameters.Keys);
        Assert.Equal(new Dictionary<string, string> { ["ad_position"] = "get_tips" }, sent[2].Parameters);
        Assert.True(mBed.Log.Contains("UMENG LOG _eventSort : stage_time ->  (Key = time_long, Value = 13 ) ,  (Key = stage_level, Value = 3 ) , "));
    }

    [Fact]
    public void DictionaryFormWithoutEntriesSendsTheBareEventAndWithoutNameSendsNothing()
    {
        var start = mBed.Events(UmengClient.ServiceName).Count;
        Sdk.LogEventByUmeng("level_menu", new Dictionary<string, string>());
        // A null dictionary counts as an empty one: the event still goes out, bare. Only a missing
        // name stops an event.
        Sdk.LogEventByUmeng("level_menu_again", null);
        Sdk.LogEventByUmeng("", new Dictionary<string, string> { ["a"] = "b" });
        // The casts give the nulls their types, so the call binds to the dictionary form and not
        // to one of the string forms.
        Sdk.LogEventByUmeng((string?)null, (Dictionary<string, string>?)null);

        var sent = UmengSince(start);
        Assert.Equal(new[] { "level_menu", "level_menu_again" }, sent.Select(e => e.Name));
        Assert.All(sent, e => Assert.Empty(e.Parameters));
        // One error for the empty name and one for the null name; the two bare events add none.
        Assert.Equal(2, mBed.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message == "UMENG Event Sort is Empty!"));
    }

    [Fact]
    public void TenjinFlagGoesOnlyToTheNativeManagerWithoutItsLabel()
    {
        var start = mBed.Events().Count;
        KestoAnalyticsManager.Instance.LogEvent(KestoLogType.Tenjin, "next_day_login", "ignored");

        // A native event is recorded as its argument array. One element means that the label
        // "ignored" was not passed on.
        Assert.Equal(new object?[] { "next_day_login" }, mBed.NativeEvents.Last());
        // The native manager records what it accepts; the game's own services saw nothing.
        Assert.Empty(mBed.Events().Skip(start));
    }

    /// <summary>
    /// An empty or null label also drops the separator: "x" with "y" gives "event:x_y", while "x"
    /// alone gives "event:x". The last row combines two flags and must reach both targets with one
    /// call.
    /// </summary>
    [Theory]
    [InlineData(KestoLogType.GA, "x", "y", "event:x_y", false)]
    [InlineData(KestoLogType.GA, "x", "", "event:x", false)]
    [InlineData(KestoLogType.GA, "x", null, "event:x", false)]
    [InlineData(KestoLogType.GA | KestoLogType.Tenjin, "x", "y", "event:x_y", true)]
    public void GameAnalyticsFlagSendsADesignEvent(KestoLogType type, string name, string? label, string designEvent, bool native)
    {
        var nativeBefore = mBed.NativeEvents.Count;
        var gaBefore = mBed.Events(GameAnalyticsClient.ServiceName).Count;

        KestoAnalyticsManager.Instance.LogEvent(type, name, label);

        var design = mBed.Events(GameAnalyticsClient.ServiceName).Skip(gaBefore).ToList();
        Assert.Equal(new[] { designEvent }, design.Select(e => e.Name));
        // Indexing the first entry cannot fail here, since the line above has already proved that
        // exactly one design event was sent.
        Assert.Equal(Application.Version, design[0].Parameters["build"]);
        // With the Tenjin flag the native count grows by exactly one; with GA alone it must not
        // move.
        Assert.Equal(native ? nativeBefore + 1 : nativeBefore, mBed.NativeEvents.Count);
    }

    [Fact]
    public void EventWithoutNameGoesNowhere()
    {
        var before = mBed.Events().Count;
        var nativeBefore = mBed.NativeEvents.Count;
        KestoAnalyticsManager.Instance.LogEvent(KestoLogType.GA | KestoLogType.Tenjin, "", "y");
        // The facade's own Tenjin call gets a null name here, so the empty and the null case are
        // both covered.
        Sdk.LogEventByTenjin(null);

        Assert.Equal(before, mBed.Events().Count);
        Assert.Equal(nativeBefore, mBed.NativeEvents.Count);
        // The call is logged although nothing is sent. The two spaces after "eventName" surround
        // the empty name, and the combined flags print as "GA, Tenjin".
        Assert.True(mBed.Log.Contains("[KestoAnalyticsManager] LogEvent, logType : GA, Tenjin , eventName  label:y"));
    }

    [Fact]
    public void FailingNativeCallIsLoggedAndTheGameGoesOn()
    {
        // Makes the native call throw. If the exception escaped LogEventByTenjin, the test would
        // end on the next line, so reaching the asserts is part of the check.
        mBed.NativeFailure = new InvalidOperationException("native side down");
        Sdk.LogEventByTenjin("new_user_pass_level");

        Assert.Contains(mBed.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("native side down"));
        Assert.DoesNotContain("new_user_pass_level", mBed.NativeNames());

        // With the failure lifted, the same event gets through, which shows that one failed call
        // does not switch off later ones.
        mBed.NativeFailure = null;
        Sdk.LogEventByTenjin("new_user_pass_level");
        Assert.Contains("new_user_pass_level", mBed.NativeNames());
    }

    [Fact]
    public void StartPlacesOneGameAnalyticsObjectUnderTheManager()
    {
        var client = GameAnalyticsClient.Find();
        Assert.NotNull(client);
        Assert.Equal(KestoAnalyticsManager.GameAnalyticsObjectName, client.GameObject.Name);
        // The object must be a direct child of the manager, not merely present in the scene.
        Assert.Same(KestoAnalyticsManager.Instance.Transform, client.Transform.Parent);
        Assert.NotNull(client.GetComponent<GameAnalyticsSpecialEvents>());
        Assert.True(client.IsInitialized);
        Assert.True(mBed.Log.Contains("[KestoAnalyticsManager] GA: init : keys set, Application.version=" + Application.Version));
        // The build GA receives is the build's own version, the one <Version> of the solution.
        Assert.Equal(BuildVersion.Current, client.Build);
        Assert.NotNull(KestoLogicManager.Instance);
    }
}

/// <summary>Analytics starts that need their own engine: a build's own keys, a client already in the scene, no native side.</summary>
[Collection("Game")]
public sealed class AnalyticsStartTests : IDisposable
{
    /// <summary>
    /// The three keys have the lengths the shipped settings are checked for, 24, 32 and 40 hex
    /// digits, and differ from one another, so a hit in the searched text names the key that
    /// leaked.
    /// </summary>
    private const string UmengKey = "5f1e2d3c4b5a69788796a5b4";
    private const string GameKey = "0123456789abcdef0123456789abcdef";
    private const string SecretKey = "fedcba9876543210fedcba9876543210fedcba98";

    /// <summary>
    /// A real folder per test case, empty until WriteSettings runs. A test that skips that call
    /// therefore starts with no settings file at all.
    /// </summary>
    private readonly string mContent = Directory.CreateTempSubdirectory("sketchmend-content-").FullName;

    /// <summary>
    /// Runs after the test body, when the bed declared there with using has already been disposed,
    /// so the folder is removed last.
    /// </summary>
    public void Dispose() => Directory.Delete(mContent, recursive: true);

    private void WriteSettings(string json)
    {
        // WriteAllText does not create missing folders, so the Config folder has to exist first.
        Directory.CreateDirectory(Path.Combine(mContent, "Config"));
        File.WriteAllText(Path.Combine(mContent, BuildSettings.RelativePath), json);
    }

    [Fact]
    public void KeysOfTheBuildAreUsedButNeverWrittenToTheLogOrTheEventFile()
    {
        // With two dollar signs only double braces interpolate, so the single braces stay as JSON.
        // AppStoreId is written as a number on purpose; it is read back below as the string
        // "1234567".
        WriteSettings($$"""
            { "UmengAppKey": "{{UmengKey}}", "UmengChannel": "itch", "GameAnalyticsGameKey": "{{GameKey}}",
              "GameAnalyticsSecretKey": "{{SecretKey}}", "AppStoreId": 1234567 }
            """);
        using var bed = new PublisherTestbed(new DateTime(2025, 5, 10, 14, 0, 0), contentDirectory: mContent);
        bed.StartAnalytics();
        KestoSDKManager.Instance.LogEventByUmeng("stage_start", "stage_level", "1");
        KestoAnalyticsManager.Instance.LogEvent(KestoLogType.GA, "x");

        Assert.Equal("itch", UmengClient.Current.Channel);
        Assert.Equal("1234567", BuildSettings.Current.AppStoreId);
        // No warning at all means the keys were accepted; empty keys would produce the warnings
        // checked in the next test.
        Assert.DoesNotContain(bed.Log.Lines, l => l.Level >= LogLevel.Warning);
        // Joins the log and the event file into one text, so a single search per key covers both.
        // The search ignores case, so a key printed in capitals is caught too.
        var everything = string.Join("\n", bed.Log.Lines.Select(l => l.Message)) + File.ReadAllText(bed.EventFile);
        foreach (var secret in new[] { UmengKey, GameKey, SecretKey }) Assert.DoesNotContain(secret, everything, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The rows are a missing file, JSON cut off in the middle, and valid JSON whose key has the
    /// wrong type. All must end in the same state.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"UmengAppKey\": ")]
    [InlineData("{ \"UmengAppKey\": [1, 2] }")]
    public void MissingOrDamagedSettingsStartWithEmptyKeysAndWarnings(string? json)
    {
        if (json is not null) WriteSettings(json);
        using var bed = new PublisherTestbed(new DateTime(2025, 5, 10, 14, 0, 0), contentDirectory: mContent);
        bed.StartAnalytics();
        KestoSDKManager.Instance.LogEventByUmeng("stage_start", "stage_level", "1");

        Assert.Equal("", BuildSettings.Current.UmengAppKey);
        Assert.Contains(bed.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[BuildSettings]", StringComparison.Ordinal));
        Assert.Contains(bed.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[UmengClient] the application key", StringComparison.Ordinal));
        // Empty keys do not stop recording: the event sent after the start still arrives.
        Assert.Contains("stage_start", bed.Names(UmengClient.ServiceName));
    }

    [Fact]
    public void ShippedSettingsHoldPlaceholdersOfTheRightForm()
    {
        // Reads the settings copied next to the test binaries, not the temporary folder, so this
        // checks the values that ship.
        var shipped = BuildSettings.Load(Path.Combine(AppContext.BaseDirectory, "Content", BuildSettings.RelativePath));

        Assert.True(BuildSettings.IsHex(shipped.UmengAppKey, 24));
        Assert.True(BuildSettings.IsHex(shipped.GameAnalyticsGameKey, 32));
        Assert.True(BuildSettings.IsHex(shipped.GameAnalyticsSecretKey, 40));
        Assert.True(BuildSettings.IsHex(shipped.QQGroupKey, 64));
        Assert.True(Uri.IsWellFormedUriString(shipped.PrivacyUrl, UriKind.Absolute));
        Assert.True(Uri.IsWellFormedUriString(shipped.UserPolicyUrl, UriKind.Absolute));
        Assert.NotEmpty(shipped.UmengChannel);
    }

    [Fact]
    public void AnExistingClientIsKeptAndWarnedAbout()
    {
        using var bed = new PublisherTestbed(new DateTime(2025, 5, 10, 14, 0, 0));
        // Added after the bed exists but before analytics start, so the start meets a client it
        // did not create. It has to initialise that one and add no second.
        var existing = new GameObject("Analytics").AddComponent<GameAnalyticsClient>();
        bed.StartAnalytics();

        Assert.Same(existing, GameAnalyticsClient.Find());
        Assert.True(existing.IsInitialized);
        Assert.True(bed.Log.Contains("A GameAnalytics object already exists in this scene - you should never have more than one per scene!"));
        var found = new List<GameAnalyticsClient>();
        // Fills the list passed in; a single entry proves that the warning was not followed by
        // another client.
        EngineObject.FindObjectsOfType(found);
        Assert.Single(found);
    }

    [Fact]
    public void WithoutNativeManagerTenjinEventsAreSkippedAndTheStartCompletes()
    {
        var first = new DateTime(2025, 5, 10, 14, 0, 0);
        using var bed = new PublisherTestbed(first, withNative: false);
        bed.StartAnalytics();
        // Ends the first session. Moving the clock one day on makes the second start a next-day
        // login, whose report needs the native side.
        bed.Restart();
        bed.Clock.Now = first.AddDays(1);

        // The next-day report fails to reach the native side; the start still finishes its work.
        bed.StartAnalytics();
        // Both starts were counted, so the stored value survived the restart and the failed report
        // did not cut the second start short.
        Assert.Equal(2, KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.KestoLoginCount));
        Assert.Contains(bed.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("[QXAndroidAnalytics]", StringComparison.Ordinal));
        Assert.Empty(bed.NativeNames());

        // A native manager that appears later is reached by the next event.
        bed.RegisterNative();
        KestoSDKManager.Instance.LogEventByTenjin("new_user_pass_level");
        Assert.Equal(new[] { "new_user_pass_level" }, bed.NativeNames());
    }

    [Fact]
    public void UmengEventsBeforeTheStartAreDroppedWithAWarning()
    {
        using var bed = new PublisherTestbed(new DateTime(2025, 5, 10, 14, 0, 0));
        // StartAnalytics is left out on purpose: the facade can be called early, and the event is
        // dropped with a warning instead of throwing.
        KestoSDKManager.Instance.LogEventByUmeng("stage_start", "stage_level", "1");

        Assert.Empty(bed.Events());
        Assert.True(bed.Log.Contains("[UmengClient] not started; event 'stage_start' dropped."));
    }
}
