namespace SketchMend.DesktopSdk.Tools;

/// <summary>A gamepad's rumble motors, plugged in by the window backend when it sees a gamepad.</summary>
public interface IRumble
{
    /// <summary>True while a gamepad that can rumble is connected.</summary>
    bool IsConnected { get; }

    /// <summary>Rumbles at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>.</summary>
    void Rumble(float strength, float seconds);
}
