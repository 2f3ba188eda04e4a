namespace SketchMend.Engine.Inputs;

/// <summary>The keys the game and its text fields react to, as flags so one frame's presses fit in a value.</summary>
[Flags]
public enum Keys
{
    None = 0,
    Backspace = 1 << 0,
    Delete = 1 << 1,
    Enter = 1 << 2,
    Escape = 1 << 3,
    Left = 1 << 4,
    Right = 1 << 5,
    Home = 1 << 6,
    End = 1 << 7,
    Tab = 1 << 8,
    F1 = 1 << 9,
    F12 = 1 << 10,
    F11 = 1 << 11,
}
