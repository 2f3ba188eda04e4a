namespace SketchMend.Engine.Raylib.Audio;

/// <summary>
/// The one sample buffer every voice of a device fills before handing it to raylib (which copies it), so feeding
/// allocates nothing. It grows when a voice is made, never while streams are fed.
/// </summary>
internal sealed class StreamScratch
{
    private short[] mInt16 = [];
    private float[] mFloat = [];

    /// <summary>Makes room for <paramref name="samples"/> samples of <paramref name="format"/>'s kind.</summary>
    public void Reserve(StreamFormat format)
    {
        var samples = format.SubBufferSamples;
        if (format.SampleSize == 32)
        {
            if (mFloat.Length < samples) mFloat = new float[samples];
        }
        else if (mInt16.Length < samples)
        {
            mInt16 = new short[samples];
        }
    }

    public Span<short> Int16(int samples)
    {
        if (mInt16.Length < samples) mInt16 = new short[samples];
        return mInt16.AsSpan(0, samples);
    }

    public Span<float> Float(int samples)
    {
        if (mFloat.Length < samples) mFloat = new float[samples];
        return mFloat.AsSpan(0, samples);
    }
}
