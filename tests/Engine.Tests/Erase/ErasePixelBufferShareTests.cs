/*
 * Pins down how the erase mask turns its pixels into a share between 0 and 1. Which pixels count
 * is decided when the buffer is built, from the picture's alpha and the cut-off; stamps, Clear and
 * ResetFor then change mask values, and the share follows for the counted pixels. Small 8 x 8
 * masks with block brushes keep the expected shares exact.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Erase;

public class ErasePixelBufferShareTests
{
    // One column per alpha value: 0, 1, 84 (84/255 just below 0.33), 85 (just above), 128, 200, 254, 255.
    private static readonly byte[] s_ColumnAlphas = { 0, 1, 84, 85, 128, 200, 254, 255 };

    /// <summary>
    /// The alpha depends on the column alone, so each value fills 8 of the 64 pixels and the
    /// expected counts are multiples of 8.
    /// </summary>
    private static byte[] ColumnAlpha()
    {
        var alpha = new byte[64];
        for (var i = 0; i < 64; i++) alpha[i] = s_ColumnAlphas[i % 8];
        return alpha;
    }

    /// <summary>
    /// A cut-off of 0.33 is 84.15 on the byte scale, so 84 is left out and 85, 128, 200, 254 and
    /// 255 count: 5 * 8 = 40. At 254/255 the value 254 equals the cut-off and is left out as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 7 * 8)]
    [InlineData(0.33f, 5 * 8)]
    [InlineData(0.5f, 4 * 8)]
    [InlineData(254f / 255f, 1 * 8)]
    [InlineData(1f, 0)]
    public void CutOffCountsOnlyPixelsStrictlyAboveIt(float cutOff, int expectedCounted)
    {
        var mask = new ErasePixelBuffer(8, 8, ColumnAlpha(), cutOff);

        Assert.Equal(expectedCounted, mask.CountedPixels);
        mask.Clear();
        Assert.Equal(expectedCounted > 0 ? 1f : 0f, mask.ErasedShare);
    }

    /// <summary>
    /// The 4 x 8 block at (2, 4) covers columns 0 to 3 in all rows. That is 32 of 64 counted pixels
    /// without alpha, but none of the counted ones in the cut-out, whose mask values still drop to
    /// 0.
    /// </summary>
    [Fact]
    public void MaskWithoutAlphaCountsTransparentPixelsToo()
    {
        var cutOut = new ErasePixelBuffer(8, 8, MaskFixtures.HalfTransparent8(), 0.33f) { Brush = MaskFixtures.Block(4, 8, 255) };
        var opaque = new ErasePixelBuffer(8, 8) { Brush = MaskFixtures.Block(4, 8, 255) };

        // Rub out exactly the transparent left half.
        cutOut.Stamp(new Vector2(2f, 4f), EraseMode.Erase);
        opaque.Stamp(new Vector2(2f, 4f), EraseMode.Erase);

        Assert.Equal(64, opaque.CountedPixels);
        Assert.Equal(0f, cutOut.ErasedShare);
        Assert.Equal(0.5f, opaque.ErasedShare);
        Assert.Equal(0, cutOut.GetValue(0, 0));
        Assert.Equal(255, cutOut.GetValue(4, 0));
    }

    /// <summary>
    /// A stamp of strength 51 takes 255 to 204 and then 153, so the counted pixels are hidden by
    /// 51/255 = 0.2 and then 0.4.
    /// </summary>
    [Fact]
    public void PartlyRubbedPixelsCountByWhatTheMaskHides()
    {
        var mask = new ErasePixelBuffer(8, 8, MaskFixtures.HalfTransparent8(), 0.33f) { Brush = MaskFixtures.Block(8, 8, 51) };

        mask.Stamp(new Vector2(4f, 4f), EraseMode.Erase);
        Assert.Equal(0.2f, mask.ErasedShare, 6);

        mask.Stamp(new Vector2(4f, 4f), EraseMode.Erase);
        Assert.Equal(0.4f, mask.ErasedShare, 6);
        Assert.Equal(153, mask.GetValue(5, 5));
    }

    /// <summary>
    /// With nothing counted the share must be 0 and not the result of 0 / 0. The sizes 0 x 0 and 5
    /// x 0 also make Clear and Stamp run on an empty buffer.
    /// </summary>
    [Theory]
    [InlineData(8, 8)]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    public void PictureWithNoCountedPixelHasShareZero(int width, int height)
    {
        var mask = new ErasePixelBuffer(width, height, new byte[width * height], 0f);

        mask.Clear();
        mask.Stamp(new Vector2(2f, 2f), EraseMode.Erase);

        Assert.Equal(0, mask.CountedPixels);
        Assert.Equal(0f, mask.ErasedShare);
        Assert.Equal(0f, mask.RecountShare());
    }

    [Theory]
    [InlineData(EraseMode.Erase, 0f, 255)]
    [InlineData(EraseMode.Restore, 1f, 0)]
    public void ResetForGivesTheModesUntouchedState(EraseMode mode, float expectedShare, byte expectedValue)
    {
        var mask = new ErasePixelBuffer(8, 8, MaskFixtures.HalfTransparent8(), 0.33f) { Brush = MaskFixtures.Block(3, 3, 255) };
        // Leaves the mask in neither starting state, so a ResetFor that did nothing would fail in
        // both cases.
        mask.Stamp(new Vector2(5f, 5f), EraseMode.Erase);

        mask.ResetFor(mode);

        Assert.Equal(expectedShare, mask.ErasedShare);
        Assert.Equal(EraseProgress.StartingProgress(mode), mask.ErasedShare);
        Assert.Equal(expectedShare, mask.RecountShare());
        foreach (var value in mask.Values) Assert.Equal(expectedValue, value);
    }
}
