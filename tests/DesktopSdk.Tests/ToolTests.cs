/*
 * Calls the SDK's tool object through the native bridge and checks the screen shake, gamepad
 * rumble and link sharing behind it. Most tests start an SdkHarness, fetch the tool with Tool,
 * call it by method name and read the effect from the harness; the others use ScreenShake
 * directly, without an engine. The harness is declared before the tool because using disposes in
 * reverse order, so the tool goes first.
 */
namespace SketchMend.DesktopSdk.Tests;

[Collection("DesktopSdk")]
public sealed class ToolTests
{
    private static NativeObject Tool(SdkHarness sdk) => sdk.Instance(NativeNames.ToolClass, NativeNames.ToolGetInstance);

    [Fact]
    public void VibrationShakesThePictureAndTheShakeDecaysToNothing()
    {
        using var sdk = SdkHarness.Start();
        using var tool = Tool(sdk);
        var shake = sdk.Sdk.Shake;

        tool.Call(NativeNames.Shake, 110L);
        Assert.True(shake.IsShaking);

        var amplitudes = new List<float>();
        var largestOffset = 0f;
        // The cap of 120 steps ends the loop if the shake never does; the range check on the count
        // then fails the test.
        while (shake.IsShaking && amplitudes.Count < 120)
        {
            amplitudes.Add(shake.Amplitude);
            Assert.True(shake.Offset.Length() <= shake.Amplitude + 1e-4f);
            largestOffset = MathF.Max(largestOffset, shake.Offset.Length());
            sdk.Host.Step();
        }

        // One amplitude was taken per engine step, so the count is the shake's length in frames.
        Assert.InRange(amplitudes.Count, 15, 25);
        Assert.True(amplitudes[0] >= 10);
        // A shake whose offset stayed at zero would pass the upper limit in the loop; this makes
        // sure the picture really moves.
        Assert.True(largestOffset > amplitudes[0] / 3);
        for (var i = 1; i < amplitudes.Count; i++) Assert.True(amplitudes[i] < amplitudes[i - 1]);
        Assert.Equal(System.Numerics.Vector2.Zero, shake.Offset);
    }

    [Theory]
    [InlineData(10L, 40L)]
    [InlineData(40L, 110L)]
    [InlineData(2L, 95L)]
    public void ALongerVibrationShakesHarderAndLonger(long shorter, long longer)
    {
        Assert.True(ScreenShake.AmplitudeFor(longer) > ScreenShake.AmplitudeFor(shorter));
        Assert.True(ScreenShake.SecondsFor(longer) > ScreenShake.SecondsFor(shorter));
    }

    [Fact]
    public void AWeakVibrationDuringAStrongShakeDoesNotCutItShort()
    {
        var shake = new ScreenShake();
        shake.Start(110);
        // Moves into the strong shake, so that the weak one is compared with what is left of it
        // and not with its starting values.
        shake.Advance(0.05f);
        var before = shake.Amplitude;
        var left = shake.Duration - shake.Elapsed;

        shake.Start(10);

        Assert.True(shake.Amplitude >= before);
        Assert.True(shake.Duration - shake.Elapsed >= left);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void VibrationRumblesAConnectedGamepad(bool connected, int expectedRumbles)
    {
        using var sdk = SdkHarness.Start();
        var rumble = new FakeRumble { IsConnected = connected };
        sdk.Sdk.Rumble = rumble;
        using var tool = Tool(sdk);

        tool.Call(NativeNames.Shake, 40L);

        Assert.Equal(expectedRumbles, rumble.Calls.Count);
        // Without a connected gamepad Calls is empty, and indexing it would throw.
        if (connected)
        {
            Assert.InRange(rumble.Calls[0].Strength, 0.01f, 1f);
            Assert.Equal(ScreenShake.SecondsFor(40), rumble.Calls[0].Seconds);
        }
    }

    [Fact]
    public void ShakeTakesOnlyASixtyFourBitDuration()
    {
        using var sdk = SdkHarness.Start();
        using var tool = Tool(sdk);

        // 110 is an int and 110L a long. The bridge does not widen the argument, so the int call
        // throws.
        Assert.Throws<NativeBridgeException>(() => tool.Call(NativeNames.Shake, 110));
        // A zero duration has the right type and is accepted, but starts no shake.
        tool.Call(NativeNames.Shake, 0L);

        Assert.False(sdk.Sdk.Shake.IsShaking);
    }

    [Fact]
    public void ShareCopiesTheLinkToTheClipboardEachTime()
    {
        using var sdk = SdkHarness.Start();
        using var tool = Tool(sdk);

        tool.Call(NativeNames.Share, "https://example.com/a");
        tool.Call(NativeNames.Share, "https://example.com/b");

        Assert.Equal(new[] { "https://example.com/a", "https://example.com/b" }, sdk.Clipboard.Copied);
    }

    [Fact]
    public void AShareTheClipboardRefusesIsReportedAndDoesNotFailTheCall()
    {
        using var sdk = SdkHarness.Start();
        sdk.Clipboard.Works = false;
        using var tool = Tool(sdk);

        tool.Call(NativeNames.Share, "https://example.com/a");

        // LastShared holds the link that was asked for, whether or not the clipboard took it.
        Assert.Equal("https://example.com/a", sdk.Sdk.Tool.LastShared);
        Assert.True(sdk.LoggedWarning("could not be copied"));
    }

    [Fact]
    public void GetInstanceHandsOutTheSameTool()
    {
        using var sdk = SdkHarness.Start();
        using var first = Tool(sdk);
        using var second = Tool(sdk);

        // Compares the targets behind the two handles, since each handle is disposed on its own.
        Assert.Same(first.Target, second.Target);
    }

    private sealed class FakeRumble : IRumble
    {
        public bool IsConnected { get; set; }

        public List<(float Strength, float Seconds)> Calls { get; } = new();

        public void Rumble(float strength, float seconds) => Calls.Add((strength, seconds));
    }
}
