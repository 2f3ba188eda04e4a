using System.Numerics;

namespace SketchMend.Engine.UI;

/// <summary>
/// Tweens of interface elements: fades and colours of graphics and canvas groups, and moves of a rectangle's
/// anchored position and size. Each is owned by the element it drives, so destroying the element's object kills
/// the tween without completing it; <c>DOKill</c> stops them by hand (a rectangle's through its transform).
/// </summary>
public static class InterfaceTweenExtensions
{
    /// <summary>Fades the colour's alpha to <paramref name="alpha"/>; red, green and blue stay as they are.</summary>
    public static Tweener<float> DOFade(this Graphic graphic, float alpha, float duration) =>
        Tween.To(graphic, new AlphaTarget<GraphicColorTarget>(new GraphicColorTarget(graphic)), alpha, duration);

    public static Tweener<Color> DOColor(this Graphic graphic, Color color, float duration) =>
        Tween.To(graphic, new GraphicColorTarget(graphic), color, duration);

    /// <summary>Kills the tweens owned by this graphic; returns how many.</summary>
    public static int DOKill(this Graphic graphic, bool complete = false) => Tween.Kill(graphic, complete);

    public static Tweener<float> DOFade(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(group, new GroupAlphaTarget(group), alpha, duration);

    /// <summary>Kills the tweens owned by this group; returns how many.</summary>
    public static int DOKill(this CanvasGroup group, bool complete = false) => Tween.Kill(group, complete);

    public static Tweener<Vector2> DOAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, new AnchoredPositionTarget(rect), end, duration);

    public static Tweener<float> DOAnchorPosX(this RectTransform rect, float x, float duration) =>
        Tween.To(rect, new Vector2AxisTarget<AnchoredPositionTarget>(new AnchoredPositionTarget(rect), 0), x, duration);

    public static Tweener<float> DOAnchorPosY(this RectTransform rect, float y, float duration) =>
        Tween.To(rect, new Vector2AxisTarget<AnchoredPositionTarget>(new AnchoredPositionTarget(rect), 1), y, duration);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, new SizeDeltaTarget(rect), end, duration);

    /// <summary>Hops the anchored position to <paramref name="end"/>: <paramref name="jumps"/> arcs rising <paramref name="height"/> along y.</summary>
    public static Tweener<Vector2> DOJumpAnchorPos(this RectTransform rect, Vector2 end, float height, int jumps, float duration) =>
        Tween.Jump(rect, new AnchoredPositionTarget(rect), end, height, jumps, duration);

    /// <summary>Punches the anchored position by <paramref name="punch"/> and settles back where it started.</summary>
    public static Tweener<Vector2> DOPunchAnchorPos(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(rect, new AnchoredPositionTarget(rect), punch, duration, vibrato, elasticity);
}

internal readonly struct GraphicColorTarget(Graphic graphic) : ITweenTarget<Color>
{
    public Color Get() => graphic.Color;

    public void Set(Color value) => graphic.Color = value;
}

internal readonly struct GroupAlphaTarget(CanvasGroup group) : ITweenTarget<float>
{
    public float Get() => group.Alpha;

    public void Set(float value) => group.Alpha = value;
}

internal readonly struct AnchoredPositionTarget(RectTransform rect) : ITweenTarget<Vector2>
{
    public Vector2 Get() => rect.AnchoredPosition;

    public void Set(Vector2 value) => rect.AnchoredPosition = value;
}

internal readonly struct SizeDeltaTarget(RectTransform rect) : ITweenTarget<Vector2>
{
    public Vector2 Get() => rect.SizeDelta;

    public void Set(Vector2 value) => rect.SizeDelta = value;
}
