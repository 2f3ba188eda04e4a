namespace SketchMend.Engine.Audio;

/// <summary>
/// The engine's audio: the listener's global pause and volume, and the per-frame step that advances every
/// playing source in real time (game time scale does not slow sound) and ends the ones that reached their
/// clip's end. Made on first use, one per engine, and run in the <see cref="FramePhase.Draw"/> phase, after the
/// frame's updates and tweens have made their play, stop and volume changes, so the device refills its streams
/// with all of them in. A step allocates nothing.
/// <para>Device: the <see cref="IAudioDevice"/> service registered with the engine when it is available,
/// otherwise a <see cref="SilentAudioDevice"/> of its own. Main thread only.</para>
/// </summary>
public sealed class AudioSystem : IFrameStage, IDisposable
{
    private readonly GameEngine mEngine;
    private readonly List<AudioSource> mTracked = new();
    private readonly bool mOwnsDevice;
    private bool mPaused;
    private float mVolume = 1f;

    private AudioSystem(GameEngine engine)
    {
        mEngine = engine;
        if (engine.TryGetService<IAudioDevice>(out var registered) && registered is not null
            && (registered.IsAvailable || registered is SilentAudioDevice))
        {
            Device = registered;
        }
        else
        {
            if (registered is not null) Debug.LogWarning("No audio device could be opened; the game goes on without sound.");
            Device = new SilentAudioDevice();
            mOwnsDevice = true;
        }
        engine.AddStage(FramePhase.Draw, FrameStageOrder.AUDIO, this);
    }

    /// <summary>The running engine's audio system, made on first use.</summary>
    public static AudioSystem Current => GameEngine.Current.Service(static engine => new AudioSystem(engine));

    /// <summary>The device sounds go to.</summary>
    public IAudioDevice Device { get; }

    /// <summary>Global pause: every source holds its position and falls silent until it is lifted.</summary>
    public bool Paused
    {
        get => mPaused;
        set
        {
            if (mPaused == value) return;
            mPaused = value;
            for (var i = 0; i < mTracked.Count; i++) mTracked[i].SyncDevice();
        }
    }

    /// <summary>Master volume in [0, 1], multiplied into every source's volume.</summary>
    public float Volume
    {
        get => mVolume;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == mVolume) return;
            mVolume = clamped;
            for (var i = 0; i < mTracked.Count; i++) mTracked[i].ApplyVolumes();
        }
    }

    /// <summary>Sources with a clip or one-shot playing or paused.</summary>
    public int ActiveSourceCount => mTracked.Count;

    internal int FrameCount => mEngine.Time.FrameCount;

    /// <summary>The per-frame step: advances positions (unless globally paused), then lets the device refill.</summary>
    public void Run()
    {
        if (!mPaused)
        {
            double delta = mEngine.Time.UnscaledDeltaTime;
            var frame = mEngine.Time.FrameCount;
            for (var i = mTracked.Count - 1; i >= 0; i--)
            {
                var source = mTracked[i];
                if (source.Advance(delta, frame)) continue;
                // Order does not matter: the last one (already stepped) takes this place.
                source.IsTracked = false;
                var last = mTracked.Count - 1;
                mTracked[i] = mTracked[last];
                mTracked.RemoveAt(last);
            }
        }
        Device.Update();
    }

    internal void Track(AudioSource source)
    {
        if (source.IsTracked) return;
        source.IsTracked = true;
        mTracked.Add(source);
    }

    internal void Untrack(AudioSource source)
    {
        if (!source.IsTracked) return;
        source.IsTracked = false;
        mTracked.Remove(source);
    }

    /// <summary>Releases every voice still held (sources are normally gone by now) and a device of its own.</summary>
    public void Dispose()
    {
        for (var i = mTracked.Count - 1; i >= 0; i--) mTracked[i].ReleaseVoices();
        mTracked.Clear();
        mEngine.RemoveStage(FramePhase.Draw, this);
        if (mOwnsDevice) Device.Dispose();
    }
}
