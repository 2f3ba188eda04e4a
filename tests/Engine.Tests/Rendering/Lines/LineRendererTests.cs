/*
 * Checks LineRenderer by the triangles it draws: a test builds a line, steps the headless host one
 * frame, then asks TriangleCoverage which points the recorded triangles cover or how opaque they
 * are there. Expected results come from plain geometry, the distance from a sample point to the
 * polyline, so those checks do not depend on how the stroke is cut into triangles. Other tests
 * read recorded vertices and colours, or the line's own points, limits and log messages. Changes
 * to a line show in the recorder only after the next step.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Rendering.Lines;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the main camera,
/// resources and tweens are reached through statics.
/// </summary>
[Collection("Engine")]
public sealed class LineRendererTests : IDisposable
{
    // 540 x 960 shows 10 world units of height: 96 pixels per unit, the world origin at (270, 480).
    private const float Ppu = 96f;
    private static readonly Vector2 Origin = new(270, 480);

    private readonly RenderHost mHost = new(540, 960);

    public LineRendererTests() => mHost.AddCamera();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// World units to recorder pixels for a camera at the origin, with y growing the same way in
    /// both: Screen(1, 0) is (366, 480).
    /// </summary>
    private static Vector2 Screen(float x, float y) => Origin + new Vector2(x, y) * Ppu;

    /// <summary>A hard-edged line (no feather), so the tests see its triangles alone.</summary>
    private static LineRenderer AddLine(float width, params float[] xy)
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.Feather = 0;
        line.StartWidth = width;
        line.EndWidth = width;
        var points = new Vector3[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector3(xy[2 * i], xy[2 * i + 1], 0);
        line.SetPositions(points);
        return line;
    }

    private static List<Vector2> ScreenPoints(LineRenderer line)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < line.PositionCount; i++)
        {
            var p = line.GetPosition(i);
            points.Add(Screen(p.X, p.Y));
        }
        return points;
    }

    /// <summary>Grid points around the line (a little past half a width), off the pixel lattice so few land on an edge.</summary>
    private static IEnumerable<Vector2> GridAround(List<Vector2> points, float halfWidth, float step = 1.7f)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // Four pixels beyond the edge give samples that must be uncovered, so a stroke drawn too
        // wide is caught as well as one with gaps.
        var margin = halfWidth + 4;
        for (var y = min.Y - margin + 0.31f; y <= max.Y + margin; y += step)
        {
            for (var x = min.X - margin + 0.17f; x <= max.X + margin; x += step) yield return new Vector2(x, y);
        }
    }

    /// <summary>
    /// The shapes aim at the joints: turns either way, a reversal, steps shorter than the width, a
    /// zero-length segment, and a single point, which must draw as a disc. The name in each row
    /// goes into the failure messages.
    /// </summary>
    [Theory]
    [InlineData("right angle, left turn", 0.5f, new[] { -1f, 0, 0, 0, 0, 1 })]
    [InlineData("right angle, right turn", 0.5f, new[] { -1f, 0, 0, 0, 0, -1 })]
    [InlineData("gentle bend", 0.5f, new[] { -1f, 0, 0, 0, 1, 0.27f })]
    [InlineData("hairpin", 0.5f, new[] { -1f, 0, 0, 0, -1, 0.2f })]
    [InlineData("straight back on itself", 0.5f, new[] { -1f, 0, 0, 0, -0.5f, 0 })]
    [InlineData("zigzag of steps shorter than the width", 0.3f, new[] { 0f, 0, 0.05f, 0, 0.05f, 0.05f, 0.1f, 0.05f, 0.1f, 0.1f, 0.3f, -0.1f })]
    [InlineData("repeated point", 0.3f, new[] { -1f, 0, 0, 0, 0, 0, 0.5f, 0.5f })]
    [InlineData("one point", 0.4f, new[] { 0.3f, 0.2f })]
    public void TheStrokeCoversExactlyThePointsWithinHalfAWidthOfThePolyline(string shape, float width, float[] xy)
    {
        var line = AddLine(width, xy);
        mHost.Step();
        AssertOutline(shape, line, width);
    }

    [Theory]
    [InlineData(1, 0.1f, 0.05f)]
    [InlineData(2, 0.2f, 0.05f)]
    [InlineData(3, 0.3f, 0.05f)]
    [InlineData(4, 0.15f, 0.02f)]
    [InlineData(5, 0.4f, 0.1f)]
    public void AHandDrawnStrokeOfShortStepsAndSharpTurnsIsCoveredExactly(int seed, float width, float spacing)
    {
        // A wandering stroke of uneven steps, now and then turning sharply (up to 170 degrees at a point).
        var random = new Random(seed);
        var xy = new float[2 * 40];
        var heading = 0.0;
        for (var i = 1; i < 40; i++)
        {
            // Three times in ten the heading may swing by up to 3.0 radians, about 172 degrees,
            // otherwise by at most 0.4, about 23 degrees.
            heading += (random.NextDouble() * 2 - 1) * (random.NextDouble() < 0.3 ? 3.0 : 0.4);
            // Steps run from 0.3 to 1.3 times the spacing: 0.05 gives 1.4 to 6.2 px, under the 9.6
            // px width of a 0.1 wide line, so joints crowd one another.
            var step = spacing * (float)(0.3 + random.NextDouble());
            xy[2 * i] = xy[2 * i - 2] + step * (float)Math.Cos(heading);
            xy[2 * i + 1] = xy[2 * i - 1] + step * (float)Math.Sin(heading);
        }
        var line = AddLine(width, xy);
        mHost.Step();
        AssertOutline($"seed {seed}", line, width, step: 0.9f);
    }

    /// <summary>
    /// Samples a grid around the line and compares each point's distance from the polyline with
    /// half the width. A point more than the tolerance inside must be covered, one more than the
    /// tolerance outside must not, and the band between is left unjudged. With width 0.5, half is
    /// 24 px: under 23.25 is inside, over 24.75 outside.
    /// </summary>
    private void AssertOutline(string shape, LineRenderer line, float width, float step = 1.7f)
    {
        var coverage = TriangleCoverage.Of(mHost.Recorder);
        var points = ScreenPoints(line);
        var half = width * 0.5f * Ppu;
        // Round parts are polygons: their chords lie within half a pixel of the true circle.
        const float tolerance = 0.75f;
        var checkedInside = 0;
        foreach (var p in GridAround(points, half, step))
        {
            var distance = TriangleCoverage.DistanceToPolyline(p, points);
            if (distance < half - tolerance)
            {
                Assert.True(coverage.Covers(p), $"{shape}: gap at {p}, {distance:0.0} px from the line");
                checkedInside++;
            }
            else if (distance > half + tolerance)
            {
                Assert.False(coverage.Covers(p), $"{shape}: drawn at {p}, {distance:0.0} px from the line");
            }
        }
        // Without a minimum of inside samples, a grid that missed the stroke would pass with
        // nothing checked.
        Assert.True(checkedInside > 50, shape);
    }

    [Theory]
    [InlineData("right angle, left turn", 0.5f, 1f, new[] { -1f, 0, 0, 0, 0, 1 })]
    [InlineData("hairpin", 0.5f, 1f, new[] { -1f, 0, 0, 0, -1, 0.2f })]
    [InlineData("zigzag of steps shorter than the width", 0.3f, 1.5f, new[] { 0f, 0, 0.05f, 0, 0.05f, 0.05f, 0.1f, 0.05f, 0.1f, 0.1f, 0.3f, -0.1f })]
    [InlineData("one point", 0.4f, 1f, new[] { 0.3f, 0.2f })]
    [InlineData("thinner than its feather", 0.01f, 2f, new[] { -1f, 0, 1, 0.5f })]
    public void AFeatheredStrokeIsOpaqueInsideHalfOpaqueOnItsOutlineAndClearBeyondIt(string shape, float width, float feather, float[] xy)
    {
        var line = AddLine(width, xy);
        line.Feather = feather;
        line.StartColor = line.EndColor = Color.Black;
        mHost.Step();

        var coverage = TriangleCoverage.Of(mHost.Recorder);
        var points = ScreenPoints(line);
        var half = width * 0.5f * Ppu;
        // The feather straddles the hard edge, half in and half out. Width 0.5 with feather 1 is
        // solid to 23.5 px and clear from 24.5 px; width 0.01 with feather 2 gives -0.52, no solid
        // core, so just the clear-beyond check applies.
        var solid = half - 0.5f * feather;
        // Round parts are polygons, their chords within half a pixel of the circle.
        const float tolerance = 0.6f;
        var onOutline = 0;
        // The finer 0.37 px step puts enough samples in the 0.1 px wide band around the outline
        // that is tested below.
        foreach (var p in GridAround(points, half, 0.37f))
        {
            var distance = TriangleCoverage.DistanceToPolyline(p, points);
            var opacity = coverage.Opacity(p);
            if (distance < solid - tolerance) Assert.True(opacity > 0.99f, $"{shape}: {opacity:0.00} at {p}, {distance:0.0} px from the line");
            else if (distance > half + 0.5f * feather + tolerance) Assert.True(opacity == 0, $"{shape}: drawn at {p}, {distance:0.0} px from the line");
            else if (solid > tolerance && MathF.Abs(distance - half) < 0.05f)
            {
                // Where the hard edge was, about half covered: the line looks as wide as before. Along a side
                // that holds closely; round parts are polygons whose chords sag up to about 0.4 px inside.
                if (OnASide(p, points)) Assert.InRange(opacity, 0.35f, 0.65f);
                else Assert.InRange(opacity, 0.05f, 0.95f);
                onOutline++;
            }
            // The ramp never turns back: nearer the line is never more see-through than farther out.
            if (distance > half + 0.5f * feather || distance < 1f || solid <= tolerance) continue;
            // Looks half a pixel straight away from the line. Points closer than 1 px were skipped
            // because p - Nearest is almost zero there and gives no dependable direction. Opacity
            // may rise by up to 0.35 before it counts as a failure.
            var outward = p + Vector2.Normalize(p - Nearest(p, points)) * 0.5f;
            Assert.True(coverage.Opacity(outward) <= opacity + 0.35f, $"{shape}: more opaque farther out at {p}");
        }
        if (solid > tolerance) Assert.True(onOutline > 10, $"{shape}: only {onOutline} points on the outline");
    }

    [Fact]
    public void AFeatheredSeeThroughStrokeStaysEvenInside()
    {
        var line = AddLine(0.4f, -1f, 0, 0, 0, 0.5f, 0.8f, 1.5f, 0.6f);
        line.Feather = 1;
        line.StartColor = line.EndColor = new Color(0, 0, 0, 0.5f);
        mHost.Step();

        var coverage = TriangleCoverage.Of(mHost.Recorder);
        var points = ScreenPoints(line);
        var half = 0.2f * Ppu;
        foreach (var p in GridAround(points, half))
        {
            // Layers that overlapped inside the stroke would blend 0.5 over 0.5 into 0.75, so an
            // even 0.5 to two decimals shows a single layer. The outer 1.5 px are left out to stay
            // off the feather.
            if (TriangleCoverage.DistanceToPolyline(p, points) < half - 1.5f) Assert.Equal(0.5f, coverage.Opacity(p), 2);
        }
    }

    /// <summary>True when the nearest point of the polyline to <paramref name="p"/> is well inside a segment, off its ends.</summary>
    private static bool OnASide(Vector2 p, List<Vector2> points)
    {
        var nearest = Nearest(p, points);
        foreach (var q in points)
        {
            // Nearest points within 2 px of a polyline point count as a joint or end, where the
            // outline may be round.
            if (Vector2.Distance(q, nearest) < 2f) return false;
        }
        return true;
    }

    /// <summary>
    /// Projects p onto each segment and keeps the closest result. t is clamped so the answer stays
    /// on the segment: for (0, 0) to (10, 0) and p = (13, 4), t is 1.3, becomes 1 and gives (10,
    /// 0). Repeated points make ab zero long; t = 0 then avoids dividing by zero. A single point
    /// has no segment and is its own answer. On a tie the earlier find stays.
    /// </summary>
    private static Vector2 Nearest(Vector2 p, List<Vector2> points)
    {
        if (points.Count == 1) return points[0];
        var best = points[0];
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            var q = a + ab * t;
            if (Vector2.Distance(p, q) < Vector2.Distance(p, best)) best = q;
        }
        return best;
    }

    /// <summary>
    /// Attribute arguments must be constants, so the arc case passes an empty array and its points
    /// are computed in the body.
    /// </summary>
    [Theory]
    [InlineData("right angle", 0.5f, false, new[] { -1f, 0, 0, 0, 0, 1 })]
    [InlineData("gentle bend, right turn", 0.5f, false, new[] { -1f, 0, 0, 0, 1, -0.27f })]
    [InlineData("three bends both ways", 0.4f, false, new[] { -1f, 0, 0, 0, 0.5f, 0.8f, 1.5f, 0.6f })]
    [InlineData("arc sampled every 0.05", 0.1f, true, new float[0])]
    public void ASeeThroughStrokeDrawsNoPointTwice(string shape, float width, bool arc, float[] xy)
    {
        if (arc)
        {
            // A drawn curve: a quarter circle of radius 1, points 0.05 apart, as the drawer samples them.
            var list = new List<float>();
            for (var i = 0; i <= 31; i++)
            {
                // The last angle is 31 * 0.05 = 1.55 radians, just short of a quarter turn
                // (1.571). Steps of about 4.8 px are half the stroke's 9.6 px width, so
                // neighbouring pieces crowd each other on the inner side.
                var a = i * 0.05f;
                list.Add(MathF.Cos(a) - 0.5f);
                list.Add(MathF.Sin(a) - 0.5f);
            }
            xy = list.ToArray();
        }
        var line = AddLine(width, xy);
        line.StartColor = line.EndColor = new Color(0, 0, 1, 0.5f);
        mHost.Step();

        var coverage = TriangleCoverage.Of(mHost.Recorder);
        var points = ScreenPoints(line);
        var covered = 0;
        foreach (var p in GridAround(points, width * 0.5f * Ppu, step: arc ? 0.9f : 1.7f))
        {
            var count = coverage.CountCovering(p);
            Assert.True(count <= 1, $"{shape}: {p} is drawn {count} times");
            covered += count;
        }
        Assert.True(covered > 100, shape);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(8, true)]
    public void RoundCapsReachHalfAWidthPastTheEndsAndFlatCapsStopAtThem(int capVertices, bool round)
    {
        var line = AddLine(0.5f, -1, 0, 1, 0);
        line.NumCapVertices = capVertices;
        mHost.Step();

        var coverage = TriangleCoverage.Of(mHost.Recorder);
        // Half a width is 24 px, so the probes past an end lie 23 px out, at (16.8, 12), which is
        // 20.6 px away off the axis, and 25 px out. The off-axis one would miss a merely pointed
        // cap.
        var half = 0.25f * Ppu;
        foreach (var end in new[] { Screen(-1, 0), Screen(1, 0) })
        {
            var outward = end.X < Origin.X ? -Vector2.UnitX : Vector2.UnitX;
            Assert.True(coverage.Covers(end - outward * 2));
            Assert.Equal(round, coverage.Covers(end + outward * (half - 1)));
            Assert.Equal(round, coverage.Covers(end + outward * 0.7f * half + Vector2.UnitY * 0.5f * half));
            Assert.False(coverage.Covers(end + outward * (half + 1)));
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void WidthAndColourRunFromStartToEndByDistanceAlongTheLine(float multiplier)
    {
        var line = AddLine(0.2f, -1, 0, 0.5f, 0, 1, 0);
        line.EndWidth = 0.6f;
        line.WidthMultiplier = multiplier;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        line.NumCapVertices = 0;
        mHost.Step();

        var command = Assert.Single(mHost.Recorder.Commands, c => c.Kind == RenderCommandKind.Triangles);
        var vertices = mHost.Recorder.VerticesOf(command);
        var colors = mHost.Recorder.VertexColorsOf(command);
        // The middle point lies three quarters of the way along: 1.5 of 2 world units.
        (float X, float HalfWidth, Color Color)[] expected =
        [
            (Screen(-1, 0).X, 0.1f, Color.Red),
            (Screen(0.5f, 0).X, 0.25f, new Color(0.25f, 0, 0.75f)),
            (Screen(1, 0).X, 0.3f, Color.Blue),
        ];
        foreach (var (x, halfWidth, color) in expected)
        {
            var found = 0;
            for (var i = 0; i < vertices.Length; i++)
            {
                if (MathF.Abs(vertices[i].X - x) > 0.01f) continue;
                // Each vertex in this column must lie on one edge or the other. The middle column
                // has width 0.2 + 0.75 * 0.4 = 0.5, so its vertices are 24 px from the centre
                // line, or 48 with multiplier 2.
                Assert.Equal(halfWidth * multiplier * Ppu, MathF.Abs(vertices[i].Y - Origin.Y), 3);
                AssertColor(color, colors[i]);
                found++;
            }
            Assert.True(found >= 2, $"no vertices at x = {x}");
        }
    }

    [Fact]
    public void MaterialAlphaMultipliesTheDrawnColourAndAFadeOfTheLinesOwnCopyBlinksItAlone()
    {
        var shared = new Material { Name = "Ink", Color = new Color(1, 1, 1, 0.8f) };
        var tip = AddLine(0.1f, -1, 0, 1, 0);
        tip.StartColor = tip.EndColor = new Color(1, 0, 0, 1);
        tip.SharedMaterial = shared;
        var other = AddLine(0.1f, -1, 1, 1, 1);
        other.StartColor = Color.Green;
        other.EndColor = Color.Blue;
        other.SharedMaterial = shared;
        mHost.Step();
        AssertColor(new Color(1, 0, 0, 0.8f), TriangleColours()[0][0]);

        // Material hands the line a copy of its own, so the fade leaves the shared material and
        // the other line alone. Alpha runs linearly from 0.8 to 0 in 0.8 s and back: 0.4 after 0.4
        // s.
        tip.Material.DOFade(0f, 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        mHost.Host.StepSeconds(0.4f);
        var half = TriangleColours();
        Assert.All(half[0], c => Assert.Equal(0.4f, c.A, 2));
        // The other line, with per-vertex colours, still uses the untouched shared material.
        Assert.All(half[1], c => Assert.Equal(0.8f, c.A, 3));
        Assert.Equal(0.8f, shared.Color.A);

        mHost.Host.StepSeconds(0.8f);
        // At 1.2 s the first pass has ended at 0 and the way back is half done, so alpha is 0.4
        // again.
        Assert.All(TriangleColours()[0], c => Assert.Equal(0.4f, c.A, 2));

        shared.Color = new Color(0.5f, 1, 1, 1);
        mHost.Step();
        var afterChange = TriangleColours();
        Assert.All(afterChange[1], c => Assert.Equal(1f, c.A));
        // The copy no longer follows the shared material: a link would have raised its alpha to 1.
        Assert.All(afterChange[0], c => Assert.True(c.A < 0.9f));

        var copy = tip.Material;
        // Destroying the line must also end the tween on its material copy, or the endless loop
        // would go on running with nothing to show it.
        Assert.True(Tween.IsTweening(copy));
        EngineObject.Destroy(tip.GameObject);
        mHost.Step(2);
        Assert.False(Tween.IsTweening(copy));
        Assert.Single(TriangleColours());
    }

    private List<Color[]> TriangleColours()
    {
        var result = new List<Color[]>();
        foreach (var c in mHost.Recorder.Commands)
        {
            if (c.Kind == RenderCommandKind.Triangles) result.Add(mHost.Recorder.VertexColorsOf(c).ToArray());
        }
        return result;
    }

    [Fact]
    public void ThePositionsAndLookRoundTripThroughAPrefabAndTheCopyDrawsTheSameStroke()
    {
        // The material file has to be on disk before Resources.Load asks for it below.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(mHost.ContentDirectory, "Materials")).FullName, "Tip.json"),
            """{ "Color": { "r": 0.1, "g": 0.7, "b": 0.2, "a": 1 } }""");
        var level = new GameObject("Level");
        var tipObject = new GameObject("Tip");
        tipObject.Transform.SetParent(level.Transform);
        var line = tipObject.AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-1, -1, 0), new Vector3(0.25f, 0.5f, 0), new Vector3(1.5f, 0.1f, 0.3f)]);
        line.StartWidth = 0.15f;
        line.EndWidth = 0.05f;
        line.StartColor = Color.Yellow;
        line.NumCornerVertices = 3;
        line.SortingOrder = 4;
        line.SharedMaterial = Resources.Load<Material>("Materials/Tip");
        // Taking Material gives the line a private copy in mid-fade; the prefab must still name
        // the shared asset.
        line.Material.DOFade(0, 0.8f);
        mHost.Step();
        var drawn = TriangleCoverage.Of(mHost.Recorder).Vertices.ToArray();

        var text = PrefabSerializer.Serialize(level);
        var template = PrefabSerializer.Deserialize(text, "LevelDraw/Test");
        Assert.NotNull(template);
        // The original is hidden so that the next frame's vertices come from the copy alone.
        level.SetActive(false);
        var copy = EngineObject.Instantiate(template).Transform.Find("Tip")!.GetComponent<LineRenderer>()!;
        mHost.Step();

        Assert.Equal(3, copy.PositionCount);
        for (var i = 0; i < 3; i++) Assert.Equal(line.GetPosition(i), copy.GetPosition(i));
        Assert.Equal((0.15f, 0.05f, Color.Yellow, 3, 4), (copy.StartWidth, copy.EndWidth, copy.StartColor, copy.NumCornerVertices, copy.SortingOrder));
        Assert.Same(line.SharedMaterial, copy.SharedMaterial);
        Assert.Contains("\"asset\": \"Materials/Tip\"", text);
        Assert.Equal(drawn, TriangleCoverage.Of(mHost.Recorder).Vertices.ToArray());
        Assert.False(mHost.Logged(LogLevel.Warning, ""));
    }

    [Fact]
    public void PositionCountGrowsKeepingPointsShrinksDroppingTheLastAndZeroWipesTheLine()
    {
        var line = AddLine(0.2f, -1, 0, 0, 0, 0, 1);
        // Added points start at the origin until they are set; shrinking to 2 later drops points
        // from the end.
        line.PositionCount = 5;
        Assert.Equal([new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 1, 0), Vector3.Zero, Vector3.Zero], Positions(line));
        line.SetPosition(4, new Vector3(1, 1, 0));
        line.PositionCount = 2;
        Assert.Equal([new Vector3(-1, 0, 0), Vector3.Zero], Positions(line));
        mHost.Step();
        var coverage = TriangleCoverage.Of(mHost.Recorder);
        Assert.True(coverage.Covers(Screen(-0.5f, 0)));
        Assert.False(coverage.Covers(Screen(0, 0.5f)));

        // The drawer grows the line by one point at a time while the finger moves.
        line.PositionCount++;
        line.SetPosition(2, new Vector3(0, -1, 0));
        mHost.Step();
        Assert.True(TriangleCoverage.Of(mHost.Recorder).Covers(Screen(0, -0.5f)));

        line.PositionCount = 0;
        mHost.Step();
        Assert.Equal(0, TriangleCoverage.Of(mHost.Recorder).TriangleCount);
    }

    [Fact]
    public void BadPointsAndCountsAreLoggedAndLeaveTheLineAsItWas()
    {
        var line = AddLine(0.2f, -1, 0, 1, 0);

        line.SetPosition(2, Vector3.One);
        line.SetPosition(0, new Vector3(float.NaN, 0, 0));
        // A negative count acts as zero and so empties the line, while the two bad point writes
        // before it are turned away with a warning.
        line.PositionCount = -3;
        line.StartWidth = -1;
        line.NumCapVertices = 1000;

        Assert.Equal(0, line.PositionCount);
        Assert.Equal(0f, line.StartWidth);
        Assert.Equal(90, line.NumCapVertices);
        // Reading a point from the now empty line gives zero rather than throwing.
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.True(mHost.Logged(LogLevel.Warning, "no point 2 among 2"));
        Assert.True(mHost.Logged(LogLevel.Warning, "point 0 cannot be"));
        Assert.True(mHost.Logged(LogLevel.Warning, "a point count of -3"));
        Assert.True(mHost.Logged(LogLevel.Warning, "StartWidth cannot be -1"));
        mHost.Step();
    }

    [Fact]
    public void TheBuiltStrokeFollowsTheCameraTheTransformOfALocalLineAndEachNewPoint()
    {
        var camera = Camera.Main!;
        var world = AddLine(0.2f, 0, 0, 1, 0);
        var local = AddLine(0.2f, 0, 2, 1, 2);
        local.UseWorldSpace = false;
        mHost.Step();
        Assert.True(Covered(0, 0));
        Assert.True(Covered(0.5f, 2));

        // Moving the camera one unit right shifts the picture one unit left, so the world line
        // shows from -1 to 0.
        camera.Transform.Position = new Vector3(1, 0, -10);
        mHost.Step();
        Assert.True(Covered(-1, 0));
        Assert.False(Covered(0.5f, 0));

        camera.Transform.Position = new Vector3(0, 0, -10);
        // The local line's points at y = 2 are now carried to 2 - 3 = -1.
        local.Transform.Position = new Vector3(0, -3, 0);
        mHost.Step();
        Assert.True(Covered(0.5f, -1));
        Assert.False(Covered(0.5f, 2));

        world.SetPosition(1, new Vector3(0, 1, 0));
        mHost.Step();
        Assert.True(Covered(0, 0.8f));
        Assert.False(Covered(0.8f, 0));

        // Screen assumes a camera at the origin, so once the camera moves, x and y are places in
        // the view, not in the world.
        bool Covered(float x, float y) => TriangleCoverage.Of(mHost.Recorder).Covers(Screen(x, y));
    }

    private static Vector3[] Positions(LineRenderer line)
    {
        var points = new Vector3[line.PositionCount];
        line.GetPositions(points);
        return points;
    }

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }
}
