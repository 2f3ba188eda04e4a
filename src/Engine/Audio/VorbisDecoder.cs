using NVorbis;

namespace SketchMend.Engine.Audio;

/// <summary>
/// Decodes Ogg Vorbis files in full at load, through the managed NVorbis decoder, into 16-bit samples (half the
/// memory of floats, and no loss a player can hear). Only the first logical stream is read. A file that is
/// damaged, or whose last page does not close the stream (a file cut short), is refused.
/// </summary>
internal static class VorbisDecoder
{
    private const int ChunkFrames = 4096;
    private const byte EndOfStreamFlag = 0x04;

    public static bool LooksLikeOgg(ReadOnlySpan<byte> data) => data.Length >= 4 && data[..4].SequenceEqual("OggS"u8);

    /// <summary>The clip in <paramref name="data"/>, or null after a warning naming <paramref name="name"/> and the fault.</summary>
    public static AudioClip? Decode(byte[] data, string name)
    {
        if (!LooksLikeOgg(data)) return Fail(name, "it does not start with an Ogg page");
        if (!EndsStream(data)) return Fail(name, "it is cut short (its last page does not end the stream)");
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            var channels = reader.Channels;
            var rate = reader.SampleRate;
            if (channels < 1 || channels > AudioClip.MaxChannels) return Fail(name, $"it has {channels} channels; only mono and stereo are supported");
            if (rate < 1 || rate > AudioClip.MaxFrequency) return Fail(name, $"its sample rate of {rate} Hz is not usable");

            var expected = reader.TotalSamples * channels;
            var samples = new short[expected > 0 && expected <= Array.MaxLength ? (int)expected : rate * channels];
            var count = 0;
            var buffer = new float[ChunkFrames * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                if (count + read > samples.Length) Array.Resize(ref samples, Math.Max(count + read, samples.Length * 2));
                for (var i = 0; i < read; i++) samples[count + i] = ToInt16(buffer[i]);
                count += read;
            }
            count -= count % channels;
            if (count == 0) return Fail(name, "it holds no audio");
            if (count != samples.Length) Array.Resize(ref samples, count);
            return AudioClip.Adopt(name, channels, rate, samples);
        }
        catch (Exception e)
        {
            // The decoder reports damage with several exception types (invalid data, index and argument faults).
            return Fail(name, $"it is not a valid Ogg Vorbis file ({e.GetType().Name}: {e.Message})");
        }
    }

    /// <summary>True when the last Ogg page in <paramref name="data"/> carries the end-of-stream flag.</summary>
    private static bool EndsStream(ReadOnlySpan<byte> data)
    {
        var last = data.LastIndexOf("OggS"u8);
        // Page header: capture pattern (4), version (1, always 0), header type (1), ... 27 bytes in all.
        return last >= 0 && last + 27 <= data.Length && data[last + 4] == 0 && (data[last + 5] & EndOfStreamFlag) != 0;
    }

    private static short ToInt16(float sample)
    {
        var v = sample * 32767f;
        if (v >= 32767f) return short.MaxValue;
        if (v <= -32768f) return short.MinValue;
        return (short)MathF.Round(v);
    }

    private static AudioClip? Fail(string name, string reason)
    {
        Debug.LogWarning($"Audio clip '{name}' could not be read: {reason}.");
        return null;
    }
}
