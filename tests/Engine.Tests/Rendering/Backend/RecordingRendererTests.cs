/*
 * Exercises RecordingRenderer, which keeps draw calls as commands for tests to read back. One test
 * records a frame and inspects its clips, vertices and colours, one breaks the call order on
 * purpose, and one checks that a headless engine puts its backend's renderer behind the static
 * Graphics. The order the recorder insists on is BeginFrame, balanced PushClip and PopClip around
 * the draws, then EndFrame.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Rendering.Backend;

[Collection("Engine")]
public sealed class RecordingRendererTests
{
    [Fact]
    public void RecordsTheFramesCallsWithTheClipInForce()
    {
        var recorder = new RecordingRenderer();
        recorder.BeginFrame(Color.Gray);
        recorder.PushClip(new Rect(0, 0, 100, 100));
        recorder.PushClip(new Rect(50, 50, 100, 100));
        Vector2[] triangle = [new(0, 0), new(10, 0), new(0, 10)];
        recorder.DrawTriangles(triangle, [Color.Red, Color.Green, Color.Blue]);
        recorder.PopClip();
        recorder.DrawText("Hi", new Rect(1, 2, 3, 4), new TextStyle(20, Color.Black));
        recorder.PopClip();
        recorder.EndFrame();

        var c = recorder.Commands;
        Assert.Equal(Color.Gray, recorder.ClearColor);
        // Nested clips intersect: 0..100 and 50..150 on each axis leave 50..100, a 50 x 50
        // rectangle. Pushes are commands too, so c[1] is the second push and c[2] the triangles.
        Assert.Equal(new Rect(50, 50, 50, 50), c[1].Clip);
        Assert.Equal(triangle, recorder.VerticesOf(c[2]).ToArray());
        Assert.Equal(Color.Blue, recorder.VertexColorsOf(c[2])[2]);
        Assert.Equal(new Rect(0, 0, 100, 100), recorder.FindText("Hi")!.Value.Clip);

        // The next frame starts empty.
        recorder.BeginFrame(Color.Black);
        Assert.Empty(recorder.Commands);
        recorder.EndFrame();
    }

    [Fact]
    public void CallsOutOfOrderThrowSoABrokenPipelineShowsInTests()
    {
        var recorder = new RecordingRenderer();
        Assert.Throws<InvalidOperationException>(() => recorder.DrawQuad(null, default, default, Color.White));
        recorder.BeginFrame(Color.Black);
        Assert.Throws<InvalidOperationException>(() => recorder.BeginFrame(Color.Black));
        Assert.Throws<InvalidOperationException>(recorder.PopClip);
        recorder.PushClip(new Rect(0, 0, 1, 1));
        Assert.Throws<InvalidOperationException>(recorder.EndFrame);
        // The refused EndFrame left the frame open, so popping the clip and ending again succeeds.
        recorder.PopClip();
        recorder.EndFrame();
        Assert.Throws<ArgumentException>(() =>
        {
            recorder.BeginFrame(Color.Black);
            // Three points with a single colour: the counts must match.
            recorder.DrawTriangles([Vector2.Zero, Vector2.One, Vector2.UnitX], [Color.Red]);
        });
    }

    [Fact]
    public void HeadlessEngineDrawsThroughTheBackendsRecorder()
    {
        using var host = HeadlessHost.Start(new EngineOptions { DataDirectory = Path.GetTempPath() }, 300, 200);
        Assert.Same(host.Backend.Renderer, Graphics.Renderer);
        Assert.Equal(new Vector2(300, 200), Graphics.Renderer.ScreenSize);
        Assert.IsType<PlaceholderTextureFactory>(Graphics.Textures);
    }
}
