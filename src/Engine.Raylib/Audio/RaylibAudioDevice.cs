using System.Diagnostics;
using Debug = SketchMend.Engine.Diagnostics.Debug;

namespace SketchMend.Engine.Raylib.Audio;

/// <summary>
/// The sound card through raylib: each voice is a raylib audio stream of its clip's rate, channels and sample
/// format, fed every frame from the clip's samples by its <see cref="StreamVoice"/>. Volume, pause and resume
/// (the listener's global pause arrives as a pause of every voice) act on the stream at once; seek, loop and
/// stop move the voice's read position the way the engine moves its own.
/// <para>Life: made by <see cref="RaylibBackend"/> once raylib's audio device has opened, and registered as the
/// engine's <see cref="IAudioDevice"/> before the first sound. The device owns every stream it made; the engine
/// releases each voice (which unloads its stream), and <see cref="Dispose"/> logs and frees the ones still alive.
/// Dispose comes before raylib's audio device closes; calls after it are ignored. Main thread only.</para>
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    // Handles are unique in the process, so a voice of another device never matches one of ours.
    private static int s_NextId;

    private readonly IAudioStreamOutput mOutput;
    private readonly Func<double> mClock;
    private readonly Dictionary<int, StreamVoice> mVoices = new();
    private readonly StreamScratch mScratch = new();
    private bool mDisposed;

    /// <summary>A device on raylib's audio device, which must be open (see <see cref="IsAvailable"/>).</summary>
    public RaylibAudioDevice()
        : this(new RaylibStreamOutput(), null)
    {
    }

    internal RaylibAudioDevice(IAudioStreamOutput output, Func<double>? clock)
    {
        mOutput = output;
        if (clock is null)
        {
            var started = Stopwatch.GetTimestamp();
            clock = () => Stopwatch.GetElapsedTime(started).TotalSeconds;
        }
        mClock = clock;
    }

    /// <summary>True while raylib's audio device is open and this device is not disposed.</summary>
    public bool IsAvailable => !mDisposed && mOutput.IsDeviceReady;

    /// <summary>Voices made and not yet released, each holding one stream.</summary>
    public int LiveVoiceCount => mVoices.Count;

    internal StreamVoice? Find(AudioVoice voice) => voice.IsNone ? null : mVoices.GetValueOrDefault(voice.Id);

    public AudioVoice CreateVoice(AudioClip clip)
    {
        if (mDisposed || EngineObject.IsNull(clip) || !mOutput.IsDeviceReady) return AudioVoice.None;
        var format = StreamFormat.Of(clip);
        if (!mOutput.TryOpen(format, out var stream))
        {
            Debug.LogWarning($"No audio stream could be opened for clip '{clip.Name}' ({format.SampleRate} Hz, {format.Channels} channel(s)); it plays silently.");
            return AudioVoice.None;
        }
        mScratch.Reserve(format);
        var id = Interlocked.Increment(ref s_NextId);
        if (id == 0) id = Interlocked.Increment(ref s_NextId);
        var handle = new AudioVoice(id);
        mVoices.Add(id, new StreamVoice(handle, clip, mOutput, stream, format, mScratch));
        return handle;
    }

    public void Play(AudioVoice voice) => Find(voice)?.Play(mClock());

    public void Pause(AudioVoice voice) => Find(voice)?.Pause(mClock());

    public void Resume(AudioVoice voice) => Find(voice)?.Resume(mClock());

    public void Stop(AudioVoice voice) => Find(voice)?.Stop();

    public void Seek(AudioVoice voice, double seconds) => Find(voice)?.Seek(seconds, mClock());

    public void SetVolume(AudioVoice voice, float volume) => Find(voice)?.SetVolume(volume);

    public void SetLooping(AudioVoice voice, bool loop) => Find(voice)?.SetLooping(loop);

    public void ReleaseVoice(AudioVoice voice)
    {
        if (voice.IsNone || !mVoices.Remove(voice.Id, out var owner)) return;
        owner.Dispose();
    }

    /// <summary>Refills every playing stream; allocates nothing.</summary>
    public void Update()
    {
        if (mVoices.Count == 0) return;
        var now = mClock();
        foreach (var voice in mVoices.Values) voice.Refill(now);
    }

    /// <summary>Logs the streams the engine has not released, by clip name, and frees every stream.</summary>
    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        if (mVoices.Count > 0)
        {
            var names = new List<string>();
            foreach (var voice in mVoices.Values)
            {
                if (names.Count < 10) names.Add(voice.Clip.Name);
            }
            var more = mVoices.Count > names.Count ? $" and {mVoices.Count - names.Count} more" : "";
            Debug.LogWarning($"{mVoices.Count} audio stream(s) still alive at shutdown, freed now: {string.Join(", ", names)}{more}.");
            foreach (var voice in mVoices.Values) voice.Dispose();
            mVoices.Clear();
        }
    }
}
