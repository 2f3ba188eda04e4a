
namespace SketchMend.Game.Audio;

/// <summary>
/// The ad manager's switch for the game's audio: <see cref="Pause"/> when a full-screen advert starts showing,
/// <see cref="Reset"/> and <see cref="SetGameSound"/> when it closes or fails. All three act on the listener's
/// global pause, above the sound and music switches, so closing an advert always brings sound back.
/// </summary>
public static class AudioAdaper
{
    /// <summary>Global audio pause on.</summary>
    public static void Pause() => AudioListener.Pause = true;

    /// <summary>Global audio pause off; called before the advert requester's callback.</summary>
    public static void Reset() => AudioListener.Pause = false;

    /// <summary>Global audio pause off; called after the advert requester's callback.</summary>
    public static void SetGameSound() => AudioListener.Pause = false;
}
