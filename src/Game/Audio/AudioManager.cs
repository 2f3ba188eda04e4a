using SketchMend.Game.Core.Singletons;

namespace SketchMend.Game.Audio;

/// <summary>
/// Plays the game's music and sounds by sound id, each request picking one of the id's clips at random. Four ways
/// to play, each with its own switch: looping music (<see cref="SetMusicOn"/>), overlapping one-shots on the
/// sound player (<see cref="SetSoundOn"/>, the player's sound setting), loops on fresh sources the caller owns,
/// and one-shots on a source the caller owns. The listener's global pause (<see cref="SetListenerOn"/>,
/// <see cref="AudioAdaper"/>) silences all four.
/// <para>Lifetime: created on first use of <see cref="D_Singleton{T}.Instance"/> on a persistent object that
/// also carries the listener and both players; it survives scene loads. Main thread only.</para>
/// </summary>
public sealed class AudioManager : D_Singleton<AudioManager>
{
    private AudioListener? mAudioListener;
    private AudioSource? mMusicPlayer;
    private AudioSource? mSoundPlayer;
    private readonly Dictionary<AudioClipType, List<AudioClip?>> mAudioDic = new();

    /// <summary>The looping music player, made when missing.</summary>
    public AudioSource MusicPlayer => CheckMusicPlayer();

    /// <summary>The one-shot player that the sound switch controls, made when missing.</summary>
    public AudioSource SoundPlayer => CheckSoundPlayer();

    /// <summary>Fills the clip map from the audio configuration and makes the listener and both players.</summary>
    public override void Initialize()
    {
        FillClipMap();
        CheckAudioListner();
        CheckMusicPlayer();
        CheckSoundPlayer();
    }

    /// <summary>Sets the listener's global pause to the opposite of <paramref name="pIsOn"/>; the next advert closing lifts it again.</summary>
    public void SetListenerOn(bool pIsOn) => AudioListener.Pause = !pIsOn;

    /// <summary>Enables or disables the music player. Re-enabling restarts its clip from the start.</summary>
    public void SetMusicOn(bool pIsOn) => CheckMusicPlayer().Enabled = pIsOn;

    /// <summary>Enables or disables the sound player; loops and positioned sounds are not affected.</summary>
    public void SetSoundOn(bool pIsOn) => CheckSoundPlayer().Enabled = pIsOn;

    /// <summary>
    /// Loops a clip of <paramref name="pType"/> on the music player from its start. Without a clip, or with the
    /// music player disabled, whatever plays goes on. The scale multiplies into the player's volume, so it
    /// compounds over calls.
    /// </summary>
    public void PlayBGMusic(AudioClipType pType, float pVolumeScale = 1)
    {
        var player = CheckMusicPlayer();
        var clip = GetClip(pType);
        if (clip is null || !player.Enabled) return;
        player.Clip = clip;
        player.Loop = true;
        player.Volume *= pVolumeScale;
        player.Play();
    }

    /// <summary>Stops the music and clears its clip, unless the music player is disabled.</summary>
    public void StopBGMusic()
    {
        var player = CheckMusicPlayer();
        if (!player.Enabled) return;
        player.Stop();
        player.Clip = null;
    }

    /// <summary>Plays a clip of <paramref name="pType"/> once on the sound player, unless sound is switched off.</summary>
    public void PlaySound(AudioClipType pType, float pVolumeScale = 1)
    {
        var player = CheckSoundPlayer();
        var clip = GetClip(pType);
        if (clip is null || !player.Enabled) return;
        player.PlayOneShot(clip, pVolumeScale);
    }

    /// <summary>Plays <paramref name="pClip"/> once on the sound player, unless sound is switched off.</summary>
    public void PlaySound(AudioClip? pClip, float pVolumeScale = 1)
    {
        var player = CheckSoundPlayer();
        if (pClip == null || !player.Enabled) return;
        player.PlayOneShot(pClip, pVolumeScale);
    }

    /// <summary>Plays a clip of <paramref name="pType"/> once on the caller's source, whatever the sound switch says.</summary>
    public void PlaySound3D(AudioSource? pAudioSrc, AudioClipType pType)
    {
        if (pAudioSrc == null)
        {
            Debug.LogWarning($"[AudioManager] PlaySound3D({pType}) was given no audio source; nothing plays.");
            return;
        }
        var clip = GetClip(pType);
        if (clip is null || !pAudioSrc.Enabled) return;
        pAudioSrc.PlayOneShot(clip, 1f);
    }

    /// <summary>
    /// Starts a loop of <paramref name="pType"/> on a new source of the manager's object and hands it to the caller,
    /// who ends it with <see cref="StopSoundLoop"/>. Ignores the sound switch. Null when the id has no clip.
    /// </summary>
    public AudioSource? PlaySoundLoop(AudioClipType pType, float pVolumeScale = 1)
    {
        var clip = GetClip(pType);
        if (clip is null) return null;
        var source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = true;
        source.Volume *= pVolumeScale;
        source.Play();
        return source;
    }

    /// <summary>Stops a loop from <see cref="PlaySoundLoop"/> and destroys its source; nothing when none is given.</summary>
    public void StopSoundLoop(AudioSource? pAudioSrc)
    {
        if (pAudioSrc == null) return;
        pAudioSrc.Stop();
        Destroy(pAudioSrc);
    }

    private void FillClipMap()
    {
        var config = AudioConfig.Instance;
        if (config == null)
        {
            Debug.LogWarning($"[AudioManager] The audio configuration '{AudioConfig.AssetPath}' is missing; the game plays no sounds.");
            return;
        }
        foreach (var pack in config.AudioPacks)
        {
            if (pack is null) continue;
            // The asset's own list: a pack edited in memory is heard at once.
            mAudioDic[pack.myType] = pack.myClips ?? new List<AudioClip?>();
        }
    }

    private void CheckAudioListner()
    {
        if (mAudioListener == null) mAudioListener = GameObject.AddComponent<AudioListener>();
    }

    private AudioSource CheckMusicPlayer()
    {
        if (mMusicPlayer == null) mMusicPlayer = GameObject.AddComponent<AudioSource>();
        return mMusicPlayer;
    }

    private AudioSource CheckSoundPlayer()
    {
        if (mSoundPlayer == null)
        {
            mSoundPlayer = GameObject.AddComponent<AudioSource>();
            mSoundPlayer.PlayOnAwake = false;
        }
        return mSoundPlayer;
    }

    /// <summary>A random clip of the id, drawn with the engine's shared generator; null when it has none.</summary>
    private AudioClip? GetClip(AudioClipType pType)
    {
        if (!mAudioDic.TryGetValue(pType, out var clips) || clips.Count == 0) return null;
        var clip = clips[GameRandom.Range(0, clips.Count)];
        return clip == null ? null : clip;
    }
}
