namespace SketchMend.Engine.Audio;

/// <summary>
/// A decoded sound: interleaved PCM samples (mono or stereo) at a sample rate. Clips are immutable once made,
/// so audio devices may read or cache their samples at any time on the main thread. Clips come from
/// <see cref="AudioClipLoader"/> (WAV and Ogg Vorbis files, usually through the resource store) or from
/// <see cref="Create(string, int, int, ReadOnlySpan{short})"/> for sounds made in code.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>Highest channel count a clip may have (stereo).</summary>
    public const int MaxChannels = 2;

    /// <summary>Highest sample rate accepted; anything above is treated as a damaged header.</summary>
    public const int MaxFrequency = 384_000;

    private readonly short[]? mInt16;
    private readonly float[]? mFloat;

    private AudioClip(string name, int channels, int frequency, short[]? int16, float[]? floats)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        mInt16 = int16;
        mFloat = floats;
        var sampleCount = int16?.Length ?? floats!.Length;
        FrameCount = sampleCount / channels;
        LengthSeconds = FrameCount / (double)frequency;
    }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)LengthSeconds;

    /// <summary>Duration in seconds, at the precision playback positions are kept in.</summary>
    public double LengthSeconds { get; }

    public AudioSampleFormat Format => mFloat is null ? AudioSampleFormat.Int16 : AudioSampleFormat.Float32;

    /// <summary>The interleaved samples when <see cref="Format"/> is <see cref="AudioSampleFormat.Int16"/>, else empty.</summary>
    public ReadOnlySpan<short> Int16Samples => mInt16;

    /// <summary>The interleaved samples when <see cref="Format"/> is <see cref="AudioSampleFormat.Float32"/>, else empty.</summary>
    public ReadOnlySpan<float> FloatSamples => mFloat;

    /// <summary>
    /// Copies interleaved samples as floats in [-1, 1], starting at frame <paramref name="offsetFrames"/>, into
    /// <paramref name="destination"/>, whatever the stored format. Returns how many samples were written.
    /// </summary>
    public int GetData(Span<float> destination, int offsetFrames = 0)
    {
        if (offsetFrames < 0 || offsetFrames >= FrameCount) return 0;
        var start = offsetFrames * Channels;
        if (mFloat is not null)
        {
            var source = mFloat.AsSpan(start);
            var count = Math.Min(source.Length, destination.Length);
            source[..count].CopyTo(destination);
            return count;
        }
        var ints = mInt16.AsSpan(start);
        var n = Math.Min(ints.Length, destination.Length);
        for (var i = 0; i < n; i++) destination[i] = ints[i] / 32768f;
        return n;
    }

    /// <summary>A clip made from 16-bit interleaved samples (copied). Null, with a warning, when the shape is not usable.</summary>
    public static AudioClip? Create(string name, int channels, int frequency, ReadOnlySpan<short> interleaved) =>
        CheckShape(name, channels, frequency, interleaved.Length) ? new AudioClip(name, channels, frequency, interleaved.ToArray(), null) : null;

    /// <summary>A clip made from float interleaved samples (copied). Null, with a warning, when the shape is not usable.</summary>
    public static AudioClip? Create(string name, int channels, int frequency, ReadOnlySpan<float> interleaved) =>
        CheckShape(name, channels, frequency, interleaved.Length) ? new AudioClip(name, channels, frequency, null, interleaved.ToArray()) : null;

    /// <summary>Takes ownership of a decoder's buffer, whose shape the decoder has checked.</summary>
    internal static AudioClip Adopt(string name, int channels, int frequency, short[] interleaved) =>
        new(name, channels, frequency, interleaved, null);

    internal static AudioClip Adopt(string name, int channels, int frequency, float[] interleaved) =>
        new(name, channels, frequency, null, interleaved);

    private static bool CheckShape(string name, int channels, int frequency, int sampleCount)
    {
        if (channels < 1 || channels > MaxChannels)
        {
            Debug.LogWarning($"Audio clip '{name}' has {channels} channels; only mono and stereo clips are supported.");
            return false;
        }
        if (frequency < 1 || frequency > MaxFrequency)
        {
            Debug.LogWarning($"Audio clip '{name}' has a sample rate of {frequency} Hz, which is not usable.");
            return false;
        }
        if (sampleCount % channels != 0)
        {
            Debug.LogWarning($"Audio clip '{name}' has {sampleCount} samples, not a whole number of {channels}-channel frames.");
            return false;
        }
        return true;
    }
}
