using System.Buffers.Binary;

namespace SketchMend.Engine.Tests.Support;

/// <summary>Writes small WAV files byte by byte, so decoder tests control every header field.</summary>
internal static class TestWav
{
    public const ushort Pcm = 1;
    public const ushort Float = 3;
    public const ushort Extensible = 0xFFFE;

    /// <summary>
    /// A RIFF/WAVE file with an odd-sized "LIST" chunk (padded) before the format chunk, then the sample data.
    /// <paramref name="blockAlign"/> defaults to channels × bytes per sample.
    /// </summary>
    public static byte[] Build(ushort format, int channels, int rate, int bits, byte[] data, int? blockAlign = null, bool withFormat = true)
    {
        var align = blockAlign ?? channels * bits / 8;
        using var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(0); // size patched below
        w.Write("WAVE"u8);
        w.Write("LIST"u8);
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 }); // three bytes and the pad byte
        if (withFormat)
        {
            var extensible = format == Extensible;
            w.Write("fmt "u8);
            w.Write(extensible ? 40 : 16);
            w.Write(format);
            w.Write((ushort)channels);
            w.Write(rate);
            w.Write(rate * align);
            w.Write((ushort)align);
            w.Write((ushort)bits);
            if (extensible)
            {
                w.Write((ushort)22);
                w.Write((ushort)bits);
                w.Write(channels == 2 ? 3 : 4); // channel mask
                w.Write(Pcm); // first two bytes of the PCM sub-format GUID
                w.Write(new byte[14]);
            }
        }
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        if ((data.Length & 1) != 0) w.Write((byte)0);
        w.Flush();
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    public static byte[] Int16Data(params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        return data;
    }

    public static byte[] FloatData(params float[] samples)
    {
        var data = new byte[samples.Length * 4];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), samples[i]);
        return data;
    }

    /// <summary>A 16-bit mono file of <paramref name="frames"/> frames of a ramp.</summary>
    public static byte[] Mono16(int rate, int frames)
    {
        var samples = new short[frames];
        for (var i = 0; i < frames; i++) samples[i] = (short)(i * 7 - 1000);
        return Build(Pcm, 1, rate, 16, Int16Data(samples));
    }
}
