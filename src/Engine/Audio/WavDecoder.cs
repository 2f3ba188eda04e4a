/*
 * Turns the bytes of a WAVE file into an AudioClip in two stages: a walk over the chunks that
 * notes the format fields and where the samples lie, then a check of those fields and the
 * conversion. The checks wait for the walk to end, so the format chunk may come before or after
 * the data. Float samples stay float, while both PCM widths become 16-bit. Each refusal goes
 * through Fail, which logs the reason and returns null.
 */
using System.Buffers.Binary;

namespace SketchMend.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8 or 16 bits and 32-bit float, mono or stereo, including the
/// extensible header variant. Unknown chunks are skipped; a file whose sample data is cut short is refused.
/// </summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static bool LooksLikeWav(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8);

    /// <summary>The clip in <paramref name="data"/>, or null after a warning naming <paramref name="name"/> and the fault.</summary>
    public static AudioClip? Decode(ReadOnlySpan<byte> data, string name)
    {
        if (!LooksLikeWav(data)) return Fail(name, "it does not start with a RIFF/WAVE header");

        var haveFormat = false;
        ushort format = 0, channels = 0, blockAlign = 0, bits = 0;
        var rate = 0u;
        var dataStart = -1;
        var dataLength = 0;
        // The walk starts after "RIFF", its size field and "WAVE"; that size field is not read, so
        // the span's length alone sets the end.
        var pos = 12;
        // A chunk header takes 8 bytes, so a shorter tail is ignored.
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            var body = pos + 8;
            var remaining = data.Length - body;
            var isData = id.SequenceEqual("data"u8);
            // The loop condition keeps remaining at zero or more, and comparing unsigned catches
            // sizes above int.MaxValue before the casts to int below.
            if (size > (uint)remaining)
            {
                if (isData) return Fail(name, $"its sample data is cut short ({remaining} of {size} bytes present)");
                return Fail(name, $"its '{ChunkName(id)}' chunk is cut short");
            }
            var chunk = data.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read here end at byte 16, after the bit depth at offset 14.
                if (chunk.Length < 16) return Fail(name, "its format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The extensible header names the real format in the first two bytes of its sub-format GUID.
                if (format == FormatExtensible && chunk.Length >= 40) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                haveFormat = true;
            }
            else if (isData && dataStart < 0)
            {
                // Only the first data chunk counts; later ones are stepped over.
                dataStart = body;
                dataLength = (int)size;
            }
            // Chunks are padded to an even length.
            pos = body + (int)size + (int)(size & 1);
        }

        if (!haveFormat) return Fail(name, "it has no format chunk");
        if (dataStart < 0) return Fail(name, "it has no sample data");
        if (channels < 1 || channels > AudioClip.MaxChannels) return Fail(name, $"it has {channels} channels; only mono and stereo are supported");
        if (rate < 1 || rate > AudioClip.MaxFrequency) return Fail(name, $"its sample rate of {rate} Hz is not usable");
        // An extensible header shorter than 40 bytes still carries its own code here, and so is
        // refused.
        var supported = (format == FormatPcm && (bits == 8 || bits == 16)) || (format == FormatFloat && bits == 32);
        if (!supported) return Fail(name, $"its sample format ({bits}-bit, code {format}) is not supported; use 8- or 16-bit PCM or 32-bit float");
        // This also rules out a zero block size, which the division below relies on.
        if (blockAlign != channels * (bits / 8)) return Fail(name, $"its block size of {blockAlign} bytes does not fit {channels} channels of {bits} bits");

        // A trailing partial frame is dropped.
        var frames = dataLength / blockAlign;
        // With 16-bit stereo (4-byte blocks), 10 data bytes give 2 frames: 8 bytes are kept and
        // count is 4.
        var samples = data.Slice(dataStart, frames * blockAlign);
        var count = frames * channels;
        if (format == FormatFloat)
        {
            var floats = new float[count];
            for (var i = 0; i < count; i++) floats[i] = BinaryPrimitives.ReadSingleLittleEndian(samples[(i * 4)..]);
            return AudioClip.Adopt(name, channels, (int)rate, floats);
        }
        var ints = new short[count];
        // Centring and shifting maps byte 0 to -32768, 128 to 0 and 255 to 32512.
        if (bits == 8)
        {
            // 8-bit WAV is unsigned with 128 as silence.
            for (var i = 0; i < count; i++) ints[i] = (short)((samples[i] - 128) << 8);
        }
        else
        {
            for (var i = 0; i < count; i++) ints[i] = BinaryPrimitives.ReadInt16LittleEndian(samples[(i * 2)..]);
        }
        return AudioClip.Adopt(name, channels, (int)rate, ints);
    }

    private static string ChunkName(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[4];
        // Bytes outside printable ASCII become '?', so a damaged id cannot put control characters
        // in the log.
        for (var i = 0; i < 4; i++) chars[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        return new string(chars);
    }

    private static AudioClip? Fail(string name, string reason)
    {
        Debug.LogWarning($"Audio clip '{name}' could not be read: {reason}.");
        return null;
    }
}
