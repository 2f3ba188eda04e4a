namespace SketchMend.Engine.Audio;

/// <summary>How an <see cref="AudioClip"/> keeps its decoded samples.</summary>
public enum AudioSampleFormat
{
    /// <summary>Signed 16-bit integers (8-bit and 16-bit WAV files, Ogg Vorbis).</summary>
    Int16,

    /// <summary>32-bit floats in [-1, 1] (floating-point WAV files).</summary>
    Float32,
}
