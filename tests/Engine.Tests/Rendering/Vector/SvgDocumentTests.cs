/*
 * Checks how SVG text is read into a tree of groups and shapes with paints, transforms and clip
 * paths resolved. Most tests build a small document, read it and inspect the tree under the root
 * together with the warnings. A document that cannot be used gives null and an error, while a bad
 * or unsupported element is left out with a warning and the rest stays. Flatten lists the shapes
 * in document order, which lets tests pick them by index.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Rendering.Vector;

public sealed class SvgDocumentTests
{
    /// <summary>
    /// Left unclosed, so each user has to append the closing tag. Without a view box, one unit is
    /// one pixel of a 100 x 100 picture.
    /// </summary>
    private const string Open = "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'>";

    /// <summary>
    /// One side that is not plain or in px sends both to the view box: width 100% with height 50
    /// gives 30 x 40, not 30 x 50. Millimetres are not converted, so 210mm counts only through the
    /// view box.
    /// </summary>
    [Theory]
    [InlineData("<svg width='200' height='100' viewBox='0 0 20 10'/>", 200, 100)]
    [InlineData("<svg width='12.5px' height='8'/>", 12.5f, 8)]
    [InlineData("<svg width='210mm' height='297mm' viewBox='0 0 210 297'/>", 210, 297)]
    [InlineData("<svg width='100%' height='50' viewBox='0 0 30 40'/>", 30, 40)]
    [InlineData("<svg viewBox='0,0,64,32'/>", 64, 32)]
    public void SizeIsThePlainWidthAndHeightElseTheViewBox(string svg, float width, float height)
    {
        var document = SvgDocument.Read(svg, out var error);

        Assert.True(document is not null, error);
        Assert.Equal(new Vector2(width, height), document.Size);
        // The sprite loader's size, so the raster has the sprite's shape.
        Assert.True(SvgInfo.TryReadSize(svg, out var spriteSize));
        Assert.Equal(spriteSize, document.Size);
    }

    /// <summary>
    /// These faults concern the root element or the document as a whole, so there is no remainder
    /// to draw. 2in is no plain size, and without a view box nothing else supplies one.
    /// </summary>
    [Theory]
    [InlineData("<html width='10' height='10'/>", "the root element is <html>")]
    [InlineData("<svg width='10'/>", "no size")]
    [InlineData("<svg width='2in' height='1in'/>", "no size")]
    [InlineData("<svg width='10' height='10' viewBox='0 0 -5 5'/>", "view box")]
    [InlineData("<svg width='10' height='10'><rect", "not closed")]
    [InlineData("<svg width='10' height='10' opacity='half'/>", "opacity 'half'")]
    public void WhatCannotBeDrawnAtAllIsRefusedWithWhy(string svg, string why)
    {
        Assert.Null(SvgDocument.Read(svg, out var error));
        Assert.Contains(why, error);
    }

    /// <summary>
    /// A bad value on a group takes its children with it: the rect inside the group with the thick
    /// stroke is lost as well, which keeps the child count at two.
    /// </summary>
    [Theory]
    [InlineData("<path d='M0 0 L10 x'/>", "<path> (path data goes wrong at 'x')")]
    [InlineData("<circle cx='5' cy='5' r='4q'/>", "<circle> (r '4q')")]
    [InlineData("<rect width='5' height='5' transform='rotate(1 2)'/>", "<rect> (transform 'rotate(1 2)')")]
    [InlineData("<rect width='5' height='5' fill='#12345'/>", "<rect> (fill '#12345')")]
    [InlineData("<polygon points='0 0 10 10 5'/>", "<polygon> (points '0 0 10 10 5')")]
    [InlineData("<rect width='-5' height='5'/>", "<rect> (a negative size -5 x 5)")]
    [InlineData("<g stroke-width='thick'><rect width='5' height='5'/></g>", "<g> (stroke-width 'thick')")]
    [InlineData("<use href='#nowhere'/>", "<use> (href '#nowhere' names no element of the document)")]
    public void AnElementWithBadDataIsLeftOutWithOneWarningAndTheRestIsDrawn(string bad, string named)
    {
        // The bad element stands twice between two good ones, to show that reading goes on after
        // it and that the warning counts both but describes only the first.
        var document = SvgDocument.Read($"{Open}<rect width='1' height='1'/>{bad}{bad}<circle r='1'/></svg>", out _)!;

        Assert.Equal(2, document.Root.Children.Count);
        Assert.IsType<SvgRectGeometry>(Assert.IsType<SvgShape>(document.Root.Children[0]).Geometry);
        Assert.IsType<SvgEllipseGeometry>(Assert.IsType<SvgShape>(document.Root.Children[1]).Geometry);
        var warning = Assert.Single(document.Warnings);
        Assert.Equal($"has bad data in 2 elements (the first: {named}), which are not drawn; the rest is.", warning);
    }

    /// <summary>
    /// The repeated text element is named once. Metadata and elements of foreign namespaces are
    /// passed over in silence, and the gradient is supported, so neither appears in the warning.
    /// </summary>
    [Fact]
    public void UnsupportedFeaturesAreNamedOnceInOneWarning()
    {
        var document = SvgDocument.Read($"""
            {Open}
              <text x="5" y="5">Hello</text><text>again</text>
              <defs><filter id="blur"/><linearGradient id="g"/></defs>
              <rect width="5" height="5" filter="url(#blur)"/>
              <image href="a.png"/>
              <metadata><rdf:RDF xmlns:rdf="http://www.w3.org/1999/02/22-rdf-syntax-ns#"/></metadata>
              <sodipodi:namedview xmlns:sodipodi="http://sodipodi.sourceforge.net/DTD/sodipodi-0.dtd"/>
            </svg>
            """, out _)!;

        Assert.Equal(["uses <text>, <filter> and <image>, which are not drawn; the rest is."], document.Warnings);
        // The rect stays although its filter cannot be applied; it is drawn without it.
        Assert.Single(document.Root.Children);
    }

    [Fact]
    public void ShippedLikeArtHasNoWarnings()
    {
        var document = SvgDocument.Read($"""
            {Open}
              <!-- a comment -->
              <defs><clipPath id="c"><rect width="50" height="50" rx="4"/></clipPath></defs>
              <g clip-path="url(#c)" opacity="0"><circle cx="5" cy="5" r="5" fill="#FFC93C"/></g>
              <path d="M1 1 Q2 2 3 3 C1 1 2 2 3 3 A1 1 0 0 1 4 4 Z c1 1 1 1 1 1 h1 l1 1 q1 1 1 1 z" fill="none" stroke="#3B2F2F"
                stroke-width="6" stroke-linecap="round" stroke-linejoin="round" stroke-dasharray="4 16"/>
              <ellipse cx="5" cy="5" rx="2" ry="3" fill-opacity="0.5" stroke-opacity="0.5" stroke="#000"/>
              <g transform="translate(1000 0) scale(-1 1)"><rect x="1" y="1" width="2" height="2" rotate="0"/></g>
            </svg>
            """, out _)!;

        Assert.Empty(document.Warnings);
        // The two groups, the path and the ellipse. The group with opacity 0 is kept, and the
        // definitions add no child.
        Assert.Equal(4, document.Root.Children.Count);
    }

    /// <summary>
    /// Opacity applies to the group as a whole. If the shapes inherited it too, 0.25 would take
    /// effect twice, so theirs must stay at 1.
    /// </summary>
    [Fact]
    public void PaintAndStrokeSettingsInheritButOpacityStaysOnItsGroup()
    {
        var document = SvgDocument.Read($"""
            {Open}
              <g fill="#102030" stroke="red" stroke-width="4" stroke-linecap="square" stroke-opacity="0.5" opacity="0.25" color="#00FF00">
                <rect width="10" height="10"/>
                <rect width="10" height="10" fill="currentColor" style="stroke-width: 2; stroke: none" stroke="blue"/>
                <g color="#0000FF"><rect width="10" height="10" stroke="currentColor" stroke-width="inherit"/></g>
              </g>
            </svg>
            """, out _)!;

        var group = Assert.IsType<SvgGroup>(Assert.Single(document.Root.Children));
        Assert.Equal(0.25f, group.Opacity);
        var shapes = Flatten(group).ToList();
        Assert.All(shapes, s => Assert.Equal(1f, s.Opacity));

        Assert.Equal(new SvgColor(0x10, 0x20, 0x30), Colour(shapes[0].Fill!.Paint));
        Assert.Equal(new SvgColor(255, 0, 0), Colour(shapes[0].Stroke!.Paint));
        Assert.Equal((4f, SvgLineCap.Square, 0.5f), (shapes[0].Stroke!.Width, shapes[0].Stroke!.Cap, shapes[0].Stroke!.Opacity));

        // The style attribute wins over the attribute; currentColor is the nearest colour.
        Assert.Equal(new SvgColor(0, 255, 0), Colour(shapes[1].Fill!.Paint));
        Assert.Null(shapes[1].Stroke);

        Assert.Equal(new SvgColor(0, 0, 255), Colour(shapes[2].Stroke!.Paint));
        // The keyword inherit takes the 4 of the outer group, through an inner group that sets no
        // width.
        Assert.Equal(4f, shapes[2].Stroke!.Width);
    }

    /// <summary>
    /// The last transform in the list meets the point first. With translate(10 0) scale(2), x = 1
    /// becomes 2 and then 12; in the other order it becomes 11 and then 22. rotate(90 10 10) turns
    /// about that centre: (10, 0) lies 10 above it and ends 10 to its right, at (20, 10). A
    /// translate with one number leaves y alone, so skewY(45) then lifts (5, 0) to (5, 5).
    /// </summary>
    [Theory]
    [InlineData("translate(10 0) scale(2)", 1, 0, 12, 0)]
    [InlineData("scale(2) translate(10 0)", 1, 0, 22, 0)]
    [InlineData("rotate(90)", 1, 0, 0, 1)]
    [InlineData("rotate(90 10 10)", 10, 0, 20, 10)]
    [InlineData("translate(1000 0) scale(-1 1)", 100, 5, 900, 5)]
    [InlineData("matrix(1 2 3 4 5 6)", 1, 1, 9, 12)]
    [InlineData("skewX(45)", 0, 10, 10, 10)]
    [InlineData("skewY(45) , translate(5)", 0, 0, 5, 5)]
    public void TransformListsApplyRightToLeft(string transform, float x, float y, float ex, float ey)
    {
        var document = SvgDocument.Read($"{Open}<rect width='1' height='1' transform='{transform}'/></svg>", out _)!;

        var mapped = Vector2.Transform(new Vector2(x, y), document.Root.Children[0].Transform);

        // Three decimals, because the sine and cosine of a rotation are not exact in floats.
        Assert.Equal(ex, mapped.X, 3);
        Assert.Equal(ey, mapped.Y, 3);
    }

    /// <summary>
    /// Meet takes the smaller scale and slice the larger. A 100 x 50 box fits at scale 1 and leaves
    /// 50 pixels of height, half of which goes above: y = 25. Slicing a 50 x 100 box takes scale 2,
    /// so it is 200 high and starts at -50. With none each axis has its own scale, here 1 and 2, so
    /// a box starting at 10 10 puts the origin at (-10, -20). An empty value acts as centred meet.
    /// </summary>
    [Theory]
    [InlineData("0 0 100 50", "", 0, 25)]
    [InlineData("0 0 100 50", "xMinYMin", 0, 0)]
    [InlineData("0 0 100 50", "xMidYMax meet", 0, 50)]
    [InlineData("0 0 50 100", "xMaxYMid slice", 0, -50)]
    [InlineData("10 10 100 50", "none", -10, -20)]
    public void TheViewBoxIsFittedIntoThePictureAsPreserveAspectRatioSays(string viewBox, string preserve, float x, float y)
    {
        var document = SvgDocument.Read($"<svg width='100' height='100' viewBox='{viewBox}' preserveAspectRatio='{preserve}'/>", out _)!;

        // The fit is held in the root's transform, so mapping the user origin shows both scale and
        // offset.
        var origin = Vector2.Transform(Vector2.Zero, document.Root.Transform);

        Assert.Equal(new Vector2(x, y), origin);
    }

    /// <summary>
    /// Short hex digits are doubled, so #abc8 has alpha 0x88. Fractions round to the nearest byte:
    /// 50% of 255 is 127.5 and gives 128, 25% is 63.75 and gives 64. Names ignore case.
    /// </summary>
    [Theory]
    [InlineData("#1a2B3c", 0x1A, 0x2B, 0x3C, 255)]
    [InlineData("#abc", 0xAA, 0xBB, 0xCC, 255)]
    [InlineData("#abc8", 0xAA, 0xBB, 0xCC, 0x88)]
    [InlineData("#11223344", 0x11, 0x22, 0x33, 0x44)]
    [InlineData("rgb(255, 128, 0)", 255, 128, 0, 255)]
    [InlineData("rgb(100%, 50%, 0%)", 255, 128, 0, 255)]
    [InlineData("rgba(0,0,255,0.5)", 0, 0, 255, 128)]
    [InlineData("rgb(10 20 30 / 25%)", 10, 20, 30, 64)]
    [InlineData("RebeccaPurple", 0x66, 0x33, 0x99, 255)]
    [InlineData("transparent", 0, 0, 0, 0)]
    public void ColoursAreReadInEveryCssForm(string text, int r, int g, int b, int a)
    {
        Assert.True(SvgColors.TryParse(text, out var colour));
        Assert.Equal(new SvgColor((byte)r, (byte)g, (byte)b, (byte)a), colour);
    }

    [Theory]
    [InlineData("#12")]
    [InlineData("#ggg")]
    [InlineData("rgb(1, 2)")]
    [InlineData("hsl(120, 50%, 50%)")]
    [InlineData("reddish")]
    public void TextThatIsNoColourIsRefused(string text) => Assert.False(SvgColors.TryParse(text, out _));

    /// <summary>
    /// Compares the parser's names with an independent table, so a mistyped entry shows up under
    /// its name.
    /// </summary>
    [Fact]
    public void NamedColoursAgreeWithTheFrameworksTable()
    {
        var checkedNames = 0;
        foreach (var known in Enum.GetValues<System.Drawing.KnownColor>())
        {
            var colour = System.Drawing.Color.FromKnownColor(known);
            // System colours depend on the machine's settings. Transparent has alpha 0, while the
            // comparison below builds opaque colours.
            if (colour.IsSystemColor || known == System.Drawing.KnownColor.Transparent) continue;
            var name = known.ToString().ToLowerInvariant();
            Assert.True(SvgColors.TryParse(name, out var ours), name);
            Assert.Equal(new SvgColor(colour.R, colour.G, colour.B), ours);
            // The framework's table has only the "gray" spelling, so the "grey" one is derived
            // from it and must give the same colour.
            if (name.Contains("gray", StringComparison.Ordinal))
            {
                Assert.True(SvgColors.TryParse(name.Replace("gray", "grey", StringComparison.Ordinal), out var grey), name);
                Assert.Equal(ours, grey);
            }
            checkedNames++;
        }
        // Guards against a loop that skips nearly everything and so passes without checking
        // anything.
        Assert.True(checkedNames >= 140, $"only {checkedNames} names were checked");
    }

    /// <summary>
    /// A gradient takes what it does not set itself from the one its href names, even when one is
    /// linear and the other radial. Units are not set on the base, so the radial gradient stays in
    /// the bounding box while the first one switches to user space.
    /// </summary>
    [Fact]
    public void GradientsTakeStopsAndAttributesThroughHref()
    {
        var document = SvgDocument.Read($"""
            {Open}
              <linearGradient id="base" x2="0.5" spreadMethod="reflect">
                <stop offset="20%" stop-color="red"/>
                <stop offset="0.1" style="stop-color: blue; stop-opacity: 0.5"/>
              </linearGradient>
              <linearGradient id="user" href="#base" gradientUnits="userSpaceOnUse" y2="50%"/>
              <radialGradient id="round" href="#base" fx="0.25"/>
              <rect width="10" height="10" fill="url(#user)"/>
              <rect width="10" height="10" fill="url(#round)"/>
              <rect width="10" height="10" fill="url(#missing) #00FF00"/>
              <rect width="10" height="10" fill="url(#missing)" stroke="black"/>
            </svg>
            """, out _)!;

        var shapes = Flatten(document.Root).ToList();
        var linear = Assert.IsType<SvgLinearGradient>(shapes[0].Fill!.Paint);
        Assert.False(linear.InBoundingBox);
        Assert.Equal(SvgSpread.Reflect, linear.Spread);
        // x2 from the gradient referred to (in its units, not re-read as user space), y2 half the picture.
        Assert.Equal(new Vector2(0.5f, 50f), linear.End);
        // Offsets never go back.
        Assert.Equal([new SvgGradientStop(0.2f, new SvgColor(255, 0, 0)), new SvgGradientStop(0.2f, new SvgColor(0, 0, 255, 128))], linear.Stops);

        var radial = Assert.IsType<SvgRadialGradient>(shapes[1].Fill!.Paint);
        Assert.True(radial.InBoundingBox);
        // Center and radius fall back to one half, and the focus takes its missing y from the
        // center.
        Assert.Equal((new Vector2(0.5f, 0.5f), 0.5f, new Vector2(0.25f, 0.5f)), (radial.Center, radial.Radius, radial.Focus));

        // The colour after a missing reference is the fallback; without one the fill is dropped.
        // The black stroke keeps the last rect in the tree, as a shape that paints nothing would
        // be left out.
        Assert.Equal(new SvgColor(0, 255, 0), Colour(shapes[2].Fill!.Paint));
        Assert.Null(shapes[3].Fill);
    }

    /// <summary>
    /// A use becomes a group that holds the copy, moved by x and y, and the copy inherits the fill
    /// set on the use. The circle in the definitions is not drawn by itself, so the first child is
    /// the use.
    /// </summary>
    [Fact]
    public void UseCopiesItsTargetAtItsPlaceAndAUseOfItselfEnds()
    {
        var document = SvgDocument.Read($"""
            {Open}
              <defs><circle id="dot" r="2"/></defs>
              <use href="#dot" x="10" y="20" fill="#00FF00"/>
              <g id="loop"><rect width="1" height="1"/><use href="#loop"/></g>
            </svg>
            """, out _)!;

        var copy = Assert.IsType<SvgGroup>(document.Root.Children[0]);
        Assert.Equal(new Vector2(10, 20), Vector2.Transform(Vector2.Zero, copy.Transform));
        Assert.Equal(new SvgColor(0, 255, 0), Colour(Assert.IsType<SvgShape>(Assert.Single(copy.Children)).Fill!.Paint));
        // The inner use would copy the group that contains it, so it is dropped and only the rect
        // remains.
        Assert.Single(Flatten(document.Root.Children[1]));
        Assert.Contains(document.Warnings, w => w.Contains("<use> (it refers to itself", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first case grows in number and the second in depth, and each runs into a limit with its
    /// own warning.
    /// </summary>
    [Theory]
    [InlineData(12, 10, "has more than")]
    [InlineData(5000, 1, "has bad data in <")]
    public void UsesOfUsesThatWouldGrowWithoutEndAreCutShort(int levels, int copies, string warning)
    {
        // Ten copies of ten copies of ... of a dot (10^12 dots if followed to the end), or a chain of copies
        // thousands deep, which would drive a recursive reader or drawer off the stack.
        var svg = new System.Text.StringBuilder(Open).Append("<defs><circle id='u0' r='1'/>");
        for (var level = 1; level <= levels; level++)
        {
            svg.Append($"<g id='u{level}'>");
            // Each level refers only to the one below it, so this is no loop and the check for
            // self-reference cannot end it.
            for (var i = 0; i < copies; i++) svg.Append($"<use href='#u{level - 1}'/>");
            svg.Append("</g>");
        }
        svg.Append($"</defs><use href='#u{levels}'/></svg>");

        var document = SvgDocument.Read(svg.ToString(), out _)!;

        Assert.Contains(document.Warnings, w => w.StartsWith(warning, StringComparison.Ordinal));
        // Depth is itself recursive, so it relies on the reader having cut the tree.
        Assert.InRange(Depth(document.Root), 1, 1100);
    }

    [Fact]
    public void AClipPathIsTheUnionOfItsShapesWithTheirRules()
    {
        var document = SvgDocument.Read($"""
            {Open}
              <clipPath id="c" transform="translate(5 0)" clipPathUnits="objectBoundingBox">
                <rect width="1" height="1" clip-rule="evenodd"/><circle r="1" transform="scale(2)"/><text>no</text>
              </clipPath>
              <rect width="10" height="10" clip-path="url(#c)"/>
              <rect width="10" height="10" clip-path="url(#nothing)"/>
            </svg>
            """, out _)!;

        var clip = document.Root.Children[0].ClipPath!;
        Assert.True(clip.InBoundingBox);
        // The rule is kept per shape, and the text adds no shape, only a warning.
        Assert.Equal([true, false], clip.Shapes.Select(s => s.EvenOdd));
        // The shape's own transform comes first and the clip path's second: x = 1 is scaled to 2
        // and then moved to 7.
        Assert.Equal(new Vector2(7, 0), Vector2.Transform(new Vector2(1, 0), clip.Shapes[1].Transform));
        // A reference to a missing clip path leaves the rect unclipped, and the warnings checked
        // below do not mention it.
        Assert.Null(document.Root.Children[1].ClipPath);
        Assert.Equal(["uses <text>, which is not drawn; the rest is."], document.Warnings);
    }

    /// <summary>
    /// Nothing is wrong with these values, so they are dropped quietly. A radius of 0 belongs here,
    /// whereas a negative size counts as bad data.
    /// </summary>
    [Theory]
    [InlineData("r='5' display='none'")]
    [InlineData("r='5' visibility='hidden'")]
    [InlineData("r='5' fill='none'")]
    [InlineData("r='5' fill-opacity='0'")]
    [InlineData("r='5' fill='#FF000000'")]
    [InlineData("r='0'")]
    public void ShapesThatPaintNothingAreLeftOutWithoutAWarning(string attribute)
    {
        var document = SvgDocument.Read($"{Open}<circle cx='5' cy='5' {attribute}/></svg>", out _)!;

        Assert.Empty(document.Root.Children);
        Assert.Empty(document.Warnings);
    }

    /// <summary>
    /// Counts levels: a shape and an empty group are both 1, and a group is one more than its
    /// deepest child.
    /// </summary>
    private static int Depth(SvgNode node) => node is SvgGroup g ? 1 + g.Children.Select(Depth).DefaultIfEmpty(0).Max() : 1;

    /// <summary>
    /// Depth first, so shapes come in document order. A node that is neither group nor shape fails
    /// at the cast.
    /// </summary>
    private static IEnumerable<SvgShape> Flatten(SvgNode node) =>
        node is SvgGroup g ? g.Children.SelectMany(Flatten) : [(SvgShape)node];

    /// <summary>
    /// Fails the test if the paint is a gradient rather than a plain colour.
    /// </summary>
    private static SvgColor Colour(SvgPaint paint) => Assert.IsType<SvgColorPaint>(paint).Color;
}
