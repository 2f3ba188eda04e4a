using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace SketchMend.Bench.UI;

/// <summary>
/// Headless frames of an interface scene: a camera-space game canvas with a drawing area and check points (images
/// and circle colliders), an overlay canvas of panels, buttons, texts and a masked scroll view, and an event system.
/// One benchmark keeps the pointer still over a button (events, raycasts and drawing with nothing changing); the
/// other presses on the drawing area and drags to and fro, raising hover, drag and raycast work every frame. The
/// memory diagnoser shows whether either allocates.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmark
{
    private const int CheckPoints = 60;
    private const int Buttons = 40;

    private BenchEngine? mBench;
    private HeadlessHost? mHost;
    private int mFrame;

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.Start(randomSeed: 1, layers: new Dictionary<int, string> { [8] = "CorrectPoint" });
        mHost = mBench.Host;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<Physics2DRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var game = Canvas("Game", camera);
        var area = Stretch(game.Transform, "DrawArea");
        area.GameObject.AddComponent<Image>().Color = Color.Clear;
        area.GameObject.AddComponent<DragSink>();
        for (var i = 0; i < CheckPoints; i++)
        {
            var point = (RectTransform)GameObject.Create<RectTransform>("Points_" + i, area).Transform;
            point.GameObject.Layer = 8;
            point.SizeDelta = new Vector2(60, 60);
            point.AnchoredPosition = new Vector2(i % 10 * 80 - 360, i / 10 * 80 - 200);
            point.GameObject.AddComponent<Image>().Color = new Color(0, 1, 0, 0.2f);
            point.GameObject.AddComponent<CircleCollider2D>().Radius = 30;
        }

        var hud = Canvas("Hud", null);
        var panel = Stretch(hud.Transform, "Panel");
        panel.GameObject.AddComponent<CanvasGroup>();
        for (var i = 0; i < Buttons; i++)
        {
            var button = (RectTransform)GameObject.Create<RectTransform>("Button" + i, panel).Transform;
            button.SizeDelta = new Vector2(200, 80);
            button.AnchoredPosition = new Vector2(i % 4 * 220 - 330, 800 - i / 4 * 100);
            button.GameObject.AddComponent<Image>();
            button.GameObject.AddComponent<Button>();
            var label = Stretch(button, "Label").GameObject.AddComponent<Text>();
            label.Value = "Button " + i;
        }
        var viewport = (RectTransform)GameObject.Create<RectTransform>("Viewport", panel).Transform;
        viewport.SizeDelta = new Vector2(1080, 300);
        viewport.AnchoredPosition = new Vector2(0, -700);
        viewport.GameObject.AddComponent<Image>();
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = (RectTransform)GameObject.Create<RectTransform>("Content", viewport).Transform;
        content.SizeDelta = new Vector2(3240, 300);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;

        mHost.PointerMove(new Vector2(540 - 330 + 10, 960 + 800));
        mHost.Step(30);
    }

    [Benchmark]
    public void PointerResting() => mHost!.Step();

    [Benchmark]
    public void Dragging()
    {
        var host = mHost!;
        if (!host.Backend.PointerHeld) host.PointerDown(new Vector2(540, 900));
        var x = 540 + (mFrame++ % 40 - 20) * 12;
        host.PointerMove(new Vector2(x, 900));
    }

    [GlobalCleanup]
    public void Cleanup() => mBench?.Dispose();

    private static Canvas Canvas(string name, Camera? camera)
    {
        var go = GameObject.Create<RectTransform>(name);
        go.Layer = Layers.UI;
        var canvas = go.AddComponent<Canvas>();
        if (camera is not null)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
        }
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    private static RectTransform Stretch(Transform parent, string name)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name, parent).Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>Receives the press and the drag and asks for every hit on each drag, as the line drawer does.</summary>
    private sealed class DragSink : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        private readonly List<RaycastResult> mHits = new();

        public void OnPointerDown(PointerEventData eventData) => eventData.EventSystem?.RaycastAll(eventData, mHits);

        public void OnDrag(PointerEventData eventData) => eventData.EventSystem?.RaycastAll(eventData, mHits);

        public void OnPointerUp(PointerEventData eventData) => mHits.Clear();
    }
}
