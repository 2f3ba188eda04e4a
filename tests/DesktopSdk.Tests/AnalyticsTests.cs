/*
 * Follows events from the native OnEvent call to the two places that keep them: the in-memory list
 * of Sdk.Analytics and a file with one JSON object per line. The tests fetch the manager through
 * the bridge with Manager, call it as the game would, then read the file back with FileLines and
 * Parameters. They also cover what must not get through, namely secret values and calls with a
 * wrong signature, and what happens when the file cannot be opened.
 */
using System.Text.Json;

namespace SketchMend.DesktopSdk.Tests;

[Collection("DesktopSdk")]
public sealed class AnalyticsTests
{
    private static NativeObject Manager(SdkHarness sdk) => sdk.Instance(NativeNames.AnalyticsClass, NativeNames.AnalyticsGetInstance);

    private static List<JsonElement> FileLines(SdkHarness sdk)
    {
        var path = Path.Combine(sdk.DataDirectory, AnalyticsFile.FileName);
        // Parsing line by line makes a torn or merged line fail the test. Clone detaches each
        // element from its JsonDocument, so the list does not depend on the documents.
        return File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// GetString throws for numbers and booleans, so this also requires each parameter to be
    /// written as a JSON string.
    /// </summary>
    private static Dictionary<string, string> Parameters(JsonElement line) =>
        line.GetProperty("parameters").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);

    [Fact]
    public void EveryFormOfOnEventIsKeptInMemoryAndAppendedAsOneJsonLine()
    {
        using var sdk = SdkHarness.Start();
        using var manager = Manager(sdk);

        // The four accepted forms: a name alone, a name with one text (stored under the key
        // "value"), a name with a dictionary, and a name followed by two key and value pairs.
        manager.Call(NativeNames.OnEvent, "next_day_login");
        manager.Call(NativeNames.OnEvent, "draw_line", "3");
        manager.Call(NativeNames.OnEvent, "stage_time", new Dictionary<string, string> { ["stage_level"] = "4", ["time_long"] = "31" });
        manager.Call(NativeNames.OnEvent, "rv_ad_show", "ad_position", "tip", "stage_level", "4");

        var lines = FileLines(sdk);
        Assert.Equal(new[] { "next_day_login", "draw_line", "stage_time", "rv_ad_show" }, lines.Select(l => l.GetProperty("name").GetString()));
        Assert.All(lines, l => Assert.Equal("native", l.GetProperty("service").GetString()));
        Assert.All(lines, l => Assert.True(DateTimeOffset.TryParse(l.GetProperty("time").GetString(), out _)));
        Assert.Empty(Parameters(lines[0]));
        Assert.Equal(new Dictionary<string, string> { ["value"] = "3" }, Parameters(lines[1]));
        Assert.Equal(new[] { "stage_level", "time_long" }, Parameters(lines[2]).Keys);
        Assert.Equal(new Dictionary<string, string> { ["ad_position"] = "tip", ["stage_level"] = "4" }, Parameters(lines[3]));

        var events = sdk.Sdk.Analytics.Events;
        Assert.Equal(4, events.Count);
        // Index 1 is "time_long": the parameters are an ordered list that follows the dictionary
        // passed in.
        Assert.Equal("31", events[2].Parameters[1].Value);
    }

    [Fact]
    public void LinesAreAppendedAcrossRestartsOnTheSameDataFolder()
    {
        using var sdk = SdkHarness.Start();
        using (var manager = Manager(sdk)) manager.Call(NativeNames.OnEvent, "first_run");

        // A second Install on the same engine plays the restart. The manager is released before it
        // and fetched anew after it, and "first_run" survives only if the file is opened for
        // appending.
        DesktopPublisherSdk.Install(sdk.Host.Engine, new SdkSettings());
        using (var manager = Manager(sdk)) manager.Call(NativeNames.OnEvent, "second_run");

        Assert.Equal(new[] { "first_run", "second_run" }, FileLines(sdk).Select(l => l.GetProperty("name").GetString()));
    }

    [Fact]
    public void SecretParametersNeverReachTheFileOrTheLog()
    {
        using var sdk = SdkHarness.Start();
        using var manager = Manager(sdk);

        // The two secret keys differ in case and wording. Their names stay in the file while their
        // values become "***", and the event name still has to show up in the log.
        manager.Call(NativeNames.OnEvent, "login", "api_key", "c0ffee1234", "Secret_Token", "hush-hush");

        var parameters = Parameters(FileLines(sdk)[0]);
        Assert.Equal("***", parameters["api_key"]);
        Assert.Equal("***", parameters["Secret_Token"]);
        var fileText = File.ReadAllText(Path.Combine(sdk.DataDirectory, AnalyticsFile.FileName));
        Assert.DoesNotContain("c0ffee1234", fileText);
        Assert.DoesNotContain(sdk.Log.Lines, l => l.Message.Contains("c0ffee1234") || l.Message.Contains("hush-hush"));
        Assert.True(sdk.Log.Contains("login"));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedOnceAndEventsAreStillKept()
    {
        using var sdk = SdkHarness.Start();
        // A directory under the file's name makes opening it fail without any change of
        // permissions.
        Directory.CreateDirectory(Path.Combine(sdk.DataDirectory, AnalyticsFile.FileName));
        using var manager = Manager(sdk);

        manager.Call(NativeNames.OnEvent, "a");
        manager.Call(NativeNames.OnEvent, "b");

        Assert.Equal(new[] { "a", "b" }, sdk.Sdk.Analytics.Events.Select(e => e.Name));
        // Two events fail to be written but only one warning is allowed, so a lasting fault does
        // not flood the log.
        Assert.Single(sdk.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("could not be written"));
    }

    /// <summary>
    /// Each row is one argument list: nothing, a number as name, an empty name, a null name, a
    /// single key and value pair, and a number as value. The single pair is refused although two
    /// pairs are accepted.
    /// </summary>
    public static TheoryData<object?[]> SignaturesItDoesNotHave => new()
    {
        new object?[] { },
        new object?[] { 12 },
        new object?[] { "" },
        new object?[] { null },
        new object?[] { "x", "k", "v" },
        new object?[] { "x", 5 },
    };

    [Theory]
    [MemberData(nameof(SignaturesItDoesNotHave))]
    public void OnEventWithASignatureItDoesNotHaveFails(object?[] args)
    {
        using var sdk = SdkHarness.Start();
        using var manager = Manager(sdk);

        Assert.Throws<NativeBridgeException>(() => manager.Call(NativeNames.OnEvent, args));
        // A refused call must leave no half-recorded event behind.
        Assert.Empty(sdk.Sdk.Analytics.Events);
    }

    [Fact]
    public void GetInstanceHandsOutTheSameManager()
    {
        using var sdk = SdkHarness.Start();
        using var first = Manager(sdk);
        using var second = Manager(sdk);

        // Each call gives its own wrapper to dispose, so the comparison has to be made on the
        // targets behind them.
        Assert.Same(first.Target, second.Target);
    }
}
