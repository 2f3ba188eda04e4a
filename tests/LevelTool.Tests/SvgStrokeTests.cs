using System.Numerics;

namespace SketchMend.Tools.LevelTool.Tests;

/// <summary>The solution stroke read from a picture by the engine's SVG reader: where the transforms around it put it.</summary>
public sealed class SvgStrokeTests : IDisposable
{
    private readonly string mFile = Path.Combine(Path.GetTempPath(), $"sketchmend-stroke-{Guid.NewGuid():N}.svg");

    public void Dispose() => File.Delete(mFile);

    [Fact]
    public void TheSolutionIsPlacedByTheViewBoxAndEveryTransformAroundIt()
    {
        // Half-size art (view box 500 x 500) shown at 1000 x 1000, the stroke in a moved and scaled group.
        File.WriteAllText(mFile, """
            <svg xmlns="http://www.w3.org/2000/svg" width="1000" height="1000" viewBox="0 0 500 500">
              <g transform="translate(100 50)"><g transform="scale(2)">
                <path id="solution" d="M10 10 H60" fill="none" stroke="none"/>
              </g></g>
            </svg>
            """);

        var path = SvgStroke.SolutionPath(mFile, out var why);
        Assert.True(path is not null, why);
        var points = SvgStroke.Sample(path, out why);
        Assert.True(points is not null, why);

        // (10, 10) → scale 2 → (20, 20) → moved (120, 70) → view box x2 → (240, 140); the line ends at x = 440.
        Assert.Equal(new Vector2(240, 140), points[0]);
        Assert.Equal(new Vector2(440, 140), points[^1]);
        Assert.All(points, p => Assert.Equal(140, p.Y));
    }

    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><path d='M0 0 L5 5'/></svg>", "no <path id=\"solution\"")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><g transform='wobble(3)'><path id='solution' d='M0 0 L5 5'/></g></svg>", "bad transform")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><path id='solution' d='M0 0 L5'/></svg>", "ends early")]
    public void APictureWithoutAReadableSolutionSaysWhy(string svg, string reason)
    {
        File.WriteAllText(mFile, svg);
        var path = SvgStroke.SolutionPath(mFile, out var why);
        Assert.Null(path);
        Assert.Contains(reason, why, StringComparison.Ordinal);
    }
}
