namespace SketchMend.Engine.Raylib.Audio;

/// <summary>
/// The shape of the raylib stream that plays one clip: the clip's own rate and channels, and its samples as they
/// are stored (16-bit integers or 32-bit floats), so feeding copies without converting; raylib resamples and mixes.
/// </summary>
internal readonly record struct StreamFormat(int SampleRate, int SampleSize, int Channels)
{
    /// <summary>Fewest frames in one half of a stream's double buffer.</summary>
    public const int MinSubBufferFrames = 4096;

    public static StreamFormat Of(AudioClip clip) =>
        new(clip.Frequency, clip.Format == AudioSampleFormat.Float32 ? 32 : 16, clip.Channels);

    /// <summary>
    /// Frames in one half of the double buffer: at least 100 ms, and never less than raylib's own period on any
    /// usual device (it would silently enlarge the buffer, and every write would then end in a gap). Starting,
    /// seeking and stopping refill the stream at once, so the size adds no delay; it only sets how long a stalled
    /// frame may last before the sound runs dry.
    /// </summary>
    public int SubBufferFrames => Math.Max(MinSubBufferFrames, SampleRate / 10);

    /// <summary>Interleaved samples in one half of the double buffer.</summary>
    public int SubBufferSamples => SubBufferFrames * Channels;
}
