using Raylib_cs;

namespace SketchMend.Engine.Raylib.Audio;

/// <summary>
/// The raylib stream calls the audio device makes, behind a seam so its voices can be driven without a sound card.
/// Streams are double-buffered: a write fills one processed half (both processed: the first, from the start),
/// and the mixer marks a half processed once it has played it. Main thread only.
/// </summary>
internal interface IAudioStreamOutput
{
    /// <summary>True while raylib's audio device is open.</summary>
    bool IsDeviceReady { get; }

    /// <summary>Makes a stopped stream of <paramref name="format"/> whose halves hold exactly <see cref="StreamFormat.SubBufferFrames"/> frames.</summary>
    bool TryOpen(StreamFormat format, out AudioStream stream);

    void Close(AudioStream stream);

    /// <summary>True when a half of the stream's buffer has been played and may be written.</summary>
    bool NeedsData(AudioStream stream);

    /// <summary>Writes one half of the buffer; <paramref name="frames"/> must be the half's size.</summary>
    void Write(AudioStream stream, ReadOnlySpan<short> samples, int frames);

    /// <inheritdoc cref="Write(AudioStream, ReadOnlySpan{short}, int)"/>
    void Write(AudioStream stream, ReadOnlySpan<float> samples, int frames);

    /// <summary>Starts mixing from the start of the buffer.</summary>
    void Play(AudioStream stream);

    void Pause(AudioStream stream);

    void Resume(AudioStream stream);

    /// <summary>Stops mixing and marks both halves processed; raylib ignores it on a paused stream.</summary>
    void Stop(AudioStream stream);

    void SetVolume(AudioStream stream, float volume);
}
