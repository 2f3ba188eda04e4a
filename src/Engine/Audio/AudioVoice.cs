namespace SketchMend.Engine.Audio;

/// <summary>
/// A handle to one playing instance of a clip on an <see cref="IAudioDevice"/>. Made by
/// <see cref="IAudioDevice.CreateVoice"/>, valid until <see cref="IAudioDevice.ReleaseVoice"/>; the default
/// value (<see cref="None"/>) is no voice, and devices ignore every call made with it.
/// </summary>
public readonly record struct AudioVoice(int Id)
{
    public static AudioVoice None => default;

    public bool IsNone => Id == 0;
}

/// <summary>Where a device voice stands, as the engine last set it.</summary>
public enum AudioVoiceState
{
    /// <summary>Silent, at its start position (or where <see cref="IAudioDevice.Seek"/> put it).</summary>
    Stopped,

    Playing,

    /// <summary>Silent, holding its position until resumed.</summary>
    Paused,
}
