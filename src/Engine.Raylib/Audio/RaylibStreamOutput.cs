/*
 * Passes each call straight to raylib and keeps no state, so the caller holds the AudioStream that
 * TryOpen gives out and hands it back to every later call until Close.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SketchMend.Engine.Raylib.Audio;

/// <summary>The real stream calls: raylib's audio streams, mixed on its own audio thread.</summary>
internal sealed class RaylibStreamOutput : IAudioStreamOutput
{
    public bool IsDeviceReady => IsAudioDeviceReady();

    public bool TryOpen(StreamFormat format, out AudioStream stream)
    {
        // New streams take their half size from this default.
        SetAudioStreamBufferSizeDefault(format.SubBufferFrames);
        stream = LoadAudioStream((uint)format.SampleRate, (uint)format.SampleSize, (uint)format.Channels);
        if (IsAudioStreamValid(stream)) return true;
        // A stream that fails the check can still own a native buffer, which would leak once the
        // handle is reset.
        if (stream.Buffer != IntPtr.Zero) UnloadAudioStream(stream);
        stream = default;
        return false;
    }

    public void Close(AudioStream stream) => UnloadAudioStream(stream);

    /// <summary>
    /// True while either half awaits data, so asking again after one Write shows whether both had
    /// run out.
    /// </summary>
    public bool NeedsData(AudioStream stream) => IsAudioStreamProcessed(stream);

    /// <summary>
    /// Raylib never sees the span's length: 4096 stereo frames read 8192 shorts, from a stream
    /// opened as 16-bit.
    /// </summary>
    public unsafe void Write(AudioStream stream, ReadOnlySpan<short> samples, int frames)
    {
        fixed (short* data = samples) UpdateAudioStream(stream, data, frames);
    }

    public unsafe void Write(AudioStream stream, ReadOnlySpan<float> samples, int frames)
    {
        fixed (float* data = samples) UpdateAudioStream(stream, data, frames);
    }

    public void Play(AudioStream stream) => PlayAudioStream(stream);

    public void Pause(AudioStream stream) => PauseAudioStream(stream);

    public void Resume(AudioStream stream) => ResumeAudioStream(stream);

    public void Stop(AudioStream stream) => StopAudioStream(stream);

    public void SetVolume(AudioStream stream, float volume) => SetAudioStreamVolume(stream, volume);
}
