/*
 * Checks how pointer movement becomes strokes on the mask: which pixels are erased, how moves are
 * joined, what is uploaded and how often progress is reported. A test presses and moves the
 * pointer through the host in mask coordinates, then reads the mask, the texture and the kit's
 * records. Mask values run from 255 for untouched to 0 for erased, and the texture's alpha follows
 * them. PointerDown and PointerMove take effect without a separate step by the test.
 */
using System.Numerics;
using static SketchMend.Engine.Tests.Support.ErasableKit;

namespace SketchMend.Engine.Tests.Erase;

[Collection("Engine")]
public sealed class ErasableMaskStrokeTests : IDisposable
{
    private readonly ErasableKit mKit = new();

    public void Dispose() => mKit.Dispose();

    private HeadlessHost Host => mKit.Host;

    [Fact]
    public void DragAcrossThePartErasesUnderThePathOnlyAndReportsTheRisingShareOncePerFrame()
    {
        var part = mKit.Part();
        var texture = part.Texture!;

        // From left of the part to right of it along mask row 16, six moves, released off the part.
        Host.Drag(Screen(-12, 16), Screen(76, 16), steps: 6);

        var mask = part.Mask!;
        for (var x = 0; x < 64; x++)
        {
            Assert.Equal(0, mask.GetValue(x, 16));
            Assert.Equal(0, texture.Pixels[(16 * 64 + x) * 4 + 3]);
            // The first and last rows lie outside the brush's reach from row 16, so their pixels
            // must equal the source picture.
            foreach (var y in new[] { 0, 31 }) Assert.Equal(PixelOf(mKit.Picture, 64, x, y), PixelOf(texture.Pixels, 64, x, y));
        }
        // Compares the reported share with a full recount of the mask, so a running total that
        // drifted from the real pixels would show up here.
        Assert.Equal(mask.RecountShare(), part.ProgressReporter.Progress);
        Assert.InRange(part.ProgressReporter.Progress, 0.1f, 0.4f);
        // One report per frame that changed something (press and six moves; nothing at the release).
        Assert.InRange(mKit.Changes.Count, 2, 7);
        // Strictly rising, so a frame in which nothing changed must not send a report with the
        // same value.
        for (var i = 1; i < mKit.Changes.Count; i++) Assert.True(mKit.Changes[i] > mKit.Changes[i - 1]);
        Assert.Equal(part.ProgressReporter.Progress, mKit.Changes[^1]);
    }

    /// <summary>
    /// The three paths pass to the left of the part, along y = -20, and beyond its far side at y =
    /// 50 to 60, all further away than the brush reaches.
    /// </summary>
    [Theory]
    [InlineData(-30f, 10f, -30f, 25f)]
    [InlineData(-20f, -20f, 90f, -20f)]
    [InlineData(90f, 50f, -40f, 60f)]
    public void DragOutsideThePartChangesNothing(float fromX, float fromY, float toX, float toY)
    {
        var part = mKit.Part();

        Host.Drag(Screen(fromX, fromY), Screen(toX, toY), steps: 4);

        Assert.Equal(mKit.Picture, part.Texture!.Pixels.ToArray());
        Assert.Empty(mKit.Recorder.Uploads);
        Assert.Empty(mKit.Changes);
        Assert.Equal(0f, part.ProgressReporter.Progress);
    }

    [Theory]
    [InlineData(2f, 2f, 61f, 29f)]
    [InlineData(60f, 3f, 12f, 28f)]
    [InlineData(-40f, 16f, 100f, 16f)]
    public void FastDragBetweenTwoFramesLeavesNoGap(float fromX, float fromY, float toX, float toY)
    {
        var part = mKit.Part();
        var from = new Vector2(fromX, fromY);
        var to = new Vector2(toX, toY);

        Host.PointerDown(Screen(from.X, from.Y));
        // One move covers the whole distance, so the pixels in between are erased only if the
        // stroke is filled in from the previous position. In the third case both ends lie off the
        // part.
        Host.PointerMove(Screen(to.X, to.Y));

        var mask = part.Mask!;
        // The longest path is 140 pixels, so a step of 0.005 advances at most 0.7 of a pixel and
        // skips none along the way.
        for (var t = 0f; t <= 1f; t += 0.005f)
        {
            var p = Vector2.Lerp(from, to, t);
            // Just x needs testing, as the paths above stay within the part's rows.
            if (p.X < 0 || p.X >= 64) continue;
            Assert.Equal(0, mask.GetValue((int)p.X, (int)p.Y));
        }
    }

    [Fact]
    public void EachFrameUploadsOnlyTheRectangleItChanged()
    {
        var part = mKit.Part(128, 64);
        var mask = part.Mask!;
        var texture = part.Texture!;

        // A copy is needed, because the mask is changed in place and the bounds come from
        // comparing the values before and after.
        var before = mask.Values.ToArray();
        Host.PointerDown(Screen(40, 30));
        var pressed = MaskFixtures.ChangedBounds(before, mask.Values, 128);
        before = mask.Values.ToArray();
        Host.PointerMove(Screen(52, 34));
        var moved = MaskFixtures.ChangedBounds(before, mask.Values, 128);
        // A move to the same spot changes nothing, so the list below has two uploads and not
        // three.
        Host.PointerMove(Screen(52, 34));

        Assert.Equal(new[] { new TextureUpload(texture, pressed), new TextureUpload(texture, moved) }, mKit.Recorder.Uploads);
        // Between 16 and 64 pixels out of 128 * 64 = 8192, which rules out an upload of the whole
        // texture.
        Assert.InRange(pressed.Width * pressed.Height, 16, 64);
        Assert.True(moved.X >= pressed.X && moved.XMax > pressed.XMax);
        // Nothing may be left waiting after the last frame, or a later upload would send a region
        // again.
        Assert.True(texture.PendingUpload.IsEmpty && texture.DirtyRegion.IsEmpty);
    }

    [Fact]
    public void SwitchedOffThePointerErasesNothingAndSwitchedOnAgainItContinuesFromThere()
    {
        var part = mKit.Part();
        Host.PointerDown(Screen(20, 8));
        Host.PointerUp(Screen(20, 8));
        var erased = part.Texture!.Pixels.ToArray();
        var progress = part.ProgressReporter.Progress;
        var reports = mKit.Changes.Count;

        part.Enabled = false;
        // The pointer goes down and moves while the part is off. The button stays down, so the
        // part is switched on again in the middle of this press.
        Host.PointerDown(Screen(10, 24));
        Host.PointerMove(Screen(30, 24));
        Assert.Equal(erased, part.Texture.Pixels.ToArray());
        Assert.Equal(progress, part.ProgressReporter.Progress);
        Assert.Equal(reports, mKit.Changes.Count);

        // Switched on in the middle of the press: the stroke starts where the pointer is, not where it was.
        part.Enabled = true;
        Host.PointerMove(Screen(50, 24));
        Host.PointerUp(Screen(50, 24));

        var mask = part.Mask!;
        Assert.Equal(0, mask.GetValue(20, 8));
        Assert.Equal(0, mask.GetValue(50, 24));
        // Column 40 lies between 30, where the pointer stood at switching on, and 50, where it
        // went next. Still being 255, it shows that the two points were not joined.
        Assert.Equal(255, mask.GetValue(40, 24));
        Assert.True(part.ProgressReporter.Progress > progress);
    }

    [Fact]
    public void PressHeldStillStampsOnce()
    {
        var part = mKit.Part();
        // A soft stamp makes repeats visible: one application takes the mask from 255 to 255 - 100
        // = 155, and another would take it lower. A hard brush would reach 0 at once and hide the
        // difference.
        part.Brush = MaskFixtures.Block(4, 4, 100);

        Host.PointerDown(Screen(30, 16));
        Host.Step(5);

        // A soft stamp repeated every frame would keep lowering the mask.
        Assert.Equal(155, part.Mask!.GetValue(30, 16));
        // The idle frames must not send progress reports either, so the press accounts for the
        // only one.
        Assert.Single(mKit.Changes);
    }
}
