using System.Numerics;
using SketchMend.Game.UI.Localisation;

namespace SketchMend.App.Demo;

/// <summary>
/// Moves the demonstration's words onto the game's text table. The title and the hint become interface labels
/// with <see cref="LangText"/>, so they follow the device language (or <c>--lang</c>); the three prompt lines
/// keep showing one language each, read from the table's "Demo_Prompt" row. Call once from
/// <see cref="DemoScene.Build"/>, after its world texts exist: the world title and hint are switched off in
/// favour of the labels.
/// </summary>
public static class DemoLocalised
{
    private static readonly Color Ink = new(0.23f, 0.18f, 0.18f);
    private static readonly Color Muted = new(0.45f, 0.4f, 0.38f);

    public static void Add(Camera camera)
    {
        var canvasObject = new GameObject("Demo Canvas") { Layer = Layers.UI };
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.SortingOrder = 2;

        GameObject.Find("Title")?.SetActive(false);
        GameObject.Find("Hint")?.SetActive(false);
        // Canvas units: 192 to a world unit, so the labels sit where the world texts were.
        Label(canvas, "TitleLabel", "Title", new Vector2(0, 826), 80, Ink);
        Label(canvas, "HintLabel", "Demo_Hint", new Vector2(0, -595), 38, Muted);

        var prompt = LanguageConfig.Instance?.Find("Demo_Prompt");
        if (prompt is null)
        {
            Debug.LogWarning("The demonstration's prompt lines are not in the text table; they keep their built-in texts.");
            return;
        }
        SetWorldText("English", prompt.GetString(LanguageConfig.LanguageType.English));
        SetWorldText("Chinese", prompt.GetString(LanguageConfig.LanguageType.Chinese));
        SetWorldText("Japanese", prompt.GetString(LanguageConfig.LanguageType.Japanese));
    }

    private static void Label(Canvas canvas, string name, string key, Vector2 position, int fontSize, Color color)
    {
        var go = GameObject.Create<RectTransform>(name, canvas.Transform);
        go.Layer = Layers.UI;
        // Built switched off so the key is in place when the label first becomes active and localises itself.
        go.SetActive(false);
        var rect = (RectTransform)go.Transform;
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(1000, fontSize * 2.5f);
        var text = go.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        go.AddComponent<LangText>().Key = key;
        go.SetActive(true);
    }

    private static void SetWorldText(string name, string text)
    {
        var renderer = GameObject.Find(name)?.GetComponent<TextRenderer>();
        if (renderer is not null) renderer.Text = text.Replace('#', '\n');
    }
}
