/*
 * Checks how a closed input gate hides input from the game while the raw snapshot keeps it. Each
 * test drives a headless host, flips the shared gate, and compares RawInput, CurrentInput and the
 * pointer events logged by one button. The log grows through a test, so expectations on its count
 * and tail depend on the steps before them. The gate starts open, since IsClosed defaults to
 * false.
 */
using System.Numerics;
using static SketchMend.Engine.Tests.Support.UiKit;

namespace SketchMend.Engine.Tests.Inputs;

[Collection("Engine")]
public sealed class InputGateTests : IDisposable
{
    private static readonly Vector2 OnButton = new(100, 100);
    private static readonly Vector2 OffButton = new(800, 1500);

    private readonly HeadlessHost mHost;
    private readonly List<string> mLog = new();
    private readonly Gate mGate = new();

    /// <summary>
    /// The host must start first, because the rest needs a running engine. The button covers 0 to
    /// 500 on both axes, so OnButton is inside it and OffButton outside.
    /// </summary>
    public InputGateTests()
    {
        mHost = HeadlessHost.Start();
        NewEventSystem();
        var canvas = OverlayCanvas();
        Image(canvas.Transform, "Button", 0, 0, 500, 500).GameObject.AddComponent<TapLog>().Log = mLog;
        InputGates.For(mHost.Engine).Add(mGate);
    }

    public void Dispose() => mHost.Dispose();

    private GameEngine Engine => mHost.Engine;

    [Fact]
    public void WhileAGateIsClosedTheGameSeesAQuietFrameAndTheRawSnapshotStillHasEverything()
    {
        mHost.PointerMove(OffButton);
        mGate.IsClosed = true;

        // Key and text are queued before PointerDown so that they arrive in the same frame as the
        // press.
        mHost.Backend.PendingKeys = Keys.Escape;
        mHost.Backend.PendingText = "a";
        mHost.PointerDown(OnButton);
        Assert.True(Engine.RawInput.PointerPressed);
        Assert.Equal(Keys.Escape, Engine.RawInput.KeysPressed);
        Assert.Equal(new InputSnapshot(InputGates.AwayPosition, false, false, Keys.None, "", true), Engine.CurrentInput);
        Assert.False(Input.PointerPressed);
        mHost.PointerUp(OnButton);
        Assert.Empty(mLog);

        // The log is still empty here, so the four events below come only from the tap made after
        // opening.
        mGate.IsClosed = false;
        mHost.Backend.PendingKeys = Keys.Enter;
        mHost.PointerDown(OnButton);
        mHost.PointerUp(OnButton);
        Assert.Equal(new[] { "Button.Enter", "Button.Down", "Button.Up", "Button.Click" }, mLog);
    }

    [Fact]
    public void APressTheGameSawEndsOutsideItsButtonWhenAGateClosesAndTheRestOfItStaysHidden()
    {
        mHost.PointerDown(OnButton);
        mGate.IsClosed = true;
        // Closing during a press gives the game a release. The button gets Up without Click,
        // because the pointer is already away from it, and then Exit.
        mHost.Step();
        Assert.True(Engine.CurrentInput.PointerReleased);
        Assert.Equal(new[] { "Button.Enter", "Button.Down", "Button.Up", "Button.Exit" }, mLog);

        // Still held when the gate opens: away until let go, back without a release; the next press is the game's.
        mGate.IsClosed = false;
        mHost.PointerMove(OnButton + new Vector2(5, 0));
        Assert.False(Engine.CurrentInput.PointerHeld);
        Assert.Equal(4, mLog.Count);
        // Letting go only brings the pointer back, which logs Enter as the fifth entry; hence the
        // Skip(5) below leaves just the new tap.
        mHost.PointerUp(OnButton);
        Assert.False(Engine.CurrentInput.PointerReleased);
        Assert.Equal("Button.Enter", mLog[^1]);

        mHost.PointerDown(OnButton);
        Assert.True(Engine.CurrentInput.PointerPressed);
        mHost.PointerUp(OnButton);
        Assert.Equal(new[] { "Button.Down", "Button.Up", "Button.Click" }, mLog.Skip(5));
    }

    [Fact]
    public void APressThatBeganWhileTheGateWasClosedNeverReachesTheGame()
    {
        mGate.IsClosed = true;
        mHost.PointerDown(OnButton);
        mGate.IsClosed = false;
        mHost.Backend.PendingKeys = Keys.Enter;
        // Keys pass as soon as the gate opens, but the pointer stays away until the hidden press
        // ends.
        mHost.Step();
        Assert.Equal(Keys.Enter, Engine.CurrentInput.KeysPressed);
        Assert.Equal(InputGates.AwayPosition, Engine.CurrentInput.PointerPosition);
        mHost.PointerUp(OnButton);
        mHost.Step();
        Assert.Equal(new[] { "Button.Enter" }, mLog);
        Assert.Equal(OnButton, Engine.CurrentInput.PointerPosition);
    }

    [Fact]
    public void WithoutClosedGatesTheGameSeesTheRawSnapshot()
    {
        // An open and a closed gate are both removed; if the closed one still counted, the
        // snapshots would differ.
        InputGates.For(Engine).Remove(mGate);
        var closedButRemoved = new Gate { IsClosed = true };
        InputGates.For(Engine).Add(closedButRemoved);
        InputGates.For(Engine).Remove(closedButRemoved);

        mHost.Backend.PendingKeys = Keys.Tab;
        mHost.PointerDown(OnButton);

        Assert.Equal(Engine.RawInput, Engine.CurrentInput);
        Assert.Equal(0, InputGates.For(Engine).Count);
    }

    private sealed class Gate : IInputGate
    {
        public bool IsClosed { get; set; }
    }
}
