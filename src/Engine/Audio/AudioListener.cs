namespace SketchMend.Engine.Audio;

/// <summary>
/// The player's ears, put on one object of the game (the audio manager's). Its statics are the engine's global
/// controls: <see cref="Pause"/> silences every source at once (adverts use it) and <see cref="Volume"/> scales
/// them all. Sound is mixed without position, so sources play whether or not a listener exists.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Global pause of all sources: positions freeze while it is on and go on when it is lifted.</summary>
    public static bool Pause
    {
        get => AudioSystem.Current.Paused;
        set => AudioSystem.Current.Paused = value;
    }

    /// <summary>Master volume in [0, 1].</summary>
    public static float Volume
    {
        get => AudioSystem.Current.Volume;
        set => AudioSystem.Current.Volume = value;
    }
}
