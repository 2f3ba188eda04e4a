/*
 * Drives AudioSource components through a headless host and compares what they report with the
 * voices held by the silent device. A test builds sources and in-memory clips, steps the host a
 * known number of frames, then checks position, playing state and one-shot count on the source
 * against state, volume and clip on the device. The host and the log sink are set up with the test
 * object and torn down in Dispose. Voices are found by their clip, so sounds that must be told
 * apart need clips of their own.
 */
namespace SketchMend.Engine.Tests.Audio;

/// <summary>
/// Playback as the engine tracks it, on the silent device. Frames last 0.125 s, a power of two, so positions
/// add up exactly and a half-second clip ends on the fourth frame.
/// </summary>
[Collection("Engine")]
public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 0.125f;

    /// <summary>
    /// Started by the field initializer, which runs before the constructor body, so the backend
    /// already exists when the frame length is set there.
    /// </summary>
    private readonly HeadlessHost mHost = HeadlessHost.Start();
    private readonly MemoryLogSink mLog = new();

    public AudioSourceTests()
    {
        mHost.Backend.FrameSeconds = Frame;
        Debug.AddSink(mLog);
    }

    public void Dispose()
    {
        Debug.RemoveSink(mLog);
        mHost.Dispose();
    }

    /// <summary>
    /// Read through AudioSystem.Current at each use. IsType wants the exact type, so a test also
    /// fails here if the engine picked some other device.
    /// </summary>
    private SilentAudioDevice Device => Assert.IsType<SilentAudioDevice>(AudioSystem.Current.Device);

    /// <summary>
    /// The array length sets the duration: 0.5 s at 8000 samples a second is 4000 samples, all
    /// zero. The durations used with a looping or ending clip are whole multiples of the frame
    /// length.
    /// </summary>
    private static AudioClip Clip(double seconds, string name = "clip") =>
        AudioClip.Create(name, 1, 8000, new short[(int)(seconds * 8000)])!;

    private static AudioSource NewSource(string name = "Speaker") => new GameObject(name).AddComponent<AudioSource>();

    /// <summary>
    /// Fails when no voice has the clip and also when two have it, so a lookup here doubles as a
    /// check that the clip was given a single voice.
    /// </summary>
    private SilentAudioDevice.Voice VoiceOf(AudioClip clip) => Assert.Single(Device.Voices, v => v.Clip == clip);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HalfSecondClipPlaysForHalfASecondThenStopsOrWraps(bool loop)
    {
        var clip = Clip(0.5);
        var source = NewSource();
        source.Clip = clip;
        source.Loop = loop;
        source.Play();

        // Three frames of 0.125 s reach 0.375 s, one frame short of the end.
        mHost.Step(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.375f, source.Time);
        Assert.Equal(AudioVoiceState.Playing, VoiceOf(clip).State);
        Assert.Equal(loop, VoiceOf(clip).Loop);

        // The fourth frame ends the clip at 0.5 s and the fifth shows that a source without
        // looping stays at 0 instead of starting again.
        mHost.Step(2);
        Assert.Equal(loop, source.IsPlaying);
        // 0.625 s into a looping half-second clip is 0.125 s into its second round.
        Assert.Equal(loop ? 0.125f : 0f, source.Time);
        // A clip that ran out leaves its voice on the device in the Stopped state; if the voice
        // were released at the end, the lookup would fail.
        Assert.Equal(loop ? AudioVoiceState.Playing : AudioVoiceState.Stopped, VoiceOf(clip).State);
        Assert.Equal(loop ? 1 : 0, AudioSystem.Current.ActiveSourceCount);
    }

    [Fact]
    public void PlayStartedDuringAFrameCountsFromTheNextFrame()
    {
        var source = NewSource();
        source.Clip = Clip(0.5);
        // The starter calls Play from its Update, so playback begins in the middle of a frame.
        // That frame's 0.125 s must not be counted, which is why the position is still 0 after the
        // step.
        var starter = source.GameObject.AddComponent<Starter>();
        mHost.Step();
        Assert.True(starter.Started);
        Assert.Equal(0f, source.Time);

        mHost.Step(3);
        Assert.Equal(0.375f, source.Time);
        // The fourth counted frame reaches 0.5 s, the fifth step overall.
        mHost.Step();
        Assert.False(source.IsPlaying);
    }

    private sealed class Starter : Behaviour
    {
        public bool Started;

        protected override void Update()
        {
            // Without this guard Play would run again on the next update and send the position
            // back to 0.
            if (Started) return;
            Started = true;
            GetComponent<AudioSource>()!.Play();
        }
    }

    [Fact]
    public void GlobalPauseFreezesEveryPositionAndResumingContinues()
    {
        var music = Clip(0.5, "music");
        var shot = Clip(0.5, "shot");
        var source = NewSource();
        source.Clip = music;
        source.Play();
        source.PlayOneShot(shot);
        mHost.Step(2);

        AudioListener.Pause = true;
        // Ten frames are 1.25 s, far more than the 0.25 s left of both sounds, so either would
        // have ended if the pause had not held it.
        mHost.Step(10);
        Assert.Equal(0.25f, source.Time);
        // Under the global pause the source still counts as playing, unlike after its own Pause,
        // which makes IsPlaying false.
        Assert.True(source.IsPlaying);
        Assert.All(Device.Voices, v => Assert.Equal(AudioVoiceState.Paused, v.State));

        // Sounds started under the pause wait, silent, for it to lift.
        var late = NewSource("Late");
        late.PlayOneShot(Clip(0.25, "late"));
        // The voice exists but was not started, so it is Stopped and not Paused. Lifting the pause
        // therefore has to start this one and resume the other two.
        Assert.Equal(AudioVoiceState.Stopped, Device.Voices.Single(v => v.Clip.Name == "late").State);

        AudioListener.Pause = false;
        // No frame is stepped in between: the voices must change state as soon as the flag is
        // cleared.
        Assert.All(Device.Voices, v => Assert.Equal(AudioVoiceState.Playing, v.State));
        mHost.Step();
        Assert.Equal(0.375f, source.Time);
        Assert.Equal(1, source.OneShotCount);
        // All three sounds end on this frame: music and shot go from 0.375 to 0.5 s, and the late
        // one from 0.125 to 0.25 s.
        mHost.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.Equal(0, late.OneShotCount);
    }

    [Fact]
    public void SourcePauseHoldsPositionUntilUnPauseAndPlayRestarts()
    {
        var source = NewSource();
        source.Clip = Clip(1);
        source.Play();
        mHost.Step(2);

        source.Pause();
        // Half a second passes while paused, yet the position must stay at the 0.25 s reached
        // before.
        mHost.Step(4);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.25f, source.Time);

        source.UnPause();
        mHost.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(0.375f, source.Time);

        source.Pause();
        // Play on a paused source starts from 0; only UnPause goes on from the held position.
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // Restarting keeps the clip's voice rather than making another.
        Assert.Single(Device.Voices);
    }

    [Fact]
    public void OneShotsPlayOverTheMainClipWithoutStoppingIt()
    {
        var music = Clip(1, "music");
        var click = Clip(0.25, "click");
        var source = NewSource();
        source.Clip = music;
        source.Loop = true;
        source.Volume = 0.5f;
        AudioListener.Volume = 0.8f;
        source.Play();
        mHost.Step();

        // Each voice gets source volume times listener volume times the one-shot's own scale: 0.5
        // × 0.8 × 0.5 = 0.2, and 0.5 × 0.8 = 0.4 for the call without a scale.
        source.PlayOneShot(click, 0.5f);
        source.PlayOneShot(click);
        Assert.Equal(2, source.OneShotCount);
        Assert.Equal(0.125f, source.Time);
        Assert.Equal(AudioVoiceState.Playing, VoiceOf(music).State);
        // Sorted, so the check does not depend on the order in which the device lists its voices.
        var clickVolumes = Device.Voices.Where(v => v.Clip == click).Select(v => v.Volume).Order();
        Assert.Equal([0.2f, 0.4f], clickVolumes);

        // Two frames are the whole 0.25 s of the clicks, while the music moves on from 0.125 to
        // 0.375 s.
        mHost.Step(2);
        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.375f, source.Time);
        // Finished one-shots give their voices back.
        Assert.Single(Device.Voices);

        // Muting reaches the voice's volume without waiting for a frame.
        source.Mute = true;
        Assert.Equal(0f, VoiceOf(music).Volume);
    }

    [Fact]
    public void OneShotsBeyondTheLimitReplaceTheOldest()
    {
        var source = NewSource();
        var first = Clip(1, "first");
        source.PlayOneShot(first);
        // With the first sound this makes one more than the limit, so exactly one has to give way.
        for (var i = 0; i < AudioSource.MaxOneShots; i++) source.PlayOneShot(Clip(1, "more"));

        Assert.Equal(AudioSource.MaxOneShots, source.OneShotCount);
        // Counting voices as well shows that the replaced sound's voice was released and not just
        // dropped from the source's list.
        Assert.Equal(AudioSource.MaxOneShots, Device.Voices.Count);
        Assert.DoesNotContain(Device.Voices, v => v.Clip == first);
    }

    [Theory]
    [InlineData("disabled source")]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    public void SourceThatIsNotActiveAndEnabledDoesNotPlay(string how)
    {
        var parent = new GameObject("Parent");
        var go = GameObject.Create("Speaker", parent.Transform);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip(0.5);
        switch (how)
        {
            case "disabled source": source.Enabled = false; break;
            case "inactive object": go.SetActive(false); break;
            // Here the object's own flag stays on and it is inactive only through its parent, so
            // checking the object alone would miss this case.
            default: parent.SetActive(false); break;
        }

        source.Play();
        source.PlayOneShot(Clip(0.5));
        mHost.Step();

        Assert.False(source.IsPlaying);
        Assert.Empty(Device.Voices);
        // One warning for Play and one for PlayOneShot, both naming the object.
        Assert.Equal(2, mLog.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("'Speaker' is ignored")));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void StoppingTheSourceByItsObjectEndsPlaybackAndFreesItsVoices(string how)
    {
        var source = NewSource();
        source.Clip = Clip(1);
        source.Play();
        source.PlayOneShot(Clip(1));
        mHost.Step();
        Assert.Equal(2, Device.Voices.Count);

        switch (how)
        {
            case "disable": source.Enabled = false; break;
            case "deactivate": source.GameObject.SetActive(false); break;
            default: EngineObject.Destroy(source.GameObject); break;
        }
        // Destroy takes effect during a frame, so the step is needed for that case. The source is
        // read afterwards too, so IsPlaying has to answer on a destroyed component.
        mHost.Step();

        Assert.False(source.IsPlaying);
        Assert.Empty(Device.Voices);
        Assert.Equal(0, AudioSystem.Current.ActiveSourceCount);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipEachTimeTheSourceIsActivated()
    {
        var go = new GameObject("Jingle");
        // Deactivated before the source is added, so that the clip can be assigned before the
        // first activation triggers play on awake.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip(1);

        go.SetActive(true);
        Assert.True(source.IsPlaying);
        // Moves the position to 0.25 s, so the 0 read after reactivation proves a restart and not
        // a continuation.
        mHost.Step(2);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(0f, source.Time);

        go.SetActive(false);
        source.PlayOnAwake = false;
        go.SetActive(true);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOneAndSeekingMovesPlayback()
    {
        var first = Clip(1, "first");
        var source = NewSource();
        source.Clip = first;
        source.Play();
        mHost.Step();

        source.Time = 0.5f;
        // The seek is passed to the device at once, before the next frame; that frame then counts
        // on from there, 0.5 + 0.125 = 0.625 s.
        Assert.Equal(0.5, VoiceOf(first).SeekPosition);
        mHost.Step();
        Assert.Equal(0.625f, source.Time);

        source.Clip = Clip(1, "second");
        Assert.False(source.IsPlaying);
        Assert.Empty(Device.Voices);
        // Nothing is playing after the clip change, so setting a position has no effect and 0 is
        // read back.
        source.Time = 0.3f;
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void PositionsFollowRealTimeEvenWhenGameTimeIsFrozen()
    {
        // With a scale of 0 scaled time stands still, so a position of 0.25 s after two frames can
        // only come from unscaled frame time.
        Time.TimeScale = 0;
        var source = NewSource();
        source.Clip = Clip(1);
        source.Play();

        mHost.Step(2);

        Assert.Equal(0.25f, source.Time);
    }

    [Fact]
    public void UnavailableDeviceIsNeverCalledAndTheGameGoesOnSilent()
    {
        mHost.Engine.SetService<IAudioDevice>(new DeadDevice());
        var source = NewSource();
        source.Clip = Clip(0.5);
        source.Play();
        // Four frames play the half-second clip to its end, showing that timing works on the
        // silent device used in place of the dead one.
        mHost.Step(4);

        Assert.IsType<SilentAudioDevice>(AudioSystem.Current.Device);
        Assert.False(source.IsPlaying);
        Assert.Contains(mLog.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("without sound"));
    }

    /// <summary>A device that failed to open: it says so, and any use of it is a fault.</summary>
    private sealed class DeadDevice : IAudioDevice
    {
        public bool IsAvailable => false;

        public AudioVoice CreateVoice(AudioClip clip) => throw new InvalidOperationException();

        public void Play(AudioVoice voice) => throw new InvalidOperationException();

        public void Pause(AudioVoice voice) => throw new InvalidOperationException();

        public void Resume(AudioVoice voice) => throw new InvalidOperationException();

        public void Stop(AudioVoice voice) => throw new InvalidOperationException();

        public void Seek(AudioVoice voice, double seconds) => throw new InvalidOperationException();

        public void SetVolume(AudioVoice voice, float volume) => throw new InvalidOperationException();

        public void SetLooping(AudioVoice voice, bool loop) => throw new InvalidOperationException();

        public void ReleaseVoice(AudioVoice voice) => throw new InvalidOperationException();

        public void Update() => throw new InvalidOperationException();

        /// <summary>
        /// Empty where the other methods throw, so disposing of the device does not count as using
        /// it.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
