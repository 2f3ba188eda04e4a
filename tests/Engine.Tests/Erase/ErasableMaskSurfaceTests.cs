/*
 * Checks that an erasable part keeps what is drawn, what is pressed and what is erased in step,
 * for UI images on overlay and camera canvases and for world sprites. Build makes the part for a
 * Kind; a test then steps the host so the surface is set up and drawn, presses through the host,
 * and reads the part's mask, its texture and the quads recorded by the kit. Other tests cover
 * vector art, a raster prepared ahead, the look that returns once the mask component is destroyed,
 * and brushes made from a texture.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Erase;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// these tests go through static engine state such as Graphics.Textures.
/// </summary>
[Collection("Engine")]
public sealed class ErasableMaskSurfaceTests : IDisposable
{
    private const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"50\" height=\"25\"/>";

    /// <summary>
    /// xUnit builds a new instance per test case, so no case sees another's host or parts.
    /// </summary>
    private readonly ErasableKit mKit = new();

    public void Dispose() => mKit.Dispose();

    private HeadlessHost Host => mKit.Host;

    /// <summary>
    /// Public because the public theory methods take it as a parameter.
    /// </summary>
    public enum Kind
    {
        Overlay,
        OverlayScaledAndAspectKept,
        CameraCanvas,
        WorldSprite,
        WorldSpriteFlipped,
    }

    private ErasableMask Build(Kind kind, Texture2D picture)
    {
        // At 32 pixels per unit a 64 x 32 picture is 2 x 1 world units, or 3 x 1.5 after the scale
        // of 1.5 below.
        var sprite = Sprite.Create(picture, pixelsPerUnit: 32);
        GameObject part;
        switch (kind)
        {
            case Kind.WorldSprite:
            case Kind.WorldSpriteFlipped:
            {
                UiKit.WorldCamera();
                part = new GameObject("Part");
                part.Transform.Position = new Vector3(-1.5f, 2f, 0);
                part.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
                // Turn, offset and scale are combined so that a pointer mapping that ignores one
                // of them lands on the wrong pixel.
                part.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
                var renderer = part.AddComponent<SpriteRenderer>();
                renderer.Sprite = sprite;
                renderer.FlipX = kind == Kind.WorldSpriteFlipped;
                break;
            }
            default:
            {
                var canvas = kind == Kind.CameraCanvas ? UiKit.CameraCanvas(UiKit.WorldCamera()) : UiKit.OverlayCanvas();
                var holder = UiKit.Element(canvas.Transform, "Holder", 150, 300, 400, 400);
                // The scale sits on the parent, so the part's size has to come from its whole
                // transform chain: 128 x 96 becomes 192 x 144.
                holder.LocalScale = kind == Kind.OverlayScaledAndAspectKept ? new Vector3(1.5f, 1.5f, 1) : Vector3.One;
                var image = UiKit.Image(holder, "Part", 20, 30, 128, 96);
                image.Sprite = sprite;
                // A 2:1 picture fitted into 192 x 144 is drawn at 192 x 96, so a press must be
                // mapped through the fitted quad and not through the rectangle.
                image.PreserveAspect = kind == Kind.OverlayScaledAndAspectKept;
                part = image.GameObject;
                break;
            }
        }
        var mask = part.AddComponent<ErasableMask>();
        // Small enough that one dab leaves the mirrored point, which the pointer test also reads,
        // untouched.
        mask.Brush = BrushShape.Round(4);
        return mask;
    }

    [Theory]
    [InlineData(Kind.Overlay, 1080, 1920)]
    [InlineData(Kind.OverlayScaledAndAspectKept, 540, 960)]
    [InlineData(Kind.CameraCanvas, 1000, 1200)]
    [InlineData(Kind.WorldSprite, 720, 1280)]
    [InlineData(Kind.WorldSpriteFlipped, 800, 1000)]
    public void ThePointErasedIsTheOneThePlayerSeesUnderThePointer(Kind kind, int screenWidth, int screenHeight)
    {
        Host.Backend.ScreenWidth = screenWidth;
        Host.Backend.ScreenHeight = screenHeight;
        using var picture = ErasableKit.MakePicture(64, 32);
        var part = Build(kind, picture);
        Host.Step();
        var quad = Assert.Single(mKit.QuadsOf(part.Texture));
        var texture = part.Texture!;

        // Press at a quarter across and three quarters up the quad as drawn on screen.
        var f = new Vector2(0.25f, 0.75f);
        var q = quad.Quad;
        // Going along the bottom and top edges and then between them also holds for the rotated
        // sprite, where the quad is not aligned to the screen.
        var bottom = Vector2.Lerp(q.BottomLeft, q.BottomRight, f.X);
        var top = Vector2.Lerp(q.TopLeft, q.TopRight, f.X);
        Host.PointerDown(Vector2.Lerp(bottom, top, f.Y));
        Host.PointerUp(Vector2.Lerp(bottom, top, f.Y));

        // The same fractions go through the quad's own UV rectangle, so an offset or mirroring
        // carried there is followed. With UVs from 0 to 1 this gives u = 0.25 and v = 0.75.
        var u = quad.Uv.X + f.X * quad.Uv.Width;
        var v = quad.Uv.Y + f.Y * quad.Uv.Height;
        var mask = part.Mask!;
        Assert.Equal(0, mask.GetValue((int)(u * mask.Width), (int)(v * mask.Height)));
        // Pixels are four bytes each, row by row, and + 3 picks the alpha byte.
        Assert.Equal(0, texture.Pixels[((int)(v * texture.Height) * texture.Width + (int)(u * texture.Width)) * 4 + 3]);
        // The opposite point, (0.75, 0.25) with full UVs, must stay at 255; otherwise a press that
        // wiped the whole mask would pass too.
        Assert.Equal(255, mask.GetValue((int)((1 - u) * mask.Width), (int)((1 - v) * mask.Height)));
    }

    /// <summary>
    /// The expected size follows the part and not the art's own 50 x 25. The scaled overlay is 192
    /// x 144 cut to 192 x 96 by the 2:1 aspect; the world sprite is 50 x 25 times 1.5, so 75 x
    /// 37.5, expected as 75 x 38.
    /// </summary>
    [Theory]
    [InlineData(Kind.Overlay, 128, 96)]
    [InlineData(Kind.OverlayScaledAndAspectKept, 192, 96)]
    [InlineData(Kind.CameraCanvas, 128, 96)]
    [InlineData(Kind.WorldSprite, 75, 38)]
    public void TheMaskIsMadeAtThePartsSizeAndVectorArtIsRasterisedThere(Kind kind, int width, int height)
    {
        var loader = new SpriteLoader(Graphics.Textures, pixelsPerUnit: 32);
        using var vector = loader.FromSvg(Svg, "Blot")!;
        var part = Build(kind, vector.Texture);
        // Build wrapped the texture in a plain sprite. The vector sprite replaces it before the
        // first step, so the mask is set up from the art itself; a part has just one of the two
        // components.
        if (part.TryGetComponent<Image>(out var image)) image.Sprite = vector;
        if (part.TryGetComponent<SpriteRenderer>(out var renderer)) renderer.Sprite = vector;

        Host.Step();

        Assert.Equal((width, height), (part.Texture!.Width, part.Texture.Height));
        Assert.Equal((width, height), (part.Mask!.Width, part.Mask.Height));
        // The placeholder rasteriser paints the art opaque white at the size asked for.
        Assert.Equal(Color.White, part.Texture.GetPixel(width - 1, height - 1));
        Assert.Single(mKit.QuadsOf(part.Texture));
    }

    [Fact]
    public void APictureRasterisedAheadAtTheMasksSizeIsTakenInsteadOfRasterisingAgain()
    {
        var loader = new SpriteLoader(Graphics.Textures, pixelsPerUnit: 32);
        using var vector = loader.FromSvg(Svg, "Blot")!;
        var ahead = new Texture2D(128, 96, "ahead");
        ahead.Fill(Color.Red);
        // Plays the main thread's queue: the worker's result arrives as an action, which the test
        // runs itself before the part is built.
        using var toMain = new System.Collections.Concurrent.BlockingCollection<Action>();
        var pictures = new PreparedPictures(new AheadFactory(ahead), toMain.Add);
        Host.Engine.SetService(pictures);
        // The size must equal the overlay part's 128 x 96, since a prepared raster is handed out
        // only at its exact size.
        pictures.Prepare(vector.Vector!, 128, 96);
        Assert.True(toMain.TryTake(out var adopt, TimeSpan.FromSeconds(10)));
        adopt();
        var part = Build(Kind.Overlay, vector.Texture);
        part.GetComponent<Image>()!.Sprite = vector;

        Host.Step();

        Assert.Same(ahead, part.Texture);
        Assert.Equal(Color.Red, part.Texture!.GetPixel(127, 95));
        // Taking the raster removes it from the prepared set, so the part now holds the one
        // handed-out copy.
        Assert.Equal(0, pictures.ReadyCount);
    }

    /// <summary>Hands out one ready raster as the worker's.</summary>
    private sealed class AheadFactory(Texture2D raster) : ITextureFactory, IWorkerSvgRasterizer
    {
        public Texture2D? DecodeImage(ReadOnlySpan<byte> encoded, string name) => null;

        public bool TryGetSvgSize(string svgText, out Vector2 size)
        {
            size = default;
            return false;
        }

        /// <summary>
        /// Null here means that this factory can supply a raster through the worker path alone.
        /// </summary>
        public Texture2D? RasterizeSvg(string svgText, int width, int height, string name) => null;

        public Texture2D? RasterizeSvgOnWorker(string svgText, int width, int height, string name) => raster;
    }

    /// <summary>
    /// Without a given material the image ends with none, as it began; with one, the same material
    /// object stays on the image and gets its picture back as MainTex.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyedThePartShowsItsPictureAgainAndTheTextureIsFreed(bool givenMaterial)
    {
        using var picture = ErasableKit.MakePicture(64, 32);
        var part = Build(Kind.Overlay, picture);
        var image = part.GetComponent<Image>()!;
        var material = new Material();
        if (givenMaterial)
        {
            material.MainTex = picture;
            image.Material = material;
            part.SurfaceMaterial = material;
        }
        Host.Step();
        // Kept in a local because the part is destroyed before the texture's disposal is checked.
        var texture = part.Texture!;
        Assert.Same(texture, image.Material!.MainTex);
        Assert.Equal(givenMaterial, ReferenceEquals(material, image.Material));

        EngineObject.Destroy(part);
        Host.Step(2);

        Assert.True(texture.IsDisposed);
        Assert.Equal(givenMaterial ? material : null, image.Material);
        Assert.Equal(givenMaterial ? picture : null, material.MainTex);
        Assert.Single(mKit.QuadsOf(picture));
    }

    /// <summary>
    /// A world sprite is masked by swapping the renderer's sprite, so the swap is proved first and
    /// the very same sprite object is expected back.
    /// </summary>
    [Fact]
    public void WorldSpriteDestroyedGetsItsOwnSpriteBack()
    {
        using var picture = ErasableKit.MakePicture(64, 32);
        var part = Build(Kind.WorldSprite, picture);
        var renderer = part.GetComponent<SpriteRenderer>()!;
        var sprite = renderer.Sprite;
        Host.Step();
        Assert.NotSame(sprite, renderer.Sprite);

        EngineObject.Destroy(part);
        Host.Step(2);

        Assert.Same(sprite, renderer.Sprite);
        Assert.Single(mKit.QuadsOf(picture));
    }

    /// <summary>
    /// With neither an image nor a sprite renderer there is nothing to mask; a whole press and
    /// release must log the problem once, not once per event.
    /// </summary>
    [Fact]
    public void PartWithoutAPictureIsLoggedAndLeftAlone()
    {
        var part = new GameObject("Nothing").AddComponent<ErasableMask>();

        Host.PointerDown(new Vector2(10, 10));
        Host.PointerUp(new Vector2(10, 10));

        Assert.False(part.IsInitialized);
        Assert.Null(part.Texture);
        Assert.Single(mKit.Log.Lines, l => l.Message.Contains("no image or sprite renderer", StringComparison.Ordinal));
    }

    [Fact]
    public void BrushTextureStampsItsAlphaAtTheBrushScale()
    {
        using var stamp = new Texture2D(4, 2);
        stamp.Fill(Color.White);
        var part = mKit.Part(64, 32);

        part.SetBrushTexture(stamp);
        // The 4 x 2 stamp becomes 4 * 2 = 8 wide and 2 * 3 = 6 high. Swapped factors would give 12
        // x 4, which the pixel check below would catch.
        part.BrushScale = new Vector2(2f, 3f);
        Host.PointerDown(ErasableKit.Screen(29.5f, 14.5f));

        // An 8 x 6 footprint centred on (30, 15): columns 26..33, rows 12..17.
        var mask = part.Mask!;
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var inside = x is >= 26 and < 34 && y is >= 12 and < 18;
                Assert.Equal(inside ? 0 : 255, mask.GetValue(x, y));
            }
        }
    }
}
