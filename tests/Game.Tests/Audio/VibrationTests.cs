/*
 * Checks that vibration and share requests reach the native bridge with the right arguments, and
 * that native failures end in the log instead of in the caller. FakeNativeTool registers itself
 * with the current bridge under the class name that NativeTool looks up, so it has to be
 * constructed after the host and before the first call that should succeed. The tests then call
 * VibrateManager and NativeTool and read back what the fake recorded. The desktop SDK test uses no
 * fake and looks at the screen shake and the clipboard instead.
 */
using SketchMend.DesktopSdk;
using SketchMend.Game.Audio;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Audio;

/// <summary>A native tool class that records what it was asked, and can be told to fail.</summary>
internal sealed class FakeNativeTool
{
    public FakeNativeTool()
    {
        var tool = new NativeObjectDefinition(NativeTool.NativeClassName);
        tool.RegisterMethod("Shake", args =>
        {
            // Failure is read at call time, so a test can set or clear it after registration. It
            // is thrown before anything is recorded, so a failed call leaves no entry.
            if (Failure is { } failure) throw failure;
            NativeArgs.ExpectCount(args, 1);
            Shakes.Add(NativeArgs.Get<long>(args, 0));
        });
        tool.RegisterMethod("Share", args =>
        {
            if (Failure is { } failure) throw failure;
            // Keeps the whole argument array, so a test can check how many arguments were sent as
            // well as their values.
            Shares.Add(args);
        });
        var nativeClass = new NativeClassDefinition(NativeTool.NativeClassName);
        nativeClass.RegisterStatic("GetInstance", args =>
        {
            NativeArgs.ExpectCount(args, 0);
            // Counts the fetches of the tool object, which shows whether the caller holds on to it
            // between calls.
            InstanceRequests++;
            return tool;
        });
        // Registers with whichever engine is current now; after a host restart a new fake is
        // needed.
        NativeBridge.Current.Register(nativeClass);
    }

    public List<long> Shakes { get; } = new();

    public List<object?[]> Shares { get; } = new();

    public int InstanceRequests { get; private set; }

    /// <summary>When set, "Shake" and "Share" throw this.</summary>
    public Exception? Failure { get; set; }
}

[Collection("Game")]
public sealed class VibrationTests : IDisposable
{
    private readonly GameTestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// The heavy rows fit 80 + 30 × intensity (0.5 gives 95, 0 gives 80), the medium rows 20 + 20 ×
    /// intensity (0.3 gives 26), and the light rows 10 × intensity, where 0.25 makes 2.5 and is
    /// sent as 2. Intensities above 1 are not capped: light at 2.5 gives 25.
    /// </summary>
    [Theory]
    [InlineData(VibrateType.Light, 1f, 10)]
    [InlineData(VibrateType.Medium, 1f, 40)]
    [InlineData(VibrateType.Heavy, 1f, 110)]
    [InlineData(VibrateType.Heavy, 0.5f, 95)]
    [InlineData(VibrateType.Light, 2.5f, 25)]
    [InlineData(VibrateType.Light, 0.25f, 2)]
    [InlineData(VibrateType.Medium, 0.3f, 26)]
    [InlineData(VibrateType.Heavy, 0f, 80)]
    public void VibrationSendsItsDurationAsA64BitArgument(VibrateType type, float intensity, long milliseconds)
    {
        var native = new FakeNativeTool();
        VibrateManager.Instance.Vibrate(type, intensity);
        Assert.Equal([milliseconds], native.Shakes);
    }

    [Fact]
    public void DefaultIntensityIsOneAndTheToolObjectIsFetchedOnce()
    {
        var native = new FakeNativeTool();
        var vibrate = VibrateManager.Instance;
        vibrate.Vibrate(VibrateType.Heavy);
        vibrate.Shake();
        NativeTool.Share("title", "https://example.org", null);
        Assert.Equal([110L, VibrateManager.DEFAULT_SHAKE_MILLISECONDS], native.Shakes);
        // Two vibrations and one share went out, yet the tool object was fetched once, so both
        // kinds of call use the same cached object.
        Assert.Equal(1, native.InstanceRequests);
    }

    [Fact]
    public void SwitchedOffVibrationMakesNoNativeCallAtAll()
    {
        var native = new FakeNativeTool();
        var vibrate = VibrateManager.Instance;
        Assert.True(vibrate.mIsVibrateOn);
        vibrate.SetVibrateOn(false);
        vibrate.Vibrate(VibrateType.Heavy);
        vibrate.Shake();
        Assert.Empty(native.Shakes);
        // Zero requests shows that the switch is tested before the tool object is even looked up,
        // not just before Shake.
        Assert.Equal(0, native.InstanceRequests);

        vibrate.SetVibrateOn(true);
        vibrate.Vibrate(VibrateType.Light);
        Assert.Equal([10L], native.Shakes);
    }

    [Fact]
    public void EachShareSendsOnlyTheLinkAndReportsToItsOwnCallback()
    {
        var native = new FakeNativeTool();
        var first = new List<bool>();
        var second = new List<bool>();
        NativeTool.Share("Play this", "https://example.org/a", first.Add);
        NativeTool.Share("Play this", "https://example.org/b", second.Add);
        // One entry in each list: the second share must not call the first callback again.
        Assert.Equal([true], first);
        Assert.Equal([true], second);
        // Assert.Single fails if a share carries more than one argument, which proves that the
        // title is not sent.
        Assert.Equal(["https://example.org/a", "https://example.org/b"], native.Shares.Select(a => Assert.Single(a)));
    }

    [Fact]
    public void FailingNativeCallsAreLoggedAndAShareReportsFalse()
    {
        var native = new FakeNativeTool { Failure = new InvalidOperationException("no vibrator") };
        var results = new List<bool>();
        NativeTool.Share("t", "https://example.org", results.Add);
        // A vibration has no callback, so the log line is the only sign of its failure; an
        // exception escaping here would end the test.
        VibrateManager.Instance.Vibrate(VibrateType.Medium);
        Assert.Equal([false], results);
        Assert.Contains(mHost.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("[NativeTool] Share failed", StringComparison.Ordinal));
        Assert.Contains(mHost.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("[NativeTool] Shake failed", StringComparison.Ordinal));

        // The same tool object works again once it stops throwing, so one failure must not disable
        // later calls.
        native.Failure = null;
        NativeTool.Share("t", "https://example.org", results.Add);
        Assert.Equal([false, true], results);
    }

    [Fact]
    public void WithoutTheNativeClassCallsAreLoggedAndRetriedOnceItIsThere()
    {
        var results = new List<bool>();
        // No native class is registered yet, so the lookup of the tool object itself fails.
        VibrateManager.Instance.Vibrate(VibrateType.Heavy);
        NativeTool.Share("t", "https://example.org", results.Add);
        Assert.Equal([false], results);
        Assert.Contains(mHost.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be reached", StringComparison.Ordinal));

        // Registering the class now must be enough, so the failed lookup may not be remembered.
        var native = new FakeNativeTool();
        VibrateManager.Instance.Vibrate(VibrateType.Heavy);
        Assert.Equal([110L], native.Shakes);
    }

    [Fact]
    public void NewEngineFetchesTheToolObjectOfItsOwnSdk()
    {
        var before = new FakeNativeTool();
        VibrateManager.Instance.Vibrate(VibrateType.Light);
        // Switched off just before the restart: the 40 ms vibration below arrives only if the new
        // engine has its own manager with vibration on, and not the old static state.
        VibrateManager.Instance.SetVibrateOn(false);
        mHost.Restart();
        var after = new FakeNativeTool();
        VibrateManager.Instance.Vibrate(VibrateType.Medium);
        // Still one entry: the vibration after the restart must not go to the tool object cached
        // from the earlier engine.
        Assert.Equal([10L], before.Shakes);
        Assert.Equal([40L], after.Shakes);
    }

    private sealed class RecordingClipboard : IClipboard
    {
        public List<string> Texts { get; } = new();

        public bool TrySetText(string text)
        {
            Texts.Add(text);
            return true;
        }
    }

    [Fact]
    public void DesktopSdkShakesTheScreenForTheVibrationAndCopiesSharedLinks()
    {
        var sdk = DesktopPublisherSdk.Install(mHost.Engine, new SdkSettings());
        var clipboard = new RecordingClipboard();
        // Replaced before the share, so that the link lands in this list.
        sdk.Clipboard = clipboard;
        var results = new List<bool>();

        VibrateManager.Instance.Vibrate(VibrateType.Heavy);
        NativeTool.Share("Play this", "https://example.org/game", results.Add);

        Assert.True(sdk.Shake.IsShaking);
        // 110 is the heavy duration at the default intensity, so the shake length is derived from
        // the milliseconds that were sent.
        Assert.Equal(ScreenShake.SecondsFor(110), sdk.Shake.Duration);
        Assert.Equal(["https://example.org/game"], clipboard.Texts);
        Assert.Equal([true], results);
    }
}
