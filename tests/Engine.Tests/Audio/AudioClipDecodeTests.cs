/*
 * Runs AudioClipLoader and AudioClip.Create on good and damaged input and checks samples, lengths
 * and log lines. WAV bytes are built in memory by TestWav, while Ogg data comes from one fixture
 * file with a known tone. The constructor attaches a log sink and Dispose detaches it, so a test
 * can demand silence on success or a single warning on failure. Formats and DamagedWavs feed the
 * theories that follow them.
 */
namespace SketchMend.Engine.Tests.Audio;

/// <summary>WAV and Ogg Vorbis decoding, and the loader's handling of files that are missing, damaged or cut short.</summary>
[Collection("Engine")]
public sealed class AudioClipDecodeTests : IDisposable
{
    /// <summary>
    /// Read from the test output directory, so the build has to copy the fixture there.
    /// </summary>
    private static readonly string s_OggFixture = Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "stereo-tone-half-second.ogg");

    /// <summary>
    /// Field initialisers run before the constructor body, so the sink exists by the time it is
    /// added.
    /// </summary>
    private readonly MemoryLogSink mLog = new();
    private readonly string mFolder = Directory.CreateTempSubdirectory("sketchmend-audio-").FullName;

    public AudioClipDecodeTests() => Debug.AddSink(mLog);

    public void Dispose()
    {
        // Debug is static and would otherwise go on writing to this sink during later tests.
        Debug.RemoveSink(mLog);
        Directory.Delete(mFolder, recursive: true);
    }

    [Fact]
    public void SixteenBitMonoWavHasItsLengthAndSamples()
    {
        // 4000 frames at 8 kHz: half a second.
        var clip = AudioClipLoader.Decode(TestWav.Mono16(8000, 4000), "ramp");

        Assert.NotNull(clip);
        Assert.Equal(("ramp", 1, 8000, 4000, AudioSampleFormat.Int16), (clip.Name, clip.Channels, clip.Frequency, clip.FrameCount, clip.Format));
        Assert.Equal(0.5, clip.LengthSeconds, 9);
        Assert.Equal(-1000, clip.Int16Samples[0]);
        // The ramp is i * 7 - 1000, so the last sample is 26993, still within the range of a
        // short.
        Assert.Equal(3999 * 7 - 1000, clip.Int16Samples[3999]);
        Assert.Empty(mLog.Lines);
    }

    /// <summary>
    /// Expected values are on a scale of -1 to 1. An 8-bit sample is (value - 128) / 128, so 255
    /// gives 127/128 and 64 gives -0.5; a 16-bit one is divided by 32768, so 16384 gives 0.5. The
    /// 8-bit data is held as Int16, and only float input stays Float32.
    /// </summary>
    public static TheoryData<string, byte[], AudioSampleFormat, float[]> Formats() => new()
    {
        // 8-bit is unsigned around 128; stereo frames interleave left and right.
        { "8-bit stereo", TestWav.Build(TestWav.Pcm, 2, 11025, 8, [0, 128, 255, 64]), AudioSampleFormat.Int16, [-1f, 0f, 127 / 128f, -0.5f] },
        { "float mono", TestWav.Build(TestWav.Float, 1, 48000, 32, TestWav.FloatData(0.25f, -1f, 1f)), AudioSampleFormat.Float32, [0.25f, -1f, 1f] },
        { "extensible 16-bit stereo", TestWav.Build(TestWav.Extensible, 2, 44100, 16, TestWav.Int16Data(16384, -16384)), AudioSampleFormat.Int16, [0.5f, -0.5f] },
        // Three bytes of 16-bit data: the half frame at the end is dropped.
        { "partial last frame", TestWav.Build(TestWav.Pcm, 1, 8000, 16, [0, 64, 7]), AudioSampleFormat.Int16, [0.5f] },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void OtherWavFormatsDecodeToTheSameSampleValues(string label, byte[] file, AudioSampleFormat format, float[] expected)
    {
        var clip = AudioClipLoader.Decode(file, label);

        Assert.NotNull(clip);
        Assert.Equal(format, clip.Format);
        // The buffer is four longer than needed, so GetData must return the number of samples it
        // wrote and not the buffer's length.
        var samples = new float[expected.Length + 4];
        Assert.Equal(expected.Length, clip.GetData(samples));
        Assert.Equal(expected, samples[..expected.Length]);
        // Samples count every channel and frames do not: the four stereo samples of the first row
        // make two frames.
        Assert.Equal(expected.Length / clip.Channels, clip.FrameCount);
    }

    /// <summary>
    /// Each row pairs a damaged file with a piece of the message it must cause. Apart from the
    /// fault under test the data is kept whole, as with six channels, where 24 bytes are exactly
    /// two 12-byte frames, so that the stated reason is the one found.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedWavs()
    {
        var good = TestWav.Mono16(8000, 400);
        return new TheoryData<string, byte[], string>
        {
            { "cut short", good[..(good.Length - 100)], "sample data is cut short" },
            { "header only", good[..12], "no format chunk" },
            { "not audio", "hello, this is not a sound file"u8.ToArray(), "neither a WAV nor an Ogg Vorbis" },
            { "empty", [], "neither a WAV nor an Ogg Vorbis" },
            { "no format", TestWav.Build(TestWav.Pcm, 1, 8000, 16, new byte[8], withFormat: false), "no format chunk" },
            { "24-bit", TestWav.Build(TestWav.Pcm, 1, 8000, 24, new byte[9]), "24-bit, code 1" },
            { "compressed", TestWav.Build(2, 1, 8000, 4, new byte[8], blockAlign: 256), "code 2" },
            { "six channels", TestWav.Build(TestWav.Pcm, 6, 8000, 16, new byte[24]), "6 channels" },
            { "zero rate", TestWav.Build(TestWav.Pcm, 1, 0, 16, new byte[8]), "sample rate of 0 Hz" },
            { "wrong block size", TestWav.Build(TestWav.Pcm, 2, 8000, 16, new byte[8], blockAlign: 3), "block size of 3 bytes" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedWavs))]
    public void DamagedWavGivesNullAndSaysWhy(string label, byte[] file, string reason)
    {
        Assert.Null(AudioClipLoader.Decode(file, label));

        // One line only: a fault must not set off further warnings as decoding gives up.
        var line = Assert.Single(mLog.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"Audio clip '{label}' could not be read", line.Message);
        Assert.Contains(reason, line.Message);
    }

    [Fact]
    public void LoaderReadsFilesByContentAndNamesClipsAfterThem()
    {
        var wavPath = Path.Combine(mFolder, "Click_Normal.wav");
        File.WriteAllBytes(wavPath, TestWav.Mono16(8000, 800));
        // An Ogg file saved under the wrong extension still decodes as Ogg.
        var misnamed = Path.Combine(mFolder, "Music.wav");
        File.Copy(s_OggFixture, misnamed);
        var loader = new AudioClipLoader();

        var wav = loader.Load(wavPath);
        var ogg = loader.Load(misnamed);
        var missing = loader.Load(Path.Combine(mFolder, "Nothing.ogg"));

        // 800 frames at 8000 Hz last 0.1 seconds. The null-conditional reads make a failed load
        // show up as a mismatch instead of an exception.
        Assert.Equal(("Click_Normal", 0.1f), (wav?.Name, wav?.Length));
        Assert.Equal("Music", ogg?.Name);
        Assert.Null(missing);
        Assert.Contains(mLog.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Audio clip 'Nothing' could not be read from"));
        // The order counts, as the extensions of a loader are tried in turn.
        Assert.Equal([".wav", ".ogg"], loader.Extensions);
        Assert.Equal(typeof(AudioClip), loader.AssetType);
    }

    [Fact]
    public void OggVorbisDecodesToTheEncodedToneAndLength()
    {
        // Encoded from 11025 stereo frames at 22050 Hz: a 440 Hz left and a 660 Hz right sine of amplitude 12000.
        var clip = AudioClipLoader.Decode(File.ReadAllBytes(s_OggFixture), "tone");

        Assert.NotNull(clip);
        Assert.Equal((2, 22050, 11025, AudioSampleFormat.Int16), (clip.Channels, clip.Frequency, clip.FrameCount, clip.Format));
        Assert.Equal(0.5f, clip.Length, 4);
        var samples = clip.Int16Samples;
        double left = 0, right = 0;
        // Left samples sit at even indexes and right ones at odd, so each step covers one frame.
        for (var i = 0; i < samples.Length; i += 2)
        {
            left += samples[i] * (double)samples[i];
            right += samples[i + 1] * (double)samples[i + 1];
        }
        // A sine's RMS is its amplitude over root two (about 8485); lossy coding keeps it within a few percent.
        Assert.InRange(Math.Sqrt(left / clip.FrameCount), 8000, 9000);
        Assert.InRange(Math.Sqrt(right / clip.FrameCount), 8000, 9000);
        Assert.Empty(mLog.Lines);
    }

    /// <summary>
    /// Both cuts leave a readable start and must be reported as cut short; broken headers must be
    /// told apart from them as an invalid file.
    /// </summary>
    [Theory]
    [InlineData("cut in half", "cut short")]
    [InlineData("cut at the first page", "cut short")]
    [InlineData("damaged headers", "not a valid Ogg Vorbis file")]
    public void DamagedOggGivesNullAndAWarning(string damage, string reason)
    {
        var bytes = File.ReadAllBytes(s_OggFixture);
        bytes = damage switch
        {
            "cut in half" => bytes[..(bytes.Length / 2)],
            // The identification header page alone: a valid start, no audio and no end.
            "cut at the first page" => bytes[..58],
            _ => Scramble(bytes),
        };

        Assert.Null(AudioClipLoader.Decode(bytes, "tone"));

        var line = Assert.Single(mLog.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("Audio clip 'tone' could not be read", line.Message);
        Assert.Contains(reason, line.Message);
    }

    /// <summary>Overwrites the codec headers after the first page header, keeping the start and the end intact.</summary>
    private static byte[] Scramble(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        // Starting at 28 spares the first page's header, so the data is still recognised as Ogg
        // and fails later, in the codec headers. The fixed pattern makes the failure the same on
        // every run.
        for (var i = 28; i < 400; i++) copy[i] = (byte)(i * 31);
        return copy;
    }

    [Fact]
    public void ClipsMadeInCodeAreCheckedAndCopied()
    {
        var samples = new short[] { 1, 2, 3, 4 };
        var clip = AudioClip.Create("made", 2, 8000, samples);
        // The clip must hold its own copy, so its first sample stays 1 after this change.
        samples[0] = 99;

        Assert.Equal((2, 1), (clip?.FrameCount, (int?)clip?.Int16Samples[0]));
        // Three samples cannot fill whole stereo frames. The six floats below do make one whole
        // frame, so there the channel count is what is refused.
        Assert.Null(AudioClip.Create("odd", 2, 8000, new short[3]));
        Assert.Null(AudioClip.Create("surround", 6, 8000, new float[6]));
        // One line for each refused clip, and none for the good one.
        Assert.Equal(2, mLog.Lines.Count);
    }
}
