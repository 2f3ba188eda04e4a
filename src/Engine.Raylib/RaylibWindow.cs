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
    private readonly RaylibBackend mBackend;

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
        if (!mBackend.IsOpen || IsFullScreen || IsWindowMinimized()) return false;
        Vector2 position = GetWindowPosition();
        placement = new WindowPlacement((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
        return true;
    }

    public void Place(WindowPlacement placement)
    {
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
