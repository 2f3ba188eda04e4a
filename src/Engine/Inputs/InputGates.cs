using System.Numerics;

namespace SketchMend.Engine.Inputs;

/// <summary>
/// Decides what the game sees of each frame's input. Every frame the backend's snapshot is
/// <see cref="GameEngine.RawInput"/>; the <see cref="FramePhase.Input"/> stages read it, then the engine takes the
/// game's snapshot (<see cref="GameEngine.CurrentInput"/>, <see cref="Input"/>, the event system) through
/// <see cref="Apply"/>.
/// <para>While any gate is closed the game sees a quiet frame with the pointer away from the window
/// (<see cref="AwayPosition"/>), up, and no keys or typed text; focus still passes. So the game's elements lose
/// their hover, a press the game saw going down ends outside them (released, never clicked), and a press that went
/// down while a gate was closed stays hidden until it is let go, so the game never sees half a press. Keys pass
/// again as soon as every gate is open.</para>
/// <para>An engine service made on first use; the owners of gates add and remove them. No allocation per frame.</para>
/// </summary>
public sealed class InputGates
{
    /// <summary>Where the game sees the pointer while its input is held back: far outside any window.</summary>
    public static readonly Vector2 AwayPosition = new(-100000f, -100000f);

    private readonly List<IInputGate> mGates = new();
    private bool mSeenHeld;
    private bool mHidingPress;

    private InputGates()
    {
    }

    public static InputGates For(GameEngine engine) => engine.Service(static _ => new InputGates());

    public int Count => mGates.Count;

    /// <summary>True when a gate is closed now.</summary>
    public bool AnyClosed
    {
        get
        {
            for (var i = 0; i < mGates.Count; i++)
            {
                if (mGates[i].IsClosed) return true;
            }
            return false;
        }
    }

    public void Add(IInputGate gate)
    {
        ArgumentNullException.ThrowIfNull(gate);
        if (!mGates.Contains(gate)) mGates.Add(gate);
    }

    public void Remove(IInputGate gate) => mGates.Remove(gate);

    /// <summary>The game's view of <paramref name="raw"/>; called by the engine once per frame, after the input stages.</summary>
    internal InputSnapshot Apply(in InputSnapshot raw)
    {
        var closed = AnyClosed;
        if (closed) mHidingPress = raw.PointerHeld;
        else if (!raw.PointerHeld) mHidingPress = false;

        InputSnapshot seen;
        if (closed || mHidingPress)
        {
            seen = new InputSnapshot(AwayPosition, false, mSeenHeld,
                closed ? Keys.None : raw.KeysPressed, closed ? "" : raw.TypedText, raw.HasFocus);
        }
        else
        {
            // "Was held" follows what the game saw, so every press it sees has its release and the other way round.
            seen = raw with { PointerWasHeld = mSeenHeld };
        }
        mSeenHeld = seen.PointerHeld;
        return seen;
    }
}
