using SketchMend.Game.Core;

namespace SketchMend.Game.Audio;

/// <summary>
/// Short vibrations of three strengths that obey the player's vibration setting: while
/// <see cref="mIsVibrateOn"/> is false no native call is made. The game-scene start and the settings panel copy
/// the saved setting in. A plain object, made on first use of <see cref="Instance"/> and kept for the process.
/// </summary>
public sealed class VibrateManager
{
    /// <summary>Length of <see cref="Shake"/>, the fixed default buzz (the desktop has no system default of its own).</summary>
    public const long DEFAULT_SHAKE_MILLISECONDS = 200;

    private static VibrateManager? mInstance;

    /// <summary>Whether vibrations are allowed; starts on.</summary>
    public bool mIsVibrateOn = true;

    static VibrateManager() => GameStatics.OnReset(() => mInstance = null);

    private VibrateManager()
    {
    }

    public static VibrateManager Instance => mInstance ??= new VibrateManager();

    public void SetVibrateOn(bool pIsOn) => mIsVibrateOn = pIsOn;

    /// <summary>A vibration of <paramref name="pType"/> scaled by <paramref name="pIntensity"/>, when vibration is on.</summary>
    public void Vibrate(VibrateType pType, float pIntensity = 1)
    {
        if (!mIsVibrateOn) return;
        NativeTool.Shake(pType, pIntensity);
    }

    /// <summary>The default short buzz, when vibration is on.</summary>
    public void Shake()
    {
        if (!mIsVibrateOn) return;
        NativeTool.ShakeDefault(DEFAULT_SHAKE_MILLISECONDS);
    }
}
