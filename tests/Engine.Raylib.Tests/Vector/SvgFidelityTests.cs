/*
 * Compares the engine's SVG drawing with that of Svg.Skia, file by file. Ours and Reference each
 * draw the same text through Render into a 256 x 256 premultiplied buffer, RasterDifference
 * measures the gap, and Passes applies the limits. The theory rows come from the folders on disk,
 * so a new SVG is tested without touching the code. A third theory alters the art slightly and
 * expects the comparison to fail, which keeps the limits from being too loose.
 */
using SkiaSharp;
using Svg.Skia;
using Xunit.Abstractions;

namespace SketchMend.Engine.Raylib.Tests.Vector;

/// <summary>
/// The engine's SVG reader and Skia drawer against Svg.Skia, the library the game drew its art with before: every
/// shipped picture, and small fixtures for what the shipped art does not use, at 256 x 256. Edges may differ
/// by a few levels of smoothing; anything a player could see may not.
/// </summary>
public sealed class SvgFidelityTests(ITestOutputHelper output)
{
    private const int Side = 256;
    private const double MeanLimit = 1.0;
    /// <summary>
    /// At 256 x 256 there are 65,536 pixels, so at most 131 of them may be off.
    /// </summary>
    private const double OffShareLimit = 0.002;

    private static string ArtFolder => Path.Combine(RepositoryFiles.Root, "src", "Game", "Content", "Image");

    private static string FixtureFolder => Path.Combine(RepositoryFiles.Root, "tests", "Engine.Raylib.Tests", "Vector", "Fixtures");

    public static TheoryData<string> ShippedArt() => Files(ArtFolder);

    public static TheoryData<string> Fixtures() => Files(FixtureFolder);

    [Theory]
    [MemberData(nameof(ShippedArt))]
    public void ShippedArtIsDrawnAsSvgSkiaDrawsIt(string file) => AssertLikeReference(Path.Combine(ArtFolder, file));

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void FeaturesBeyondTheShippedArtAreDrawnAsSvgSkiaDrawsThem(string file) => AssertLikeReference(Path.Combine(FixtureFolder, file));

    [Theory]
    [InlineData("fill=\"#FFC93C\"", "fill=\"#FFB93C\"")]
    [InlineData("stroke-width=\"6\"", "stroke-width=\"9\"")]
    [InlineData("<circle cx=\"830\"", "<circle cx=\"836\"")]
    public void TheComparisonSeesASmallChangeOfTheArt(string from, string to)
    {
        // One colour a little off, lines a little thicker, a circle moved by a few pixels at this size.
        var svg = File.ReadAllText(Path.Combine(ArtFolder, "Levels", "Draw29_Idle.svg"));
        // If the art no longer held this text, Replace would change nothing and the failure below
        // would wrongly blame the comparison.
        Assert.Contains(from, svg);

        // Only our side gets the altered text; the reference draws the art as it is.
        var difference = RasterDifference.Between(Ours(svg.Replace(from, to, StringComparison.Ordinal)), Reference(svg));

        Assert.False(Passes(difference), $"{from} -> {to}: {difference}");
    }

    private void AssertLikeReference(string path)
    {
        var svg = File.ReadAllText(path);
        var document = SvgDocument.Read(svg, out var error);
        Assert.True(document is not null, error);
        using var reference = new SKSvg();
        var picture = reference.FromSvg(svg);
        Assert.NotNull(picture);
        // Both sides are scaled to the same square, which would hide a wrong document size, so the
        // size is checked on its own first.
        Assert.Equal(new System.Numerics.Vector2(picture.CullRect.Width, picture.CullRect.Height), document.Size);

        var difference = RasterDifference.Between(Ours(svg), Reference(svg));

        output.WriteLine($"{Path.GetFileName(path)}: {difference}");
        Assert.True(Passes(difference), $"{Path.GetFileName(path)}: {difference}");
    }

    /// <summary>
    /// Both limits must hold: the mean catches a faint shift over a wide area, the share catches a
    /// small spot that is clearly wrong.
    /// </summary>
    private static bool Passes(RasterDifference d) => d.MeanChannel < MeanLimit && d.ShareOff <= OffShareLimit;

    private static byte[] Ours(string svg)
    {
        var document = SvgDocument.Read(svg, out _)!;
        return Render(canvas =>
        {
            // Each axis has its own factor, so a picture that is not square is stretched to fill
            // the raster, as in Reference.
            canvas.Scale(Side / document.Size.X, Side / document.Size.Y);
            SkiaSvgDrawer.Draw(canvas, document);
        });
    }

    private static byte[] Reference(string svg)
    {
        using var reference = new SKSvg();
        var picture = reference.FromSvg(svg)!;
        var bounds = picture.CullRect;
        return Render(canvas =>
        {
            canvas.Scale(Side / bounds.Width, Side / bounds.Height);
            // Canvas calls apply to what is drawn after them, so this shift is in picture units
            // and brings the bounds' corner to the origin before scaling.
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        });
    }

    private static byte[] Render(Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        var pixels = new byte[Side * Side * 4];
        unsafe
        {
            // ReadPixels writes through a raw pointer, so the array is pinned meanwhile. A row
            // takes 256 * 4 = 1024 bytes with no padding.
            fixed (byte* p = pixels) surface.ReadPixels(info, (IntPtr)p, Side * 4, 0, 0);
        }
        return pixels;
    }

    private static TheoryData<string> Files(string folder)
    {
        var data = new TheoryData<string>();
        // GetFiles promises no order, so the names are sorted ordinally to list the cases alike on
        // each machine.
        foreach (var file in Directory.GetFiles(folder, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(folder, file));
        return data;
    }
}
