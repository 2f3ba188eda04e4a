/*
 * Covers how the drawer samples a stroke, which check points it touches and what it reports. A
 * press starts a fresh stroke, pointer moves add positions and touch check points, and the release
 * empties the visible line, reports the touched count and makes the check points active again. The
 * tests therefore look at the renderer, the pencil and the touched count while the press lasts,
 * whereas LinePositions and DrawLength can still be read after the release, until the next press.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Draw;

/// <summary>The drawer on the first draw level, driven through the event system as a player's pointer drives it.</summary>
[Collection("Game")]
public sealed class LineDrawerTests : IDisposable
{
    // A quiet corner of the level: the table under the cup, far from every check point.
    private static readonly Vector2 s_Empty = new(-2.2f, -1.4f);

    private readonly DrawPlay mPlay = new DrawPlay().Launch(1);

    public void Dispose() => mPlay.Dispose();

    private GamePlayHost Game => mPlay.Game;

    private LineDrawer Drawer => mPlay.Drawer;

    private Vector2 CheckPoint(int index) => ToVector2(GamePlayHost.WorldCentreOf(mPlay.Level.DrawPath[index]));

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Smooth mode lays points exactly 0.05 apart along the path. The other mode keeps pointer
    /// positions that lie at least 0.05 from the one before, so its gaps may vary.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStraightStrokeOfOneUnitIsSampledByTheMode(bool smooth)
    {
        Drawer.SetSmoothDraw(smooth);
        var seen = new List<Vector3>();
        // Starts at -1 so that a 0 later proves two things: the callback ran, and the line had
        // been emptied by then.
        var lineCountAtReport = -1;
        Drawer.DelDrawLinePoints = points =>
        {
            seen.AddRange(points);
            lineCountAtReport = Drawer.mLineRenderer!.PositionCount;
        };

        Game.Press(s_Empty);
        Game.DragTo(s_Empty + new Vector2(1, 0), 100);
        Assert.Equal(Drawer.LinePositions.Count, Drawer.mLineRenderer!.PositionCount);
        Game.Release();

        Assert.Equal(new[] { 0 }, mPlay.Reports);
        Assert.Equal(0, lineCountAtReport);
        Assert.Equal(0, Drawer.mLineRenderer.PositionCount);
        // The first point is where the measuring starts. The last reported point is set aside, as
        // it is held neither to the spacing nor to the line's Z.
        var drag = seen.Skip(1).SkipLast(1).ToList();
        Assert.All(seen.SkipLast(1), p => Assert.Equal(Drawer.mLineZ, p.Z));
        if (smooth)
        {
            Assert.InRange(seen.Count, 20, 22);
            // In smooth mode the length is a count, the same rule as for the tip line: 21 points
            // make 1.05, even though the drag is one unit long.
            Assert.Equal(seen.Count * 0.05f, Drawer.DrawLength, 4);
            var previous = seen[0];
            foreach (var p in drag)
            {
                Assert.Equal(0.05f, Vector3.Distance(previous, p), 3);
                previous = p;
            }
        }
        else
        {
            // The last remainder under 0.05 is dropped (screen pixels round the last step a hair under).
            Assert.InRange(Drawer.DrawLength, 0.949f, 1.0001f);
            var previous = seen[0];
            foreach (var p in drag)
            {
                Assert.True(Vector3.Distance(previous, p) >= 0.05f - 1e-5f, $"{previous} to {p} is under 0.05");
                previous = p;
            }
            var sum = 0f;
            // Stops short of the last reported point: here DrawLength is the sum of the real gaps
            // between the points before it.
            for (var i = 1; i < seen.Count - 1; i++) sum += Vector3.Distance(seen[i - 1], seen[i]);
            Assert.Equal(sum, Drawer.DrawLength, 4);
        }
    }

    [Fact]
    public void ATapReportsTheCheckPointUnderItOnlyAndEveryPointComesBack()
    {
        Game.Press(s_Empty);
        Game.Release();
        Game.Press(CheckPoint(2));
        // A touched check point goes inactive during the stroke; the release below makes it active
        // again, which the count of active points confirms.
        Assert.False(mPlay.Level.DrawPath[2].ActiveSelf);
        Game.Release();

        Assert.Equal(new[] { 0, 1 }, mPlay.Reports);
        Assert.Equal(0f, Drawer.DrawLength);
        Assert.Equal(mPlay.Level.DrawPath.Count, mPlay.ActivePoints);
    }

    [Fact]
    public void RubbingBackAndForthOverOneCheckPointCountsItOnce()
    {
        var centre = CheckPoint(0);
        // Across the point and back, three times, never within reach of its neighbour 0.4 along the stroke.
        Game.Press(centre + new Vector2(-0.45f, 0));
        // Each turn enters the 0.25 radius from outside, at 0.45, and leaves it again. Three
        // entries still count as one because a touched point stays inactive until the stroke ends.
        for (var i = 0; i < 3; i++)
        {
            Game.DragTo(centre + new Vector2(0.05f, 0), 6);
            Game.DragTo(centre + new Vector2(-0.45f, 0), 6);
        }
        Game.Release();

        Assert.Equal(new[] { 1 }, mPlay.Reports);
    }

    [Fact]
    public void AMoveShorterThanTheSamplingStepAndTheDragThresholdStillHitTestsAndMovesThePencil()
    {
        // Pressed just outside the check point's 0.25 radius, then a move of 0.03 (under 6 pixels) onto it.
        var centre = CheckPoint(1);
        Game.Press(centre + new Vector2(0.27f, 0));
        Assert.Equal(0, Drawer.TouchedCount);
        Assert.True(Drawer.mTransPencil!.GameObject.ActiveSelf);
        Game.DragTo(centre + new Vector2(0.24f, 0), 1);

        Assert.Equal(1, Drawer.TouchedCount);
        // The move of 0.03 is under the 0.05 step, so only the position of the press is kept and
        // the length stays 0, although the check point was touched.
        Assert.Single(Drawer.LinePositions);
        Assert.Equal(0f, Drawer.DrawLength);
        var pointer = Game.Headless.Backend.PointerPosition;
        // The pencil sits at the pointer's screen position, not at a world position.
        Assert.Equal(new Vector3(pointer, 0), Drawer.mTransPencil.Position);
        Game.Release();
        Assert.False(Drawer.mTransPencil.GameObject.ActiveSelf);
        Assert.Equal(new[] { 1 }, mPlay.Reports);
    }

    [Fact]
    public void OverlappingCheckPointsAreTakenOnePerPointerEvent()
    {
        var centre = CheckPoint(0);
        // Puts a second check point exactly on top of point 0. The press takes one of the two, the
        // next move takes the other, and the third event finds nothing left, so the count stays at
        // 2.
        mPlay.Level.CreatePoint(99, new Vector3(centre, 0));

        Game.Press(centre);
        Assert.Equal(1, Drawer.TouchedCount);
        Game.DragTo(centre + new Vector2(0.01f, 0), 1);
        Assert.Equal(2, Drawer.TouchedCount);
        Game.DragTo(centre + new Vector2(0.02f, 0), 1);
        Assert.Equal(2, Drawer.TouchedCount);
        Game.Release();
        Assert.Equal(new[] { 2 }, mPlay.Reports);
    }

    [Fact]
    public void ANewPressClearsThePreviousStroke()
    {
        mPlay.Stroke(new[] { s_Empty, s_Empty + new Vector2(0.5f, 0) });
        Assert.True(Drawer.LinePositions.Count > 2);
        Game.Press(s_Empty + new Vector2(0, 0.3f));
        // Only the position of the new press remains; nothing of the half-unit stroke before it is
        // carried over.
        Assert.Single(Drawer.LinePositions);
        Assert.Equal(0f, Drawer.DrawLength);
        Assert.Equal(0, Drawer.TouchedCount);
        Game.Release();
    }

    [Theory]
    [InlineData(-200)]
    [InlineData(150)]
    public void AWindowResizeMidStrokeAddsNoSegmentToWhereTheUnmovedPointerNowPoints(int heightChange)
    {
        var backend = Game.Headless.Backend;
        Game.Press(s_Empty);
        Game.DragTo(s_Empty + new Vector2(0.5f, 0), 10);
        var points = Drawer.LinePositions.Count;
        var length = Drawer.DrawLength;

        // The pointer stays where it is on the window, as far from its top; positions count from the bottom.
        var pointer = backend.PointerPosition;
        backend.ScreenHeight += heightChange;
        // With the height grown by 150, a pointer at y 300 now reads 450. Its distance from the
        // top is the same, but its screen position has changed, which must not pass for a drag.
        backend.PointerPosition = pointer + new Vector2(0, heightChange);
        Game.Step(3);
        Assert.Equal(points, Drawer.LinePositions.Count);
        Assert.Equal(length, Drawer.DrawLength);

        // The stroke goes on from where the pointer is in the picture now.
        var here = Flat(WorldOf(backend.PointerPosition));
        Game.DragTo(here + new Vector2(0.5f, 0), 10);
        Assert.True(Drawer.LinePositions.Count > points);
        // The old count is the index of the first position added after the resize.
        Assert.True(Vector2.Distance(Flat(Drawer.LinePositions[points]), here) < 0.1f, "the first point after the resize is where the pointer moved from");
        Game.Release();
    }

    private static Vector3 WorldOf(Vector2 screen) => Camera.Main!.ScreenToWorldPoint(new Vector3(screen, 0));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
