namespace SketchMend.Engine.Events;

/// <summary>The pointer button an event is about. The engine's pointer is one button: the mouse's left or the first touch.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
