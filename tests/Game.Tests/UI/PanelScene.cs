using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Scenes;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Tests.UI;

/// <summary>
/// The game canvas as the game scene has it, without a level: camera, event system, the canvas with its
/// <see cref="UIManager"/> and the panels the game authors, built inactive and woken once wired.
/// Presses go through the event system at the centre of an element, as a player's would.
/// </summary>
internal sealed class PanelScene
{
    public const string NAME = "PanelTest";

    private PanelScene(GameTestHost host) => Host = host;

    public GameTestHost Host { get; }

    public Camera Camera { get; private set; } = null!;

    public UIManager UI { get; private set; } = null!;

    public Transform Panels { get; private set; } = null!;

    public static PanelScene Load(GameTestHost host)
    {
        var scene = new PanelScene(host);
        host.Host.LoadScene(NAME, _ => scene.Build());
        host.Host.Step();
        return scene;
    }

    private void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var root = new GameObject("GameCanvas") { Layer = Layers.UI };
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = Camera;
        root.AddComponent<GraphicRaycaster>();
        UI = root.AddComponent<UIManager>();
        var panels = GameObject.Create<RectTransform>("Panels", root.Transform);
        panels.Layer = Layers.UI;
        var rect = (RectTransform)panels.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        Panels = rect;
        GamePanelsBuilder.Build(rect);
        root.SetActive(true);
    }

    public T Get<T>() where T : BasePanel => UI.GetUI<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public Vector2 ScreenOf(Component element) => RectTransformUtility.WorldToScreenPoint(Camera, element.Transform.Position);

    /// <summary>Presses and releases on the element's centre through the pointer.</summary>
    public void Click(Component element) => Host.Host.Click(ScreenOf(element));

    public void Seconds(float seconds) => Host.Host.StepSeconds(seconds);

    public void Escape() => Host.Host.Press(Keys.Escape);
}
