/*
 * Checks when and where an InputField draws its caret, by reading the quads that the headless
 * renderer recorded. The constructor puts in a counting text measurer, builds a labelled field and
 * colours its label; Caret then finds the bar by that colour. The tests send clicks, keys and time
 * through the host and compare the bar with places worked out from the box, Advance and
 * LineHeight.
 */
using System.Numerics;
using static SketchMend.Engine.Tests.Support.UiKit;

namespace SketchMend.Engine.Tests.UI;

[Collection("Engine")]
public sealed class InputCaretTests : IDisposable
{
    // The rectangle of UiKit.LabelledInputField on a 1080-wide screen, where a canvas unit is a pixel.
    private const float BoxLeft = 100;
    private const float BoxRight = 500;
    private const float BoxTop = 200;
    private const int FontSize = 40;
    private const float Advance = FontSize * ApproximateTextRasterizer.NarrowAdvance;
    private const float LineHeight = FontSize * ApproximateTextRasterizer.LineSpacing;

    private static readonly Vector2 s_OnField = new(450, 150);
    /// <summary>
    /// Caret tells the bar from other quads by this colour, so nothing else in the scene may draw a
    /// quad in it.
    /// </summary>
    private static readonly Color s_Ink = new(0.2f, 0.3f, 0.4f);

    private readonly HeadlessHost mHost = HeadlessHost.Start();
    private readonly CountingText mMeasures = new();
    private readonly InputField mField;
    private readonly Text mLabel;

    public InputCaretTests()
    {
        mHost.Backend.Text = mMeasures;
        NewEventSystem();
        mField = LabelledInputField(out mLabel);
        mLabel.Color = s_Ink;
        mLabel.FontSize = FontSize;
        mLabel.Alignment = TextAnchor.MiddleLeft;
    }

    public void Dispose() => mHost.Dispose();

    /// <summary>The caret bar of the last frame, or null when none was drawn.</summary>
    private Rect? Caret()
    {
        Rect? caret = null;
        foreach (var c in mHost.Backend.Renderer.Commands)
        {
            if (c.Kind != RenderCommandKind.Quad || c.Color != s_Ink) continue;
            // Fails on a second match, so a returned bar is the only one in the frame.
            Assert.Null(caret);
            caret = c.Quad.Bounds;
        }
        return caret;
    }

    private float CaretX() => Assert.NotNull(Caret()).X;

    [Fact]
    public void TheCaretShowsOnlyWhileEditingAndFollowsTypingAndCaretKeys()
    {
        mHost.Step();
        Assert.Null(Caret());

        mHost.Click(s_OnField);
        var bar = Assert.NotNull(Caret());
        Assert.Equal(BoxLeft, bar.X, 3);
        Assert.InRange(bar.Width, 1.5f, 2.5f);
        Assert.Equal(LineHeight, bar.Height, 3);

        mHost.Type("abc");
        Assert.Equal(BoxLeft + 3 * Advance, CaretX(), 3);
        // Left puts the caret between b and c, Backspace takes out b and leaves the caret at 1,
        // and the space then makes "a c" with the caret at 2.
        mHost.Press(Keys.Left);
        Assert.Equal(BoxLeft + 2 * Advance, CaretX(), 3);
        mHost.Press(Keys.Backspace);
        Assert.Equal(BoxLeft + Advance, CaretX(), 3);
        // A space just typed still moves the caret, though a line's measured width leaves it out.
        mHost.Type(" ");
        Assert.Equal(BoxLeft + 2 * Advance, CaretX(), 3);
        Assert.Equal("a c", mField.Text);

        mHost.Press(Keys.Enter);
        Assert.Null(Caret());
        mHost.Click(s_OnField);
        Assert.NotNull(Caret());
        mHost.Click(new Vector2(700, 150));
        Assert.False(mField.IsFocused);
        Assert.Null(Caret());
    }

    [Fact]
    public void TheCaretBlinksInRealTimeAndIsSolidAgainAfterAKey()
    {
        Time.TimeScale = 0;
        mHost.Click(s_OnField);
        mHost.Type("ab");
        // The time since typing runs through 0.25, 0.6, 1.1 and 1.6 seconds, and the bar is seen,
        // gone, seen and gone, which fits half a second on and half a second off. TimeScale is 0,
        // so scaled time could not drive this.
        mHost.StepSeconds(0.25f);
        Assert.NotNull(Caret());
        mHost.StepSeconds(0.35f);
        Assert.Null(Caret());
        mHost.StepSeconds(0.5f);
        Assert.NotNull(Caret());
        mHost.StepSeconds(0.5f);
        Assert.Null(Caret());

        // A key that moves nothing still shows the caret at once.
        mHost.Press(Keys.End);
        Assert.Equal(BoxLeft + 2 * Advance, CaretX(), 3);
        mHost.StepSeconds(0.6f);
        Assert.Null(Caret());
        mField.CaretPosition = 1;
        mHost.Step();
        Assert.Equal(BoxLeft + Advance, CaretX(), 3);
    }

    /// <summary>
    /// The box runs from 100 to 500, so its centre is 300, and "ab" is 2 * Advance wide: centred,
    /// it starts at 300 - Advance and ends at 300 + Advance. The last value is the top of the line;
    /// 125 is the bottom of a middle-aligned one.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleLeft, 0, BoxLeft, 125 + LineHeight)]
    [InlineData(TextAnchor.MiddleCenter, 0, 300 - Advance, 125 + LineHeight)]
    [InlineData(TextAnchor.MiddleCenter, 2, 300 + Advance, 125 + LineHeight)]
    [InlineData(TextAnchor.MiddleRight, 1, BoxRight - Advance, 125 + LineHeight)]
    [InlineData(TextAnchor.MiddleRight, 2, BoxRight, 125 + LineHeight)]
    [InlineData(TextAnchor.UpperLeft, 2, BoxLeft + 2 * Advance, BoxTop)]
    [InlineData(TextAnchor.LowerCenter, 1, 300, 100 + LineHeight)]
    public void TheCaretSitsOnTheCharacterBoundaryAsTheTextIsAligned(TextAnchor alignment, int caret, float boundary, float top)
    {
        mLabel.Alignment = alignment;
        mField.Text = "ab";
        mHost.Click(s_OnField);
        // Set after the click, because a press moves the caret itself.
        mField.CaretPosition = caret;
        mHost.Step();

        var bar = Assert.NotNull(Caret());
        Assert.InRange(boundary, bar.X - 1e-3f, bar.XMax + 1e-3f);
        // The bar must stay wholly inside the box, so for a boundary at 500 it is the bar's right
        // edge that touches it.
        Assert.InRange(bar.X, BoxLeft, BoxRight);
        Assert.InRange(bar.XMax, BoxLeft, BoxRight);
        Assert.Equal(top, bar.YMax, 3);
        Assert.Equal(LineHeight, bar.Height, 3);
    }

    /// <summary>
    /// A press 8 units to one side of a boundary still chooses it, which holds as long as Advance
    /// is over 16. A press beyond the last character gives 6, the length of the text.
    /// </summary>
    [Theory]
    [InlineData(BoxLeft + 2 * Advance + 8, 2)]
    [InlineData(BoxLeft + 4 * Advance - 8, 4)]
    [InlineData(BoxLeft + 1, 0)]
    [InlineData(BoxRight - 1, 6)]
    public void APressPutsTheCaretAtTheNearestCharacter(float x, int expected)
    {
        mField.Text = "abcdef";
        mHost.Click(new Vector2(x, 150));
        Assert.True(mField.IsFocused);
        Assert.Equal(expected, mField.CaretPosition);

        // A second press while editing moves it again.
        mHost.Click(new Vector2(BoxLeft + 3 * Advance, 150));
        Assert.Equal(3, mField.CaretPosition);
        Assert.Equal(BoxLeft + 3 * Advance, CaretX(), 3);
    }

    [Fact]
    public void ASteadyCaretIsMeasuredOnceNotEveryFrame()
    {
        mHost.Click(s_OnField);
        mHost.Type("steady");
        // Cleared after typing, since edits do measure.
        mMeasures.Count = 0;
        mHost.Step(20);
        Assert.NotNull(Caret());
        Assert.Equal(0, mMeasures.Count);

        mHost.Press(Keys.Left);
        // Shows that the counter is really in use; without this, the zero above could pass for the
        // wrong reason.
        Assert.NotEqual(0, mMeasures.Count);
    }

    private sealed class CountingText : ITextRasterizer
    {
        private readonly ApproximateTextRasterizer mInner = new();

        public int Count;

        public Vector2 Measure(string text, float fontSize, float maxWidth = 0)
        {
            Count++;
            return mInner.Measure(text, fontSize, maxWidth);
        }

        public Texture2D Rasterize(string text, float fontSize, float maxWidth, HorizontalAlignment alignment) =>
            mInner.Rasterize(text, fontSize, maxWidth, alignment);
    }
}
