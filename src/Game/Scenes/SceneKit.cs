using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.UI;
using SketchMend.Game.UI.Localisation;

namespace SketchMend.Game.Scenes;

/// <summary>Small builders for scene objects made in code: rectangles, images, texts, buttons, canvases.</summary>
internal static class SceneKit
{
    /// <summary>The paper colour behind every scene.</summary>
    public static readonly Color Paper = Hex(0xFFF7E8);

    public static readonly Color Ink = Hex(0x3B2F2F);

    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>A root object that is inactive from the start, so nothing on it wakes before it is wired.</summary>
    public static GameObject InactiveRoot(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// An inactive root that is an interface rectangle from the start. A canvas root must be one before its
    /// children are laid out: a plain root turned into a rectangle when it wakes re-places them from where they
    /// stood, and children pinned to an edge move.
    /// </summary>
    public static GameObject InactiveRectRoot(string name)
    {
        var go = GameObject.Create<RectTransform>(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>The world camera: main tag, ten units in front of the canvas plane, paper background.</summary>
    public static Camera MainCamera(GameObject go)
    {
        go.Tag = Camera.MainCameraTag;
        go.Transform.Position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = Paper;
        return camera;
    }

    /// <summary>A camera-space canvas through <paramref name="camera"/> that takes pointer events.</summary>
    public static Canvas CameraCanvas(GameObject go, Camera camera)
    {
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        go.Layer = Layers.UI;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var go = GameObject.Create<RectTransform>(name, parent);
        go.Layer = Layers.UI;
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = Rect(name, parent, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    public static Image Image(string name, Transform parent, Vector2 size, Vector2 position, Color color, string? sprite = null, bool raycast = false)
    {
        var image = Rect(name, parent, size, position).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        if (sprite is not null)
        {
            image.Sprite = Resources.Load<Sprite>(sprite);
            image.PreserveAspect = true;
        }
        return image;
    }

    /// <summary>
    /// A text whose words come from the text table under <paramref name="key"/> when it first becomes active
    /// (without a key its words are set in code).
    /// </summary>
    public static Text Label(string name, Transform parent, Vector2 size, Vector2 position, int fontSize, Color color, string key = "")
    {
        var go = Rect(name, parent, size, position).GameObject;
        var text = go.AddComponent<Text>();
        Style(text, fontSize, color);
        if (!string.IsNullOrEmpty(key))
        {
            text.Value = key;
            go.AddComponent<LangText>().Key = key;
        }
        return text;
    }

    /// <summary>Centred, not taking the pointer.</summary>
    public static void Style(Text text, int fontSize, Color color)
    {
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
    }

    /// <summary>A rounded-looking flat button: its image takes the press, its label is localised by <paramref name="key"/>.</summary>
    public static Button Button(string name, Transform parent, Vector2 size, Vector2 position, Color color, string key)
    {
        var image = Image(name, parent, size, position, color, raycast: true);
        var button = image.GameObject.AddComponent<Button>();
        Label("Label", image.Transform, size, Vector2.Zero, (int)(size.Y * 0.45f), Hex(0xFFFFFF), key);
        return button;
    }
}
