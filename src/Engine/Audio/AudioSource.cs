namespace SketchMend.Engine.Audio;

/// <summary>
/// Plays sounds from an object: one main clip (<see cref="Play"/>, optionally looping) and any number of
/// overlapping one-shots (<see cref="PlayOneShot"/>, up to <see cref="MaxOneShots"/>; the oldest gives way).
/// <para>Positions are kept by the engine: each frame the audio system advances them by the frame's real time
/// while the source is playing and neither it nor the listener is paused. A main clip that does not loop stops
/// at its end; a looping one starts over. So <see cref="IsPlaying"/> and <see cref="Time"/> are the same with
/// a sound device or without.</para>
/// <para>Only a source that is enabled on an object active in the hierarchy plays; disabling it, deactivating
/// its object or destroying it stops everything it plays. With <see cref="PlayOnAwake"/>, the clip starts each
/// time the source becomes enabled and active. Main thread only.</para>
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>How many one-shots one source keeps sounding at once.</summary>
    public const int MaxOneShots = 16;

    [SerializeField] private AudioClip? mClip;
    [SerializeField] private bool mLoop;
    [SerializeField] private float mVolume = 1f;
    [SerializeField] private bool mMute;
    [SerializeField] private bool mPlayOnAwake = true;

    private AudioSystem? mAudio;
    private AudioPlayback mMain;
    private bool mMainPlaying;
    private bool mPaused;
    private AudioPlayback[] mOneShots = [];
    private int mOneShotCount;

    /// <summary>The main clip. Changing it stops the main clip that was playing.</summary>
    public AudioClip? Clip
    {
        get => EngineObject.IsNull(mClip) ? null : mClip;
        set
        {
            if (ReferenceEquals(mClip, value)) return;
            mClip = value;
            // The main voice belongs to the old clip.
            ReleaseMainVoice();
        }
    }

    /// <summary>Whether the main clip starts over at its end.</summary>
    public bool Loop
    {
        get => mLoop;
        set
        {
            mLoop = value;
            if (mAudio is not null) mAudio.Device.SetLooping(mMain.Voice, value);
        }
    }

    /// <summary>The source's volume in [0, 1]; one-shots play at this times their own scale.</summary>
    public float Volume
    {
        get => mVolume;
        set
        {
            mVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolumes();
        }
    }

    /// <summary>Silences the source without stopping it: positions go on.</summary>
    public bool Mute
    {
        get => mMute;
        set
        {
            mMute = value;
            ApplyVolumes();
        }
    }

    /// <summary>Play the clip whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake
    {
        get => mPlayOnAwake;
        set => mPlayOnAwake = value;
    }

    /// <summary>True while the main clip or a one-shot is playing and the source is not paused (the listener's global pause does not change it).</summary>
    public bool IsPlaying => !mPaused && (mMainPlaying || mOneShotCount > 0);

    /// <summary>
    /// Position of the main clip in seconds; 0 when it is not playing. Setting it while the clip plays (or is
    /// paused) moves playback there; while stopped it is ignored, since <see cref="Play"/> starts from the start.
    /// </summary>
    public float Time
    {
        get => mMainPlaying ? (float)mMain.Position : 0f;
        set
        {
            if (!mMainPlaying || mAudio is null || mMain.Clip is not { } clip) return;
            var length = clip.LengthSeconds;
            double seconds = float.IsNaN(value) ? 0f : Math.Max(value, 0f);
            if (seconds >= length) seconds = mLoop && length > 0 ? seconds % length : length;
            mMain.Position = seconds;
            mAudio.Device.Seek(mMain.Voice, seconds);
        }
    }

    /// <summary>How many one-shots are sounding now.</summary>
    public int OneShotCount => mOneShotCount;

    internal bool IsTracked { get; set; }

    private AudioSystem Audio => mAudio ??= AudioSystem.Current;

    /// <summary>Plays the main clip from the start (restarting it if it plays) and lifts a pause of the source.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play))) return;
        var clip = Clip;
        if (clip is null) return;
        var audio = Audio;
        var device = audio.Device;
        if (!ReferenceEquals(mMain.Clip, clip))
        {
            ReleaseMainVoice();
            mMain.Clip = clip;
            mMain.Voice = device.CreateVoice(clip);
            device.SetLooping(mMain.Voice, mLoop);
        }
        else
        {
            mMain.Sync(device, sounding: false, paused: false);
        }
        mMain.Position = 0;
        mMain.VolumeScale = 1f;
        mMain.StartFrame = audio.FrameCount;
        device.SetVolume(mMain.Voice, EffectiveVolume(1f));
        mMainPlaying = true;
        mPaused = false;
        SyncDevice();
        audio.Track(this);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume times
    /// <paramref name="volumeScale"/>. The main clip goes on.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(nameof(PlayOneShot))) return;
        if (EngineObject.IsNull(clip))
        {
            Debug.LogWarning($"PlayOneShot on the audio source of '{Name}' was given no clip; nothing plays.");
            return;
        }
        var audio = Audio;
        var device = audio.Device;
        if (mOneShotCount == MaxOneShots) RemoveOneShot(0);
        if (mOneShotCount == mOneShots.Length) Array.Resize(ref mOneShots, Math.Min(Math.Max(4, mOneShots.Length * 2), MaxOneShots));
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(volumeScale, 0f);
        ref var shot = ref mOneShots[mOneShotCount++];
        shot = new AudioPlayback
        {
            Clip = clip,
            Voice = device.CreateVoice(clip),
            VolumeScale = scale,
            StartFrame = audio.FrameCount,
        };
        device.SetVolume(shot.Voice, EffectiveVolume(scale));
        shot.Sync(device, sounding: true, paused: mPaused || audio.Paused);
        audio.Track(this);
    }

    /// <summary>Stops the main clip (back to position 0) and every one-shot, and lifts a pause of the source.</summary>
    public void Stop()
    {
        StopMain();
        ReleaseOneShots();
        mPaused = false;
        mAudio?.Untrack(this);
    }

    /// <summary>Holds the main clip and the one-shots where they are, silent, until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (mPaused) return;
        mPaused = true;
        SyncDevice();
    }

    public void UnPause()
    {
        if (!mPaused) return;
        mPaused = false;
        SyncDevice();
    }

    protected override void OnEnable()
    {
        if (mPlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable() => ReleaseVoices();

    protected override void OnDestroy() => ReleaseVoices();

    /// <summary>Advances by <paramref name="seconds"/> of real time; false once nothing plays any more.</summary>
    internal bool Advance(double seconds, int frame)
    {
        if (mPaused) return true;
        if (mMainPlaying && mMain.StartFrame != frame)
        {
            if (mMain.Clip is not { IsDestroyed: false } clip)
            {
                StopMain();
            }
            else
            {
                mMain.Position += seconds;
                var length = clip.LengthSeconds;
                if (mMain.Position >= length)
                {
                    if (mLoop && length > 0) mMain.Position %= length;
                    else StopMain();
                }
            }
        }
        for (var i = mOneShotCount - 1; i >= 0; i--)
        {
            ref var shot = ref mOneShots[i];
            if (shot.StartFrame == frame) continue;
            shot.Position += seconds;
            if (shot.Clip is not { IsDestroyed: false } clip || shot.Position >= clip.LengthSeconds) RemoveOneShot(i);
        }
        return mMainPlaying || mOneShotCount > 0;
    }

    /// <summary>Tells the device each voice's state after a pause of the source or of the listener changed.</summary>
    internal void SyncDevice()
    {
        if (mAudio is null) return;
        var device = mAudio.Device;
        var paused = mPaused || mAudio.Paused;
        if (mMainPlaying) mMain.Sync(device, sounding: true, paused);
        for (var i = 0; i < mOneShotCount; i++) mOneShots[i].Sync(device, sounding: true, paused);
    }

    /// <summary>Tells the device each voice's volume after the source's, the mute's or the listener's changed.</summary>
    internal void ApplyVolumes()
    {
        if (mAudio is null) return;
        var device = mAudio.Device;
        if (!mMain.Voice.IsNone) device.SetVolume(mMain.Voice, EffectiveVolume(1f));
        for (var i = 0; i < mOneShotCount; i++) device.SetVolume(mOneShots[i].Voice, EffectiveVolume(mOneShots[i].VolumeScale));
    }

    /// <summary>Stops everything and gives every voice back to the device.</summary>
    internal void ReleaseVoices()
    {
        Stop();
        ReleaseMainVoice();
    }

    private float EffectiveVolume(float scale)
    {
        var volume = mMute ? 0f : mVolume * scale * (mAudio?.Volume ?? 1f);
        return Math.Clamp(volume, 0f, 1f);
    }

    private bool CanPlay(string operation)
    {
        if (IsActiveAndEnabled) return true;
        var owner = IsAttached ? GameObject.Name : Name;
        Debug.LogWarning($"{operation} on the audio source of '{owner}' is ignored: the source is disabled or its object is inactive.");
        return false;
    }

    private void StopMain()
    {
        if (!mMainPlaying) return;
        mMainPlaying = false;
        mMain.Position = 0;
        if (mAudio is not null) mMain.Sync(mAudio.Device, sounding: false, paused: false);
    }

    private void ReleaseMainVoice()
    {
        StopMain();
        if (mAudio is not null && !mMain.Voice.IsNone) mAudio.Device.ReleaseVoice(mMain.Voice);
        mMain = default;
        if (mOneShotCount == 0) mAudio?.Untrack(this);
    }

    private void RemoveOneShot(int index)
    {
        mAudio?.Device.ReleaseVoice(mOneShots[index].Voice);
        var tail = mOneShotCount - index - 1;
        if (tail > 0) Array.Copy(mOneShots, index + 1, mOneShots, index, tail);
        mOneShots[--mOneShotCount] = default;
    }

    private void ReleaseOneShots()
    {
        if (mOneShotCount == 0) return;
        var device = mAudio?.Device;
        for (var i = 0; i < mOneShotCount; i++) device?.ReleaseVoice(mOneShots[i].Voice);
        Array.Clear(mOneShots, 0, mOneShotCount);
        mOneShotCount = 0;
    }
}
