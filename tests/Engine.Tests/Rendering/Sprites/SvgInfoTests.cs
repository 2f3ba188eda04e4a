/*
 * Checks which SVG texts yield a size and which are refused. Width and height win when both are
 * usable; otherwise the last two numbers of the viewBox count.
 */
namespace SketchMend.Engine.Tests.Rendering.Sprites;

public sealed class SvgInfoTests
{
    /// <summary>
    /// Percentages and millimetres are not usable lengths, so those rows fall back to the viewBox.
    /// The unclosed rect in the last row is accepted because the size comes from the root tag
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='720' height='360'/>", 720, 360)]
    [InlineData("<svg width='12.5px' height='8px'/>", 12.5f, 8)]
    [InlineData("<svg width='100%' height='100%' viewBox='0 0 300 150'/>", 300, 150)]
    [InlineData("<?xml version='1.0'?><!-- art --><svg viewBox='-10,-10 40,20'/>", 40, 20)]
    [InlineData("<!DOCTYPE svg PUBLIC '-//W3C//DTD SVG 1.1//EN' 'http://www.w3.org/Graphics/SVG/1.1/DTD/svg11.dtd'><svg:svg width='5' height='6'/>", 5, 6)]
    [InlineData("<svg width='10mm' height='10' viewBox='0 0 3 4'><rect", 3, 4)]
    public void SizeComesFromWidthAndHeightElseTheViewBox(string svg, float width, float height)
    {
        Assert.True(SvgInfo.TryReadSize(svg, out var size));
        Assert.Equal(new System.Numerics.Vector2(width, height), size);
    }

    /// <summary>
    /// One length without a viewBox is not enough, a zero side is no size, and a size given through
    /// an entity is refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<svg")]
    [InlineData("<html width='10' height='10'/>")]
    [InlineData("<svg width='10'/>")]
    [InlineData("<svg viewBox='0 0 0 10'/>")]
    [InlineData("<!DOCTYPE svg [<!ENTITY w '10'>]><svg width='&w;' height='10'/>")]
    public void TextWithoutAUsableSizeIsRefused(string svg)
    {
        Assert.False(SvgInfo.TryReadSize(svg, out _));
    }
}
