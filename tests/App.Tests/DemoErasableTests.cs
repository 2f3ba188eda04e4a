/*
 * Plays the demonstration scene headlessly and rubs its blot away with one long press. The blot's
 * place is taken from the quad drawn for its texture, so the scene must be stepped once before it
 * can be looked up. Success shows in the progress reporter, in the object being switched off and
 * in the log line caught by mLog.
 */
using System.Numerics;
using SketchMend.App.Demo;

namespace SketchMend.App.Tests;

public sealed class DemoErasableTests : IDisposable
{
    private readonly string mDataDirectory = Directory.CreateTempSubdirectory("sketchmend-demo").FullName;
    private readonly MemoryLogSink mLog = new();
    private readonly HeadlessHost mHost;

    public DemoErasableTests()
    {
        mHost = HeadlessHost.Start(new EngineOptions { DataDirectory = mDataDirectory }, 540, 960);
        Debug.AddSink(mLog);
    }

    public void Dispose()
    {
        Debug.RemoveSink(mLog);
        mHost.Dispose();
        Directory.Delete(mDataDirectory, recursive: true);
    }

    [Fact]
    public void ThePlayerRubsTheBlotAwayInOnePress()
    {
        mHost.LoadScene(DemoScene.Name, DemoScene.Build);
        mHost.Step();
        var blot = EngineObject.FindObjectOfType<ErasableMask>()!;
        var quads = new List<RenderCommand>();
        mHost.Backend.Renderer.FindQuads(blot.Texture, quads);
        // Fails unless exactly one quad uses the texture, since the path below is built on its
        // bounds.
        var bounds = Assert.Single(quads).Quad.Bounds;

        // To and fro across the blot, a brush's height apart, without lifting.
        mHost.PointerDown(new Vector2(bounds.X - 10, bounds.YMax));
        // Each half of the zigzag drops 4, so neighbouring passes are at most 8 apart. The turns
        // lie 10 outside the sides and the path runs on past the last edge, so that the rim is
        // rubbed too.
        for (var y = bounds.YMax; y >= bounds.Y - 10; y -= 8)
        {
            mHost.PointerMove(new Vector2(bounds.XMax + 10, y));
            mHost.PointerMove(new Vector2(bounds.X - 10, y - 4));
        }
        mHost.PointerUp(new Vector2(bounds.X - 10, bounds.Y - 10));

        Assert.True(blot.ProgressReporter.IsCompleted);
        Assert.False(blot.GameObject.ActiveSelf);
        Assert.True(mLog.Contains("The blot is rubbed away."));
    }
}
