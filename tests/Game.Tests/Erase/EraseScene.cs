using System.Numerics;
using SketchMend.Engine;
using SketchMend.Engine.Raylib;
using SketchMend.Engine.Raylib.Skia;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Erase;
using SketchMend.Game.Scenes;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Tests.Erase;

/// <summary>
/// A headless game scene with the erase puzzle, laid out as the game lays it out (camera, event system, camera
/// canvas with the play area and a game panel, overlay canvas), the current level set to <c>levelId</c>, and the
/// controller started. With <c>realPixels</c> the SVG art is rasterised for real, so transparent areas of a
/// part do not count, as in the window. Pointer helpers rub along points in the level's own space.
/// </summary>
internal sealed class EraseScene : IDisposable
{
    private SkiaTextureFactory? mSkia;

    public EraseScene(int levelId, bool realPixels = false, bool start = true)
    {
        Game = new GameTestHost();
        if (realPixels)
        {
            mSkia = new SkiaTextureFactory();
            Host.Backend.Textures = mSkia;
        }
        GameConfig.Instance!.LevelList = new List<int> { levelId };
        Host.LoadScene(GameManager.GameSceneName, _ => Build());
        if (start) Start();
    }

    public GameTestHost Game { get; }

    public HeadlessHost Host => Game.Host;

    public Camera Camera { get; private set; } = null!;

    public UIManager UI { get; private set; } = null!;

    public PanelGame Panel { get; private set; } = null!;

    public PanelSettings Settings { get; private set; } = null!;

    public GameObject WinFx { get; private set; } = null!;

    public PuzzleErasePart Controller { get; private set; } = null!;

    public LevelErasePart Level => Controller.Level ?? throw new InvalidOperationException("No level is loaded.");

    public IReadOnlyList<ErasableImage> Parts => Level.ErasableParts;

    public IReadOnlyList<Vector2> Solution => Level.GetComponent<EraseSolution>()!.Path;

    /// <summary>The eraser icon's moving holder on the overlay.</summary>
    public Transform Eraser => Controller.mImgEraserIcon!.Transform.Parent!;

    public void Start()
    {
        Controller.InitGame();
        Host.Step();
    }

    private void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<Physics2DRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var canvasObject = GameObject.Create<RectTransform>("GameCanvas");
        canvasObject.Layer = Layers.UI;
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = Camera;
        canvasObject.AddComponent<GraphicRaycaster>();
        UI = canvasObject.AddComponent<UIManager>();
        var playArea = GameObject.Create<RectTransform>("PlayArea", canvasObject.Transform);
        var playRect = (RectTransform)playArea.Transform;
        playRect.SizeDelta = new Vector2(1000, 1000);
        playRect.AnchoredPosition = new Vector2(0, 40);
        var panels = GameObject.Create<RectTransform>("Panels", canvasObject.Transform);
        Panel = AddPanel<PanelGame>(panels.Transform);
        Settings = AddPanel<PanelSettings>(panels.Transform);

        var overlayObject = GameObject.Create<RectTransform>("OverlayCanvas");
        overlayObject.Layer = Layers.UI;
        var overlay = overlayObject.AddComponent<Canvas>();
        overlay.SortingOrder = 10;

        WinFx = new GameObject("WinFx");
        WinFx.SetActive(false);

        var parts = new GameSceneParts(Camera, canvas, playRect, overlay, WinFx, UI);
        Controller = (PuzzleErasePart)ErasePuzzleBuilder.Build(parts, LevelCatalogue.ResolveCurrent()!);
        canvasObject.SetActive(true);
    }

    private static T AddPanel<T>(Transform parent) where T : BasePanel, new()
    {
        var go = GameObject.Create<RectTransform>(typeof(T).Name, parent);
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    /// <summary>Where a point of the level's own space (canvas units from its centre) is on the screen.</summary>
    public Vector2 ToScreen(Vector2 levelPoint)
    {
        var world = Level.Transform.TransformPoint(new Vector3(levelPoint, 0));
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>One press through <paramref name="levelPoints"/>, moving at most 12 canvas units a frame, then the release.</summary>
    public void Rub(IReadOnlyList<Vector2> levelPoints)
    {
        Press(levelPoints[0]);
        for (var i = 1; i < levelPoints.Count; i++) MoveTo(levelPoints[i - 1], levelPoints[i]);
        Host.PointerUp(ToScreen(levelPoints[^1]));
    }

    public void Press(Vector2 levelPoint) => Host.PointerDown(ToScreen(levelPoint));

    /// <summary>Moves the held pointer from <paramref name="from"/> to <paramref name="to"/> in small frames.</summary>
    public void MoveTo(Vector2 from, Vector2 to)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / 12f));
        for (var s = 1; s <= steps; s++) Host.PointerMove(ToScreen(Vector2.Lerp(from, to, s / (float)steps)));
    }

    /// <summary>A zig-zag over the whole of <paramref name="part"/>'s rectangle, in the level's space.</summary>
    public List<Vector2> Cover(ErasableImage part)
    {
        var rect = (RectTransform)part.Transform;
        var centre = rect.AnchoredPosition;
        var half = rect.SizeDelta / 2;
        var points = new List<Vector2>();
        var left = true;
        for (var y = centre.Y + half.Y - 10; ; y -= 24)
        {
            var row = MathF.Max(y, centre.Y - half.Y + 10);
            points.Add(new Vector2(centre.X + (left ? -half.X - 4 : half.X + 4), row));
            points.Add(new Vector2(centre.X + (left ? half.X + 4 : -half.X - 4), row));
            left = !left;
            if (row <= centre.Y - half.Y + 10) break;
        }
        return points;
    }

    public void Dispose()
    {
        Game.Dispose();
        mSkia?.Dispose();
    }
}
