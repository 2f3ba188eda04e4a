/*
 * Tests how picture and mask are combined into the pixels to upload: colour is copied and alpha is
 * scaled by the mask value over 255. Compose packs the clipped rectangle tightly into its output,
 * while ComposeInPlace writes the same pixels at their places in a buffer laid out like the
 * picture. Both return the rectangle really written, which is empty when nothing could be done.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Erase;

[Collection("Engine")]
public class MaskedPixelsTests : IDisposable
{
    private readonly MemoryLogSink mLog = new();

    /// <summary>
    /// The sink goes into a static list of the engine, so Dispose has to take it out again or it
    /// would go on collecting from later tests.
    /// </summary>
    public MaskedPixelsTests() => Debug.AddSink(mLog);

    public void Dispose() => Debug.RemoveSink(mLog);

    /// <summary>
    /// For the 8 x 8 pictures used here the red byte is the pixel's index, so a wrong offset shows
    /// up at once. Alpha alternates between 255 and 200 to tell real scaling from a plain copy of
    /// the mask.
    /// </summary>
    private static byte[] Picture(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = (byte)i;
            rgba[i * 4 + 1] = (byte)(i * 3);
            rgba[i * 4 + 2] = (byte)(i * 7);
            rgba[i * 4 + 3] = (byte)(i % 2 == 0 ? 255 : 200);
        }
        return rgba;
    }

    [Fact]
    public void ComposeKeepsColourAndMultipliesAlphaByTheMask()
    {
        var picture = Picture(8, 8);
        var mask = new ErasePixelBuffer(8, 8) { Brush = MaskFixtures.Block(2, 2, 155) };
        mask.Stamp(new Vector2(4f, 5f), EraseMode.Erase); // pixels x 3..4, y 4..5 go to 100
        var output = new byte[3 * 2 * 4];

        var written = MaskedPixels.Compose(picture, mask, new RectInt(2, 4, 3, 2), output);

        Assert.Equal(new RectInt(2, 4, 3, 2), written);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // The source steps by the picture's width of 8 and the target by the rectangle's
                // width of 3: row 1, column 2 is read from pixel 44 and written to pixel 5.
                var source = ((4 + row) * 8 + 2 + col) * 4;
                var target = (row * 3 + col) * 4;
                Assert.Equal(picture.AsSpan(source, 3).ToArray(), output.AsSpan(target, 3).ToArray());
                // Column 0 is x = 2, which the stamp missed. Elsewhere a mask of 100 turns alpha
                // 255 into 100, and 200 into 78.43, rounded to 78.
                var expectedAlpha = col == 0 ? picture[source + 3] : (int)Math.Round(picture[source + 3] * 100 / 255.0);
                Assert.Equal(expectedAlpha, output[target + 3]);
            }
        }
    }

    [Fact]
    public void ComposeClipsTheRectToTheMask()
    {
        var picture = Picture(8, 8);
        var mask = new ErasePixelBuffer(8, 8);
        mask.Clear();
        var output = new byte[2 * 3 * 4];

        // Columns 6 to 10 are cut to 6 and 7, and rows -2 to 2 are cut to 0 to 2.
        var written = MaskedPixels.Compose(picture, mask, new RectInt(6, -2, 5, 5), output);

        Assert.Equal(new RectInt(6, 0, 2, 3), written);
        // Source pixel (7, 2) must land in row 2, column 1 of the output, which proves that rows
        // are packed by the clipped width of 2 and not the requested 5.
        Assert.Equal(picture[(2 * 8 + 7) * 4], output[(2 * 2 + 1) * 4]);
        for (var i = 3; i < output.Length; i += 4) Assert.Equal(0, output[i]);
        Assert.True(MaskedPixels.Compose(picture, mask, new RectInt(9, 9, 2, 2), output).IsEmpty);
    }

    [Fact]
    public void ComposeInPlaceWritesTheSamePixelsIntoThePicturesLayoutAndNothingElse()
    {
        var picture = Picture(8, 8);
        var mask = new ErasePixelBuffer(8, 8) { Brush = MaskFixtures.Block(3, 2, 200) };
        mask.Stamp(new Vector2(5f, 3f), EraseMode.Erase);
        var rect = new RectInt(3, 1, 4, 3);
        var packed = new byte[4 * 3 * 4];
        MaskedPixels.Compose(picture, mask, rect, packed);
        var target = new byte[8 * 8 * 4];
        // A value other than 0 makes stray writes visible, even those that would write zeros.
        Array.Fill(target, (byte)7);

        var written = MaskedPixels.ComposeInPlace(picture, mask, new RectInt(3, 1, 4, 3), target);

        Assert.Equal(rect, written);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                var pixel = target.AsSpan((y * 8 + x) * 4, 4).ToArray();
                var inside = x >= 3 && x < 7 && y >= 1 && y < 4;
                // The packed result serves as reference, re-indexed from the rectangle's corner
                // (3, 1): picture pixel (5, 2) is packed pixel 1 * 4 + 2 = 6.
                Assert.Equal(inside ? packed.AsSpan(((y - 1) * 4 + x - 3) * 4, 4).ToArray() : new byte[] { 7, 7, 7, 7 }, pixel);
            }
        }
        Assert.True(MaskedPixels.ComposeInPlace(picture, mask, rect, new byte[8 * 8 * 4 - 1]).IsEmpty);
    }

    /// <summary>
    /// One case has the picture a byte short of 8 * 8 * 4, the other the output a byte short of the
    /// 4 * 4 * 4 = 64 needed. Each must be refused before the first write, with a log entry.
    /// </summary>
    [Theory]
    [InlineData(8 * 8 * 4 - 1, 64)]
    [InlineData(8 * 8 * 4, 63)]
    public void ComposeWithTooSmallBuffersWritesNothingAndSaysSo(int pictureBytes, int outputBytes)
    {
        var mask = new ErasePixelBuffer(8, 8);
        var output = new byte[outputBytes];

        var written = MaskedPixels.Compose(new byte[pictureBytes], mask, new RectInt(0, 0, 4, 4), output);

        Assert.True(written.IsEmpty);
        Assert.All(output, b => Assert.Equal(0, b));
        Assert.True(mLog.Lines.Count > 0);
    }
}
