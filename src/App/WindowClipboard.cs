using SketchMend.DesktopSdk;
using SketchMend.Engine.Raylib;

namespace SketchMend.App;

/// <summary>Lets the desktop publisher SDK's share copy into the clipboard of the game's window.</summary>
internal sealed class WindowClipboard : IClipboard
{
    private readonly RaylibClipboard mClipboard = new();

    public bool TrySetText(string text) => mClipboard.TrySetText(text);
}
