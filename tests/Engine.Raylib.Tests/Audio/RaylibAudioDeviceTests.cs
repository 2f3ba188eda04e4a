/*
 * Tests RaylibAudioDevice with the mixer and the clock both in the test's hands. mOutput.Mix plays
 * queued halves, mDevice.Update refills the ones played, and mNow is the time the device reads, so
 * the order in which a test uses the three sets up a case such as a stall or a pause. Heard then
 * turns the played samples back into frame numbers for comparison. Play queues two halves before
 * the first mix, which is why a single mix and update leaves two more halves waiting.
 */
namespace SketchMend.Engine.Raylib.Tests.Audio;

/// <summary>
/// The device's voices on a stand-in for raylib's streams. Clips run at 8000 Hz, so a stream half holds 4096
/// frames (0.512 s); each clip sample is its frame number plus one (negated on the right channel), so what the
/// mixer played reads back as frame numbers.
/// </summary>
[Collection("Engine")]
public sealed class RaylibAudioDeviceTests : IDisposable
{
    private const int Rate = 8000;
    private const int Half = 4096;
    /// <summary>
    /// A silent sample is 0, and Heard subtracts one from each sample, so silence reads as -1 and
    /// cannot be mistaken for frame 0.
    /// </summary>
    private const int Silence = -1;

    private readonly FakeStreamOutput mOutput = new();
    private readonly MemoryLogSink mLog = new();
    private readonly RaylibAudioDevice mDevice;
    /// <summary>
    /// Seconds on the device's clock. The lambda given to the device reads this field on each call,
    /// so assigning it moves time; mixing does not.
    /// </summary>
    private double mNow;

    public RaylibAudioDeviceTests()
    {
        Debug.AddSink(mLog);
        mDevice = new RaylibAudioDevice(mOutput, () => mNow);
    }

    public void Dispose()
    {
        mDevice.Dispose();
        Debug.RemoveSink(mLog);
    }

    /// <summary>
    /// Samples count up from one, so a clip stored as 16-bit must stay within 32,767 frames or its
    /// numbers would overflow; the longest here has 30,000.
    /// </summary>
    private static AudioClip Clip(int frames, int channels = 1, bool floats = false, string name = "clip")
    {
        var samples = new float[frames * channels];
        for (var f = 0; f < frames; f++)
        {
            samples[f * channels] = f + 1;
            if (channels == 2) samples[f * channels + 1] = -(f + 1);
        }
        return floats
            ? AudioClip.Create(name, channels, Rate, samples)!
            : AudioClip.Create(name, channels, Rate, Array.ConvertAll(samples, s => (short)s))!;
    }

    private FakeStreamOutput.Stream StreamOf(int index = 0) => mOutput.Streams[index];

    /// <summary>The frames played so far, as frame numbers (<see cref="Silence"/> for silence).</summary>
    private static int[] Heard(FakeStreamOutput.Stream stream)
    {
        var channels = stream.Format.Channels;
        var frames = new int[stream.Heard.Count / channels];
        for (var i = 0; i < frames.Length; i++)
        {
            var left = (int)stream.Heard[i * channels];
            // The right channel must be the exact negative of the left, which catches swapped
            // channels and frames read out of step.
            if (channels == 2) Assert.Equal(-left, (int)stream.Heard[i * channels + 1]);
            frames[i] = left - 1;
        }
        return frames;
    }

    /// <summary>The audio thread plays one half, then the engine's frame refills.</summary>
    private void MixAndUpdate(int rounds = 1)
    {
        for (var i = 0; i < rounds; i++)
        {
            mOutput.Mix();
            mDevice.Update();
        }
    }

    /// <summary>
    /// The 10,000-frame clips end or wrap inside a later half, the 1,000-frame ones within the
    /// first, so a loop wraps several times in one buffer. At 8,192 frames the end falls exactly on
    /// a half's edge, and no extra half of silence may follow.
    /// </summary>
    [Theory]
    [InlineData(10_000, 1, false, false)]
    [InlineData(10_000, 2, true, false)]
    [InlineData(10_000, 2, false, true)]
    [InlineData(1_000, 1, true, false)]
    [InlineData(1_000, 2, false, true)]
    [InlineData(8_192, 1, false, false)]
    public void PlayedClipIsHeardInOrderThenWrapsOrEndsAndItsStreamStops(int frames, int channels, bool floats, bool loop)
    {
        var clip = Clip(frames, channels, floats);
        var voice = mDevice.CreateVoice(clip);
        mDevice.SetLooping(voice, loop);
        mDevice.Play(voice);
        MixAndUpdate(6);

        var stream = StreamOf();
        Assert.Equal(new StreamFormat(Rate, floats ? 32 : 16, channels), stream.Format);
        var heard = Heard(stream);
        for (var k = 0; k < heard.Length; k++)
        {
            // Six halves are 24,576 frames, so a looping clip of 10,000 frames is back at frame 0
            // at k = 10,000 and again at 20,000.
            var expected = loop ? k % frames : k < frames ? k : Silence;
            if (heard[k] != expected) Assert.Fail($"Frame {k} of what was heard is {heard[k]}, not {expected}.");
        }
        Assert.Equal(0, stream.DrySpells);
        if (loop)
        {
            Assert.Equal(6 * Half, heard.Length);
            Assert.True(stream.Playing);
        }
        else
        {
            // It stops once the half holding the end has been played, without playing more silence.
            var halvesWithSound = (frames + Half - 1) / Half;
            // Rounds up to whole halves: 10,000 frames need (10,000 + 4,095) / 4,096 = 3, so
            // 12,288 frames are heard and the last 2,288 are silence.
            Assert.Equal(halvesWithSound * Half, heard.Length);
            Assert.False(stream.Playing);
        }
    }

    [Fact]
    public void SeekIsHeardAtOnceWhetherPlayingOrPaused()
    {
        var voice = mDevice.CreateVoice(Clip(30_000));
        mDevice.Play(voice);
        MixAndUpdate();

        // 0.5 s is frame 4000; the second half already queued (4096 on) is dropped.
        mDevice.Seek(voice, 0.5);
        MixAndUpdate();
        // The first half was heard before the seek, so index Half is the first frame heard after
        // it.
        Assert.Equal(4000, Heard(StreamOf())[Half]);

        mDevice.Pause(voice);
        mDevice.Seek(voice, 3.0);
        MixAndUpdate(2);
        // Nothing is mixed while paused: the length is still the two halves heard before, and the
        // seek shows only after Resume.
        Assert.Equal(2 * Half, Heard(StreamOf()).Length);

        mDevice.Resume(voice);
        MixAndUpdate(2);
        var heard = Heard(StreamOf());
        // 3.0 s at 8000 Hz is frame 24,000. The next half must follow on from it, which shows that
        // both queued halves were refilled from the new place.
        Assert.Equal(24_000, heard[2 * Half]);
        Assert.Equal(24_000 + Half, heard[3 * Half]);
    }

    [Fact]
    public void PauseHoldsThePlaceAndTheTimeSpentPausedIsNotTakenForAStall()
    {
        var voice = mDevice.CreateVoice(Clip(30_000));
        mDevice.Play(voice);
        mNow = 0.512;
        MixAndUpdate();

        mDevice.Pause(voice);
        mNow += 10;
        MixAndUpdate(3);
        Assert.Equal(Half, Heard(StreamOf()).Length);

        // After the pause the mixer plays both queued halves just before the next frame: the stream is due to
        // be refilled, not behind by the ten seconds it was paused.
        mDevice.Resume(voice);
        mNow += 2 * Half / (double)Rate;
        mOutput.Mix(2);
        mDevice.Update();
        mOutput.Mix();
        // Four halves in unbroken order: one before the pause, the two that were queued during it,
        // and one refilled afterwards. Had the ten seconds counted, the voice would have skipped
        // 80,000 frames.
        Assert.Equal(Enumerable.Range(0, 4 * Half), Heard(StreamOf()));
    }

    [Fact]
    public void StreamThatRanDryDuringAStallGoesOnWhereTheTimeThatPassedPutsIt()
    {
        var voice = mDevice.CreateVoice(Clip(30_000));
        mDevice.SetLooping(voice, true);
        mDevice.Play(voice);

        // A frame within the buffer's reach: no jump.
        mNow = 0.5;
        MixAndUpdate();
        // The next frame comes 2 s after the start: the mixer played both queued halves, then silence.
        mNow = 2.0;
        // Only two halves are queued, so the third mix finds nothing to play. That counts as a dry
        // spell and adds no frames to what was heard.
        mOutput.Mix(3);
        mDevice.Update();
        mOutput.Mix();

        // Three halves had sound (12288 frames); the engine is at frame 16000 by now, and so is the voice.
        var heard = Heard(StreamOf());
        Assert.Equal(Enumerable.Range(0, 3 * Half), heard[..(3 * Half)]);
        // 2.0 s is frame 16,000 and 12,288 frames were fed, so the voice skips the 3,712 frames
        // between them instead of playing them late.
        Assert.Equal(16_000, heard[3 * Half]);
        Assert.Equal(1, StreamOf().DrySpells);
    }

    [Fact]
    public void StopEvenOfAPausedVoiceEmptiesItsStreamSoTheNextPlayStartsAtTheStart()
    {
        var voice = mDevice.CreateVoice(Clip(30_000));
        mDevice.SetVolume(voice, 0.5f);
        mDevice.Play(voice);
        MixAndUpdate();
        mDevice.Pause(voice);

        mDevice.Stop(voice);
        Assert.False(StreamOf().Playing);
        mDevice.Play(voice);
        MixAndUpdate();

        // Index Half is the first frame after the restart. A half left over from before the stop
        // would show here as frame 4,096.
        Assert.Equal(0, Heard(StreamOf())[Half]);
        // Stop clears the queue and the position but leaves the volume as it was set.
        Assert.Equal(0.5f, StreamOf().Volume);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeReachesTheStreamWithinZeroAndOne(float volume, float expected)
    {
        var voice = mDevice.CreateVoice(Clip(100));
        mDevice.SetVolume(voice, volume);
        Assert.Equal(expected, StreamOf().Volume);
    }

    [Fact]
    public void ReleaseFreesTheStreamOnceAndDeadHandlesAreIgnored()
    {
        using var other = new RaylibAudioDevice(new FakeStreamOutput(), () => 0);
        var foreign = other.CreateVoice(Clip(100));
        var voice = mDevice.CreateVoice(Clip(100));
        var kept = mDevice.CreateVoice(Clip(100));
        mDevice.Play(voice);

        mDevice.ReleaseVoice(voice);
        Assert.True(StreamOf(0).Closed);
        // Three kinds of handle that this device must not act on: one already released, one from
        // another device, and the empty one.
        foreach (var dead in new[] { voice, foreign, AudioVoice.None })
        {
            // The stand-in throws on any use of a closed stream.
            mDevice.Play(dead);
            mDevice.Seek(dead, 1);
            mDevice.SetVolume(dead, 0.3f);
            mDevice.Stop(dead);
            mDevice.ReleaseVoice(dead);
        }
        mDevice.Update();

        // Only kept is left. Its stream is still open and its volume still 1, so no call on a dead
        // handle, such as the 0.3 volume, reached it.
        Assert.Equal(1, mDevice.LiveVoiceCount);
        Assert.False(StreamOf(1).Closed);
        Assert.Equal(1f, StreamOf(1).Volume);
        Assert.False(kept.IsNone);
    }

    [Fact]
    public void ShutdownLogsAndFreesTheStreamsStillAliveAndLaterCallsAreIgnored()
    {
        var music = mDevice.CreateVoice(Clip(100, name: "Music"));
        var click = mDevice.CreateVoice(Clip(100, name: "Click"));
        // Released before the shutdown, so the log must count and name only Music.
        mDevice.ReleaseVoice(click);
        mDevice.Play(music);

        mDevice.Dispose();

        Assert.True(mLog.Contains("1 audio stream(s) still alive at shutdown, freed now: Music."));
        Assert.All(mOutput.Streams, s => Assert.True(s.Closed));
        Assert.False(mDevice.IsAvailable);
        Assert.True(mDevice.CreateVoice(Clip(100)).IsNone);
        mDevice.Pause(music);
        mDevice.ReleaseVoice(music);
        mDevice.Update();
        mDevice.Dispose();
        // The CreateVoice after Dispose opened no third stream. The second Dispose must do
        // nothing, and the class's own Dispose makes one more call after the test.
        Assert.Equal(2, mOutput.Streams.Count);
    }

    [Fact]
    public void WithoutAnOpenDeviceOrAStreamTheSoundIsSilent()
    {
        // First the device is ready but refuses the stream, which is logged with the clip's name;
        // then the device itself is not ready. Both give the empty voice, so callers need no
        // special case.
        mOutput.RefuseOpen = true;
        Assert.True(mDevice.CreateVoice(Clip(100, name: "Chime")).IsNone);
        Assert.True(mLog.Contains("No audio stream could be opened for clip 'Chime'"));

        mOutput.RefuseOpen = false;
        mOutput.IsDeviceReady = false;
        Assert.False(mDevice.IsAvailable);
        Assert.True(mDevice.CreateVoice(Clip(100)).IsNone);
        Assert.Empty(mOutput.Streams);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EnginePlaysThroughTheDeviceWhenItIsOpenAndReleasesTheStreamWithItsSource(bool deviceOpen)
    {
        mOutput.IsDeviceReady = deviceOpen;
        using var host = HeadlessHost.Start();
        host.Engine.SetService<IAudioDevice>(mDevice);
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip(20_000);
        source.Play();
        host.Step(2);

        if (!deviceOpen)
        {
            // With the device closed the engine uses its silent device instead, and no stream is
            // ever opened.
            Assert.IsType<SilentAudioDevice>(AudioSystem.Current.Device);
            Assert.Empty(mOutput.Streams);
            return;
        }
        Assert.Same(mDevice, AudioSystem.Current.Device);
        var stream = StreamOf();
        Assert.True(stream.Playing);
        mOutput.Mix();
        host.Step();
        // Two writes filled both halves when play began, and the third refilled the half just
        // mixed.
        Assert.Equal(3, stream.Writes);

        EngineObject.Destroy(source.GameObject);
        // The stream is checked only after this step, in which the engine carries out the
        // destruction and releases the voice.
        host.Step();
        Assert.True(stream.Closed);
        Assert.Equal(0, mDevice.LiveVoiceCount);
    }
}
