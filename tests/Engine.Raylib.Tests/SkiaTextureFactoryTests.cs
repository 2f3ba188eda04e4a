/*
 * Tests how the Skia texture factory turns SVG text and encoded images into textures: size, row
 * order, straight alpha, warnings and the worker-thread path. Most cases draw the small Svg flag
 * and sample single pixels, where y counts from the bottom. The factory's warnings are read from a
 * memory sink that the constructor adds to the process-wide Debug log and Dispose removes. That
 * shared log is why the class belongs to the "Engine" collection, which does not run in parallel.
 */
using SkiaSharp;

namespace SketchMend.Engine.Raylib.Tests;

[Collection("Engine")]
public sealed class SkiaTextureFactoryTests : IDisposable
{
    // 100 x 50: the top half red, the bottom half blue, the right quarter left empty, a half-transparent green dot.
    private const string Svg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="50" viewBox="0 0 200 100">
          <rect x="0" y="0" width="150" height="50" fill="#FF0000"/>
          <rect x="0" y="50" width="150" height="50" fill="#0000FF"/>
          <circle cx="40" cy="25" r="10" fill="#00FF00" fill-opacity="0.5"/>
        </svg>
        """;

    private readonly SkiaTextureFactory mFactory = new();
    private readonly MemoryLogSink mLog = new();

    /// <summary>
    /// The sink has to be in place before a test body runs, because the tests assert on the exact
    /// lines it caught.
    /// </summary>
    public SkiaTextureFactoryTests() => Debug.AddSink(mLog);

    public void Dispose()
    {
        // Debug outlives the test instance, so a sink left behind would go on collecting the lines
        // of later tests.
        Debug.RemoveSink(mLog);
        mFactory.Dispose();
    }

    /// <summary>
    /// The first two sizes keep the picture's 2:1 shape; 30 x 30 does not. The same relative sample
    /// points must still hit full colour there, so the picture has to be stretched over the whole
    /// raster instead of being centred with empty bands.
    /// </summary>
    [Theory]
    [InlineData(40, 20)]
    [InlineData(400, 200)]
    [InlineData(30, 30)]
    public void SvgIsRasterisedAtTheRequestedSizeWithRowsBottomUp(int width, int height)
    {
        using var texture = mFactory.RasterizeSvg(Svg, width, height, "Flag")!;

        Assert.Equal((width, height), (texture.Width, texture.Height));
        // y up: the upper half of the texture is the SVG's top (red).
        AssertColor(255, 0, 0, 255, texture.GetPixel(width / 2, height * 3 / 4));
        AssertColor(0, 0, 255, 255, texture.GetPixel(width / 2, height / 4));
        // The rectangles end at 150 of 200 view box units, so the last column lies in the empty
        // right quarter and must be fully transparent.
        Assert.Equal(0f, texture.GetPixel(width - 1, height / 2).A);
    }

    [Fact]
    public void HalfTransparentFillKeepsItsStraightColour()
    {
        using var texture = mFactory.RasterizeSvg(Svg, 200, 100, "Flag")!;
        // The dot's centre, (40, 25) in the view box, is (40, 75) from the bottom of a 200 x 100 raster.
        var (r, g, b, a) = texture.GetPixel(40, 75).ToBytes();
        // Green at half alpha over red at full alpha: a blend, fully opaque.
        Assert.Equal(255, a);
        // Half of 255 is about 128 for both channels: the red below is halved and the green on top
        // adds its half. The range leaves room for rounding.
        Assert.InRange(r, 120, 135);
        Assert.InRange(g, 120, 135);

        // With nothing underneath, the colour must come back unmultiplied: green stays 255 at
        // alpha 128, where premultiplied data would read 128.
        using var dotOnly = mFactory.RasterizeSvg("""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="#00FF00" fill-opacity="0.5"/></svg>""", 10, 10, "Dot")!;
        AssertColor(0, 255, 0, 128, dotOnly.GetPixel(5, 5), tolerance: 2);
    }

    [Fact]
    public void PngDecodesWithItsTopRowAtTheTop()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(3, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var x = 0; x < 3; x++)
        {
            bitmap.SetPixel(x, 0, new SKColor(255, 0, 0));
            // The low alpha on the second row also shows whether decoding keeps straight colour:
            // blue must stay 255 at alpha 64.
            bitmap.SetPixel(x, 1, new SKColor(0, 0, 255, 64));
        }
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        using var texture = mFactory.DecodeImage(png.ToArray(), "Stripes")!;

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        // SKBitmap counts rows from the top and the texture from the bottom, so bitmap row 0 is
        // read back at y = 1.
        AssertColor(255, 0, 0, 255, texture.GetPixel(1, 1));
        AssertColor(0, 0, 255, 64, texture.GetPixel(1, 0));
    }

    [Theory]
    [InlineData("image")]
    [InlineData("svg")]
    public void BadDataGivesAWarningAndNull(string kind)
    {
        // Neither call may throw on unreadable input; each returns null and logs a warning that
        // quotes the name it was given.
        var result = kind == "image"
            ? mFactory.DecodeImage("not a picture"u8, "Junk")
            : mFactory.RasterizeSvg("<svg><rect", 10, 10, "Junk");

        Assert.Null(result);
        Assert.Contains(mLog.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Junk'", StringComparison.Ordinal));
    }

    [Fact]
    public void WhatIsNotDrawnIsWarnedOncePerDocumentAndTheRestIsDrawn()
    {
        const string svg = """
            <svg xmlns="http://www.w3.org/2000/svg" width="20" height="20">
              <rect width="20" height="20" fill="#0000FF"/>
              <text x="2" y="10">Hi</text><text>again</text>
              <path d="M0 0 L5" stroke="red"/>
            </svg>
            """;

        // The same document is drawn at two sizes, so a warning tied to the raster instead of the
        // document would appear twice.
        using var small = mFactory.RasterizeSvg(svg, 10, 10, "Sign")!;
        using var large = mFactory.RasterizeSvg(svg, 40, 40, "Sign")!;

        AssertColor(0, 0, 255, 255, small.GetPixel(5, 5));
        AssertColor(0, 0, 255, 255, large.GetPixel(20, 20));
        // The two <text> elements share one line and the broken path gets its own, in document
        // order; the blue rectangle is drawn all the same.
        Assert.Equal(
            ["SVG 'Sign' uses <text>, which is not drawn; the rest is.", "SVG 'Sign' has bad data in <path> (path data ends early), which is not drawn; the rest is."],
            mLog.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
    }

    [Theory]
    [InlineData("<svg><rect")]
    [InlineData("<!DOCTYPE svg [<!ENTITY e 'x'>]><svg width='4' height='4'><rect width='4' height='4' fill='&e;'/></svg>")]
    [InlineData("<svg width='4' height='4'><text>warned on the main thread only</text></svg>")]
    public async Task TheWorkerRasterWritesNoLogLine(string svg)
    {
        // Task.Run moves the call to a pool thread. The inputs are a cut-off document, one with a
        // DTD entity and one with an undrawn element, each of which could tempt the reader to log.
        var texture = await Task.Run(() => mFactory.RasterizeSvgOnWorker(svg, 4, 4, "Quiet"));

        texture?.Dispose();
        // Only the <text> case yields a texture; the other two must give null, still without a log
        // line.
        Assert.Equal(svg.Contains("<text>", StringComparison.Ordinal), texture is not null);
        Assert.Empty(mLog.Lines);
    }

    [Fact]
    public async Task TheWorkerRasterIsTheMainThreadsRaster()
    {
        using var main = mFactory.RasterizeSvg(Svg, 60, 30, "Flag")!;
        using var worker = (await Task.Run(() => mFactory.RasterizeSvgOnWorker(Svg, 60, 30, "Flag")))!;

        // Compares whole pixel buffers, so the two paths may not differ by even one level.
        Assert.Equal(main.Pixels.ToArray(), worker.Pixels.ToArray());
    }

    [Fact]
    public void SpriteLoaderWithSkiaGivesRealPixels()
    {
        using var sprite = new SpriteLoader(mFactory, 100).FromSvg(Svg, "Flag")!;

        // The sprite takes its size from the width and height attributes, 100 x 50, not from the
        // 200 x 100 view box.
        Assert.Equal((100, 50), (sprite.Texture.Width, sprite.Texture.Height));
        AssertColor(0, 0, 255, 255, sprite.Texture.GetPixel(10, 10));
    }

    /// <summary>
    /// Compares the four channels as bytes. The default tolerance of one level absorbs rounding
    /// between float and byte colours.
    /// </summary>
    private static void AssertColor(byte r, byte g, byte b, byte a, Color actual, int tolerance = 1)
    {
        var (ar, ag, ab, aa) = actual.ToBytes();
        Assert.True(Math.Abs(ar - r) <= tolerance && Math.Abs(ag - g) <= tolerance && Math.Abs(ab - b) <= tolerance && Math.Abs(aa - a) <= tolerance,
            $"expected ({r}, {g}, {b}, {a}), got ({ar}, {ag}, {ab}, {aa})");
    }
}
