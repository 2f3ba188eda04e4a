/*
 * Checks the retry budgets that KestoAdManager keeps separately for rewarded videos and
 * interstitials. A fill rate of 0 makes simulated loads come back empty, and stepping the bed lets
 * the reloads run.
 */
using SketchMend.DesktopSdk;
using SketchMend.Game.Ads;

namespace SketchMend.Game.Tests.Ads;

[Collection("Game")]
public sealed class AdLoadRetryTests
{
    [Theory]
    [InlineData("[DesktopSdk] No rewarded video to fill the load.", "Kesto: ReLoadVideo, times : ")]
    [InlineData("[DesktopSdk] No interstitial to fill the load.", "Kesto: ReLoadInterstitial, times:")]
    public void FourFailedLoadsInARowEndTheRetriesAndRefillTheBudget(string sdkNoFillLine, string reloadLine)
    {
        using var bed = new AdTestbed(s => s.FillRate = 0);
        bed.StartPublisher();

        bed.Step(40);

        // The first load and three reloads make four. Each failure logs the retries left before it
        // spends one, so the fourth logs 0, starts no reload and refills the budget.
        Assert.Equal(4, bed.Count(sdkNoFillLine));
        Assert.Equal(new[] { reloadLine + "3", reloadLine + "2", reloadLine + "1", reloadLine + "0" }, bed.Lines(reloadLine));
        Assert.Equal(KestoAdManager.RETRY_TIMES_COUNT, KestoAdManager.Instance.m_videoRetryTimes);
        Assert.Equal(KestoAdManager.RETRY_TIMES_COUNT, KestoAdManager.Instance.m_intersRetryTimes);
    }

    [Fact]
    public void ALoadThatSucceedsRefillsTheBudget()
    {
        using var bed = new AdTestbed(s => s.FillRate = 0);
        bed.StartPublisher();
        bed.Step();
        // One failure has spent one of three retries, which makes the refill below visible.
        Assert.Equal(2, KestoAdManager.Instance.m_videoRetryTimes);

        // The reload now running was rolled without fill; the one after it fills.
        bed.Settings.FillRate = 1;
        bed.Step(2);

        Assert.True(bed.Sdk!.Ads.IsCached(AdKind.Rewarded));
        Assert.Equal(KestoAdManager.RETRY_TIMES_COUNT, KestoAdManager.Instance.m_videoRetryTimes);
        Assert.Equal(2, bed.Count("[DesktopSdk] No rewarded video to fill the load."));
    }
}
