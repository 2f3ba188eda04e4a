using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game;
using SketchMend.Game.Core;
using SketchMend.Game.Draw;
using SketchMend.Game.Editor;
using SketchMend.Game.Levels;
using SketchMend.Game.UI;
using SketchMend.Game.UI.Localisation;
using SketchMend.Game.UI.Widgets;
using SketchMend.Tools.DrawLevels;

// Writes the draw levels (src/Game/Content/LevelDraw/LevelDraw_<id>.json) from their plans: the level's
// objects, then its tip line and check points from the solution stroke through LevelDrawPart.SetLevelTip, as the
// level editor records them (smooth sampling every 0.05 world units), saved with the prefab writer.
// Usage: dotnet run --project tools/draw-levels [-- CONTENT_FOLDER]

var content = args.Length > 0 ? Path.GetFullPath(args[0]) : FindContent();
Console.WriteLine($"Content folder: {content}");
var data = Directory.CreateTempSubdirectory("sketchmend-draw-levels-").FullName;
using var host = HeadlessHost.Start(GameSetup.Options(data, content, SystemLanguage.English));
host.LoadScene("Authoring", _ => { });
var container = AuthoringScene.Build();
host.Step();

foreach (var plan in LevelPlan.All)
{
    var level = LevelBuilder.Build(plan, container);
    host.Step();
    var stroke = AuthoringScene.SmoothStroke(plan.Solution, level.Transform);
    level.SetLevelTip(stroke);
    host.Step();
    var path = Const.Path.GetDrawLevel(plan.Id);
    // The wrong tries and win ratio recorded in the file are no part of its plan; they stay.
    RecordedLevelData.KeepFrom(LevelStudio.FileOf(path), level.GameObject);
    if (!PrefabSerializer.Save(level.GameObject, path)) return 1;
    Console.WriteLine($"{path}: {stroke.Count} stroke points, tip length {level.TipLength:0.00}, {level.mCtnDrawPath!.ChildCount} check points");
    EngineObject.Destroy(level.GameObject);
    host.Step();
}
Directory.Delete(data, recursive: true);
return 0;

// Climbs from the current directory until a folder holds the solution file, so the tool runs from
// any depth of the repository. Above the drive's root dir is null and the search ends in the
// exception.
static string FindContent()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "SketchMend.slnx"))) return Path.Combine(dir.FullName, "src", "Game", "Content");
    }
    throw new InvalidOperationException("Run from inside the repository, or give the content folder.");
}

/// <summary>The game scene's geometry where it matters to a level: camera, camera canvas, play area, level container.</summary>
internal static class AuthoringScene
{
    /// <summary>
    /// Strokes are sampled in world units, so the camera and canvas set up here decide how many
    /// points a stroke of a given picture length gets. Changing this geometry changes the recorded
    /// tips and their lengths.
    /// </summary>
    public static RectTransform Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        var canvasObject = new GameObject("GameCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var playArea = Rect("PlayArea", canvasObject.Transform, new Vector2(1080, 1300), new Vector2(0, 40));
        return Rect("LevelContainer", playArea, new Vector2(1000, 1000), Vector2.Zero);
    }

    /// <summary>
    /// The solution as the drawer's smooth mode records it: the press point, points every 0.05 world units along
    /// the moves (the remainder carried on), and the release point.
    /// </summary>
    public static List<Vector3> SmoothStroke(IReadOnlyList<Vector2> picturePoints, Transform levelRoot)
    {
        var stroke = new List<Vector3>();
        // Moves the origin from the picture's top left corner to its centre and turns y upwards:
        // level 1 ends at (618, 690), which is (118, -190) in the level's space before the
        // transform to world space.
        Vector3 World(Vector2 p)
        {
            var w = levelRoot.TransformPoint(new Vector3(p.X - 500, 500 - p.Y, 0));
            // Keeps the stroke in the plane z = 0, at whatever depth the canvas lies.
            return w with { Z = 0 };
        }
        stroke.Add(World(picturePoints[0]));
        // Measures from the last recorded point, not from the previous picture point, so the
        // length of a move too short to give a point counts towards the next one.
        for (var i = 1; i < picturePoints.Count; i++) stroke.AddRange(Tools.GenerateSmoothPoints(stroke[^1], World(picturePoints[i]), LineDrawer.MIN_DELTA));
        // The release point is added whatever its distance, so the last gap can be shorter than
        // 0.05.
        stroke.Add(World(picturePoints[^1]));
        return stroke;
    }

    /// <summary>
    /// Leaves anchors and pivot at their defaults; a caller that needs another pivot sets it
    /// afterwards, as the guide's hand does.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var go = GameObject.Create<RectTransform>(name, parent);
        go.Layer = Layers.UI;
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}

/// <summary>One level's objects, in drawing order: pictures, check points, guide, prompt; the tip line beside them.</summary>
internal static class LevelBuilder
{
    private static readonly Color s_Ink = new(0x3B / 255f, 0x2F / 255f, 0x2F / 255f, 1);

    public static LevelDrawPart Build(LevelPlan plan, RectTransform container)
    {
        var root = AuthoringScene.Rect($"LevelDraw_{plan.Id}", container, new Vector2(1000, 1000), Vector2.Zero);
        // Stays inactive while the parts are put together, so LevelDrawPart and the other
        // components become active only once their fields are set.
        root.GameObject.SetActive(false);
        var idle = Picture("Idle", root, plan.IdlePicture);
        var win = Picture("Win", root, plan.WinPicture);
        win.SetActive(false);
        // Has the root's size and centre, so check points under it share the picture's
        // coordinates. It is empty until SetLevelTip runs.
        var path = AuthoringScene.Rect("DrawPath", root, new Vector2(1000, 1000), Vector2.Zero);

        var tipObject = GameObject.Create("TipLine", root);
        var tip = tipObject.AddComponent<LineRenderer>();
        // Points are kept in the line's own space, so the tip moves and scales with the level.
        tip.UseWorldSpace = false;
        tip.StartWidth = tip.EndWidth = 0.11f;
        tip.NumCapVertices = 8;
        tip.NumCornerVertices = 8;
        tip.SortingOrder = 1;
        tip.SharedMaterial = Resources.Load<Material>("Materials/DrawTip");
        tipObject.SetActive(false);

        GameObject? guide = null;
        if (plan.HasGuide)
        {
            var guideRect = AuthoringScene.Rect("Guide", root, Vector2.Zero, Vector2.Zero);
            guide = guideRect.GameObject;
            // The pivot set below works out at (0.12, 0.92): the picture's y is counted from the
            // top, the pivot's from the bottom.
            var hand = AuthoringScene.Rect("Hand", guideRect, new Vector2(150, 150), Vector2.Zero);
            // The fingertip of the hand picture (24, 16 of 200 x 200) is the point that traces the stroke.
            hand.Pivot = new Vector2(24 / 200f, 1 - 16 / 200f);
            var handImage = hand.GameObject.AddComponent<Image>();
            handImage.Sprite = Resources.Load<Sprite>("Image/Icons/Hand");
            handImage.RaycastTarget = false;
            handImage.Color = Color.White.WithAlpha(0);
            // The hand taps as it goes: a flip-book of its frames, the fingertip still in every one.
            var frames = hand.GameObject.AddComponent<ImageFrameAni>();
            // The first frame is the sprite already given to the image, so a missing hand picture
            // is caught here too.
            frames.mSprFrames = new[] { "Image/Icons/Hand", "Image/Icons/Hand_1", "Image/Icons/Hand_2", "Image/Icons/Hand_3" }
                .Select(p => Resources.Load<Sprite>(p) ?? throw new InvalidOperationException($"Picture '{p}' did not load.")).ToArray();
            frames.mFrameRate = 8;
            var trace = guide.AddComponent<GuideTrace>();
            trace.mLrdPath = tip;
            trace.mTransHand = hand;
            trace.mImgHand = handImage;
        }

        // With a centred pivot the prompt spans y 385 to 495, just inside the root's upper edge at
        // 500.
        var prompt = AuthoringScene.Rect("Prompt", root, new Vector2(960, 110), new Vector2(0, 440));
        var text = prompt.GameObject.AddComponent<Text>();
        text.FontSize = 60;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = s_Ink;
        text.RaycastTarget = false;
        // The prefab stores the key, not the wording, so each plan's PromptKey needs a row in the
        // language table.
        prompt.GameObject.AddComponent<LangText>().Key = plan.PromptKey;

        var part = root.GameObject.AddComponent<LevelDrawPart>();
        part.mDrawColor = plan.DrawColor;
        part.mGobIdle = idle;
        part.mGobWin = win;
        // Stays null for a plan without a guide.
        part.mGobGuide = guide;
        part.mCtnDrawPath = path;
        part.mLrdTip = tip;
        root.GameObject.SetActive(true);
        return part;
    }

    private static GameObject Picture(string name, RectTransform root, string sprite)
    {
        var rect = AuthoringScene.Rect(name, root, new Vector2(1000, 1000), Vector2.Zero);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.RaycastTarget = false;
        // Stops the tool before this level is saved, instead of writing a prefab with an empty
        // image.
        if (image.Sprite is null) throw new InvalidOperationException($"Picture '{sprite}' did not load.");
        return rect.GameObject;
    }
}
