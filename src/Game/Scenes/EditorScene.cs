using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.Editor;

namespace SketchMend.Game.Scenes;

/// <summary>
/// The draw level editor's scene ("Editor", opened by the program's --editor): the game scene's geometry where a
/// level sits (camera, camera canvas, the play area at the same place and size, the level container inside the
/// drawing area), so strokes and check points land where the game will show them; above the picture the level
/// number and Load, below it Last, Next, Save and the status line, and around them the level studio's controls
/// (<see cref="BuildStudio"/>). Built inactive, wired, then activated.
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

        SceneKit.Label("Title", root, new Vector2(1000, 60), new Vector2(0, 932), 40, SceneKit.Ink).Value = "Level studio";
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

        var studio = BuildStudio(root, playArea, drawer, container, pencil);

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
        editor.mStudio = studio;
        studio.mEditor = editor;

        cameraRoot.SetActive(true);
        eventRoot.SetActive(true);
        canvasRoot.SetActive(true);
        overlayRoot.SetActive(true);
        editorRoot.SetActive(true);
        studio.GameObject.SetActive(true);
    }

    /// <summary>
    /// The level studio's controls around the editor's: the id field with Open and New and the place-in-list field
    /// above, the guide switch beside Load, the tools in a row over the top of the picture, the prompt fields in
    /// three languages under it; a transparent layer over the picture for the tools that are not drawing, and the
    /// line that shows a recorded rub.
    /// </summary>
    private static LevelStudio BuildStudio(Transform root, RectTransform playArea, LineDrawer drawer, RectTransform container, Transform pencil)
    {
        var id = InputField(root, new Vector2(-400, 850), new Vector2(220, 90), 48, "id");
        var open = Button("BtnOpen", root, new Vector2(-175, 850), "Open", SceneKit.Hex(0x5CC8A8), new Vector2(200, 90), 44);
        var create = Button("BtnNew", root, new Vector2(40, 850), "New", SceneKit.Hex(0x5DA9E9), new Vector2(200, 90), 44);
        SceneKit.Label("PlaceLabel", root, new Vector2(150, 90), new Vector2(230, 850), 36, SceneKit.Ink).Value = "place";
        var place = InputField(root, new Vector2(400, 850), new Vector2(180, 90), 48, "end");
        var guide = Button("BtnGuide", root, new Vector2(385, 740), "Guide: off", SceneKit.Hex(0xFFC93C), new Vector2(250, 110), 40);

        string[] tools = ["1 Stroke", "2 Points", "3 Parts", "4 Rub", "5 Play", "W Wrong"];
        var buttons = new Button[tools.Length];
        for (var i = 0; i < tools.Length; i++)
        {
            var colour = i == 4 ? SceneKit.Hex(0xF2545B) : i == 5 ? SceneKit.Hex(0x9AA5B1) : SceneKit.Hex(0x3B2F2F);
            buttons[i] = Button("BtnTool" + i, root, new Vector2(-450 + 180 * i, 625), tools[i], colour, new Vector2(170, 80), 34);
        }
        var zh = InputField(root, new Vector2(-357, -548), new Vector2(350, 80), 34, "提示 (zh)");
        var en = InputField(root, new Vector2(0, -548), new Vector2(350, 80), 34, "prompt (en)");
        var ja = InputField(root, new Vector2(357, -548), new Vector2(350, 80), 34, "お題 (ja)");
        foreach (var field in new[] { zh, en, ja }) field.CharacterLimit = 40;

        // Over the picture, under the tool row: presses for the points, parts and rub tools.
        var toolLayer = SceneKit.Stretch("StudioToolArea", playArea);
        var hit = toolLayer.GameObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0);
        hit.RaycastTarget = true;
        var area = toolLayer.GameObject.AddComponent<StudioPointerArea>();
        var rub = toolLayer.GameObject.AddComponent<LineRenderer>();
        rub.UseWorldSpace = true;
        rub.StartWidth = rub.EndWidth = DrawPuzzleBuilder.STROKE_WIDTH * 0.6f;
        rub.NumCapVertices = 6;
        rub.NumCornerVertices = 6;
        rub.SharedMaterial = new Material { Name = "StudioRub", Color = SceneKit.Hex(0xF2545B).WithAlpha(0.8f) };
        rub.SortingOrder = DrawPuzzleBuilder.STROKE_SORTING_ORDER + 1;

        var studioRoot = SceneKit.InactiveRoot("LevelStudio");
        var studio = studioRoot.AddComponent<LevelStudio>();
        studio.mDrawer = drawer;
        studio.mCtnLevel = container;
        studio.mTransPencil = pencil;
        studio.mIpfId = id;
        studio.mIpfPlace = place;
        studio.mIpfPromptZh = zh;
        studio.mIpfPromptEn = en;
        studio.mIpfPromptJa = ja;
        studio.mBtnOpen = open;
        studio.mBtnNew = create;
        studio.mBtnGuide = guide;
        studio.mBtnStroke = buttons[0];
        studio.mBtnPoints = buttons[1];
        studio.mBtnParts = buttons[2];
        studio.mBtnRub = buttons[3];
        studio.mBtnPlay = buttons[4];
        studio.mBtnWrong = buttons[5];
        studio.mToolArea = area;
        studio.mLrdPath = rub;
        return studio;
    }

    private static InputField InputField(Transform parent, Vector2 position) => InputField(parent, position, new Vector2(300, 110), 60, null, "IpfLevel");

    private static InputField InputField(Transform parent, Vector2 position, Vector2 size, int fontSize, string? hint, string? name = null)
    {
        var background = SceneKit.Image(name ?? "Ipf" + hint, parent, size, position, SceneKit.Hex(0xFFFFFF), raycast: true);
        var label = SceneKit.Label("Text", background.Transform, size, Vector2.Zero, fontSize, SceneKit.Ink);
        var field = background.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.CharacterLimit = 6;
        if (hint is not null)
        {
            var placeholder = SceneKit.Label("Placeholder", background.Transform, size, Vector2.Zero, fontSize, SceneKit.Hex(0x9AA5B1));
            placeholder.Value = hint;
            field.Placeholder = placeholder;
        }
        return field;
    }

    private static Button Button(string name, Transform parent, Vector2 position, string label, Color colour) =>
        Button(name, parent, position, label, colour, new Vector2(300, 120), 54);

    private static Button Button(string name, Transform parent, Vector2 position, string label, Color colour, Vector2 size, int fontSize)
    {
        var image = SceneKit.Image(name, parent, size, position, colour, raycast: true);
        SceneKit.Label("Label", image.Transform, size, Vector2.Zero, fontSize, SceneKit.Hex(0xFFFFFF)).Value = label;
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
