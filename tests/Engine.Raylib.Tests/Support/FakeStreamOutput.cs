using Raylib_cs;

namespace SketchMend.Engine.Raylib.Tests.Support;

/// <summary>
/// Raylib's stream double buffer without a sound card: writes land in a processed half (both processed: the
/// first, from the start), stop is ignored on a paused stream, and <see cref="Mix"/> plays halves the way the
/// audio thread would, recording what a listener would hear. Touching a closed stream throws, so a double free or
/// a use after free fails the test.
/// </summary>
internal sealed class FakeStreamOutput : IAudioStreamOutput
{
    public sealed class Stream
    {
        public Stream(StreamFormat format) => Format = format;

        public StreamFormat Format { get; }

        public int HalfFrames => Format.SubBufferFrames;

        public float[][] Halves { get; } = new float[2][];

        public bool[] Processed { get; } = [true, true];

        public int Current { get; set; }

        public bool Playing { get; set; }

        public bool Paused { get; set; }

        public bool Closed { get; set; }

        public float Volume { get; set; } = 1f;

        /// <summary>Interleaved samples played, in order.</summary>
        public List<float> Heard { get; } = new();

        /// <summary>Halves the mixer found empty and played as silence (not recorded in <see cref="Heard"/>).</summary>
        public int DrySpells { get; set; }

        public int Writes { get; set; }
    }

    public bool IsDeviceReady { get; set; } = true;

    public bool RefuseOpen { get; set; }

    public List<Stream> Streams { get; } = new();

    public Stream Of(AudioStream stream)
    {
        var s = Streams[(int)stream.Buffer - 1];
        if (s.Closed) throw new InvalidOperationException("The stream was used after it was closed.");
        return s;
    }

    public bool TryOpen(StreamFormat format, out AudioStream stream)
    {
        stream = default;
        if (RefuseOpen) return false;
        Streams.Add(new Stream(format));
        stream = new AudioStream
        {
            Buffer = Streams.Count,
            SampleRate = (uint)format.SampleRate,
            SampleSize = (uint)format.SampleSize,
            Channels = (uint)format.Channels,
        };
        return true;
    }

    public void Close(AudioStream stream) => Of(stream).Closed = true;

    public bool NeedsData(AudioStream stream) => Of(stream).Processed[0] || Of(stream).Processed[1];

    public void Write(AudioStream stream, ReadOnlySpan<short> samples, int frames)
    {
        Assert.Equal(16, Of(stream).Format.SampleSize);
        var copy = new float[samples.Length];
        for (var i = 0; i < copy.Length; i++) copy[i] = samples[i];
        Store(Of(stream), copy, frames);
    }

    public void Write(AudioStream stream, ReadOnlySpan<float> samples, int frames)
    {
        Assert.Equal(32, Of(stream).Format.SampleSize);
        Store(Of(stream), samples.ToArray(), frames);
    }

    public void Play(AudioStream stream)
    {
        var s = Of(stream);
        s.Playing = true;
        s.Paused = false;
        s.Current = 0;
    }

    public void Pause(AudioStream stream) => Of(stream).Paused = true;

    public void Resume(AudioStream stream) => Of(stream).Paused = false;

    public void Stop(AudioStream stream)
    {
        var s = Of(stream);
        if (!s.Playing || s.Paused) return;
        s.Playing = false;
        s.Current = 0;
        s.Processed[0] = s.Processed[1] = true;
    }

    public void SetVolume(AudioStream stream, float volume) => Of(stream).Volume = volume;

    /// <summary>The audio thread plays <paramref name="halves"/> halves of every playing, unpaused stream.</summary>
    public void Mix(int halves = 1)
    {
        foreach (var s in Streams)
        {
            for (var i = 0; i < halves && !s.Closed && s.Playing && !s.Paused; i++)
            {
                if (s.Processed[s.Current])
                {
                    s.DrySpells++;
                    continue;
                }
                s.Heard.AddRange(s.Halves[s.Current]);
                s.Processed[s.Current] = true;
                s.Current ^= 1;
            }
        }
    }

    private static void Store(Stream s, float[] samples, int frames)
    {
        Assert.True(s.Processed[0] || s.Processed[1], "A stream was written while neither half was free.");
        // Raylib zero-pads a short write, which would be a gap in the sound: every write must fill its half.
        Assert.Equal(s.HalfFrames, frames);
        Assert.Equal(s.HalfFrames * s.Format.Channels, samples.Length);
        int half;
        if (s.Processed[0] && s.Processed[1])
        {
            half = 0;
            s.Current = 0;
        }
        else
        {
            half = s.Processed[0] ? 0 : 1;
        }
        s.Halves[half] = samples;
        s.Processed[half] = false;
        s.Writes++;
    }
}
