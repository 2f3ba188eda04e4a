namespace SketchMend.Engine.Backends;

/// <summary>
/// What a desktop window backend lets the engine do with its window: full screen on and off, its place and size
/// on the desktop, and the screens it can be on. Desktop coordinates are pixels with the origin at the top left
/// of the main screen, y down; a placement is the window's drawing area (without the system's frame).
/// </summary>
public interface IDesktopWindow
{
    /// <summary>True while the window covers its screen.</summary>
    bool IsFullScreen { get; }

    /// <summary>Full screen on the window's screen, without changing the screen's mode (the game letterboxes into it); again: back to the window as it was.</summary>
    void ToggleFullScreen();

    /// <summary>The window's place and size while it is an ordinary window; false while full screen or minimised.</summary>
    bool TryGetPlacement(out WindowPlacement placement);

    /// <summary>Moves and sizes the window.</summary>
    void Place(WindowPlacement placement);

    /// <summary>The screens connected now, as desktop rectangles; empty when the system does not say.</summary>
    IReadOnlyList<RectInt> Screens { get; }
}
