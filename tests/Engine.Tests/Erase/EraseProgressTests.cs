/*
 * Tests how progress is read off an erase mask and announced. Bound links a mask to an
 * EraseProgress and records the reported values; a test then stamps the mask and calls Update,
 * which compares the mask's share with the last known progress. Nothing is reported until Update
 * runs. Erase mode moves from 0 towards 1, Restore mode from 1 towards 0.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Erase;

public class EraseProgressTests
{
    /// <summary>
    /// The mask is reset before Bind and Initialize so that progress starts from the mode's own
    /// share, and the listener is added last. The 4 x 8 brush covers half the mask, so one full
    /// stamp moves the share by 0.5.
    /// </summary>
    private static (ErasePixelBuffer Mask, EraseProgress Progress, List<float> Changes) Bound(EraseMode mode)
    {
        var mask = new ErasePixelBuffer(8, 8) { Brush = MaskFixtures.Block(4, 8, 255) };
        mask.ResetFor(mode);
        var progress = new EraseProgress { Mode = mode, CompleteShare = 0.9f };
        progress.Bind(mask);
        progress.Initialize();
        var changes = new List<float>();
        progress.ProgressChanged += changes.Add;
        return (mask, progress, changes);
    }

    /// <summary>
    /// The Update before the first stamp and the repeated one find no change and add no entry. The
    /// final restore takes progress back to 0.5, yet IsCompleted stays true and Completed is not
    /// raised again.
    /// </summary>
    [Fact]
    public void UpdateReportsEachChangeOnceAndCompletesOnceAtTheShare()
    {
        var (mask, progress, changes) = Bound(EraseMode.Erase);
        var completions = 0;
        progress.Completed += () => completions++;

        progress.Update();
        mask.Stamp(new Vector2(2f, 4f), EraseMode.Erase);
        progress.Update();
        progress.Update();
        mask.Stamp(new Vector2(6f, 4f), EraseMode.Erase);
        progress.Update();
        mask.Stamp(new Vector2(6f, 4f), EraseMode.Restore);
        progress.Update();

        Assert.Equal(new[] { 0.5f, 1f, 0.5f }, changes);
        Assert.Equal(1, completions);
        Assert.True(progress.IsCompleted);
        Assert.Equal(0.5f, progress.Progress);
    }

    /// <summary>
    /// With CompleteShare at 0.9, a share of 0.5 is not enough; completion comes once the second
    /// half is restored and the share reaches 0.
    /// </summary>
    [Fact]
    public void RestoreModeStartsAtOneAndCompletesWhenRubbedBackIntoView()
    {
        var (mask, progress, changes) = Bound(EraseMode.Restore);
        Assert.Equal(1f, progress.Progress);

        mask.Stamp(new Vector2(2f, 4f), EraseMode.Restore);
        progress.Update();
        Assert.False(progress.IsCompleted);
        mask.Stamp(new Vector2(6f, 4f), EraseMode.Restore);
        progress.Update();

        Assert.Equal(new[] { 0.5f, 0f }, changes);
        Assert.True(progress.IsCompleted);
    }

    [Fact]
    public void DisabledReportsNothingAndCatchesUpWhenEnabledAgain()
    {
        var (mask, progress, changes) = Bound(EraseMode.Erase);

        progress.Enabled = false;
        mask.Stamp(new Vector2(2f, 4f), EraseMode.Erase);
        progress.Update();
        Assert.Empty(changes);
        // Progress keeps its old value while disabled, which is what lets the next enabled Update
        // see 0 against 0.5 and report it.
        Assert.Equal(0f, progress.Progress);

        progress.Enabled = true;
        progress.Update();
        Assert.Equal(new[] { 0.5f }, changes);
    }

    [Fact]
    public void WrittenStartingValuesAfterAResetRaiseNothingAndCompletionCanHappenAgain()
    {
        var (mask, progress, changes) = Bound(EraseMode.Erase);
        var completions = 0;
        progress.Completed += () => completions++;
        mask.Clear();
        progress.Update();

        mask.ResetFor(EraseMode.Erase);
        // Completion is raised once until this flag is cleared, so the second Clear needs it to
        // count again.
        progress.IsCompleted = false;
        // Must match the reset mask's share; with the old value of 1 left in place, the next
        // Update would report a change to 0.
        progress.Progress = EraseProgress.StartingProgress(EraseMode.Erase);
        progress.Update();
        mask.Clear();
        progress.Update();

        Assert.Equal(new[] { 1f, 1f }, changes);
        Assert.Equal(2, completions);
    }

    /// <summary>
    /// Without Bind there is no mask to read, so Initialize and Update must neither throw nor raise
    /// an event.
    /// </summary>
    [Fact]
    public void UnboundUpdateDoesNothing()
    {
        var progress = new EraseProgress();
        var raised = false;
        progress.ProgressChanged += _ => raised = true;
        progress.Completed += () => raised = true;

        progress.Initialize();
        progress.Update();

        Assert.False(raised);
        Assert.Equal(0f, progress.Progress);
    }
}
