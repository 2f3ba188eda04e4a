using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.Editor;

namespace SketchMend.Game.Scenes;

/// <summary>
/// The draw level editor's scene ("Editor", opened by the program's --editor): the game scene's geometry where a
/// level sits (camera, camera canvas, the play area at the same place and size, the level container inside the
/// drawing area), so strokes and check points land where the game will show them; above the picture the level
/// number and Load, below it Last, Next, Save and the status line. Built inactive, wired, then activated.
/// Editor texts are plain English: the screen is for authors, not players.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";

    /// <summary>Colour of the author's stroke while it is drawn: sky, so it reads over the blinking picture.</summary>
    public static readonly Color StrokeColour = SceneKit.Hex(0x5DA9E9);

    public static void Build(Scene scene)
    {
        var cameraRoot = SceneKit.InactiveRoot("Main Camera");
        var camera = SceneKit.MainCamera(cameraRoot);
        cameraRoot.AddComponent<Physics2DRaycaster>();

        var eventRoot = SceneKit.InactiveRoot("EventSystem");
        eventRoot.AddComponent<EventSystem>();

        var canvasRoot = SceneKit.InactiveRoot("EditorCanvas");
        var canvas = SceneKit.CameraCanvas(canvasRoot, camera);
        var root = canvas.Transform;

        var playArea = SceneKit.Rect("PlayArea", root, GameScene.PlayAreaSize, GameScene.PlayAreaCentre);
        var drawArea = SceneKit.Stretch("DrawArea", playArea);
        var hitArea = drawArea.GameObject.AddComponent<Image>();
        hitArea.Color = Color.White.WithAlpha(0);
        hitArea.RaycastTarget = true;
        var line = drawArea.GameObject.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.StartWidth = line.EndWidth = DrawPuzzleBuilder.STROKE_WIDTH;
        line.NumCapVertices = 8;
        line.NumCornerVertices = 8;
        line.SharedMaterial = new Material { Name = "EditorStroke", Color = StrokeColour };
        line.SortingOrder = DrawPuzzleBuilder.STROKE_SORTING_ORDER + 1;
        var container = SceneKit.Rect("LevelContainer", drawArea, new Vector2(DrawPuzzleBuilder.LEVEL_SIZE, DrawPuzzleBuilder.LEVEL_SIZE));
        var drawer = drawArea.GameObject.AddComponent<LineDrawer>();
        drawer.mLineRenderer = line;

        SceneKit.Label("Title", root, new Vector2(1000, 90), new Vector2(0, 880), 52, SceneKit.Ink).Value = "Draw level editor";
        var field = InputField(root, new Vector2(-170, 740));
        var load = Button("BtnLoad", root, new Vector2(110, 740), "Load", SceneKit.Hex(0x5CC8A8));
        var last = Button("BtnLast", root, new Vector2(-350, -710), "Last", SceneKit.Hex(0x9AA5B1));
        var next = Button("BtnNext", root, new Vector2(0, -710), "Next", SceneKit.Hex(0x9AA5B1));
        var save = Button("BtnSave", root, new Vector2(350, -710), "Save", SceneKit.Hex(0xF2545B));
        var status = SceneKit.Label("Status", root, new Vector2(1020, 170), new Vector2(0, -865), 34, SceneKit.Ink);
        status.Wrap = true;

        var overlayRoot = SceneKit.InactiveRoot("OverlayCanvas");
        var overlay = overlayRoot.AddComponent<Canvas>();
        overlay.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        overlay.SortingOrder = 10;
        overlayRoot.Layer = Layers.UI;
        var pencil = Pencil(overlay.Transform);

        var editorRoot = SceneKit.InactiveRoot("DrawLevelEditor");
        var editor = editorRoot.AddComponent<DrawLevelEditor>();
        editor.mDrawer = drawer;
        editor.mCtnLevel = container;
        editor.mTransPencil = pencil;
        editor.mIpfLevel = field;
        editor.mBtnLoad = load;
        editor.mBtnLast = last;
        editor.mBtnNext = next;
        editor.mBtnSave = save;
        editor.mTxtStatus = status;

        cameraRoot.SetActive(true);
        eventRoot.SetActive(true);
        canvasRoot.SetActive(true);
        overlayRoot.SetActive(true);
        editorRoot.SetActive(true);
    }

    private static InputField InputField(Transform parent, Vector2 position)
    {
        var size = new Vector2(300, 110);
        var background = SceneKit.Image("IpfLevel", parent, size, position, SceneKit.Hex(0xFFFFFF), raycast: true);
        var label = SceneKit.Label("Text", background.Transform, size, Vector2.Zero, 60, SceneKit.Ink);
        var field = background.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.CharacterLimit = 6;
        return field;
    }

    private static Button Button(string name, Transform parent, Vector2 position, string label, Color colour)
    {
        var size = new Vector2(300, 120);
        var image = SceneKit.Image(name, parent, size, position, colour, raycast: true);
        SceneKit.Label("Label", image.Transform, size, Vector2.Zero, 54, SceneKit.Hex(0xFFFFFF)).Value = label;
        return image.GameObject.AddComponent<Button>();
    }

    // The drawer moves and shows the holder; the pencil's tip sits on the holder's point.
    private static Transform Pencil(Transform overlay)
    {
        var holder = SceneKit.Rect("PencilIcon", overlay, Vector2.Zero);
        var icon = SceneKit.Image("Pencil", holder, new Vector2(150, 150), Vector2.Zero, Color.White, "Image/Icons/Pencil");
        ((RectTransform)icon.Transform).Pivot = Vector2.Zero;
        holder.GameObject.SetActive(false);
        return holder;
    }
}
