using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SketchMend.Engine.Raylib;

/// <summary>Reads raylib's input state of the frame into the engine's snapshot: pointer y flipped to point up.</summary>
internal sealed class RaylibInput
{
    private static readonly (KeyboardKey Key, Keys Flag, bool Repeats)[] s_Keys =
    {
        (KeyboardKey.Backspace, Keys.Backspace, true),
        (KeyboardKey.Delete, Keys.Delete, true),
        (KeyboardKey.Enter, Keys.Enter, false),
        (KeyboardKey.KpEnter, Keys.Enter, false),
        (KeyboardKey.Escape, Keys.Escape, false),
        (KeyboardKey.Left, Keys.Left, true),
        (KeyboardKey.Right, Keys.Right, true),
        (KeyboardKey.Home, Keys.Home, false),
        (KeyboardKey.End, Keys.End, false),
        (KeyboardKey.Tab, Keys.Tab, false),
        (KeyboardKey.F1, Keys.F1, false),
        (KeyboardKey.F11, Keys.F11, false),
        (KeyboardKey.F12, Keys.F12, false),
    };

    private readonly StringBuilder mTyped = new();
    private readonly Input.PointerEdgeQueue mEdges = new();
    private bool mWasHeld;
    private bool mEverFocused;
    private Vector2 mLastPointer;

    /// <summary>After the window opens: hears the button's edges between frames, where the system lets it.</summary>
    public void Attach()
    {
        if (!Input.GlfwButtonEdges.TryInstall(mEdges, out var why)) Debug.Log($"Input: mouse button edges between frames are not caught ({why}); a click shorter than a frame may be missed.");
    }

    public InputSnapshot Poll()
    {
        var height = GetScreenHeight();
        bool held;
        Vector2 raw;
        if (GetTouchPointCount() > 0)
        {
            raw = GetTouchPosition(0);
            held = true;
            mEdges.Clear();
        }
        else
        {
            raw = GetMousePosition();
            // A press and a release both between two frames still give one frame held and one let go.
            held = mEdges.Next(IsMouseButtonDown(MouseButton.Left), mWasHeld);
        }
        var pointer = float.IsFinite(raw.X) && float.IsFinite(raw.Y) ? new Vector2(raw.X, height - raw.Y) : mLastPointer;
        mLastPointer = pointer;

        var keys = Keys.None;
        foreach (var (key, flag, repeats) in s_Keys)
        {
            if (IsKeyPressed(key) || (repeats && IsKeyPressedRepeat(key))) keys |= flag;
        }
        // A key pressed and let go between two frames is no longer down, so the checks above miss it; raylib's
        // queue of the frame's presses still holds it.
        for (var queued = GetKeyPressed(); queued != 0; queued = GetKeyPressed())
        {
            foreach (var (key, flag, _) in s_Keys)
            {
                if ((int)key == queued) keys |= flag;
            }
        }

        var typed = "";
        var c = GetCharPressed();
        if (c != 0)
        {
            mTyped.Clear();
            for (; c != 0; c = GetCharPressed())
            {
                if (c >= 32 && c != 127 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) mTyped.Append(char.ConvertFromUtf32(c));
            }
            typed = mTyped.ToString();
        }

        // A window that never had focus (a display without a window manager) counts as focused.
        var focused = IsWindowFocused();
        if (focused) mEverFocused = true;
        var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        var snapshot = new InputSnapshot(pointer, held, mWasHeld, keys, typed, focused || !mEverFocused, alt);
        mWasHeld = held;
        return snapshot;
    }
}
