using BenchmarkDotNet.Attributes;
using Raylib_cs;
using SketchMend.Engine.Raylib;

namespace SketchMend.Bench.Audio;

/// <summary>
/// The window backend's per-frame audio step with every voice due for a refill (the mixer has just played a half
/// of each stream), on a stand-in for raylib's streams so no sound card is needed. A refill copies half a buffer
/// per voice and should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AudioDeviceBenchmark
{
    private readonly DrainedOutput mOutput = new();
    private BenchEngine? mBench;
    private RaylibAudioDevice mDevice = null!;

    [Params(8)]
    public int VoiceCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.Start();
        mDevice = new RaylibAudioDevice(mOutput, null);
        var music = AudioClip.Create("Music", 2, 44100, new short[44100 * 2 * 3])!;
        var click = AudioClip.Create("Click", 1, 48000, new float[4800])!;
        for (var i = 0; i < VoiceCount; i++)
        {
            var voice = mDevice.CreateVoice(i % 2 == 0 ? music : click);
            mDevice.SetLooping(voice, true);
            mDevice.Play(voice);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mDevice.Dispose();
        mBench?.Dispose();
    }

    [Benchmark]
    public void RefillEveryVoice()
    {
        mOutput.PlayedHalf();
        mDevice.Update();
    }

    /// <summary>Streams that accept every write and need one half each time <see cref="PlayedHalf"/> is called.</summary>
    private sealed class DrainedOutput : IAudioStreamOutput
    {
        private readonly List<bool> mNeedsData = new();

        public bool IsDeviceReady => true;

        public void PlayedHalf()
        {
            for (var i = 0; i < mNeedsData.Count; i++) mNeedsData[i] = true;
        }

        public bool TryOpen(StreamFormat format, out AudioStream stream)
        {
            mNeedsData.Add(true);
            stream = new AudioStream { Buffer = mNeedsData.Count };
            return true;
        }

        public void Close(AudioStream stream)
        {
        }

        public bool NeedsData(AudioStream stream) => mNeedsData[(int)stream.Buffer - 1];

        public void Write(AudioStream stream, ReadOnlySpan<short> samples, int frames) => mNeedsData[(int)stream.Buffer - 1] = false;

        public void Write(AudioStream stream, ReadOnlySpan<float> samples, int frames) => mNeedsData[(int)stream.Buffer - 1] = false;

        public void Play(AudioStream stream)
        {
        }

        public void Pause(AudioStream stream)
        {
        }

        public void Resume(AudioStream stream)
        {
        }

        public void Stop(AudioStream stream)
        {
        }

        public void SetVolume(AudioStream stream, float volume)
        {
        }
    }
}
