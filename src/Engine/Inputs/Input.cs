/*
 * Forwards every read to the running engine's gated snapshot, so values hidden by a closed input
 * gate are hidden here too.
 */
using System.Numerics;

namespace SketchMend.Engine.Inputs;

/// <summary>The current frame's input snapshot.</summary>
public static class Input
{
    public static InputSnapshot Current => GameEngine.Current.CurrentInput;

    public static Vector2 PointerPosition => Current.PointerPosition;

    public static bool PointerHeld => Current.PointerHeld;

    public static bool PointerPressed => Current.PointerPressed;

    public static bool PointerReleased => Current.PointerReleased;

    /// <summary>
    /// Combined flags match when any one was pressed this frame; Keys.None gives false.
    /// </summary>
    public static bool IsKeyPressed(Keys key) => Current.IsKeyPressed(key);

    public static string TypedText => Current.TypedText;
}
