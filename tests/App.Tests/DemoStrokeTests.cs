/*
 * Tests the demonstration's pen on hand-built objects, a camera, a DemoStroke and a dust emitter,
 * without loading the scene. Pointer positions in pixels become world points of the pen's
 * LineRenderer, and the dust sits at the newest point while the press lasts.
 */
using System.Numerics;
using SketchMend.App.Demo;

namespace SketchMend.App.Tests;

public sealed class DemoStrokeTests : IDisposable
{
    private readonly string mData = Directory.CreateTempSubdirectory("sketchmend-demo").FullName;
    private readonly HeadlessHost mHost;

    public DemoStrokeTests() => mHost = HeadlessHost.Start(new EngineOptions { DataDirectory = mData }, 540, 960);

    public void Dispose()
    {
        mHost.Dispose();
        Directory.Delete(mData, recursive: true);
    }

    [Fact]
    public void DraggingDrawsALineWithDustAtItsEndAndReleasingStopsTheDust()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var pen = new GameObject("Strokes").AddComponent<DemoStroke>();
        var dust = new GameObject("Dust").AddComponent<ParticleEmitter>();
        // Otherwise the emitter could be playing without any stroke having started it.
        dust.PlayOnAwake = false;
        pen.Dust = dust;

        // 96 pixels per world unit: one world unit to the right in 10 moves of 0.1.
        mHost.PointerDown(new Vector2(270, 480));
        for (var i = 1; i <= 10; i++) mHost.PointerMove(new Vector2(270 + 9.6f * i, 480));
        var line = pen.GetComponentInChildren<LineRenderer>()!;

        // The press gives one point and the ten moves one each, so index 10 is the last: pixel 366
        // is 96 right of the centre at 270, which is world x 1.
        Assert.Equal(11, line.PositionCount);
        Assert.Equal(1f, line.GetPosition(10).X, 3);
        Assert.True(dust.IsPlaying);
        Assert.Equal(1f, dust.Transform.Position.X, 3);

        mHost.PointerUp(new Vector2(366, 480));
        Assert.False(dust.IsPlaying);
        // The release repeats the last position and must not add a point.
        Assert.Equal(11, line.PositionCount);
    }
}
