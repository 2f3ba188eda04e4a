using Raylib_cs;

namespace SketchMend.Engine.Raylib.Audio;

/// <summary>
/// Owns one raylib audio stream and plays one clip through it, fed from the clip's samples half a buffer at a
/// time. The voice keeps its own read position in the clip, which moves only by what it hands to the stream, by
/// <see cref="Seek"/> and <see cref="Stop"/>, and by a jump after the stream ran dry (a stalled frame), so it
/// stays where the engine's position is. Starting, seeking and stopping empty the stream first, so a change is
/// heard at once rather than after the audio already queued.
/// <para>Made and freed by <see cref="RaylibAudioDevice"/> only, on the main thread; <see cref="Dispose"/>
/// unloads the stream and must come before raylib's audio device closes. Times are the device clock's seconds.</para>
/// </summary>
internal sealed class StreamVoice : IDisposable
{
    private readonly IAudioStreamOutput mOutput;
    private readonly AudioStream mStream;
    private readonly StreamScratch mScratch;
    private readonly int mSubBufferFrames;
    private StreamFeedState mFeed;
    private bool mStreamPaused;
    private int mPosition;
    private bool mLoop;
    private float mVolume = 1f;
    private bool mClipEnded;
    private int mSilentHalves;
    private double mStartTime;
    private double mPausedAt;
    private long mFramesFed;
    private bool mDisposed;

    public StreamVoice(AudioVoice handle, AudioClip clip, IAudioStreamOutput output, AudioStream stream, StreamFormat format, StreamScratch scratch)
    {
        Handle = handle;
        Clip = clip;
        mOutput = output;
        mStream = stream;
        mScratch = scratch;
        mSubBufferFrames = format.SubBufferFrames;
    }

    public AudioVoice Handle { get; }

    public AudioClip Clip { get; }

    /// <summary>As the engine last set it.</summary>
    public AudioVoiceState State { get; private set; }

    /// <summary>The clip frame the next half buffer starts at.</summary>
    public int Position => mPosition;

    public StreamFeedState Feed => mFeed;

    public void Play(double now)
    {
        if (State != AudioVoiceState.Stopped) return;
        State = AudioVoiceState.Playing;
        Start(now);
    }

    public void Pause(double now)
    {
        if (State != AudioVoiceState.Playing) return;
        State = AudioVoiceState.Paused;
        mPausedAt = now;
        if (mFeed != StreamFeedState.Running) return;
        mOutput.Pause(mStream);
        mStreamPaused = true;
    }

    public void Resume(double now)
    {
        if (State != AudioVoiceState.Paused) return;
        State = AudioVoiceState.Playing;
        switch (mFeed)
        {
            case StreamFeedState.Running:
                mOutput.Resume(mStream);
                mStreamPaused = false;
                // The pause is not time the stream played.
                mStartTime += now - mPausedAt;
                break;
            case StreamFeedState.Empty:
                // Seeked while paused: what was queued is gone, so fill from the new position.
                Start(now);
                break;
        }
    }

    public void Stop()
    {
        Empty();
        State = AudioVoiceState.Stopped;
        mPosition = 0;
    }

    public void Seek(double seconds, double now)
    {
        mPosition = StreamFeed.FrameAt(seconds, Clip.Frequency, Clip.FrameCount, mLoop);
        if (State == AudioVoiceState.Playing) Start(now);
        else Empty();
    }

    public void SetLooping(bool loop) => mLoop = loop;

    public void SetVolume(float volume)
    {
        mVolume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        mOutput.SetVolume(mStream, mVolume);
    }

    /// <summary>
    /// The per-frame step: writes the halves the mixer has played. When it had played both, the stream ran dry
    /// while a frame stalled; the voice then starts again where the time that passed puts it, as the engine's
    /// position went on meanwhile.
    /// </summary>
    public void Refill(double now)
    {
        if (State != AudioVoiceState.Playing || mFeed != StreamFeedState.Running || !mOutput.NeedsData(mStream)) return;
        var position = mPosition;
        var fed = mFramesFed;
        var clipEnded = mClipEnded;
        WriteHalf();
        if (mOutput.NeedsData(mStream))
        {
            var behind = clipEnded ? 0 : StreamFeed.FramesBehind(now - mStartTime, Clip.Frequency, fed);
            if (behind > 0)
            {
                mPosition = StreamFeed.Advance(position, behind, Clip.FrameCount, mLoop);
                Start(now);
                return;
            }
            WriteHalf();
        }
        StopWhenDrained();
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        mOutput.Close(mStream);
    }

    /// <summary>Empties the stream, fills both halves from the position and starts it.</summary>
    private void Start(double now)
    {
        Empty();
        mClipEnded = false;
        mSilentHalves = 0;
        mFramesFed = 0;
        mStartTime = now;
        mFeed = StreamFeedState.Running;
        WriteWhileNeeded();
        if (mFeed == StreamFeedState.Running) mOutput.Play(mStream);
    }

    private void WriteWhileNeeded()
    {
        // At most both halves; a stream never asks for more.
        for (var i = 0; i < 2 && mOutput.NeedsData(mStream); i++) WriteHalf();
        StopWhenDrained();
    }

    private void StopWhenDrained()
    {
        if (mSilentHalves < 2) return;
        // Both halves hold silence written after the clip's end, so the end itself has been played.
        mOutput.Stop(mStream);
        mFeed = StreamFeedState.Drained;
    }

    private void WriteHalf()
    {
        var channels = Clip.Channels;
        var samples = mSubBufferFrames * channels;
        if (mClipEnded) mSilentHalves++;
        StreamChunk chunk;
        if (Clip.Format == AudioSampleFormat.Float32)
        {
            var buffer = mScratch.Float(samples);
            chunk = StreamFeed.Fill(Clip.FloatSamples, channels, mPosition, mLoop, buffer);
            mOutput.Write(mStream, buffer, mSubBufferFrames);
        }
        else
        {
            var buffer = mScratch.Int16(samples);
            chunk = StreamFeed.Fill(Clip.Int16Samples, channels, mPosition, mLoop, buffer);
            mOutput.Write(mStream, buffer, mSubBufferFrames);
        }
        mPosition = chunk.NextPosition;
        mClipEnded = chunk.Ended;
        mFramesFed += mSubBufferFrames;
    }

    /// <summary>Drops whatever the stream holds. Raylib stops only a stream that is not paused, so a paused one is
    /// resumed first, muted for that instant.</summary>
    private void Empty()
    {
        if (mFeed == StreamFeedState.Running)
        {
            if (mStreamPaused)
            {
                mOutput.SetVolume(mStream, 0f);
                mOutput.Resume(mStream);
                mOutput.Stop(mStream);
                mOutput.SetVolume(mStream, mVolume);
            }
            else
            {
                mOutput.Stop(mStream);
            }
        }
        mStreamPaused = false;
        mFeed = StreamFeedState.Empty;
    }
}
