using System.Numerics;

namespace SketchMend.Engine.Tests.Rendering.Pipeline;

[Collection("Engine")]
public sealed class RenderPipelineTests : IDisposable
{
    /// <summary>
    /// The window is exactly 9:16, so the viewport fills it: 960 / 10 = 96 pixels per world unit,
    /// with the world origin at pixel (270, 480) under the default camera. xUnit builds a new
    /// instance of the class for each test, so no objects carry over.
    /// </summary>
    private readonly RenderHost mHost = new(540, 960);

    public void Dispose() => mHost.Dispose();

    private static SpriteRenderer AddSprite(string name, Sprite sprite, Vector3 position, int order = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    [Fact]
    public void FrameClipsToTheViewportPaintsTheBackgroundAndPlacesTheSpriteByPivotAndScale()
    {
        var camera = mHost.AddCamera();
        camera.BackgroundColor = Color.Green;
        using var texture = new Texture2D(192, 96, "Box");
        // 192 x 96 pixels at 192 per unit make 1 x 0.5 world units. The scale of (2, 1) stretches
        // that to 2 x 0.5, which is 192 x 48 on screen.
        var sprite = new Sprite(texture, new Rect(0, 0, 192, 96), new Vector2(0, 0), pixelsPerUnit: 192);
        var renderer = AddSprite("Box", sprite, new Vector3(1, 1, 0));
        renderer.Transform.LocalScale = new Vector3(2, 1, 1);
        renderer.Color = Color.Red;

        mHost.Step();

        var c = mHost.Recorder.Commands;
        Assert.Equal(new[] { RenderCommandKind.PushClip, RenderCommandKind.Quad, RenderCommandKind.Quad, RenderCommandKind.PopClip }, Kinds(c));
        Assert.Equal(new Rect(0, 0, 540, 960), c[0].Box);
        // The background is the quad without a texture. Other tests rely on this to tell it from
        // sprites.
        Assert.Null(c[1].Texture);
        Assert.Equal(Color.Green, c[1].Color);
        // 96 pixels per world unit at 540 x 960; pivot at the bottom left, so the quad starts at the object.
        var quad = c[2].Quad;
        Assert.Same(texture, c[2].Texture);
        Assert.Equal(new Vector2(270 + 96, 480 + 96), quad.BottomLeft);
        Assert.Equal(new Vector2(270 + 96 + 192, 480 + 96 + 48), quad.TopRight);
        Assert.Equal(new Rect(0, 0, 1, 1), c[2].Uv);
        Assert.Equal(Color.Red, c[2].Color);
        Assert.Equal(new Rect(0, 0, 540, 960), c[2].Clip);
    }

    [Fact]
    public void RenderersDrawBySortingOrderThenFarthestFirstAndSkipWhatIsHiddenOrCulled()
    {
        // Clears bit 5 of the mask and leaves the rest set, so the object put on layer 5 below is
        // culled while those on other layers still draw.
        mHost.AddCamera().CullingMask = ~(1 << 5);
        using var texture = new Texture2D(4, 4);
        var sprite = Sprite.Create(texture);
        var front = AddSprite("Front", sprite, new Vector3(0, 0, 0), order: 2);
        var farBack = AddSprite("FarBack", sprite, new Vector3(0, 0, 5), order: 0);
        var nearBack = AddSprite("NearBack", sprite, new Vector3(0, 0, 1), order: 0);
        var middle = AddSprite("Middle", sprite, new Vector3(0, 0, 0), order: 1);
        AddSprite("Disabled", sprite, Vector3.Zero).Enabled = false;
        AddSprite("Inactive", sprite, Vector3.Zero).GameObject.SetActive(false);
        AddSprite("Interface", sprite, Vector3.Zero).GameObject.Layer = 5;
        var destroyed = AddSprite("Destroyed", sprite, Vector3.Zero);
        EngineObject.Destroy(destroyed.GameObject);
        // Destruction is requested above, so this frame runs before the one that is inspected and
        // gives the request time to take effect.
        mHost.Step();

        // Distinct tints tell the quads apart.
        var all = new[] { front, farBack, nearBack, middle };
        for (var i = 0; i < all.Length; i++) all[i].Color = new Color(i / 10f, 0, 0);
        mHost.Step();

        var drawn = new List<string>();
        foreach (var command in mHost.Recorder.Commands)
        {
            if (command.Kind != RenderCommandKind.Quad || command.Texture is null) continue;
            // The tint is the only link from a command back to its renderer. A sprite that should
            // have been hidden matches no tint, so Find returns null and the test fails here with
            // an exception instead of passing unnoticed.
            drawn.Add(Array.Find(all, r => r.Color == command.Color)!.GameObject.Name);
        }
        // Sorting order decides first. FarBack and NearBack share order 0, so depth breaks the
        // tie: z 5 is farther from the camera than z 1 and is painted first.
        Assert.Equal(new[] { "FarBack", "NearBack", "Middle", "Front" }, drawn);
    }

    [Fact]
    public void ARendererThatThrowsIsLoggedAndTheFrameStillEndsBalanced()
    {
        mHost.AddCamera();
        new GameObject("Broken").AddComponent<ThrowingRenderer>();
        var text = new GameObject("After").AddComponent<TextRenderer>();
        text.Text = "still drawn";
        text.SortingOrder = 1;

        mHost.Step(2);

        Assert.True(mHost.Logged(LogLevel.Exception, "draw failed"));
        // The second frame looks like the first, so only the first reaches the renderer.
        Assert.Equal(1, mHost.Recorder.FramesBegun);
        Assert.Equal(1, mHost.Recorder.FramesEnded);
        Assert.NotNull(mHost.Recorder.FindText("still drawn"));
        Assert.Equal(0, mHost.Recorder.ClipDepth);
    }

    [Fact]
    public void TextIsSizedAndPlacedInScreenPixels()
    {
        mHost.AddCamera();
        var text = new GameObject("Caption").AddComponent<TextRenderer>();
        text.Transform.Position = new Vector3(0, 2, 0);
        text.Transform.LocalScale = new Vector3(2, 2, 1);
        text.Text = "Hello";
        text.FontSize = 0.25f;
        text.BoxSize = new Vector2(2, 1);
        text.Anchor = TextAnchor.UpperLeft;
        text.Wrap = true;
        text.Color = Color.Blue;

        mHost.Step();

        var command = mHost.Recorder.FindText("Hello")!.Value;
        // 96 pixels per world unit, doubled by the scale for the font and the box, centred on the object.
        Assert.Equal(48f, command.Style.FontSize, 3);
        // The centre lies 2 * 96 = 192 pixels above the middle, and the box is 2 * 2 * 96 = 384 by
        // 1 * 2 * 96 = 192. Half of that is subtracted on both axes. The UpperLeft anchor leaves
        // the box where it is and is only passed on in the style.
        Assert.Equal(new Rect(270 - 192, 480 + 192 - 96, 384, 192), command.Box);
        Assert.Equal(TextAnchor.UpperLeft, command.Style.Anchor);
        Assert.True(command.Style.Wrap);
        Assert.Equal(Color.Blue, command.Style.Color);
    }

    [Fact]
    public void VectorSpritesAreDrawnFromRastersMadeForTheirSizeOnScreen()
    {
        mHost.AddCamera();
        var loader = new SpriteLoader(pixelsPerUnit: 192);
        using var sprite = loader.FromSvg("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"192\" height=\"96\"/>", "Art")!;
        var renderer = AddSprite("Art", sprite, Vector3.Zero);

        mHost.Step();
        var small = DrawnTexture();
        renderer.Transform.LocalScale = new Vector3(3, 3, 1);
        mHost.Step();
        var large = DrawnTexture();

        // On screen: 96 x 48 pixels, then 288 x 144; each raster is at least that big and close to it.
        Assert.Equal((96, 48), (small.Width, small.Height));
        // The upper bound leaves a raster up to a tenth larger than needed, so the check does not
        // demand an exact size; the lower bound rules out enlarging a smaller raster, which would
        // blur.
        Assert.InRange(large.Width, 288, 288 * 1.1f);
        Assert.InRange(large.Height, 144, 144 * 1.1f);
        Assert.NotSame(sprite.Texture, large);

        // Edited pixels (an erased picture) show: the sprite's own texture is drawn from then on.
        sprite.Texture.SetPixel(0, 0, Color.Clear);
        mHost.Step();
        Assert.Same(sprite.Texture, DrawnTexture());
    }

    [Fact]
    public void ScreenPassesDrawAfterTheCamerasInOrderAndUnclipped()
    {
        mHost.AddCamera();
        var pipeline = RenderPipeline.For(mHost.Host.Engine);
        var log = new List<int>();
        // Added in reverse, so the expected log of 1, 2 can only come from sorting by Order.
        pipeline.AddPass(new Pass(2, log));
        pipeline.AddPass(new Pass(1, log));

        mHost.Step();

        Assert.Equal(new[] { 1, 2 }, log);
        var last = mHost.Recorder.Commands[^1];
        Assert.Equal(RenderCommandKind.Quad, last.Kind);
        // No clip means the cameras' clips were all popped before the passes ran, so a pass can
        // paint the whole window, bars included.
        Assert.Null(last.Clip);
    }

    private Texture2D DrawnTexture()
    {
        // Returns the first textured quad of the latest frame, skipping the background. It throws
        // when there is none, so a sprite that was not drawn fails the test with a clear message.
        foreach (var c in mHost.Recorder.Commands)
        {
            if (c.Kind == RenderCommandKind.Quad && c.Texture is not null) return c.Texture;
        }
        throw new InvalidOperationException("no textured quad was drawn");
    }

    [Fact]
    public void CameraOffsetMovesTheWorldInsideFixedViewportsForDrawingOnly()
    {
        var camera = mHost.AddCamera();
        using var texture = new Texture2D(4, 4);
        AddSprite("Box", new Sprite(texture, new Rect(0, 0, 4, 4), Vector2.Zero, pixelsPerUnit: 4), new Vector3(1, 1, 0));
        var pipeline = RenderPipeline.For(mHost.Host.Engine);
        pipeline.AddPass(new Pass(3, new List<int>()));

        // 40 canvas units right and 20 down: at 540 x 960 one canvas unit is half a pixel, and the picture moves the other way.
        pipeline.CameraOffset = new Vector2(40, -20);
        mHost.Step();
        var c = mHost.Recorder.Commands;
        Assert.Equal(new Rect(0, 0, 540, 960), c[0].Box);
        Assert.Equal(new Rect(0, 0, 540, 960), c[1].Quad.Bounds);
        // Without the offset the corner sits at 270 + 96 = 366 and 480 + 96 = 576. The offset is
        // divided by 192 canvas units and multiplied by 96 pixels, which may round, hence the
        // tolerance.
        AssertNear(new Vector2(366 - 20, 576 + 10), c[2].Quad.BottomLeft);
        Assert.Equal(new Rect(0, 0, 5, 5), c[^1].Quad.Bounds);
        // The conversion ignores the offset, so code that maps pointer positions or places things
        // by world point sees the same result while the picture is shifted.
        Assert.Equal(new Vector3(366, 576, 10), camera.WorldToScreenPoint(new Vector3(1, 1, 0)));

        pipeline.CameraOffset = Vector2.Zero;
        mHost.Step();
        Assert.Equal(new Vector2(366, 576), mHost.Recorder.Commands[2].Quad.BottomLeft);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static RenderCommandKind[] Kinds(IReadOnlyList<RenderCommand> commands)
    {
        var kinds = new RenderCommandKind[commands.Count];
        for (var i = 0; i < kinds.Length; i++) kinds[i] = commands[i].Kind;
        return kinds;
    }

    private sealed class ThrowingRenderer : Renderer
    {
        protected override void Draw(in RenderContext context)
        {
            // The clip is left open on purpose: it is the state the pipeline has to restore after
            // the exception.
            context.Renderer.PushClip(new Rect(0, 0, 10, 10));
            throw new InvalidOperationException("draw failed");
        }
    }

    private sealed class Pass : IRenderPass
    {
        private readonly List<int> mLog;

        public Pass(int order, List<int> log)
        {
            Order = order;
            mLog = log;
        }

        public int Order { get; }

        public void Draw(IRenderer renderer)
        {
            mLog.Add(Order);
            // A null texture gives a plain quad, and its fixed 5 x 5 size lets a test recognise
            // the pass in the command list and see that the camera offset did not move it.
            renderer.DrawQuad(null, ScreenQuad.FromRect(new Rect(0, 0, 5, 5)), default, Color.White);
        }
    }
}
