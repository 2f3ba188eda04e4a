using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.UI;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Scenes;

/// <summary>
/// Pieces of the panels made in code, on top of <see cref="SceneKit"/>'s rectangles and texts: pictures from
/// Image/UI, edge pins and buttons that squeeze when pressed. Everything is made under a parent that is still inactive.
/// </summary>
internal sealed class PanelKit
{
    public static readonly Color Grey = SceneKit.Hex(0x9AA5B1);
    public static readonly Color Sky = SceneKit.Hex(0x5DA9E9);

    private const string UI_ART = "Image/UI/";

    /// <summary>One press animation for every button of the panels.</summary>
    public AnimatorController ButtonPress { get; } = UIButtonAniClips.Create();

    /// <summary>Pins a rectangle to the top (or bottom) middle of its parent, so it follows that edge on any window shape.</summary>
    public static RectTransform PinTo(RectTransform rect, float anchorY)
    {
        var position = rect.AnchoredPosition;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, anchorY);
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A picture from Image/UI (or a plain colour when <paramref name="art"/> is null), not taking the pointer.</summary>
    public static Image Picture(string name, Transform parent, Vector2 size, Vector2 position, string? art, Color? color = null)
    {
        var image = SceneKit.Rect(name, parent, size, position).GameObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        if (art is not null) image.Sprite = Art(art);
        return image;
    }

    public static Sprite? Art(string name)
    {
        var sprite = ResourceManager.Instance.LoadRes<Sprite>(UI_ART + name);
        if (sprite is null) Debug.LogWarning($"PanelKit: the interface picture {UI_ART}{name} is missing; a plain rectangle shows.");
        return sprite;
    }

    /// <summary>
    /// A button whose picture is <paramref name="art"/> (a transparent hit area when null), with the press
    /// animation: an animator with the "Pressed" and "Normal" clips and <see cref="UIButtonAni"/>.
    /// </summary>
    public Button Button(string name, Transform parent, Vector2 size, Vector2 position, string? art)
    {
        var image = SceneKit.Rect(name, parent, size, position).GameObject.AddComponent<Image>();
        if (art is not null) image.Sprite = Art(art);
        else image.Color = Color.White.WithAlpha(0);
        image.RaycastTarget = true;
        var go = image.GameObject;
        var button = go.AddComponent<Button>();
        // The squeeze shows the press; the tint only darkens a little so light art keeps its colours.
        var colors = button.Colors;
        colors.HighlightedColor = Color.White;
        colors.PressedColor = new Color(0.9f, 0.9f, 0.9f);
        button.Colors = colors;
        go.AddComponent<Animator>().RuntimeAnimatorController = ButtonPress;
        go.AddComponent<UIButtonAni>();
        return button;
    }
}
