/*
 * Checks how a brush turns an alpha stamp and a scale per axis into the footprint used for
 * rubbing. The footprint is a row-by-row byte array of Width times Height, so tests index it as y
 * * width + x. Bad input does not throw: an unusable stamp becomes a round brush, a bad scale
 * becomes one, and both leave a warning, which is why a memory sink is attached for the length of
 * each test.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Erase;

[Collection("Engine")]
public class BrushShapeTests : IDisposable
{
    private readonly MemoryLogSink mLog = new();

    public BrushShapeTests() => Debug.AddSink(mLog);

    public void Dispose() => Debug.RemoveSink(mLog);

    /// <summary>
    /// Sides are the stamp's sides times the scale, so 16 by 8 at (2, 0.5) gives 32 by 4. A side
    /// does not drop below one pixel: 3 * 0.01 = 0.03 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(16, 16, 1f, 1f, 16, 16)]
    [InlineData(16, 16, 1.5f, 1.5f, 24, 24)]
    [InlineData(16, 8, 2f, 0.5f, 32, 4)]
    [InlineData(3, 3, 0.01f, 0.01f, 1, 1)]
    public void FootprintIsTheStampScaledPerAxis(int width, int height, float scaleX, float scaleY, int expectedWidth, int expectedHeight)
    {
        var brush = new BrushShape(width, height, new byte[width * height], new Vector2(scaleX, scaleY));

        Assert.Equal(expectedWidth, brush.Width);
        Assert.Equal(expectedHeight, brush.Height);
        Assert.Equal(expectedWidth * expectedHeight, brush.Footprint.Length);
    }

    [Fact]
    public void ScalingKeepsTheStampsShape()
    {
        // Left half of the stamp opaque, right half clear.
        var stamp = new byte[8 * 4];
        for (var i = 0; i < stamp.Length; i++) stamp[i] = i % 8 < 4 ? (byte)255 : (byte)0;
        var brush = new BrushShape(8, 4, stamp, Vector2.One).WithScale(new Vector2(2f, 3f));

        Assert.Equal(16, brush.Width);
        Assert.Equal(12, brush.Height);
        var bottomRow = brush.Footprint[..16].ToArray();
        // The edge between opaque and clear moves from column 4 to column 8. Columns 7 and 8
        // beside it are left unchecked, because scaling may blend them.
        Assert.All(bottomRow[..7], a => Assert.Equal(255, a));
        Assert.All(bottomRow[9..], a => Assert.Equal(0, a));
        // All rows of the stamp are alike, so any scaled row, here the sixth of twelve, must equal
        // the first.
        Assert.True(brush.Footprint.Slice(5 * 16, 16).SequenceEqual(bottomRow));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void RoundBrushIsFullAtTheCentreAndFadesToNothingOutside(float hardness)
    {
        var brush = BrushShape.Round(20, hardness);
        var footprint = brush.Footprint;

        Assert.Equal(0, footprint[0]);
        Assert.Equal(0, footprint[19 * 20 + 19]);
        // The exact centre of a side of 20 lies between pixels 9 and 10, so this pixel is slightly
        // off it; 240 instead of 255 leaves room for the fade of a soft brush.
        Assert.True(footprint[10 * 20 + 10] >= 240);
        // Alpha never rises going out from the centre along a row.
        for (var x = 11; x < 20; x++) Assert.True(footprint[10 * 20 + x] <= footprint[10 * 20 + x - 1]);
    }

    [Fact]
    public void SofterRoundBrushHasMoreSoftPixels()
    {
        static int SoftPixels(BrushShape b)
        {
            var n = 0;
            // Soft means partly opaque; fully clear and fully opaque pixels are left out.
            foreach (var a in b.Footprint) if (a is > 0 and < 255) n++;
            return n;
        }

        Assert.True(SoftPixels(BrushShape.Round(20, 0.2f)) > SoftPixels(BrushShape.Round(20, 0.9f)));
    }

    /// <summary>
    /// The cases are a zero side, an array too short for its 16 pixels, and two negative sides. The
    /// last has a product of 4 that matches the array length, so comparing lengths alone would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 16)]
    [InlineData(4, 4, 3)]
    [InlineData(-2, -2, 4)]
    public void UnusableStampFallsBackToARoundBrushAndSaysSo(int width, int height, int alphaLength)
    {
        var brush = new BrushShape(width, height, new byte[alphaLength], Vector2.One);

        Assert.True(brush.Width > 0 && brush.Width == brush.Height);
        Assert.Equal(255, brush.Footprint[brush.Height / 2 * brush.Width + brush.Width / 2]);
        Assert.True(mLog.Contains("unusable"));
    }

    /// <summary>
    /// The axes are judged separately: (0, 2) becomes (1, 2), so the good axis keeps its value. NaN
    /// and infinity count as bad just like zero and negative numbers.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 1f, 2f)]
    [InlineData(-1f, float.NaN, 1f, 1f)]
    [InlineData(float.PositiveInfinity, 1f, 1f, 1f)]
    public void BadScaleFallsBackToOnePerBadAxis(float x, float y, float expectedX, float expectedY)
    {
        var brush = BrushShape.Round(8, 1f, new Vector2(x, y));

        Assert.Equal(new Vector2(expectedX, expectedY), brush.Scale);
        Assert.True(mLog.Contains("not a positive number"));
    }

    [Fact]
    public void HugeScaleIsCutToTheLargestFootprint()
    {
        // Unlimited, the width would be 8 * 1,000,000 pixels. The height stays at 8 * 2 = 16, so
        // the cap on one side does not shrink the other.
        var brush = BrushShape.Round(8, 1f, new Vector2(1e6f, 2f));

        Assert.Equal(BrushShape.MAX_FOOTPRINT_SIDE, brush.Width);
        Assert.Equal(16, brush.Height);
    }

    [Fact]
    public void StampIsCopiedSoTheCallerMayReuseItsArray()
    {
        var stamp = new byte[16];
        Array.Fill(stamp, (byte)200);
        var brush = new BrushShape(4, 4, stamp, Vector2.One);

        Array.Fill(stamp, (byte)0);

        // Rescaling builds a new footprint from the stamp that the brush kept. Reading the
        // existing footprint would prove less, as it may have been filled before the array was
        // overwritten.
        Assert.Equal(200, brush.WithScale(new Vector2(2f)).Footprint[0]);
    }
}
