/*
 * Tests the stamping side of the erase mask: single stamps, strokes made of spaced stamps, the
 * running share and the rectangle of changed pixels. Stamp and StampLine write the values,
 * TakeDirtyRect hands over the changed area and empties it, and RecountShare is the slow reference
 * for the running share. Seeded random strokes check these against independent recounts, while the
 * fixed cases cover gaps, spacing, clipping and extreme coordinates. A stroke is begun with Stamp,
 * because StampLine takes its start as already stamped and returns the place from which to go on.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Erase;

public class ErasePixelBufferStampTests
{
    private static Vector2 RandomPoint(Random random, int width, int height)
    {
        // Reaches a brush width beyond every edge, so clipping is exercised too.
        return new Vector2(random.NextSingle() * (width + 40) - 20, random.NextSingle() * (height + 40) - 20);
    }

    /// <summary>
    /// Draws from the caller's generator, so one seed fixes mask, brush and strokes together; an
    /// extra draw here shifts all that follow. The brush is 4 to 23 across before a scale of 0.5 to
    /// 2.5 per axis.
    /// </summary>
    private static ErasePixelBuffer RandomMask(Random random, int width, int height)
    {
        var mask = new ErasePixelBuffer(width, height, MaskFixtures.RandomAlpha(width, height, random), 0.33f);
        mask.Brush = BrushShape.Round(4 + random.Next(20), random.NextSingle(), new Vector2(0.5f + random.NextSingle() * 2f, 0.5f + random.NextSingle() * 2f));
        return mask;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RunningShareEqualsFullRecountAfterEveryRandomStroke(int seed)
    {
        var random = new Random(seed);
        var mask = RandomMask(random, 97, 61);
        var last = RandomPoint(random, 97, 61);

        for (var step = 0; step < 300; step++)
        {
            var mode = random.Next(3) == 0 ? EraseMode.Restore : EraseMode.Erase;
            var point = RandomPoint(random, 97, 61);
            if (random.Next(2) == 0) mask.Stamp(point, mode);
            else last = mask.StampLine(last, point, mode, random.Next(2) == 0 ? 0f : 0.5f + random.NextSingle() * 6f);
            // Rescales the brush at steps 49, 99 and so on, to show that a brush change mid-run
            // does not upset the running share.
            if (step % 50 == 49) mask.Brush = mask.Brush.WithScale(new Vector2(0.5f + random.NextSingle() * 2f));

            // Compared without tolerance, so the running figure may not drift from the recount at
            // all.
            Assert.Equal(mask.RecountShare(), mask.ErasedShare);
        }
        // Guards against a run that erased next to nothing, where the equality above would prove
        // little.
        Assert.InRange(mask.ErasedShare, 0.01f, 1f);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void DirtyRectIsExactlyTheUnionOfChangedPixels(int seed)
    {
        var random = new Random(seed);
        var mask = RandomMask(random, 80, 50);
        mask.Clear();
        // Drops the full-size rectangle left by Clear, which would otherwise swallow the first
        // frame's result.
        mask.TakeDirtyRect();

        for (var frame = 0; frame < 60; frame++)
        {
            // A pixel changed by one stroke and changed back by the next still needs its upload.
            var changed = RectInt.Empty;
            // Zero strokes is a wanted case: the frame must then report an empty rectangle.
            var strokes = random.Next(4);
            for (var i = 0; i < strokes; i++)
            {
                // The snapshot is taken per stroke; one per frame would miss a pixel that was
                // changed and then changed back.
                var before = mask.Values.ToArray();
                var mode = random.Next(2) == 0 ? EraseMode.Restore : EraseMode.Erase;
                mask.StampLine(RandomPoint(random, 80, 50), RandomPoint(random, 80, 50), mode);
                changed = changed.Union(MaskFixtures.ChangedBounds(before, mask.Values, 80));
            }

            Assert.Equal(changed, mask.TakeDirtyRect());
        }
        Assert.True(mask.TakeDirtyRect().IsEmpty);
    }

    /// <summary>
    /// The 4 x 4 block at (8, 8) covers 6 to 9 on both axes. The second stamp finds those values at
    /// 0 already, and a write that changes nothing must not cause an upload.
    /// </summary>
    [Fact]
    public void StampOnAlreadyErasedPixelsLeavesDirtyRectEmpty()
    {
        var mask = new ErasePixelBuffer(16, 16) { Brush = MaskFixtures.Block(4, 4, 255) };
        mask.Stamp(new Vector2(8f, 8f), EraseMode.Erase);
        Assert.Equal(new RectInt(6, 6, 4, 4), mask.TakeDirtyRect());

        mask.Stamp(new Vector2(8f, 8f), EraseMode.Erase);

        Assert.True(mask.TakeDirtyRect().IsEmpty);
    }

    /// <summary>
    /// The blocks cover columns 9 to 10 with rows 19 to 21, and columns 24 to 25 with rows 3 to 5.
    /// Reset changes just these, so the union runs from column 9 to 25 (17 wide) and from row 3 to
    /// 21 (19 high). Clear then changes the whole mask.
    /// </summary>
    [Fact]
    public void ResetAndClearMarkOnlyTheRowsAndColumnsThatChanged()
    {
        var mask = new ErasePixelBuffer(32, 32) { Brush = MaskFixtures.Block(2, 3, 255) };
        mask.Stamp(new Vector2(10f, 20f), EraseMode.Erase);
        mask.Stamp(new Vector2(25f, 4f), EraseMode.Erase);
        mask.TakeDirtyRect();

        mask.Reset();

        Assert.Equal(new RectInt(9, 3, 17, 19), mask.TakeDirtyRect());
        mask.Clear();
        Assert.Equal(new RectInt(0, 0, 32, 32), mask.TakeDirtyRect());
    }

    [Theory]
    [InlineData(5f, 50f, 195f, 50f)]
    [InlineData(100f, 3f, 100f, 97f)]
    [InlineData(2f, 2f, 198f, 97f)]
    [InlineData(190f, 90f, 10f, 15f)]
    public void StampLineLeavesNoGapBetweenFarPoints(float fromX, float fromY, float toX, float toY)
    {
        var mask = new ErasePixelBuffer(200, 100) { Brush = BrushShape.Round(8, 1f) };
        var from = new Vector2(fromX, fromY);
        var to = new Vector2(toX, toY);

        mask.Stamp(from, EraseMode.Erase);
        mask.StampLine(from, to, EraseMode.Erase);

        // The longest stroke is about 218 pixels, so samples lie roughly 0.22 pixels apart and a
        // one-pixel hole on the line cannot slip through.
        for (var t = 0f; t <= 1f; t += 0.001f)
        {
            var p = Vector2.Lerp(from, to, t);
            Assert.Equal(0, mask.GetValue((int)p.X, (int)p.Y));
        }
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.7f)]
    [InlineData(40f)]
    public void StrokeOverManyFramesStaysContinuousAndEvenlySpaced(float movePerFrame)
    {
        var continued = new ErasePixelBuffer(200, 40) { Brush = BrushShape.Round(6, 0.2f) };
        var inOneGo = new ErasePixelBuffer(200, 40) { Brush = BrushShape.Round(6, 0.2f) };
        // Off the half-pixel grid, so float drift cannot move a stamp onto another pixel.
        var start = new Vector2(10.2f, 20.2f);
        var end = new Vector2(190.2f, 20.2f);

        continued.Stamp(start, EraseMode.Erase);
        var last = start;
        for (var x = start.X + movePerFrame; x < end.X; x += movePerFrame)
        {
            // The returned position, not the pointer's, starts the next piece. A move too short
            // for another stamp is thus carried over; restarting at the pointer would lose that
            // distance and change the spacing.
            last = continued.StampLine(last, new Vector2(x, 20.2f), EraseMode.Erase);
        }
        last = continued.StampLine(last, end, EraseMode.Erase);
        inOneGo.Stamp(start, EraseMode.Erase);
        inOneGo.StampLine(start, end, EraseMode.Erase);

        // Same stamps whatever the frame rate: a slow pointer must not pile soft stamps on one spot.
        Assert.True(continued.Values.SequenceEqual(inOneGo.Values));
        // The rest left over at the end may be at most one spacing, or a stamp is missing.
        Assert.InRange(Vector2.Distance(last, end), 0f, continued.DefaultSpacing);
    }

    /// <summary>
    /// The restore strokes must put their stamps on the same pixels as the erase strokes, or with
    /// this soft brush some value would stay below 255. The checks are exact for that reason.
    /// </summary>
    [Fact]
    public void RestoreOverTheSameStrokeBringsShareBack()
    {
        var mask = new ErasePixelBuffer(64, 64, MaskFixtures.RandomAlpha(64, 64, new Random(7)), 0.33f) { Brush = BrushShape.Round(10, 0.5f) };
        var from = new Vector2(5f, 10f);
        var to = new Vector2(60f, 50f);

        mask.Stamp(from, EraseMode.Erase);
        mask.StampLine(from, to, EraseMode.Erase);
        Assert.True(mask.ErasedShare > 0.1f);

        mask.Stamp(from, EraseMode.Restore);
        mask.StampLine(from, to, EraseMode.Restore);

        Assert.Equal(0f, mask.ErasedShare);
        foreach (var value in mask.Values) Assert.Equal(255, value);
    }

    /// <summary>
    /// The brush reaches 5 pixels from its centre: at x = 37 it spans 32 to 42 and just misses a
    /// mask that ends at 32, while at (32, 32) it still covers a corner. The huge values do not fit
    /// an int, so a careless conversion could wrap them back into the mask.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(-3f, 31f, true)]
    [InlineData(32f, 32f, true)]
    [InlineData(-5f, -5f, false)]
    [InlineData(37f, 10f, false)]
    [InlineData(-1e9f, 3e9f, false)]
    [InlineData(float.MaxValue, float.MinValue, false)]
    public void StampsAtOrPastTheEdgesAreClipped(float x, float y, bool touches)
    {
        var mask = new ErasePixelBuffer(32, 32) { Brush = BrushShape.Round(10, 1f) };

        mask.Stamp(new Vector2(x, y), EraseMode.Erase);

        var dirty = mask.TakeDirtyRect();
        Assert.Equal(touches, !dirty.IsEmpty);
        // A rectangle equal to its own intersection with the mask lies wholly inside it, so an
        // upload of it stays in bounds.
        Assert.Equal(dirty, dirty.Intersect(new RectInt(0, 0, 32, 32)));
        Assert.Equal(mask.RecountShare(), mask.ErasedShare);
        Assert.Equal(touches, mask.ErasedShare > 0f);
    }

    /// <summary>
    /// At a spacing of 1 this stroke has some 200 million stamp positions, none of which reaches
    /// the mask. The end is checked as a range because floats near 1e8 are 8 apart.
    /// </summary>
    [Fact]
    public void StrokeFarOutsideTheMaskReturnsItsEndWithoutStamping()
    {
        var mask = new ErasePixelBuffer(32, 32) { Brush = BrushShape.Round(4, 1f) };
        var from = new Vector2(-1e8f, -50f);
        var to = new Vector2(1e8f, -50f);

        var last = mask.StampLine(from, to, EraseMode.Erase, 1f);

        Assert.True(mask.TakeDirtyRect().IsEmpty);
        Assert.InRange(last.X, 0.99e8f, 1e8f);
    }

    /// <summary>
    /// Of about two million positions only those near x = 0 to 32 touch the mask. Skipping the far
    /// ones must not skip these or shift them so that a column is missed.
    /// </summary>
    [Fact]
    public void StrokeCrossingTheMaskFromFarAwayErasesTheCrossing()
    {
        var mask = new ErasePixelBuffer(32, 32) { Brush = BrushShape.Round(4, 1f) };

        mask.StampLine(new Vector2(-1e6f, 16f), new Vector2(1e6f, 16f), EraseMode.Erase, 1f);

        for (var x = 0; x < 32; x++) Assert.Equal(0, mask.GetValue(x, 16));
    }
}
