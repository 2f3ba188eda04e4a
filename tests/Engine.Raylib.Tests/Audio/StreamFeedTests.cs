/*
 * Checks the arithmetic that decides what a stream plays: which clip frames fill a buffer, the
 * format and half size a clip gets, where a seek lands, and how far a voice moves on after a
 * stall. The Fill tests build clips with Numbered and read the buffers back with Frames, so an
 * expected result can be written as "8 9 _ _". Positions are counted in frames, not samples, and
 * for a clip that does not loop the position equal to its length means the end.
 */
namespace SketchMend.Engine.Raylib.Tests.Audio;

/// <summary>What a stream is fed, worked out without a device.</summary>
public sealed class StreamFeedTests
{
    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose sample at frame f, channel c, is (f + 1) * 10 + c, so any
    /// buffer reads back as frame numbers; 0 is silence.
    /// </summary>
    private static T[] Numbered<T>(int frames, int channels, Func<int, T> of)
    {
        var samples = new T[frames * channels];
        for (var f = 0; f < frames; f++)
        {
            // Counting from one keeps 0 free for silence: frame 0 holds 10 in a mono clip, and
            // frame 2 holds 30 and 31 in a stereo one.
            for (var c = 0; c < channels; c++) samples[f * channels + c] = of((f + 1) * 10 + c);
        }
        return samples;
    }

    /// <summary>The frames of a buffer as "3 4 _ _" (frame numbers, _ for silence), checking each frame's channels agree.</summary>
    private static string Frames(ReadOnlySpan<double> buffer, int channels)
    {
        var parts = new List<string>();
        for (var i = 0; i < buffer.Length; i += channels)
        {
            var value = (int)buffer[i];
            // The first channel's value ends in 0, so channel c must hold that value plus c. A
            // silent frame must be 0 in all its channels.
            for (var c = 1; c < channels; c++) Assert.Equal(value == 0 ? 0 : value + c, (int)buffer[i + c]);
            // Undoes the numbering: 40 / 10 - 1 is frame 3.
            parts.Add(value == 0 ? "_" : (value / 10 - 1).ToString());
        }
        return string.Join(" ", parts);
    }

    /// <summary>
    /// A start beyond the clip wraps when looping (23 in 10 frames plays from 3) and is held at the
    /// end otherwise (25 becomes 10); a negative start becomes 0. Reading 6 to 9 reaches the end
    /// exactly, so the chunk counts as ended though it holds no silence. An empty clip gives
    /// silence, and is ended only when it does not loop.
    /// </summary>
    [Theory]
    // frames, channels, start, loop, buffer frames => frames heard, next position, frames from the clip, ended
    [InlineData(10, 1, 0, false, 4, "0 1 2 3", 4, 4, false)]
    [InlineData(10, 1, 8, false, 4, "8 9 _ _", 10, 2, true)]
    [InlineData(10, 1, 6, false, 4, "6 7 8 9", 10, 4, true)]
    [InlineData(10, 1, 8, true, 4, "8 9 0 1", 2, 4, false)]
    [InlineData(3, 1, 1, true, 8, "1 2 0 1 2 0 1 2", 0, 8, false)]
    [InlineData(10, 2, 8, true, 4, "8 9 0 1", 2, 4, false)]
    [InlineData(10, 2, 7, false, 4, "7 8 9 _", 10, 3, true)]
    [InlineData(10, 1, 10, false, 3, "_ _ _", 10, 0, true)]
    [InlineData(10, 1, 25, false, 3, "_ _ _", 10, 0, true)]
    [InlineData(10, 2, 23, true, 3, "3 4 5", 6, 3, false)]
    [InlineData(10, 1, -5, false, 2, "0 1", 2, 2, false)]
    [InlineData(0, 1, 0, true, 2, "_ _", 0, 0, false)]
    [InlineData(0, 2, 0, false, 2, "_ _", 0, 0, true)]
    public void FillTakesTheFramesAtThePositionWrappingOrEndingInSilence(
        int frames, int channels, int start, bool loop, int bufferFrames, string expected, int next, int clipFrames, bool ended)
    {
        // The same arithmetic for both stored formats: each goes to its stream as it is.
        var ints = Numbered(frames, channels, v => (short)v);
        var shortBuffer = new short[bufferFrames * channels];
        // Filled with -1 so that a sample Fill leaves untouched does not pass for silence: Frames
        // would print it as -1, not as "_".
        Array.Fill(shortBuffer, (short)-1);
        var fromInts = StreamFeed.Fill<short>(ints, channels, start, loop, shortBuffer);

        var floats = Numbered(frames, channels, v => (float)v);
        var floatBuffer = new float[bufferFrames * channels];
        Array.Fill(floatBuffer, -1f);
        var fromFloats = StreamFeed.Fill<float>(floats, channels, start, loop, floatBuffer);

        Assert.Equal(expected, Frames(Array.ConvertAll(shortBuffer, s => (double)s), channels));
        Assert.Equal(expected, Frames(Array.ConvertAll(floatBuffer, f => (double)f), channels));
        Assert.Equal(new StreamChunk(next, clipFrames, ended), fromInts);
        Assert.Equal(fromInts, fromFloats);
    }

    [Fact]
    public void ConsecutiveFillsOfALoopingClipPlayItWithoutAGapOrARepeat()
    {
        var clip = Numbered(7, 2, v => (short)v);
        var heard = new List<string>();
        var position = 0;
        // Five buffers of three frames give 15 frames: two whole passes of the seven-frame clip
        // and frame 0 again. The first wrap falls inside the third buffer, which holds 6 0 1.
        for (var i = 0; i < 5; i++)
        {
            var buffer = new short[3 * 2];
            // The position returned by one fill must be the start of the next, or frames would
            // repeat or be lost.
            position = StreamFeed.Fill<short>(clip, 2, position, loop: true, buffer).NextPosition;
            heard.Add(Frames(Array.ConvertAll(buffer, s => (double)s), 2));
        }
        Assert.Equal("0 1 2 3 4 5 6 0 1 2 3 4 5 6 0", string.Join(" ", heard));
    }

    /// <summary>
    /// A half is the larger of 4096 frames and a tenth of a second: 22,050 Hz gives only 2,205, so
    /// 4,096 is used, while 44,100 Hz gives 4,410.
    /// </summary>
    [Theory]
    [InlineData(1, 22050, AudioSampleFormat.Int16, 16, 4096)]
    [InlineData(2, 44100, AudioSampleFormat.Int16, 16, 4410)]
    [InlineData(2, 48000, AudioSampleFormat.Float32, 32, 4800)]
    [InlineData(1, 96000, AudioSampleFormat.Float32, 32, 9600)]
    public void StreamTakesTheClipsRateChannelsAndSampleKindWithHalvesOfAtLeastATenthOfASecond(
        int channels, int frequency, AudioSampleFormat kind, int sampleSize, int halfFrames)
    {
        var clip = kind == AudioSampleFormat.Int16
            ? AudioClip.Create("c", channels, frequency, new short[channels * 4])!
            : AudioClip.Create("c", channels, frequency, new float[channels * 4])!;

        var format = StreamFormat.Of(clip);

        Assert.Equal(new StreamFormat(frequency, sampleSize, channels), format);
        Assert.Equal(halfFrames, format.SubBufferFrames);
        // Samples count each channel, so a stereo half of 4,410 frames takes 8,820 samples.
        Assert.Equal(halfFrames * channels, format.SubBufferSamples);
    }

    /// <summary>
    /// Part frames are dropped: 1.9999 s at 1000 Hz is frame 1999. Past the end a looping clip
    /// wraps (2.25 s is frame 2250, so 250) and another stops at its length. NaN and negative times
    /// give 0, and so does infinity when looping, as there is no remainder to take.
    /// </summary>
    [Theory]
    // seconds, frequency, frames, loop => frame
    [InlineData(0.5, 44100, 88200, false, 22050)]
    [InlineData(0.1, 48000, 96000, false, 4800)]
    [InlineData(1.9999, 1000, 3000, false, 1999)]
    [InlineData(2.0, 1000, 2000, false, 2000)]
    [InlineData(2.0, 1000, 2000, true, 0)]
    [InlineData(2.25, 1000, 2000, true, 250)]
    [InlineData(7.5, 1000, 2000, false, 2000)]
    [InlineData(-1.0, 1000, 2000, true, 0)]
    [InlineData(double.NaN, 1000, 2000, false, 0)]
    [InlineData(double.PositiveInfinity, 1000, 2000, false, 2000)]
    [InlineData(double.PositiveInfinity, 1000, 2000, true, 0)]
    [InlineData(1.0, 1000, 0, true, 0)]
    public void SeekLandsOnTheFrameAtThatTime(double seconds, int frequency, int frames, bool loop, int expected) =>
        Assert.Equal(expected, StreamFeed.FrameAt(seconds, frequency, frames, loop));

    /// <summary>
    /// From 900, 250 frames on is 1,150, which wraps to 150 or is held at 1,000. Five billion does
    /// not fit an int, so the count is a long and the sum must not overflow. A negative count
    /// leaves the position where it is.
    /// </summary>
    [Theory]
    // position, frames on, clip frames, loop => position
    [InlineData(100, 50, 1000, false, 150)]
    [InlineData(900, 250, 1000, false, 1000)]
    [InlineData(900, 250, 1000, true, 150)]
    [InlineData(10, 5_000_000_000, 1000, true, 10)]
    [InlineData(10, 5_000_000_000, 1000, false, 1000)]
    [InlineData(10, -40, 1000, true, 10)]
    [InlineData(0, 10, 0, true, 0)]
    public void AdvanceMovesOnWrappingOrHoldingAtTheEnd(int position, long frames, int frameCount, bool loop, int expected) =>
        Assert.Equal(expected, StreamFeed.Advance(position, frames, frameCount, loop));

    /// <summary>
    /// The frames due by now less those fed, and never below zero: at 1.0 s 8,000 are due and 8,192
    /// were fed, so none are skipped, while at 2.0 s the stream is 7,808 behind.
    /// </summary>
    [Theory]
    // seconds since start, frequency, frames fed => frames to skip
    [InlineData(1.0, 8000, 8192, 0)]
    [InlineData(2.0, 8000, 8192, 16000 - 8192)]
    [InlineData(0.0, 8000, 0, 0)]
    [InlineData(-3.0, 8000, 0, 0)]
    [InlineData(double.NaN, 8000, 0, 0)]
    public void FramesBehindIsTheSilenceAStreamPlayedAfterRunningDry(double seconds, int frequency, long fed, long expected) =>
        Assert.Equal(expected, StreamFeed.FramesBehind(seconds, frequency, fed));
}
