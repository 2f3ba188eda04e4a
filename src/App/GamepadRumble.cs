using SketchMend.DesktopSdk;
using SketchMend.Engine.Raylib;

namespace SketchMend.App;

/// <summary>Lets the desktop publisher SDK's vibration reach a connected gamepad as well as the screen.</summary>
internal sealed class GamepadRumble : IRumble
{
    private readonly RaylibGamepad mGamepad = new();

    public bool IsConnected => mGamepad.IsConnected;

    public void Rumble(float strength, float seconds) => mGamepad.Rumble(strength, seconds);
}
