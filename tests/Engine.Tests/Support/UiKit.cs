/*
 * Builds canvases, cameras and interface elements in code, asks the event system what lies under a
 * screen point, and compares vectors within a tolerance. The canvas and camera builders attach a
 * raycaster to what they make, and a test adds an event system before asking for hits. Two small
 * components record the pointer events that reach them as text lines. Several of them can share
 * one list, which then shows the order of events across elements.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Support;

/// <summary>Builds small interface trees for tests: canvases, elements placed by their lower-left corner, an event system.</summary>
internal static class UiKit
{
    public static Canvas OverlayCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = GameObject.Create<RectTransform>(name);
        go.Layer = Layers.UI;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        // The raycaster is what lets graphics on this canvas turn up in pointer raycasts.
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static Camera WorldCamera(string name = "Main Camera")
    {
        var go = new GameObject(name) { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        // Gives objects with 2D colliders a way into the same raycast results as the interface.
        go.AddComponent<Physics2DRaycaster>();
        return camera;
    }

    public static Canvas CameraCanvas(Camera camera, string name = "Game Canvas", int sortingOrder = 0)
    {
        // Reuses the overlay set-up, raycaster included, then switches the mode and ties the
        // canvas to the camera.
        var canvas = OverlayCanvas(name, sortingOrder);
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        return canvas;
    }

    public static EventSystem NewEventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>An element whose lower-left corner sits <paramref name="x"/>, <paramref name="y"/> canvas units from its parent's lower-left corner.</summary>
    public static RectTransform Element(Transform parent, string name, float x, float y, float width, float height)
    {
        var go = GameObject.Create<RectTransform>(name, parent);
        go.Layer = Layers.UI;
        var rect = (RectTransform)go.Transform;
        // With both anchors on the parent's lower-left corner the anchor area has no size, so
        // SizeDelta is the element's full size. The zero pivot makes AnchoredPosition the place of
        // its own lower-left corner: 100, 100 with size 400×100 covers x 100 to 500 and y 100 to
        // 200.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    public static Image Image(Transform parent, string name, float x, float y, float width, float height) =>
        Element(parent, name, x, y, width, height).GameObject.AddComponent<Image>();

    /// <summary>
    /// An input field on a new overlay canvas: a 400×100 box at 100, 100 showing its text in a full-size "Text"
    /// label, beside a 200×200 "Elsewhere" image at 600, 100 to click away to.
    /// </summary>
    public static InputField LabelledInputField(out Text label)
    {
        var canvas = OverlayCanvas();
        var box = Image(canvas.Transform, "Field", 100, 100, 400, 100);
        // Positions count from the parent's corner, so 0, 0 at the box's own size covers the box
        // exactly.
        label = Element(box.Transform, "Text", 0, 0, 400, 100).GameObject.AddComponent<Text>();
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        // Spans x 600 to 800 while the box ends at 500, so a click on one cannot land on the
        // other.
        Image(canvas.Transform, "Elsewhere", 600, 100, 200, 200);
        return field;
    }

    /// <summary>
    /// Keeps the order of the raycast results, so a test can check which element comes first as
    /// well as which were hit.
    /// </summary>
    public static List<string> HitNames(Vector2 screen) => Hits(screen).ConvertAll(r => r.GameObject!.Name);

    public static List<RaycastResult> Hits(Vector2 screen)
    {
        // Fails at once without an event system, since an empty list would look like a genuine
        // miss.
        var system = EventSystem.Find() ?? throw new InvalidOperationException("No event system.");
        var results = new List<RaycastResult>();
        system.RaycastAll(new PointerEventData(system) { Position = screen }, results);
        return results;
    }

    public static void AssertClose(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        // The tolerance is a straight-line distance and inclusive. A NaN component makes the
        // comparison false, so the assertion fails.
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}

/// <summary>Writes every pointer event it receives as "Name.Event" to a shared log.</summary>
internal sealed class PointerLog : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string>? Log;
    public PointerEventData? Last;

    private void Write(string what, PointerEventData data)
    {
        // Stored before the log is touched, so Last is set even when no list was given.
        Last = data;
        Log?.Add($"{GameObject.Name}.{what}");
    }

    public void OnPointerEnter(PointerEventData eventData) => Write("Enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Write("Exit", eventData);

    public void OnPointerDown(PointerEventData eventData) => Write("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Write("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Write("Click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Write("BeginDrag", eventData);

    public void OnDrag(PointerEventData eventData) => Write("Drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Write("EndDrag", eventData);
}

/// <summary>Like <see cref="PointerLog"/> but without drag handlers, as a plain button is.</summary>
internal sealed class TapLog : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// May stay null, in which case events are still handled but not recorded.
    /// </summary>
    public List<string>? Log;

    private void Write(string what) => Log?.Add($"{GameObject.Name}.{what}");

    public void OnPointerEnter(PointerEventData eventData) => Write("Enter");

    public void OnPointerExit(PointerEventData eventData) => Write("Exit");

    public void OnPointerDown(PointerEventData eventData) => Write("Down");

    public void OnPointerUp(PointerEventData eventData) => Write("Up");

    public void OnPointerClick(PointerEventData eventData) => Write("Click");
}
