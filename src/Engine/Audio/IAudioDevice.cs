namespace SketchMend.Engine.Audio;

/// <summary>
/// The sound output the engine plays through. The window backend registers its device as an engine service
/// (<c>engine.SetService&lt;IAudioDevice&gt;(device)</c>) before the first sound plays; without one the engine uses a
/// <see cref="SilentAudioDevice"/>. The engine keeps every playback position itself, so a device only has to
/// make sound: what is playing, when it ends and where it is never depends on the device.
/// <para><b>Threads.</b> Every member is called on the main thread only, and a device never calls back into
/// the engine. A device may mix on a thread of its own, behind these calls.</para>
/// <para><b>Ownership.</b> The engine owns every voice it creates and releases each exactly once with
/// <see cref="ReleaseVoice"/>: when a one-shot ends or is stopped, when a source's clip changes, and when the
/// source is disabled, deactivated or destroyed. The device owns whatever it made for a voice or for a clip
/// (it may cache per-clip data across voices; clips never change once made) and frees it at
/// <see cref="ReleaseVoice"/> or, at the latest, at <see cref="IDisposable.Dispose"/>. The device itself belongs
/// to whoever registered it; as an engine service it is disposed when the engine shuts down, which may come
/// before or after the audio system lets go of its voices, so calls after Dispose must be ignored.</para>
/// <para><b>Robustness.</b> Calls with <see cref="AudioVoice.None"/>, a released voice or a voice of another
/// device are ignored, never thrown on.</para>
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>
    /// True when sound can reach the player. Read once, when the audio system starts: a device that answers
    /// false (no output device, or it failed to open) is not used, and the game goes on silent.
    /// </summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Makes a voice for <paramref name="clip"/>: stopped, at position 0, volume 1, not looping. Returns
    /// <see cref="AudioVoice.None"/> when the device cannot make one; the engine then plays that sound silently.
    /// </summary>
    AudioVoice CreateVoice(AudioClip clip);

    /// <summary>Starts a stopped voice from its position (0, or where <see cref="Seek"/> put it).</summary>
    void Play(AudioVoice voice);

    /// <summary>Silences a playing voice, keeping its position.</summary>
    void Pause(AudioVoice voice);

    /// <summary>Continues a paused voice from where it was paused.</summary>
    void Resume(AudioVoice voice);

    /// <summary>Silences the voice and puts it back at position 0; it stays usable for another <see cref="Play"/>.</summary>
    void Stop(AudioVoice voice);

    /// <summary>Moves the voice to <paramref name="seconds"/> into its clip, playing or not.</summary>
    void Seek(AudioVoice voice, double seconds);

    /// <summary>Linear gain in [0, 1], already combined from listener, source, mute and one-shot scale.</summary>
    void SetVolume(AudioVoice voice, float volume);

    /// <summary>
    /// Whether the voice starts over at its clip's end. A voice that does not loop falls silent by itself at the
    /// end and stays allocated until the engine stops or releases it.
    /// </summary>
    void SetLooping(AudioVoice voice, bool loop);

    /// <summary>Stops the voice and frees it; the handle is dead afterwards.</summary>
    void ReleaseVoice(AudioVoice voice);

    /// <summary>Called once per frame after the frame's audio changes, to refill streamed voices.</summary>
    void Update();
}
