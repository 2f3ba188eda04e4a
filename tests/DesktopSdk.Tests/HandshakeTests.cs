/*
 * Checks the start-up handshake: an init-success call through the native bridge makes the SDK send
 * "enterGame" to the tools object later, once the configured frames and seconds have passed. Each
 * test starts a harness with its delays, makes the call, steps the engine by hand and reads what
 * the recorder on the tools object received. Settings are changed in the Start callback because
 * the SDK is installed with them straight afterwards.
 */
namespace SketchMend.DesktopSdk.Tests;

[Collection("DesktopSdk")]
public sealed class HandshakeTests
{
    /// <summary>
    /// Needs a harness already started, since that is where the SDK answering this call is
    /// installed.
    /// </summary>
    private static void InitSuccess()
    {
        using var activity = new NativeClass(NativeNames.ActivityClass);
        activity.CallStatic(NativeNames.InitSuccess);
    }

    [Fact]
    public void GoAheadReachesTheToolsObjectAfterTheFrameDelay()
    {
        using var sdk = SdkHarness.Start(s =>
        {
            s.StartDelayFrames = 3;
            s.StartDelaySeconds = 0;
        });

        InitSuccess();
        // With a delay of 3, frames 1 to 3 bring nothing and frame 4 delivers.
        sdk.Host.Step(3);
        Assert.Empty(sdk.Tools.Received);

        sdk.Host.Step();
        Assert.Equal(new[] { "enterGame" }, sdk.Tools.Received);
        Assert.Empty(sdk.AdObject.Received);

        // Ten more frames show that the message is sent once and not repeated on each frame after
        // the delay.
        sdk.Host.Step(10);
        Assert.Single(sdk.Tools.Received);
    }

    [Fact]
    public void WithNoDelayAtAllTheGoAheadIsStillALaterMessageNotPartOfTheCall()
    {
        using var sdk = SdkHarness.Start(s =>
        {
            s.StartDelayFrames = 0;
            s.StartDelaySeconds = 0;
        });

        // Even with both delays at zero the call only leaves the go-ahead pending, so the caller
        // finishes before the game reacts.
        InitSuccess();
        Assert.Empty(sdk.Tools.Received);
        Assert.True(sdk.Sdk.Startup.IsPending);

        sdk.Host.Step(2);
        Assert.Equal(new[] { "enterGame" }, sdk.Tools.Received);
    }

    [Fact]
    public void TheDefaultsSendTheGoAheadWithinTwoFrames()
    {
        using var sdk = SdkHarness.Start();

        InitSuccess();
        sdk.Host.Step();
        Assert.Empty(sdk.Tools.Received);
        sdk.Host.Step();
        Assert.Equal(new[] { "enterGame" }, sdk.Tools.Received);
    }

    [Fact]
    public void GoAheadWaitsForTheSecondsOfRealTimeEvenWhenTheGameIsPaused()
    {
        using var sdk = SdkHarness.Start(s =>
        {
            s.StartDelayFrames = 0;
            s.StartDelaySeconds = 0.5f;
        });
        // Scaled game time now stands still, so a delay counted in it would never end. Real time
        // must do it: 0.4 s is short of the 0.5 s delay, 0.6 s is past it.
        Time.TimeScale = 0;

        InitSuccess();
        sdk.Host.StepSeconds(0.4f);
        Assert.Empty(sdk.Tools.Received);

        sdk.Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "enterGame" }, sdk.Tools.Received);
    }

    [Fact]
    public void AnInitSuccessRepeatedWhileTheGoAheadIsPendingSendsItOnce()
    {
        using var sdk = SdkHarness.Start(s => s.StartDelayFrames = 2);

        InitSuccess();
        sdk.Host.Step();
        // This comes one frame into a two-frame delay. The full second after it leaves ample time
        // for a second go-ahead to show up if one had been queued.
        InitSuccess();
        sdk.Host.StepSeconds(1);

        Assert.Equal(new[] { "enterGame" }, sdk.Tools.Received);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemoteConfigurationIsReportedActivatedAfterTheGoAheadOnlyWhenItHoldsValues(bool hasValues)
    {
        using var sdk = SdkHarness.Start(s =>
        {
            if (hasValues) s.RemoteParameters["AutoIV"] = "0";
        });

        InitSuccess();
        sdk.Host.StepSeconds(1);

        // The comparison includes order: the configuration message has to follow "enterGame", and
        // with no remote parameters it is not sent.
        var expected = hasValues ? new[] { "enterGame", "remoteConfigActivatedHandle" } : new[] { "enterGame" };
        Assert.Equal(expected, sdk.Tools.Received);
    }

    [Fact]
    public void TheToolsObjectNameIsASetting()
    {
        // The harness names its receiver from the same setting, so the message arrives only if the
        // SDK looks the object up by the configured name.
        using var sdk = SdkHarness.Start(s => s.ToolsObjectName = "StartupTools");

        InitSuccess();
        sdk.Host.StepSeconds(1);

        Assert.Equal(new[] { "enterGame" }, sdk.Tools.Received);
        Assert.Equal("StartupTools", sdk.Tools.GameObject.Name);
    }

    [Fact]
    public void InitSuccessRefusesArgumentsAsTheNativeSignatureWould()
    {
        using var sdk = SdkHarness.Start();
        using var activity = new NativeClass(NativeNames.ActivityClass);

        // The extra argument must be rejected before the handler runs, which is why nothing may be
        // pending afterwards.
        Assert.Throws<NativeBridgeException>(() => activity.CallStatic(NativeNames.InitSuccess, "unexpected"));
        Assert.False(sdk.Sdk.Startup.IsPending);
    }
}
