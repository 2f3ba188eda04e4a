/*
 * Checks that path data is read into commands with absolute coordinates and shorthand forms
 * written out, and that bad data is refused with the place where it goes wrong. Commands are
 * compared as text built by Describe.
 */
namespace SketchMend.Engine.Tests.Rendering.Vector;

public sealed class SvgPathDataTests
{
    // Each command as its verb's letter and its end point; curves add their control points first.
    [Theory]
    [InlineData("M10 20 L30 40 Z", "M10,20 L30,40 Z10,20")]
    [InlineData("m10 20 l5 5 h10 v-5 H0 V0", "M10,20 L15,25 L25,25 L25,20 L0,20 L0,0")]
    [InlineData("M1 2 3 4 5 6", "M1,2 L3,4 L5,6")]
    [InlineData("m1 2 3 4", "M1,2 L4,6")]
    [InlineData("M0 0 C1 2 3 4 5 6 S9 10 11 12", "M0,0 C1,2,3,4,5,6 C7,8,9,10,11,12")]
    [InlineData("M0 0 s2 2 4 0", "M0,0 C0,0,2,2,4,0")]
    [InlineData("M0 0 Q5 10 10 0 T20 0 t10 0", "M0,0 Q5,10,10,0 Q15,-10,20,0 Q25,10,30,0")]
    [InlineData("M0 0 L5 5 T10 0", "M0,0 L5,5 Q5,5,10,0")]
    [InlineData("M10 10 z l5 0", "M10,10 Z10,10 L15,10")]
    [InlineData("M0,0L.5.5-1-2e1", "M0,0 L0.5,0.5 L-1,-20")]
    [InlineData("M0 0 a10 20 30 1 0 5 5 A-3 4 0 0110 10", "M0,0 A10,20,30,1,0,5,5 A3,4,0,0,1,10,10")]
    public void CommandsAreReadAbsolute(string d, string expected)
    {
        var commands = new List<SvgPathCommand>();

        Assert.True(SvgPathData.TryParse(d, commands, out var error), error);

        // S and T mirror the last control point about the current point: after C with (3,4) and
        // end (5,6) it is (7,8). After another kind of command it is the current point itself. Arc
        // flags are single digits, so "0110 10" reads as 0, 1, 10, 10.
        Assert.Equal(expected, string.Join(" ", commands.Select(Describe)));
    }

    /// <summary>
    /// The message quotes the rest of the data from the first piece that cannot be used. A number
    /// too large for a float, such as 1e999, is refused as well.
    /// </summary>
    [Theory]
    [InlineData("L10 10", "at 'L10 10'")]
    [InlineData("10 10", "at '10 10'")]
    [InlineData("M10", "ends early")]
    [InlineData("M0 0 L10 x", "at 'x'")]
    [InlineData("M0 0 A5 5 0 2 0 1 1", "at '2 0 1 1'")]
    [InlineData("M0 0 Z 5 5", "at '5 5'")]
    [InlineData("M0 0 K5 5", "at 'K5 5'")]
    [InlineData("M0 0 L1e999 0", "at '1e999 0'")]
    public void BadDataSaysWhereItGoesWrong(string d, string where)
    {
        Assert.False(SvgPathData.TryParse(d, new List<SvgPathCommand>(), out var error));
        Assert.Contains(where, error);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on any machine. An arc holds its radii in X1
    /// and Y1 and its rotation in X2, and a close carries the start of its subpath.
    /// </summary>
    private static string Describe(SvgPathCommand c) => FormattableString.Invariant(c.Verb switch
    {
        SvgPathVerb.MoveTo => $"M{c.X},{c.Y}",
        SvgPathVerb.LineTo => $"L{c.X},{c.Y}",
        SvgPathVerb.QuadTo => $"Q{c.X1},{c.Y1},{c.X},{c.Y}",
        SvgPathVerb.CubicTo => $"C{c.X1},{c.Y1},{c.X2},{c.Y2},{c.X},{c.Y}",
        SvgPathVerb.ArcTo => $"A{c.X1},{c.Y1},{c.X2},{(c.LargeArc ? 1 : 0)},{(c.Sweep ? 1 : 0)},{c.X},{c.Y}",
        _ => $"Z{c.X},{c.Y}",
    });
}
