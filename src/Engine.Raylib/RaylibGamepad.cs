using Raylib_cs;

namespace SketchMend.Engine.Raylib;

/// <summary>The first gamepad's rumble motors, for vibration on a desktop that has a gamepad plugged in.</summary>
public sealed class RaylibGamepad
{
    private const int FirstGamepad = 0;

    /// <summary>True while the window sees a gamepad in the first slot.</summary>
    public bool IsConnected => Raylib_cs.Raylib.IsWindowReady() && Raylib_cs.Raylib.IsGamepadAvailable(FirstGamepad);

    /// <summary>Runs both motors at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>; ignored without a gamepad.</summary>
    public void Rumble(float strength, float seconds)
    {
        if (!IsConnected || seconds <= 0) return;
        var s = Math.Clamp(strength, 0f, 1f);
        Raylib_cs.Raylib.SetGamepadVibration(FirstGamepad, s, s, seconds);
    }
}
