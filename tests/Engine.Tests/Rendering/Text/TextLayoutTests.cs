/*
 * Checks where text is broken into lines and how large the resulting block is, using a measurer
 * with fixed widths so that the limits can be worked out by hand.
 */
namespace SketchMend.Engine.Tests.Rendering.Text;

public sealed class TextLayoutTests
{
    /// <summary>Narrow characters 10 pixels, wide ones 20, lines 30 apart.</summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float LineHeight => 30;

        public float MeasureWidth(ReadOnlySpan<char> text)
        {
            var width = 0f;
            // Asks the layout's own IsWide, so measured widths and break rules agree on which
            // characters are wide.
            foreach (var c in text) width += TextLayout.IsWide(c) ? 20 : 10;
            return width;
        }
    }

    /// <summary>
    /// Width 0 means no wrapping, and a line may fill the width exactly: "hello   world" is 130
    /// wide. In "ああ。あ" at 50 two characters fit, but "。" may not start a line, so the second "あ"
    /// moves down with it.
    /// </summary>
    [Theory]
    [InlineData("hello world", 0, "hello world")]
    [InlineData("hello world", 60, "hello|world")]
    [InlineData("hello   world  again", 130, "hello   world|again")]
    [InlineData("abcdefghij", 35, "abc|def|ghi|j")]
    [InlineData("a\nb\r\n\nc", 0, "a|b||c")]
    [InlineData("吸管吸管", 45, "吸管|吸管")]
    [InlineData("ああ。あ", 50, "あ|あ。|あ")]
    [InlineData("「あい」", 50, "「あ|い」")]
    [InlineData("Draw 吸管!", 70, "Draw 吸|管!")]
    public void LinesBreakAtSpacesBetweenWideCharactersAndNeverBeforeClosingPunctuation(string text, float width, string expected)
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(text, width, new FixedMeasurer(), lines);

        var parts = new List<string>();
        foreach (var line in lines) parts.Add(text.Substring(line.Start, line.Length));
        Assert.Equal(expected, string.Join('|', parts));
    }

    [Fact]
    public void BlockSizeIsTheWidestLineWithoutTrailingSpacesByTheLineCount()
    {
        var lines = new List<TextLine>();
        // The final line break opens an empty third line, so the height is 3 x 30 = 90; the width
        // 40 comes from "abcd".
        var size = TextLayout.Layout("ab   \nabcd\n", 0, new FixedMeasurer(), lines);

        Assert.Equal(new System.Numerics.Vector2(40, 90), size);
        Assert.Equal(20, lines[0].Width);
        Assert.Equal(0, lines[2].Width);
    }
}
