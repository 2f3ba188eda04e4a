/*
 * Checks what the interface sends to the renderer: the order, colours, clipping, boxes and
 * textures of the recorded commands. Each test builds canvases and elements, steps a frame and
 * reads the commands; DrawnQuads does the step itself and keeps the quads only. A change made to
 * an element is therefore checked only after another frame.
 */
using System.Numerics;
using static SketchMend.Engine.Tests.Support.UiKit;

namespace SketchMend.Engine.Tests.UI;

[Collection("Engine")]
public sealed class UiDrawingTests : IDisposable
{
    private readonly HeadlessHost mHost = HeadlessHost.Start();

    public void Dispose() => mHost.Dispose();

    private RecordingRenderer Renderer => mHost.Backend.Renderer;

    private List<RenderCommand> DrawnQuads()
    {
        // Every call steps a frame, so keep the list unless a new frame is wanted.
        mHost.Step();
        var quads = new List<RenderCommand>();
        foreach (var c in Renderer.Commands)
        {
            if (c.Kind == RenderCommandKind.Quad) quads.Add(c);
        }
        return quads;
    }

    private static Image Coloured(Transform parent, string name, Color color, float x = 0, float y = 0, float size = 100)
    {
        var image = Image(parent, name, x, y, size, size);
        image.Color = color;
        return image;
    }

    [Fact]
    public void ElementsDrawDepthFirstWithGroupAlphaAndTint()
    {
        var canvas = OverlayCanvas();
        var panel = Coloured(canvas.Transform, "Panel", Color.Red);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Coloured(panel.Transform, "Inside", Color.Green);
        // The tint multiplies the colour: (0, 0, 1) times 0.5 gives (0, 0, 0.5). This image lies
        // outside the panel, so the group's alpha does not reach it.
        Coloured(canvas.Transform, "After", Color.Blue).TintColor = new Color(0.5f, 0.5f, 0.5f);
        // Inactive, disabled and fully transparent images give no quad at all, so six images give
        // three quads.
        Coloured(canvas.Transform, "Hidden", Color.White).GameObject.SetActive(false);
        Coloured(canvas.Transform, "Off", Color.White).Enabled = false;
        Coloured(canvas.Transform, "Clear", Color.Clear);

        var quads = DrawnQuads();

        Assert.Equal(new[] { Color.Red.WithAlpha(0.5f), Color.Green.WithAlpha(0.5f), new Color(0, 0, 0.5f) }, quads.ConvertAll(q => q.Color));
        Assert.Equal(new Rect(0, 0, 100, 100), quads[0].Quad.Bounds);
    }

    [Fact]
    public void CameraCanvasesDrawAmongWorldRenderersAndOverlaysDrawLast()
    {
        var camera = WorldCamera();
        camera.ClearFlags = CameraClearFlags.Nothing;
        // The lowest order in the scene, yet the overlay still draws last, as it is not sorted
        // among the things the camera draws.
        var overlay = OverlayCanvas("Overlay", sortingOrder: -10);
        Coloured(overlay.Transform, "OnOverlay", Color.Yellow);
        var world = CameraCanvas(camera, "World");
        var onWorld = Coloured(world.Transform, "OnWorld", Color.Red);
        var nested = Element(onWorld.Transform, "Nested", 0, 0, 10, 10).GameObject.AddComponent<Canvas>();
        // This takes Nested out of its place in the tree: blue draws at order 2, after gray and
        // after the green sprite at 1, though Nested comes before WorldLater.
        nested.OverrideSorting = true;
        nested.SortingOrder = 2;
        Coloured(nested.Transform, "OnNested", Color.Blue);
        Coloured(world.Transform, "WorldLater", Color.Gray);

        var texture = new Texture2D(4, 4);
        var sprite = Sprite.Create(texture);
        // The sprites are made after the canvases, yet one draws before the world canvas and one
        // after it, so sorting order decides and not creation order.
        foreach (var (order, color) in new[] { (-1, Color.Black), (1, Color.Green) })
        {
            var renderer = new GameObject("Sprite" + order).AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.Color = color;
            renderer.SortingOrder = order;
        }

        var colors = DrawnQuads().ConvertAll(q => q.Color);
        Assert.Equal(new[] { Color.Black, Color.Red, Color.Gray, Color.Green, Color.Blue, Color.Yellow }, colors);
        texture.Dispose();
    }

    [Fact]
    public void MasksClipTheirChildrenAndCanHideTheirOwnGraphic()
    {
        var canvas = OverlayCanvas();
        var viewport = Coloured(canvas.Transform, "Viewport", Color.Red, 100, 200, 300);
        var mask = viewport.GameObject.AddComponent<Mask>();
        Coloured(viewport.Transform, "Content", Color.Green, 0, 0, 900);
        Coloured(canvas.Transform, "Outside", Color.Blue);

        mHost.Step();
        var commands = Renderer.Commands;
        var kinds = commands.Select(c => c.Kind).Where(k => k != RenderCommandKind.Text).ToList();
        // The viewport's own quad comes before the clip begins; the clip holds just the content
        // and is closed before the next sibling draws.
        Assert.Equal(new[] { RenderCommandKind.Quad, RenderCommandKind.PushClip, RenderCommandKind.Quad, RenderCommandKind.PopClip, RenderCommandKind.Quad }, kinds);
        var content = commands.First(c => c.Color == Color.Green);
        Assert.Equal(new Rect(100, 200, 300, 300), content.Clip);
        Assert.Null(commands.Last().Clip);

        mask.ShowMaskGraphic = false;
        Assert.DoesNotContain(DrawnQuads(), q => q.Color == Color.Red);
    }

    [Theory]
    [InlineData(1080, 1920, 40f)]
    [InlineData(540, 960, 20f)]
    public void TextsDrawInTheirBoxAtTheCanvasScale(int width, int height, float pixels)
    {
        mHost.Backend.ScreenWidth = width;
        mHost.Backend.ScreenHeight = height;
        var canvas = OverlayCanvas();
        var text = Element(canvas.Transform, "Caption", 100, 100, 400, 80).GameObject.AddComponent<Text>();
        text.Value = "Level 7";
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.Black;
        // A text with no value must give no command, or the single match below would fail.
        Element(canvas.Transform, "Empty", 0, 0, 10, 10).GameObject.AddComponent<Text>();

        mHost.Step();
        var drawn = Assert.Single(Renderer.Commands, c => c.Kind == RenderCommandKind.Text);
        Assert.Equal("Level 7", drawn.Text);
        // The canvas is 1080 units wide, so 540 pixels give a scale of 0.5: the box becomes (50,
        // 50, 200, 40) and the 40 unit font 20 pixels.
        var scale = width / 1080f;
        Assert.Equal(new Rect(100 * scale, 100 * scale, 400 * scale, 80 * scale), drawn.Box);
        Assert.Equal(new TextStyle(pixels, Color.Black, TextAnchor.MiddleCenter, true), drawn.Style);
    }

    [Fact]
    public void ImagesDrawTheirSpriteOrTheirMaterialsTexture()
    {
        var canvas = OverlayCanvas();
        using var texture = new Texture2D(200, 100);
        using var erased = new Texture2D(200, 100);
        var image = Image(canvas.Transform, "Icon", 0, 0, 300, 300);
        image.Sprite = Sprite.Create(texture, pixelsPerUnit: 50);
        image.PreserveAspect = true;

        var quad = Assert.Single(DrawnQuads());
        Assert.Same(texture, quad.Texture);
        // Fitted to the sprite's 2:1 shape and placed by the pivot, here the lower-left corner.
        Assert.Equal(new Rect(0, 0, 300, 150), quad.Quad.Bounds);

        // 200 x 100 pixels at 50 pixels per unit is 4 x 2 units, and the native size counts 100
        // canvas units to each: 400 x 200.
        image.SetNativeSize();
        Assert.Equal(new Vector2(400, 200), image.RectTransform.Rect.Size);

        // A texture on the material wins over the sprite's, and the material's alpha reaches the
        // quad.
        image.Material = new Material { Color = new Color(1, 1, 1, 0.5f) };
        image.Material.MainTex = erased;
        quad = Assert.Single(DrawnQuads());
        Assert.Same(erased, quad.Texture);
        Assert.Equal(0.5f, quad.Color.A);
    }
}
