/*
 * Checks how remote parameters are answered, both by RemoteConfig directly and through the typed
 * getters of the native manager. The values are plain texts in the settings; GetInt and GetBool
 * parse them on request and fall back on the caller's default. The tests vary the stored text, the
 * key and the default, and compare the answer and, for whole numbers, the warning.
 */
namespace SketchMend.DesktopSdk.Tests;

[Collection("DesktopSdk")]
public sealed class RemoteConfigTests
{
    [Fact]
    public void WithoutValuesEveryKeyAnswersEmptyOrTheCallersDefault()
    {
        using var sdk = SdkHarness.Start();
        using var manager = sdk.Instance(NativeNames.AnalyticsClass, NativeNames.AnalyticsGetInstance);

        Assert.Equal("", sdk.Sdk.RemoteConfig.ValueForKey("LevelList"));
        Assert.Equal("", manager.Call<string>(NativeNames.GetString, "LevelList", ""));
        // A null default comes back as null and is not turned into an empty text.
        Assert.Null(manager.Call<string?>(NativeNames.GetString, "LevelList", null));
        Assert.Equal(9, manager.Call<int>(NativeNames.GetInt, "SpecialLevel", 9));
        Assert.True(manager.Call<bool>(NativeNames.GetBool, "AutoIV", true));
    }

    /// <summary>
    /// Spaces around a number are tolerated. "three" gives the default 9 and a warning, whereas the
    /// unknown key "Other" gives 9 silently, as a missing value is no mistake.
    /// </summary>
    [Theory]
    [InlineData("SpecialLevel", "3", 3, false)]
    [InlineData("SpecialLevel", " 7 ", 7, false)]
    [InlineData("SpecialLevel", "three", 9, true)]
    [InlineData("Other", "3", 9, false)]
    public void GetIntAnswersTheValueOrTheDefaultWithAWarningWhenItDoesNotParse(string key, string value, int expected, bool warns)
    {
        using var sdk = SdkHarness.Start(s => s.RemoteParameters["SpecialLevel"] = value);
        using var manager = sdk.Instance(NativeNames.AnalyticsClass, NativeNames.AnalyticsGetInstance);

        Assert.Equal(expected, manager.Call<int>(NativeNames.GetInt, key, 9));
        Assert.Equal(warns, sdk.LoggedWarning("not a whole number"));
    }

    /// <summary>
    /// Each readable spelling is paired with the opposite fallback, so a getter that merely
    /// returned the fallback would fail. "yes" is tried with both fallbacks to show that it is not
    /// read as true.
    /// </summary>
    [Theory]
    [InlineData("true", false, true)]
    [InlineData("False", true, false)]
    [InlineData("1", false, true)]
    [InlineData("0", true, false)]
    [InlineData("yes", true, true)]
    [InlineData("yes", false, false)]
    public void GetBoolReadsTheUsualSpellingsAndFallsBackOnOthers(string value, bool fallback, bool expected)
    {
        using var sdk = SdkHarness.Start(s => s.RemoteParameters["AutoIV"] = value);
        using var manager = sdk.Instance(NativeNames.AnalyticsClass, NativeNames.AnalyticsGetInstance);

        Assert.Equal(expected, manager.Call<bool>(NativeNames.GetBool, "AutoIV", fallback));
    }

    [Fact]
    public void ValuesAreReadLiveAndAnsweredAsTexts()
    {
        using var sdk = SdkHarness.Start();
        using var manager = sdk.Instance(NativeNames.AnalyticsClass, NativeNames.AnalyticsGetInstance);

        // Set after the SDK has started and the manager was fetched, so a copy taken at start-up
        // would miss it.
        sdk.Sdk.Settings.RemoteParameters["LevelList"] = "3,5,8";

        Assert.Equal("3,5,8", manager.Call<string>(NativeNames.GetString, "LevelList", ""));
        Assert.Equal("3,5,8", sdk.Sdk.RemoteConfig.ValueForKey("LevelList"));
        // Keys are case-sensitive: "levellist" counts as unknown.
        Assert.Equal("", sdk.Sdk.RemoteConfig.ValueForKey("levellist"));
    }

    [Fact]
    public void TypedGettersCheckTheirArguments()
    {
        using var sdk = SdkHarness.Start();
        using var manager = sdk.Instance(NativeNames.AnalyticsClass, NativeNames.AnalyticsGetInstance);

        // The bridge does not narrow a long to an int, and the default may not be left out.
        Assert.Throws<NativeBridgeException>(() => manager.Call<int>(NativeNames.GetInt, "SpecialLevel", 9L));
        Assert.Throws<NativeBridgeException>(() => manager.Call<bool>(NativeNames.GetBool, "AutoIV"));
    }
}
