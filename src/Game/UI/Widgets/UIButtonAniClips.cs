using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.Game.UI.Widgets;

/// <summary>
/// The animator controller behind every <see cref="UIButtonAni"/>: "Pressed" squeezes the button to 90 %,
/// "Normal" lets it spring back with a small overshoot. One controller serves all the buttons of a scene.
/// </summary>
public static class UIButtonAniClips
{
    public const string PRESSED = "Pressed";
    public const string NORMAL = "Normal";
    public const float PRESSED_SCALE = 0.9f;

    public static AnimatorController Create()
    {
        var pressed = new AnimationClip { Name = PRESSED, Length = 0.08f };
        pressed.ScaleKeys.Add(new ScaleKey(0f, Vector3.One));
        pressed.ScaleKeys.Add(new ScaleKey(0.08f, new Vector3(PRESSED_SCALE, PRESSED_SCALE, 1)));

        var normal = new AnimationClip { Name = NORMAL, Length = 0.16f };
        normal.ScaleKeys.Add(new ScaleKey(0f, new Vector3(PRESSED_SCALE, PRESSED_SCALE, 1)));
        normal.ScaleKeys.Add(new ScaleKey(0.1f, new Vector3(1.04f, 1.04f, 1)));
        normal.ScaleKeys.Add(new ScaleKey(0.16f, Vector3.One));

        var controller = new AnimatorController { Name = "ButtonPress" };
        controller.AnimationClips.Add(pressed);
        controller.AnimationClips.Add(normal);
        controller.Transitions.Add(new AnimatorTransition(PRESSED, PRESSED));
        controller.Transitions.Add(new AnimatorTransition(NORMAL, NORMAL));
        return controller;
    }
}
