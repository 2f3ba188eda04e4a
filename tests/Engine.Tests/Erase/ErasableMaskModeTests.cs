/*
 * Checks the two modes of the erasable mask: Erase starts with the picture visible and rubs it
 * away, Restore starts with it hidden and rubs it back. The kit supplies the host, the part, the
 * source picture and records of uploads, progress changes and completions. Tests drag the pointer
 * in mask coordinates converted by Screen, then compare the texture's pixels and the reported
 * progress. Progress is the erased share in both modes, so it rises in Erase and falls in Restore.
 */
using static SketchMend.Engine.Tests.Support.ErasableKit;

namespace SketchMend.Engine.Tests.Erase;

[Collection("Engine")]
public sealed class ErasableMaskModeTests : IDisposable
{
    private readonly ErasableKit mKit = new();

    public void Dispose() => mKit.Dispose();

    private HeadlessHost Host => mKit.Host;

    /// <summary>
    /// Steps through four bytes per pixel. Hiding a pixel must clear its alpha and keep its colour,
    /// because rubbing it back has to give the same picture.
    /// </summary>
    private static void AssertHidden(ReadOnlySpan<byte> picture, ReadOnlySpan<byte> shown)
    {
        for (var i = 0; i < picture.Length; i += 4)
        {
            Assert.Equal(0, shown[i + 3]);
            Assert.True(picture.Slice(i, 3).SequenceEqual(shown.Slice(i, 3)));
        }
    }

    [Theory]
    [InlineData(EraseMode.Erase)]
    [InlineData(EraseMode.Restore)]
    public void ResetErasingShowsTheModesUntouchedStateAtOnceEvenSwitchedOff(EraseMode mode)
    {
        var part = mKit.Part(configure: m => m.Mode = mode);
        Host.Drag(Screen(-5, 10), Screen(70, 20), steps: 3);
        var rubbed = part.ProgressReporter.Progress;
        // Makes sure the drag changed something; otherwise the reset would have nothing to undo.
        Assert.NotEqual(EraseProgress.StartingProgress(mode), rubbed);
        // Drops the uploads of the drag, so the single one found later belongs to the reset.
        mKit.Recorder.ClearUploads();

        part.Enabled = false;
        part.ResetErasing();

        var texture = part.Texture!;
        // Read before any step: the pixels are reset inside the call, while the upload follows in
        // the next frame.
        if (mode == EraseMode.Erase) Assert.Equal(mKit.Picture, texture.Pixels.ToArray());
        else AssertHidden(mKit.Picture, texture.Pixels);
        Host.Step();
        var upload = Assert.Single(mKit.Recorder.Uploads);
        Assert.Equal(texture, upload.Texture);
        // While the part is switched off its reported progress keeps the old value. It catches up
        // in the first step after switching on again.
        Assert.Equal(rubbed, part.ProgressReporter.Progress);

        part.Enabled = true;
        Host.Step();
        Assert.Equal(EraseProgress.StartingProgress(mode), part.ProgressReporter.Progress);
        Assert.Equal(part.Mask!.RecountShare(), part.ProgressReporter.Progress);
    }

    [Fact]
    public void RestoreModeStartsHiddenAndRubbingBringsThePictureBack()
    {
        var part = mKit.Part(configure: m => m.Mode = EraseMode.Restore);
        var texture = part.Texture!;
        AssertHidden(mKit.Picture, texture.Pixels);
        Assert.Equal(1f, part.ProgressReporter.Progress);

        Host.Drag(Screen(-10, 16), Screen(75, 16), steps: 5);

        for (var x = 0; x < 64; x++) Assert.Equal(PixelOf(mKit.Picture, 64, x, 16), PixelOf(texture.Pixels, 64, x, 16));
        // The alpha byte of column 40, row 30, which lies well away from the rubbed row 16 and
        // must still be hidden.
        Assert.Equal(0, texture.Pixels[(30 * 64 + 40) * 4 + 3]);
        Assert.InRange(part.ProgressReporter.Progress, 0.6f, 0.9f);
        for (var i = 1; i < mKit.Changes.Count; i++) Assert.True(mKit.Changes[i] < mKit.Changes[i - 1]);
    }

    [Fact]
    public void ChangingTheModeLaterRubsWithTheNewMode()
    {
        var part = mKit.Part();
        Host.Drag(Screen(-10, 12), Screen(75, 20), steps: 4);
        Assert.True(part.ProgressReporter.Progress > 0f);

        part.Mode = EraseMode.Restore;
        // The same path as the erasing drag, so every erased pixel is covered again and both
        // picture and progress return exactly to their starting values.
        Host.Drag(Screen(-10, 12), Screen(75, 20), steps: 4);

        Assert.Equal(EraseMode.Restore, part.ProgressReporter.Mode);
        Assert.Equal(mKit.Picture, part.Texture!.Pixels.ToArray());
        Assert.Equal(0f, part.ProgressReporter.Progress);
    }

    [Theory]
    [InlineData(EraseMode.Erase, 1f)]
    [InlineData(EraseMode.Restore, 0f)]
    public void OnePressCoveringThePartCompletesOnce(EraseMode mode, float expected)
    {
        var part = mKit.Part(configure: m =>
        {
            m.Mode = mode;
            // A footprint 200 pixels wide on a part of 64 by 32, so the press alone covers
            // everything. The move that follows must not report completion again.
            m.Brush = BrushShape.Round(200);
        });

        Host.PointerDown(Screen(32, 16));
        Host.PointerMove(Screen(20, 10));
        Host.PointerUp(Screen(20, 10));

        Assert.Equal(expected, part.ProgressReporter.Progress);
        Assert.True(part.ProgressReporter.IsCompleted);
        Assert.Equal(1, mKit.Completions);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void RubbingTheTransparentStripCountsOnlyWithoutTheCutOff(bool useCutOff, bool counts)
    {
        var part = mKit.Part(configure: m => m.UseAlphaCutOff = useCutOff);

        Host.PointerDown(Screen(3, 16));
        Host.PointerUp(Screen(3, 16));

        // The mask is erased in both cases; the cut-off affects what is counted and not what is
        // rubbed.
        Assert.Equal(0, part.Mask!.GetValue(3, 16));
        Assert.Equal(counts, part.ProgressReporter.Progress > 0f);
        // With the cut-off the transparent columns drop out of the total; without it all 64 * 32 =
        // 2048 pixels count.
        Assert.Equal(useCutOff ? 64 * 32 - ClearColumns * 32 : 64 * 32, part.Mask.CountedPixels);
    }
}
