using System.Numerics;

namespace SketchMend.App.Demo;

/// <summary>
/// The scene the program shows until the game's own scenes arrive: an SVG picture, a line of text in English,
/// Chinese and Japanese, a coloured line (the glass's straw), a confetti burst and free drawing with the pointer.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    private static readonly Color Ink = new(0.23f, 0.18f, 0.18f);

    public static void Build(Scene scene)
    {
        var engine = GameEngine.Current;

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

        AddText("Title", Application.ProductName, new Vector2(0, 4.3f), 0.42f, Ink);
        AddText("English", "Draw the missing straw!", new Vector2(0, 3.55f), 0.26f, Ink);
        AddText("Chinese", "画出缺少的吸管！", new Vector2(0, 3.05f), 0.26f, Ink);
        AddText("Japanese", "足りないストローを描こう！", new Vector2(0, 2.55f), 0.26f, Ink);
        AddText("Hint", HintFor(Application.SystemLanguage), new Vector2(0, -3.1f), 0.2f, new Color(0.45f, 0.4f, 0.38f));
        DemoLocalised.Add(camera);

        // The straw, in world units: from inside the glass up past its rim, bending away from the lemon.
        var straw = new GameObject("Straw").AddComponent<LineRenderer>();
        straw.SetPositions([new Vector3(0.05f, -0.7f, -1), new Vector3(-0.08f, 0.4f, -1), new Vector3(-0.17f, 1.3f, -1), new Vector3(-0.6f, 1.55f, -1)]);
        straw.StartWidth = straw.EndWidth = 0.14f;
        straw.StartColor = new Color(0.93f, 0.27f, 0.36f);
        straw.EndColor = new Color(0.98f, 0.55f, 0.62f);
        straw.SortingOrder = 1;

        var strokes = new GameObject("Strokes");
        strokes.Transform.Position = new Vector3(0, 0, -1);
        var pen = strokes.AddComponent<DemoStroke>();
        pen.SortingOrder = 1;
        pen.Dust = AddDust();
        AddWinBurst(new Vector3(0, 1.2f, -2));
        DemoErasable.Add(camera);
        DemoAdverts.Build();
        DemoMotion.Add();
    }

    /// <summary>Puffs of the straw's pink behind the pen while it draws.</summary>
    private static ParticleEmitter AddDust()
    {
        var dust = new GameObject("Dust").AddComponent<ParticleEmitter>();
        dust.PlayOnAwake = false;
        dust.RateOverTime = 40;
        dust.Lifetime = new Vector2(0.3f, 0.6f);
        dust.StartSpeed = new Vector2(0.2f, 0.6f);
        dust.ConeAngle = 360;
        dust.StartSize = new Vector2(0.05f, 0.1f);
        dust.StartColor = new Color(0.93f, 0.27f, 0.36f, 0.7f);
        dust.ColorOverLifeEnd = Color.White.WithAlpha(0);
        dust.SizeOverLifeEnd = 0.4f;
        dust.Round = true;
        dust.SortingOrder = 3;
        return dust;
    }

    /// <summary>The win effect: confetti thrown up from the glass every few seconds.</summary>
    private static void AddWinBurst(Vector3 position)
    {
        var go = new GameObject("WinFx");
        go.Transform.Position = position;
        var fx = go.AddComponent<ParticleEmitter>();
        fx.Duration = 3f;
        fx.RateOverTime = 0;
        fx.BurstCount = 60;
        fx.MaxParticles = 120;
        fx.Lifetime = new Vector2(1.4f, 2f);
        fx.StartSpeed = new Vector2(2f, 3.4f);
        fx.ConeAngle = 70;
        fx.Gravity = 6;
        fx.StartSize = new Vector2(0.08f, 0.16f);
        fx.MaxSpin = 360;
        fx.SetStartColorRange(new Color(0.98f, 0.78f, 0.2f), new Color(0.93f, 0.3f, 0.45f));
        fx.ColorOverLifeEnd = Color.White.WithAlpha(0);
        // Over the picture (it is nearer the camera), under the texts.
        fx.SortingOrder = 0;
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
