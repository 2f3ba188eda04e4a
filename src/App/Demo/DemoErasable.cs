using System.Numerics;

namespace SketchMend.App.Demo;

/// <summary>
/// A muddy blot over the demonstration picture that the player rubs away with the pointer: an interface image
/// on a camera-space canvas (as erase levels place their parts) with an erasable mask. Once nine tenths of it are
/// gone the rest goes too.
/// </summary>
public static class DemoErasable
{
    /// <summary>Where the blot sits, in world units: on the table's right end, clear of most of the glass.</summary>
    private static readonly Vector2 s_Position = new(1.3f, -0.95f);

    private const float WIDTH_IN_WORLD_UNITS = 1.3f;

    /// <summary>Adds the blot, seen through <paramref name="camera"/>, to the scene being built.</summary>
    public static void Add(Camera camera)
    {
        var sprite = new SpriteLoader(Graphics.Textures)
            .Load(Path.Combine(GameEngine.Current.ContentDirectory, "Image", "Demo", "Blot.svg"));
        if (sprite is null) return;

        var canvasObject = GameObject.Create<RectTransform>("Erasable Canvas");
        canvasObject.AddComponent<OwnedAssets>().Add(sprite);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.SortingOrder = 1;

        var blot = GameObject.Create<RectTransform>("Blot", canvasObject.Transform);
        var rect = (RectTransform)blot.Transform;
        var unitsPerWorldUnit = camera.CanvasUnitsPerUnit;
        var width = WIDTH_IN_WORLD_UNITS * unitsPerWorldUnit;
        rect.SizeDelta = new Vector2(width, width * sprite.Rect.Height / sprite.Rect.Width);
        rect.AnchoredPosition = s_Position * unitsPerWorldUnit;
        blot.AddComponent<Image>().Sprite = sprite;

        var mask = blot.AddComponent<ErasableMask>();
        mask.Brush = BrushShape.Round(32, 0.6f);
        mask.BrushScale = new Vector2(1.5f);
        mask.AlphaCutOff = 0.33f;
        mask.Initialize();
        mask.ProgressReporter.CompleteShare = 0.9f;
        mask.ProgressReporter.Completed += () =>
        {
            Debug.Log("The blot is rubbed away.");
            blot.SetActive(false);
        };
    }
}
