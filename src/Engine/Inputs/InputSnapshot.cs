using System.Numerics;

namespace SketchMend.Engine.Inputs;

/// <summary>
/// One frame of input, taken once by the backend: the pointer (mouse or first touch) in screen pixels with y up
/// and the origin at the bottom left, whether it is held, whether it was held the frame before, the keys pressed
/// this frame, the text typed this frame, and whether an Alt key is held (for window shortcuts such as Alt+Enter).
/// </summary>
public readonly record struct InputSnapshot(
    Vector2 PointerPosition,
    bool PointerHeld,
    bool PointerWasHeld,
    Keys KeysPressed = Keys.None,
    string TypedText = "",
    bool HasFocus = true,
    bool AltHeld = false)
{
    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed => PointerHeld && !PointerWasHeld;

    /// <summary>The pointer was released this frame.</summary>
    public bool PointerReleased => !PointerHeld && PointerWasHeld;

    public bool IsKeyPressed(Keys key) => (KeysPressed & key) != 0;
}
