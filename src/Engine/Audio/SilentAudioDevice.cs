namespace SketchMend.Engine.Audio;

/// <summary>
/// The device for machines and tests without sound: it accepts every call, keeps what each voice was last told,
/// and makes no sound. The engine uses it whenever no working device is registered. Tests read
/// <see cref="Voices"/> to check what a real device would have been asked to do.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> mVoices = new();
    private int mNextId;
    private bool mDisposed;

    /// <summary>What one live voice was last told.</summary>
    public sealed class Voice
    {
        internal Voice(AudioVoice handle, AudioClip clip)
        {
            Handle = handle;
            Clip = clip;
        }

        public AudioVoice Handle { get; }

        public AudioClip Clip { get; }

        public AudioVoiceState State { get; internal set; }

        public float Volume { get; internal set; } = 1f;

        public bool Loop { get; internal set; }

        /// <summary>The position last given by Seek (0 after creation and Stop); the device does not advance it.</summary>
        public double SeekPosition { get; internal set; }
    }

    /// <summary>False: nothing is heard.</summary>
    public bool IsAvailable => false;

    /// <summary>The voices made and not yet released.</summary>
    public IReadOnlyCollection<Voice> Voices => mVoices.Values;

    /// <summary>The live voice behind <paramref name="handle"/>, or null.</summary>
    public Voice? Find(AudioVoice handle) => mVoices.GetValueOrDefault(handle.Id);

    public AudioVoice CreateVoice(AudioClip clip)
    {
        if (mDisposed) return AudioVoice.None;
        var handle = new AudioVoice(++mNextId);
        mVoices.Add(handle.Id, new Voice(handle, clip));
        return handle;
    }

    public void Play(AudioVoice voice)
    {
        if (Find(voice) is { State: AudioVoiceState.Stopped } v) v.State = AudioVoiceState.Playing;
    }

    public void Pause(AudioVoice voice)
    {
        if (Find(voice) is { State: AudioVoiceState.Playing } v) v.State = AudioVoiceState.Paused;
    }

    public void Resume(AudioVoice voice)
    {
        if (Find(voice) is { State: AudioVoiceState.Paused } v) v.State = AudioVoiceState.Playing;
    }

    public void Stop(AudioVoice voice)
    {
        if (Find(voice) is not { } v) return;
        v.State = AudioVoiceState.Stopped;
        v.SeekPosition = 0;
    }

    public void Seek(AudioVoice voice, double seconds)
    {
        if (Find(voice) is { } v) v.SeekPosition = seconds;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (Find(voice) is { } v) v.Volume = volume;
    }

    public void SetLooping(AudioVoice voice, bool loop)
    {
        if (Find(voice) is { } v) v.Loop = loop;
    }

    public void ReleaseVoice(AudioVoice voice) => mVoices.Remove(voice.Id);

    public void Update()
    {
    }

    public void Dispose()
    {
        mDisposed = true;
        mVoices.Clear();
    }
}
