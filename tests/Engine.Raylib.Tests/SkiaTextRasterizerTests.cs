/*
 * Tests the Skia text rasterizer with the real bundled font. One test asks Skia directly which
 * glyphs the font holds; the others compare what Measure promises with the texture Rasterize
 * returns, by counting inked pixels or finding the first inked column. Textures are read with y
 * pointing up, so the top line of a text lies in the upper half of the y range.
 */
using SkiaSharp;

namespace SketchMend.Engine.Raylib.Tests;

/// <summary>
/// xUnit creates a new instance for each test case, so every case opens and disposes its own
/// rasterizer.
/// </summary>
[Collection("Engine")]
public sealed class SkiaTextRasterizerTests : IDisposable
{
    private readonly SkiaTextRasterizer mText = new(RepositoryFiles.BundledFont);

    public void Dispose() => mText.Dispose();

    [Fact]
    public void BundledFontCoversLatinKanaAndTheGamesTexts()
    {
        var path = RepositoryFiles.BundledFont;
        // The font must not be empty and may take at most 10 MiB, and OFL.txt has to lie in the
        // same folder.
        Assert.InRange(new FileInfo(path).Length, 1, 10 * 1024 * 1024);
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(path)!, "OFL.txt")));
        using var typeface = SKTypeface.FromFile(path);
        Assert.NotNull(typeface);
        using var font = new SKFont(typeface);

        var required = new System.Text.StringBuilder("Draw the missing straw! 画出缺少的吸管！足りないストローを描こう！按住鼠标，画一条线 マウスを押したまま線を描こう。、「」…éüß€");
        // The ranges include both ends: printable ASCII without the space, then the hiragana
        // letters, then the katakana letters.
        for (var c = 0x21; c <= 0x7E; c++) required.Append((char)c);
        for (var c = 0x3041; c <= 0x3096; c++) required.Append((char)c);
        for (var c = 0x30A1; c <= 0x30FA; c++) required.Append((char)c);
        foreach (var c in required.ToString())
        {
            Assert.True(font.ContainsGlyph(c), $"the bundled font lacks U+{(int)c:X4} '{c}'");
        }
    }

    [Theory]
    [InlineData("Hello", 0f)]
    [InlineData("吸管 and ストロー", 0f)]
    [InlineData("A longer line that must wrap at the width", 150f)]
    public void RasterIsTheMeasuredSizeAndHoldsInk(string text, float wrap)
    {
        Assert.True(mText.HasBundledFont);
        var size = mText.Measure(text, 32, wrap);
        using var texture = mText.Rasterize(text, 32, wrap, HorizontalAlignment.Left);

        // The measured size is fractional and the texture rounds it up: a width of 70.2 needs 71
        // pixels, or the last column would be cut.
        Assert.Equal(((int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y)), (texture.Width, texture.Height));
        if (wrap > 0) Assert.InRange(size.X, 1, wrap);
        var ink = 0;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                if (texture.GetPixel(x, y).A > 0.5f) ink++;
            }
        }
        // The threshold grows with the text: "Hello" needs more than 50 pixels that are over half
        // opaque.
        Assert.True(ink > text.Length * 10, $"only {ink} inked pixels");
    }

    [Fact]
    public void WrappingAddsLinesAndAlignmentMovesShortLines()
    {
        var one = mText.Measure("wide wide wide", 20);
        // Two words and one space take less than 0.7 of the full width and three words take more,
        // so the text breaks exactly once and the height doubles.
        var wrapped = mText.Measure("wide wide wide", 20, one.X * 0.7f);
        Assert.Equal(one.Y * 2, wrapped.Y, 2);

        const string text = "i\nmuch longer line";
        using var left = mText.Rasterize(text, 24, 0, HorizontalAlignment.Left);
        using var right = mText.Rasterize(text, 24, 0, HorizontalAlignment.Right);
        // The top line is the short one: its ink starts at the left or ends at the right edge.
        Assert.True(FirstInkColumn(left, topHalf: true) < left.Width / 4);
        Assert.True(FirstInkColumn(right, topHalf: true) > right.Width * 3 / 4);
    }

    /// <summary>
    /// Scans column by column from the left, within one half of the height, and returns the first x
    /// with a pixel over half opaque, or -1 if there is none.
    /// </summary>
    private static int FirstInkColumn(Texture2D texture, bool topHalf)
    {
        var y0 = topHalf ? texture.Height / 2 : 0;
        var y1 = topHalf ? texture.Height : texture.Height / 2;
        for (var x = 0; x < texture.Width; x++)
        {
            for (var y = y0; y < y1; y++)
            {
                if (texture.GetPixel(x, y).A > 0.5f) return x;
            }
        }
        return -1;
    }
}
