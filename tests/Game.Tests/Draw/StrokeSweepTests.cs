using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Draw;

/// <summary>A fast stroke, a handful of pointer samples far apart, is judged by the path between them, not by the samples alone.</summary>
[Collection("Game")]
public sealed class StrokeSweepTests : IDisposable
{
    private readonly DrawPlay mPlay = new DrawPlay().Launch(1);

    public void Dispose() => mPlay.Dispose();

    private GamePlayHost Game => mPlay.Game;

    private List<Vector2> Points() => mPlay.Level.DrawPath.ConvertAll(p => Flat(GamePlayHost.WorldCentreOf(p)));

    private float Radius => mPlay.Level.DrawPath[0].GetComponent<CircleCollider2D>()!.WorldRadius;

    [Fact]
    public void AZigZagFlickOfSevenSamplesNoneOnACheckPointWinsAsTheSlowTraceDoes()
    {
        var points = Points();
        var samples = ZigZag(points, 1.5f * Radius);
        Assert.Equal(7, samples.Count);
        // The fixture is what the window showed: every sample at least 72 canvas units (radius 48, so off the square image too) from every
        // check point, so the samples alone touch none of them.
        foreach (var s in samples) Assert.All(points, c => Assert.True(Vector2.Distance(s, c) >= 1.5f * Radius));

        StrokeBySamples(samples);

        Assert.Equal(new[] { points.Count }, mPlay.Reports);
        Assert.True(mPlay.Puzzle.IsWin, "the flick crossed every check point and should win");
    }

    [Fact]
    public void AGapWhereThePointerLeftTheDrawingAreaIsNotSweptAndEachPointCountsOnce()
    {
        var zigZag = ZigZag(Points(), 1.5f * Radius);
        var outside = new Vector2(0, -40);

        // Out of the window between every two samples: each straight line across a gap would cross a check
        // point, but the pointer never drew there.
        var gaps = new List<Vector2>();
        foreach (var sample in zigZag)
        {
            gaps.Add(sample);
            gaps.Add(outside);
        }
        StrokeBySamples(gaps);
        Assert.Equal(new[] { 0 }, mPlay.Reports);

        // There and back along the whole path, fast: every point once.
        StrokeBySamples(zigZag.Concat(Enumerable.Reverse(zigZag).Skip(1)).ToList());
        Assert.Equal(new[] { 0, zigZag.Count - 1 }, mPlay.Reports);
    }

    // A press at the first sample, one frame per further sample, the release where the last one is.
    private void StrokeBySamples(IReadOnlyList<Vector2> samples)
    {
        Game.Press(samples[0]);
        for (var i = 1; i < samples.Count; i++) Game.DragTo(samples[i], 1);
        Game.Release();
        Game.Step();
    }

    // Samples off the path, on alternate sides, between the check points, so each segment crosses one point.
    private static List<Vector2> ZigZag(List<Vector2> points, float away)
    {
        var samples = new List<Vector2>();
        var n = points.Count;
        for (var i = 0; i <= n; i++)
        {
            var a = points[Math.Max(i - 1, 0)];
            var b = points[Math.Min(i, n - 1)];
            var along = i == 0 ? Vector2.Normalize(points[1] - points[0]) : i == n ? Vector2.Normalize(points[^1] - points[^2]) : Vector2.Normalize(b - a);
            var normal = new Vector2(-along.Y, along.X) * (i % 2 == 0 ? 1 : -1);
            var middle = i == 0 ? a - along * away * 0.5f : i == n ? b + along * away * 0.5f : (a + b) / 2;
            var half = i == 0 || i == n ? away * 0.5f : Vector2.Distance(a, b) / 2;
            var offset = MathF.Sqrt(MathF.Max(away * away - half * half, 0)) * 1.05f;
            samples.Add(middle + normal * offset);
        }
        return samples;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
