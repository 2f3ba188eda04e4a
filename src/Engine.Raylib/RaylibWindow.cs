using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SketchMend.Engine.Raylib;

/// <summary>
/// The raylib window as the engine's <see cref="IDesktopWindow"/>. Full screen is raylib's borderless window over
/// the current screen: the screen keeps its mode, the window takes its size, and the game letterboxes into it as
/// into any window; toggling again puts the window back where and as large as it was.
/// </summary>
internal sealed class RaylibWindow : IDesktopWindow
{
    // Reading the window's place is a round trip to the X server, about 0.2 ms, most of what a still frame cost:
    // it is read again every this many calls (a sixth of a second at 60 frames a second), or when the size changed.
    private const int POSITION_EVERY_CALLS = 10;

    private readonly RaylibBackend mBackend;
    private int mCallsSinceRead = POSITION_EVERY_CALLS;
    private Vector2 mPosition;
    private (int Width, int Height) mSize;

    public RaylibWindow(RaylibBackend backend) => mBackend = backend;

    public bool IsFullScreen => mBackend.IsOpen && (IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen());

    public void ToggleFullScreen()
    {
        if (!mBackend.IsOpen) return;
        ToggleBorderlessWindowed();
    }

    public bool TryGetPlacement(out WindowPlacement placement)
    {
        placement = default;
        if (!mBackend.IsOpen || IsFullScreen || IsWindowMinimized())
        {
            mCallsSinceRead = POSITION_EVERY_CALLS;
            return false;
        }
        var size = (GetScreenWidth(), GetScreenHeight());
        if (++mCallsSinceRead >= POSITION_EVERY_CALLS || size != mSize)
        {
            mPosition = GetWindowPosition();
            mCallsSinceRead = 0;
            mSize = size;
        }
        placement = new WindowPlacement((int)mPosition.X, (int)mPosition.Y, size.Item1, size.Item2);
        return true;
    }

    public void Place(WindowPlacement placement)
    {
        mCallsSinceRead = POSITION_EVERY_CALLS;
        if (!mBackend.IsOpen) return;
        SetWindowSize(Math.Max(WindowPlacement.MIN_SIZE, placement.Width), Math.Max(WindowPlacement.MIN_SIZE, placement.Height));
        SetWindowPosition(placement.X, placement.Y);
    }

    public IReadOnlyList<RectInt> Screens
    {
        get
        {
            if (!mBackend.IsOpen) return [];
            var count = GetMonitorCount();
            var screens = new List<RectInt>(count);
            for (var i = 0; i < count; i++)
            {
                Vector2 position = GetMonitorPosition(i);
                screens.Add(new RectInt((int)position.X, (int)position.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
            }
            return screens;
        }
    }
}
