using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.App.Demo;

/// <summary>
/// The scene the program shows until the game's own scenes arrive: an SVG picture, a line of text in English,
/// Chinese and Japanese, a coloured stroke (the glass's straw) and free drawing with the pointer.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    private static readonly Color Ink = new(0.23f, 0.18f, 0.18f);

    public static void Build(Scene scene)
    {
        var engine = GameEngine.Require();

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.99f, 0.97f, 0.92f);

        var picture = new GameObject("Picture");
        picture.Transform.Position = new Vector3(0, 0.2f, 0);
        var owner = picture.AddComponent<OwnedAssets>();
        var sprite = new SpriteLoader(Graphics.Textures, pixelsPerUnit: camera.CanvasUnitsPerUnit)
            .Load(Path.Combine(engine.ContentDirectory, "Image", "Demo", "Lemonade.svg"));
        if (sprite is not null)
        {
            owner.Add(sprite);
            picture.AddComponent<SpriteRenderer>().Sprite = sprite;
        }

        AddText("Title", "SketchMend", new Vector2(0, 4.3f), 0.42f, Ink);
        AddText("English", "Draw the missing straw!", new Vector2(0, 3.55f), 0.26f, Ink);
        AddText("Chinese", "画出缺少的吸管！", new Vector2(0, 3.05f), 0.26f, Ink);
        AddText("Japanese", "足りないストローを描こう！", new Vector2(0, 2.55f), 0.26f, Ink);
        AddText("Hint", HintFor(Application.SystemLanguage), new Vector2(0, -3.1f), 0.2f, new Color(0.45f, 0.4f, 0.38f));

        var strokes = new GameObject("Strokes");
        strokes.Transform.Position = new Vector3(0, 0, -1);
        var stroke = strokes.AddComponent<DemoStroke>();
        stroke.SortingOrder = 1;
        // The straw, in world units: from inside the glass up past its rim, bending away from the lemon.
        stroke.AddStroke(new[] { new Vector2(0.05f, -0.7f), new Vector2(-0.08f, 0.4f), new Vector2(-0.17f, 1.3f), new Vector2(-0.6f, 1.55f) },
            new Color(0.93f, 0.27f, 0.36f), new Color(0.98f, 0.55f, 0.62f));

        DemoAdverts.Build();
    }

    private static void AddText(string name, string text, Vector2 position, float size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0);
        var renderer = go.AddComponent<TextRenderer>();
        renderer.Text = text;
        renderer.FontSize = size;
        renderer.Color = color;
        renderer.SortingOrder = 2;
    }

    private static string HintFor(SystemLanguage language) => language switch
    {
        SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional or SystemLanguage.Chinese => "按住鼠标，画一条线",
        SystemLanguage.Japanese => "マウスを押したまま線を描こう",
        _ => "Hold the mouse button and draw",
    };
}
