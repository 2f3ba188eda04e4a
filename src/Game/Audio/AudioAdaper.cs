using SketchMend.Engine;

namespace SketchMend.Game.Audio;

/// <summary>
/// The global audio pause that silences the game while a full-screen advert plays. Stateless: every call sets the
/// engine listener's pause. Call order around one advert (the ad manager's): <see cref="Pause"/> when it starts
/// showing; <see cref="Reset"/> before the requester's callback and <see cref="SetGameSound"/> after it when an
/// interstitial closes or fails; <see cref="SetGameSound"/> when a rewarded video closes.
/// </summary>
public static class AudioAdaper
{
    /// <summary>Global pause on.</summary>
    public static void Pause() => AudioListener.Pause = true;

    /// <summary>Global pause off.</summary>
    public static void Reset() => AudioListener.Pause = false;

    /// <summary>Global pause off: the game's own sound is back.</summary>
    public static void SetGameSound() => AudioListener.Pause = false;
}
