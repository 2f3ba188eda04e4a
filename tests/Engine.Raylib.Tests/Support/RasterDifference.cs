namespace SketchMend.Engine.Raylib.Tests.Support;

/// <summary>How far two premultiplied RGBA rasters of one size are apart.</summary>
internal readonly record struct RasterDifference(double MeanChannel, double ShareOff, int WorstChannel)
{
    /// <summary>A pixel is off when one of its channels differs by more than this (beyond edge smoothing).</summary>
    public const int OffLevels = 8;

    public static RasterDifference Between(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        if (a.Length != b.Length || a.Length % 4 != 0) throw new ArgumentException("The rasters differ in size.");
        long sum = 0;
        var off = 0;
        var worst = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            var pixelWorst = 0;
            for (var c = 0; c < 4; c++)
            {
                var d = Math.Abs(a[i + c] - b[i + c]);
                sum += d;
                pixelWorst = Math.Max(pixelWorst, d);
            }
            if (pixelWorst > OffLevels) off++;
            worst = Math.Max(worst, pixelWorst);
        }
        return new RasterDifference((double)sum / a.Length, (double)off / (a.Length / 4), worst);
    }

    public override string ToString() => $"mean {MeanChannel:F3} levels, {ShareOff:P2} of pixels off by more than {OffLevels}, worst {WorstChannel}";
}
