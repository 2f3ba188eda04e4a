namespace SketchMend.Engine.Raylib.Audio;

/// <summary>
/// The arithmetic of feeding a clip into a stream, apart from any device: which clip frames go into a buffer,
/// where a seek lands, and how far a voice that ran dry must jump to be where the engine says it is. Positions
/// are clip frames (one sample per channel each). Nothing here allocates.
/// </summary>
internal static class StreamFeed
{
    /// <summary>
    /// Fills <paramref name="destination"/> (whole frames of <paramref name="channels"/> interleaved samples) from
    /// <paramref name="samples"/>, starting at clip frame <paramref name="position"/>. A looping clip starts over
    /// at its end as often as the buffer needs; a clip that does not loop leaves silence after its end.
    /// </summary>
    public static StreamChunk Fill<T>(ReadOnlySpan<T> samples, int channels, int position, bool loop, Span<T> destination)
        where T : unmanaged
    {
        var frameCount = samples.Length / channels;
        var frames = destination.Length / channels;
        position = Normalize(position, frameCount, loop);
        var written = 0;
        while (written < frames && position < frameCount)
        {
            var run = Math.Min(frames - written, frameCount - position);
            samples.Slice(position * channels, run * channels).CopyTo(destination[(written * channels)..]);
            written += run;
            position += run;
            if (loop && position == frameCount) position = 0;
        }
        destination[(written * channels)..].Clear();
        return new StreamChunk(position, written, !loop && position >= frameCount);
    }

    /// <summary>
    /// The clip frame <paramref name="seconds"/> into a clip: 0 for a negative or undefined time; past the end, the
    /// wrapped frame of a looping clip, else the end.
    /// </summary>
    public static int FrameAt(double seconds, int frequency, int frameCount, bool loop)
    {
        if (double.IsNaN(seconds) || seconds <= 0 || frameCount <= 0) return 0;
        // The nudge keeps a time that is exactly on a frame (say 0.5 s at 44100 Hz) from landing one frame early.
        var frame = Math.Floor(seconds * frequency + 1e-6);
        if (frame < frameCount) return (int)frame;
        if (!loop) return frameCount;
        return double.IsFinite(frame) ? (int)(frame % frameCount) : 0;
    }

    /// <summary>The position <paramref name="frames"/> further on, wrapped when looping, else held at the end.</summary>
    public static int Advance(int position, long frames, int frameCount, bool loop)
    {
        if (frameCount <= 0) return 0;
        var next = Normalize(position, frameCount, loop) + Math.Max(frames, 0);
        if (next < frameCount) return (int)next;
        return loop ? (int)(next % frameCount) : frameCount;
    }

    /// <summary>
    /// How many frames a voice that ran dry must skip: its stream was given <paramref name="framesFed"/> frames in
    /// the <paramref name="elapsedSeconds"/> since it started, and played silence for the rest. 0 when it kept up.
    /// </summary>
    public static long FramesBehind(double elapsedSeconds, int frequency, long framesFed)
    {
        if (!(elapsedSeconds > 0)) return 0;
        var due = (long)Math.Min(elapsedSeconds * frequency, long.MaxValue / 2);
        return Math.Max(due - framesFed, 0);
    }

    private static int Normalize(int position, int frameCount, bool loop)
    {
        if (position <= 0) return 0;
        if (position < frameCount) return position;
        return loop && frameCount > 0 ? position % frameCount : frameCount;
    }
}
