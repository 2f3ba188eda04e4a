/*
 * Checks the figures FrameTimeReport works out from raw frame data and the JSON line that carries
 * them. The sample values are small enough to verify by hand. The JSON is parsed back, so property
 * names and values are fixed here, but not their order.
 */
using System.Text.Json;

namespace SketchMend.App.Tests;

public sealed class FrameTimeReportTests
{
    /// <summary>
    /// The rank is the percentage of ten frames rounded up: 95 gives 9.5 and so the 10th, 11 gives
    /// 1.1 and so the 2nd. Zero would give rank 0 and is raised to the first.
    /// </summary>
    [Theory]
    [InlineData(50, 5)]
    [InlineData(95, 10)]
    [InlineData(99, 10)]
    [InlineData(100, 10)]
    [InlineData(0, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    public void PercentilesAreNearestRankOfTheSortedFrames(double percent, double expected)
    {
        // Out of order on purpose, since Percentile has to do the sorting.
        double[] frames = [7, 3, 10, 1, 5, 9, 2, 8, 4, 6];

        Assert.Equal(expected, FrameTimeReport.Percentile(frames, percent));
    }

    [Fact]
    public void TheReportIsOneJsonLineWithTheFiguresAndTheSceneChanges()
    {
        var report = new FrameTimeReport
        {
            StartupMs = 281.25,
            MainToFirstFrameMs = 260.4,
            FirstFrameMonotonicNs = 123456789,
            FrameMs = [2, 4, 3, 1],
            FrameAllocatedBytes = [0, 40, 0, 24],
            FirstLoadMs = 113.5,
            LevelChangeMs = [17.9, 5.5],
            AfterLevelChangeMs = [4.2, 1.7],
            Window = "540x960",
        };

        var json = report.ToJson();
        Assert.DoesNotContain('\n', json);
        var root = JsonDocument.Parse(json).RootElement;
        Assert.Equal("sketchmend", root.GetProperty("bench").GetString());
        Assert.Equal(4, root.GetProperty("frames").GetInt32());
        Assert.Equal(281.25, root.GetProperty("startup_ms").GetDouble());
        Assert.Equal(2.5, root.GetProperty("mean_frame_ms").GetDouble());
        // Sorted, the frames are 1, 2, 3, 4: p50 takes rank 2, and p99 rounds 3.96 up to rank 4.
        Assert.Equal((2.0, 4.0, 4.0), (root.GetProperty("p50_frame_ms").GetDouble(), root.GetProperty("p99_frame_ms").GetDouble(), root.GetProperty("max_frame_ms").GetDouble()));
        // 64 bytes over four frames make 16, and two of the frames allocated at all.
        Assert.Equal((16.0, 40L, 2), (root.GetProperty("alloc_bytes_per_frame").GetDouble(), root.GetProperty("alloc_bytes_max_frame").GetInt64(), root.GetProperty("alloc_frames").GetInt32()));
        Assert.Equal([17.9, 5.5], root.GetProperty("level_change_ms").EnumerateArray().Select(e => e.GetDouble()));
        Assert.Equal(123456789, root.GetProperty("first_frame_monotonic_ns").GetInt64());
    }
}
