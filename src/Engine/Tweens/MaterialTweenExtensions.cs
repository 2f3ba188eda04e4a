namespace SketchMend.Engine.Tweens;

/// <summary>
/// Tweens of a material's colour. Each is owned by the material, so a renderer's own copy stops its tweens when
/// the renderer is destroyed (the copy goes with it); <see cref="DOKill"/> stops them by hand. A shared material
/// changes for every renderer that draws with it: fade a line's <see cref="LineRenderer.Material"/> to fade that
/// line alone.
/// </summary>
public static class MaterialTweenExtensions
{
    /// <summary>Fades the colour's alpha to <paramref name="alpha"/>; red, green and blue stay as they are.</summary>
    public static Tweener<float> DOFade(this Material material, float alpha, float duration) =>
        Tween.To(material, new AlphaTarget<MaterialColorTarget>(new MaterialColorTarget(material)), alpha, duration);

    public static Tweener<Color> DOColor(this Material material, Color color, float duration) =>
        Tween.To(material, new MaterialColorTarget(material), color, duration);

    /// <summary>Kills the tweens owned by this material; returns how many.</summary>
    public static int DOKill(this Material material, bool complete = false) => Tween.Kill(material, complete);
}

/// <summary>A material's colour.</summary>
internal readonly struct MaterialColorTarget(Material material) : ITweenTarget<Color>
{
    public Color Get() => material.Color;

    public void Set(Color value) => material.Color = value;
}
