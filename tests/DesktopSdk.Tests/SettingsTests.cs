/*
 * Checks how SDK settings are read from a JSON file and command-line options, and what is logged
 * when a value is refused. Most tests write a file into a fresh folder, load it, then compare the
 * settings with a new SdkSettings and look through the warnings caught by the folder's log sink.
 * The rule throughout is that a bad value costs only itself: it keeps its default and is named in
 * a warning while the rest applies. A file that is no settings object gives the defaults as a
 * whole.
 */
namespace SketchMend.DesktopSdk.Tests;

[Collection("DesktopSdk")]
public sealed class SettingsTests : IDisposable
{
    private readonly LoggedTempFolder mTemp = new("sketchmend-sdk-settings-");

    public void Dispose() => mTemp.Dispose();

    /// <summary>
    /// The file has to be written before Load reads the folder; the options are then applied on top
    /// of it.
    /// </summary>
    private SdkSettings LoadFile(string json, params string[] commandLine)
    {
        File.WriteAllText(Path.Combine(mTemp.Folder, SdkSettings.FileName), json);
        return SdkSettings.Load(mTemp.Folder, commandLine);
    }

    /// <summary>
    /// Compares with a new SdkSettings instead of fixed numbers, so changing a default does not
    /// break the tests that use this.
    /// </summary>
    private static void AssertDefaults(SdkSettings settings)
    {
        var defaults = new SdkSettings();
        Assert.Equal(defaults.FillRate, settings.FillRate);
        Assert.Equal(defaults.LoadDelaySeconds, settings.LoadDelaySeconds);
        Assert.Equal(defaults.RewardedSeconds, settings.RewardedSeconds);
        Assert.Equal(defaults.ToolsObjectName, settings.ToolsObjectName);
        Assert.False(settings.FailShow);
        Assert.False(settings.InstantAdverts);
        Assert.Empty(settings.RemoteParameters);
    }

    /// <summary>
    /// Other log levels are filtered out, so an empty list means no complaint, not an empty log.
    /// </summary>
    private List<string> Warnings() => mTemp.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    [Fact]
    public void AMissingFileGivesTheDefaultsQuietly()
    {
        var settings = SdkSettings.Load(mTemp.Folder);

        AssertDefaults(settings);
        Assert.Equal("__SketchMend.Game.Core.QXTools", settings.ToolsObjectName);
        // Having no file is normal and must not warn, unlike the empty file in the next test.
        Assert.Empty(Warnings());
    }

    /// <summary>
    /// The cases are a cut-off object, plain text, an empty file, and roots that are an array or a
    /// string. The last two are well-formed JSON, but their escape is half of a surrogate pair and
    /// cannot become text, once as a value and once as a name.
    /// </summary>
    [Theory]
    [InlineData("{ \"fillRate\": 0.5, ")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[0.5, 2]")]
    [InlineData("\"fillRate\"")]
    [InlineData("{ \"remoteParameters\": { \"AutoIV\": \"\\ud800\" } }")]
    [InlineData("{ \"\\ud800\": 1 }")]
    public void AFileThatIsNotASettingsObjectGivesTheDefaultsWithAWarning(string json)
    {
        var settings = LoadFile(json);

        AssertDefaults(settings);
        Assert.Contains(Warnings(), w => w.Contains(SdkSettings.FileName) && w.Contains("default settings"));
    }

    [Fact]
    public void AGoodFileSetsEverySettingAndTheRemoteParameters()
    {
        // "StartDelayFrames" starts with a capital while the others do not, so names must match
        // whatever their case.
        var settings = LoadFile("""
            {
              // comments and trailing commas are forgiven
              "toolsObjectName": "Tools",
              "StartDelayFrames": 4,
              "startDelaySeconds": 0,
              "fillRate": 0.25,
              "loadDelaySeconds": 2.5,
              "failShow": true,
              "instantAdverts": true,
              "rewardedSeconds": 8,
              "interstitialCloseDelaySeconds": 1.5,
              "randomSeed": 42,
              "remoteParameters": { "LevelList": "3,5", "SpecialLevel": 3, "AutoIV": false },
            }
            """);

        Assert.Equal("Tools", settings.ToolsObjectName);
        Assert.Equal(4, settings.StartDelayFrames);
        Assert.Equal(0f, settings.StartDelaySeconds);
        Assert.Equal(0.25f, settings.FillRate);
        Assert.Equal(2.5f, settings.LoadDelaySeconds);
        Assert.True(settings.FailShow);
        Assert.True(settings.InstantAdverts);
        Assert.Equal(8f, settings.RewardedSeconds);
        Assert.Equal(1.5f, settings.InterstitialCloseDelaySeconds);
        Assert.Equal(42, settings.RandomSeed);
        // Remote values are kept as strings, so the number 3 becomes "3" and false becomes
        // "false".
        Assert.Equal(new Dictionary<string, string> { ["LevelList"] = "3,5", ["SpecialLevel"] = "3", ["AutoIV"] = "false" }, settings.RemoteParameters);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void ABadValueKeepsItsDefaultWithAWarningWhileTheOthersApply()
    {
        // One mistake of each kind: a rate above 1, a negative delay, a string for a boolean, a
        // fraction for a whole number, an array as a remote value and an unknown name. Only
        // "rewardedSeconds" and "AutoIV" are good and must still apply.
        var settings = LoadFile("""
            { "fillRate": 1.5, "loadDelaySeconds": -1, "failShow": "yes", "rewardedSeconds": 2,
              "startDelayFrames": 2.5, "remoteParameters": { "LevelList": [1, 2], "AutoIV": "0" }, "fillRat": 0.1 }
            """);

        Assert.Equal(1f, settings.FillRate);
        Assert.Equal(new SdkSettings().LoadDelaySeconds, settings.LoadDelaySeconds);
        Assert.False(settings.FailShow);
        Assert.Equal(new SdkSettings().StartDelayFrames, settings.StartDelayFrames);
        Assert.Equal(2f, settings.RewardedSeconds);
        Assert.Equal(new Dictionary<string, string> { ["AutoIV"] = "0" }, settings.RemoteParameters);
        var warnings = Warnings();
        // The quotes matter: without them, the warning about 'fillRate' would also satisfy the
        // search for 'fillRat'.
        foreach (var name in new[] { "'fillRate'", "'loadDelaySeconds'", "'failShow'", "'startDelayFrames'", "'remoteParameters.LevelList'", "'fillRat'" })
            Assert.Contains(warnings, w => w.Contains(name));
    }

    /// <summary>
    /// The limit itself is allowed and one character more is not. An overlong value is dropped
    /// whole, not shortened.
    /// </summary>
    [Theory]
    [InlineData(FileLimits.REMOTE_VALUE_LENGTH, true)]
    [InlineData(FileLimits.REMOTE_VALUE_LENGTH + 1, false)]
    public void ARemoteParameterPastTheLengthLimitIsLeftOutWithAWarning(int length, bool kept)
    {
        var value = new string('1', length);
        var settings = LoadFile($$"""{ "remoteParameters": { "LevelList": "{{value}}", "AutoIV": 0 } }""");

        Assert.Equal(kept, settings.RemoteParameters.ContainsKey("LevelList"));
        Assert.Equal("0", settings.RemoteParameters["AutoIV"]);
        // A warning must appear exactly when the value was dropped, so the kept case also proves
        // silence.
        Assert.Equal(!kept, Warnings().Any(w => w.Contains("'remoteParameters.LevelList'", StringComparison.Ordinal) && w.Contains("characters", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("startDelaySeconds", "1e30", "more would keep the game waiting")]
    [InlineData("startDelaySeconds", "3600.5", "more would keep the game waiting")]
    [InlineData("startDelayFrames", "2147483647", "more would keep the game waiting")]
    [InlineData("loadDelaySeconds", "1e9", "more would keep the game waiting")]
    [InlineData("rewardedSeconds", "1e30", "more would keep the game waiting")]
    [InlineData("toolsObjectName", "\"\"", "would reach no object")]
    [InlineData("toolsObjectName", "\"  \"", "would reach no object")]
    public void ASettingThatWouldHoldTheGameUpForGoodOrBeIgnoredIsWarnedAboutAndKeepsItsDefault(string name, string json, string why)
    {
        // The value goes in as raw JSON, which is why the string cases carry their own quotes. The
        // good fill rate beside it shows that the rest of the file is still used.
        var settings = LoadFile($$"""{ "{{name}}": {{json}}, "fillRate": 0.5 }""");

        var defaults = new SdkSettings();
        // All the settings are checked whichever one the case names, so a bad value cannot spill
        // over into another.
        Assert.Equal(defaults.StartDelaySeconds, settings.StartDelaySeconds);
        Assert.Equal(defaults.StartDelayFrames, settings.StartDelayFrames);
        Assert.Equal(defaults.LoadDelaySeconds, settings.LoadDelaySeconds);
        Assert.Equal(defaults.RewardedSeconds, settings.RewardedSeconds);
        Assert.Equal(defaults.ToolsObjectName, settings.ToolsObjectName);
        Assert.Equal(0.5f, settings.FillRate);
        Assert.Contains(Warnings(), w => w.Contains($"'{name}'", StringComparison.Ordinal) && w.Contains(why, StringComparison.Ordinal));
    }

    [Fact]
    public void WaitsUpToTheLimitAreTakenAsTheyStand()
    {
        // Both upper limits are inclusive, and zero is a valid delay. 216000 frames are 3600 s at
        // 60 frames a second.
        var settings = LoadFile("""{ "startDelaySeconds": 3600, "startDelayFrames": 216000, "loadDelaySeconds": 0 }""");

        Assert.Equal(SdkSettings.MAX_SECONDS, settings.StartDelaySeconds);
        Assert.Equal(SdkSettings.MAX_START_DELAY_FRAMES, settings.StartDelayFrames);
        Assert.Equal(0f, settings.LoadDelaySeconds);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void CommandLineOptionsOverrideTheFileAndLeaveOtherOptionsAlone()
    {
        // The file's 0.5 and 3 give way to 0.1 and 0. The two switches take no value, and
        // "--data-dir" and "--frames" are passed over without a warning.
        var settings = LoadFile(
            "{ \"fillRate\": 0.5, \"loadDelaySeconds\": 3 }",
            "--data-dir", "/tmp/x", "--ads-fill", "0.1", "--ads-delay", "0", "--ads-fail-show", "--ads-instant", "--frames", "5");

        Assert.Equal(0.1f, settings.FillRate);
        Assert.Equal(0f, settings.LoadDelaySeconds);
        Assert.True(settings.FailShow);
        Assert.True(settings.InstantAdverts);
        Assert.Empty(Warnings());
    }

    /// <summary>
    /// The cases are a number out of range, a word, a negative delay, NaN, which parses as a float
    /// but is no usable delay, and an option with nothing after it.
    /// </summary>
    [Theory]
    [InlineData("--ads-fill", "2")]
    [InlineData("--ads-fill", "half")]
    [InlineData("--ads-delay", "-3")]
    [InlineData("--ads-delay", "NaN")]
    [InlineData("--ads-delay", null)]
    public void AnOptionValueThatDoesNotParseIsReportedAndChangesNothing(string option, string? value)
    {
        var args = value is null ? new[] { option } : new[] { option, value };
        // Values other than the defaults, at least for the delay and rate under test, show that a
        // bad option leaves the current setting alone and does not reset it.
        var settings = new SdkSettings { FillRate = 0.5f, LoadDelaySeconds = 3 };

        SdkCommandLine.Apply(settings, args);

        Assert.Equal(0.5f, settings.FillRate);
        Assert.Equal(3f, settings.LoadDelaySeconds);
        Assert.Contains(Warnings(), w => w.Contains(option));
    }
}
