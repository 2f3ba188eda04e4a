/*
 * Checks how canvas units, world units and screen pixels convert into each other, for overlay and
 * camera canvases in windows of different shapes. Each row of Windows gives a window size with the
 * offset and scale expected for the 1080 by 1920 canvas, and the tests work out screen points as
 * offset plus units times scale. A test that needs a certain size calls Window first, since that
 * replaces the running host.
 */
using System.Numerics;
using static SketchMend.Engine.Tests.Support.UiKit;

namespace SketchMend.Engine.Tests.UI;

[Collection("Engine")]
public sealed class CoordinateTests : IDisposable
{
    private HeadlessHost mHost = HeadlessHost.Start();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Call it before creating objects, since it shuts down the host they would be made under.
    /// </summary>
    private void Window(int width, int height)
    {
        mHost.Dispose();
        mHost = HeadlessHost.Start(width: width, height: height);
    }

    // Window size -> letterboxed canvas: lower-left corner in screen pixels and pixels per canvas unit.
    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        { 1080, 1920, 0f, 0f, 1f },
        { 540, 960, 0f, 0f, 0.5f },
        { 1280, 720, 437.5f, 0f, 0.375f },
    };

    /// <summary>
    /// For 1280 by 720 the height limits the scale, 720 / 1920 = 0.375. The canvas is then 405
    /// pixels wide and centred, leaving (1280 - 405) / 2 = 437.5 on the left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void OverlayCanvasFitsTheWindowAndItsWorldIsScreenPixels(int width, int height, float left, float bottom, float scale)
    {
        Window(width, height);
        var canvas = OverlayCanvas();
        var element = Element(canvas.Transform, "Box", 100, 200, 50, 50);

        var origin = new Vector2(left, bottom);
        AssertClose(new Vector3(origin + new Vector2(100, 200) * scale, 0), element.Position);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Span<Vector3> corners = stackalloc Vector3[4];
        canvas.RectTransform.GetWorldCorners(corners);
        AssertClose(new Vector3(origin, 0), corners[0]);
        AssertClose(new Vector3(origin + new Vector2(1080, 1920) * scale, 0), corners[2]);

        // A point 25 units in from the box's lower-left corner, which is also its local origin.
        // Moved 30 units right it is at 55, past the box's width of 50.
        var screen = origin + new Vector2(125, 225) * scale;
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(element, screen, null, out var local));
        AssertClose(new Vector2(25, 25), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(element, screen));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(element, screen + new Vector2(30, 0) * scale));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void CameraCanvasLiesOnTheWorldPlaneAt192UnitsPerWorldUnit(int width, int height, float left, float bottom, float scale)
    {
        Window(width, height);
        var camera = WorldCamera();
        var canvas = CameraCanvas(camera);
        var element = (RectTransform)GameObject.Create<RectTransform>("Marker", canvas.Transform).Transform;
        element.AnchoredPosition = new Vector2(192, 384);

        AssertClose(new Vector3(1, 2, 0), element.Position);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var screen = RectTransformUtility.WorldToScreenPoint(camera, element.Position);
        // The marker is placed from the canvas centre, which is 540 by 960 units from the corner,
        // so both offsets are added before scaling. In the wide window x is 437.5 + 732 * 0.375 =
        // 712.
        AssertClose(new Vector2(left, bottom) + new Vector2(540 + 192, 960 + 384) * scale, screen);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.RectTransform, screen, camera, out var local));
        AssertClose(new Vector2(192, 384), local, 1e-2f);

        // The canvas's lower-left corner is the viewport's, and both follow the camera.
        Span<Vector3> corners = stackalloc Vector3[4];
        canvas.RectTransform.GetWorldCorners(corners);
        AssertClose(camera.ViewportToWorldPoint(new Vector3(0, 0, 10)), corners[0]);
        camera.Transform.Position = new Vector3(3, 1, -10);
        // The canvas follows the camera when a frame runs; the marker's (1, 2) is then shifted by
        // (3, 1).
        mHost.Step();
        AssertClose(new Vector3(4, 3, 0), element.Position);
    }

    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    public void AWorldPointConvertsToAPlaceOnACanvasThatCoversIt(int width, int height, bool cameraCanvas)
    {
        Window(width, height);
        var camera = WorldCamera();
        var canvas = cameraCanvas ? CameraCanvas(camera) : OverlayCanvas();
        // The target goes to the screen through the world camera, but the way into the canvas and
        // back out uses the canvas's own event camera. The follower is placed correctly if both
        // routes meet at the same pixel.
        var uiCamera = canvas.EventCamera;
        var follower = (RectTransform)GameObject.Create<RectTransform>("Follower", canvas.Transform).Transform;
        var target = new Vector3(-1.5f, 3.25f, 0);

        var screen = RectTransformUtility.WorldToScreenPoint(camera, target);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.RectTransform, screen, uiCamera, out var local));
        follower.LocalPosition = new Vector3(local, 0);

        AssertClose(screen, RectTransformUtility.WorldToScreenPoint(uiCamera, follower.Position), 1e-2f);
    }

    [Fact]
    public void CanvasFollowsWindowResizes()
    {
        var canvas = OverlayCanvas();
        var element = Element(canvas.Transform, "Box", 1080 - 10, 1920 - 10, 10, 10);
        mHost.Backend.ScreenWidth = 540;
        mHost.Backend.ScreenHeight = 960;
        // The new size takes effect when a frame runs. At 540 by 960 the scale is 0.5, so the box
        // at (1070, 1910) moves to (535, 955).
        mHost.Step();
        AssertClose(new Vector3(535, 955, 0), element.Position);
    }

    [Fact]
    public void ACameraCanvasBehindItsCameraOrEdgeOnDoesNotMapPoints()
    {
        var camera = WorldCamera();
        var canvas = CameraCanvas(camera);
        canvas.PlaneDistance = -5;
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.RectTransform, new Vector2(540, 960), camera, out var local));
        Assert.Equal(Vector2.Zero, local);

        // Back in front of the camera, so the next failure can only come from the quarter turn,
        // which leaves the rectangle's plane edge on to the view.
        canvas.PlaneDistance = 10;
        var tilted = (RectTransform)GameObject.Create<RectTransform>("Tilted", canvas.Transform).Transform;
        tilted.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(tilted, new Vector2(540, 960), camera, out _));
    }
}
