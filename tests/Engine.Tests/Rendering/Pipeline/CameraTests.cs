/*
 * Checks how a camera maps the world onto a window: the fitted 9:16 viewport, the conversions
 * between world and screen points, and the choice of the main camera. A RenderHost with a chosen
 * window size is set up before any camera and disposed when the test ends. Expected values are
 * worked out by hand from a view 10 world units high.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Rendering.Pipeline;

[Collection("Engine")]
public sealed class CameraTests
{
    /// <summary>
    /// At 900 x 700 the height limits the fit: 700 * 9 / 16 = 393.75 wide, which leaves (900 -
    /// 393.75) / 2 = 253.125 on either side. At 1080 x 2400 the width limits it, with bars of 240
    /// below and above.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(900, 700, 253.125f, 0, 393.75f, 700)]
    [InlineData(1080, 2400, 0, 240, 1080, 1920)]
    public void ViewportIsTheReferenceCanvasFittedAndCentred(int width, int height, float x, float y, float w, float h)
    {
        using var host = new RenderHost(width, height);
        var camera = host.AddCamera();

        var rect = camera.PixelRect;
        Assert.Equal(x, rect.X, 3);
        Assert.Equal(y, rect.Y, 3);
        Assert.Equal(w, rect.Width, 3);
        Assert.Equal(h, rect.Height, 3);
        // 192 canvas units make one world unit, whatever the window.
        Assert.Equal(192f, camera.CanvasUnitsPerUnit, 3);
        Assert.Equal(h / 10f, camera.PixelsPerUnit, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]
    public void WorldAndScreenPointsMeetAtTheViewportsCentreAndCorners(int width, int height)
    {
        using var host = new RenderHost(width, height);
        var camera = host.AddCamera(new Vector3(1, -2, -10));
        var rect = camera.PixelRect;

        // Screen z carries the depth in front of the camera: world z 0 seen from z -10 gives 10.
        // ScreenToWorldPoint needs that depth to return to the same point.
        AssertNear(new Vector3(rect.Center, 10), camera.WorldToScreenPoint(new Vector3(1, -2, 0)));
        // Half-height 5, so the top right corner of the 9:16 view is 2.8125 right and 5 up from the camera.
        AssertNear(new Vector3(rect.Max, 10), camera.WorldToScreenPoint(new Vector3(1 + 2.8125f, 3, 0)));
        AssertNear(new Vector3(rect.Min, 10), camera.WorldToScreenPoint(new Vector3(1 - 2.8125f, -7, 0)));

        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(-1.3f, 4.2f, 0), new Vector3(2.5f, -6.9f, 3) })
        {
            var screen = camera.WorldToScreenPoint(world);
            AssertNear(world, camera.ScreenToWorldPoint(screen));
        }
        // A point in the bar left of a landscape viewport lies left of the visible world.
        if (rect.X > 0) Assert.True(camera.ScreenToWorldPoint(new Vector3(1, height / 2f, 0)).X < camera.WorldRect.X);
    }

    [Fact]
    public void MainCameraIsTheTaggedOneAndFollowsEnabling()
    {
        using var host = new RenderHost();
        // Created first, so creation order cannot explain why the tagged camera wins. This one
        // takes over only once the other is disabled.
        var other = new GameObject("Other").AddComponent<Camera>();
        var main = host.AddCamera();
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        Assert.Same(other, Camera.Main);
        other.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
