using System.Numerics;

namespace SketchMend.Engine.UI;

/// <summary>
/// Base of the interface elements that draw: a colour and whether the element takes pointer hits.
/// <para>A raycast-target graphic is hit wherever its rectangle contains the pointer, whatever the alpha of its
/// colour (an invisible element still catches the pointer); an inactive or switched-off one is never hit. Its
/// drawn colour is <see cref="Color"/> times <see cref="TintColor"/> times the alpha of the canvas groups above it.</para>
/// <para>A graphic lives on a <see cref="RectTransform"/>: switching it on gives a plain-transform object one.
/// Its canvas draws it each frame through <see cref="Draw"/>; a graphic outside any canvas is not drawn.</para>
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] private Color mColor = Color.White;
    [SerializeField] private bool mRaycastTarget = true;
    [SerializeField] private Material? mMaterial;
    private Color mTintColor = Color.White;

    public Color Color
    {
        get => mColor;
        set => mColor = value;
    }

    /// <summary>Whether pointer raycasts can hit this element.</summary>
    public bool RaycastTarget
    {
        get => mRaycastTarget;
        set => mRaycastTarget = value;
    }

    /// <summary>A run-time tint over <see cref="Color"/>, set by button transitions; not saved.</summary>
    public Color TintColor
    {
        get => mTintColor;
        set => mTintColor = value;
    }

    /// <summary>An optional material: its colour multiplies the drawn colour, and an image draws its main texture instead of the sprite's.</summary>
    public Material? Material
    {
        get => mMaterial;
        set => mMaterial = value;
    }

    public RectTransform RectTransform => UiTree.EnsureRect(GameObject);

    /// <summary>The nearest switched-on canvas at or above this element, or null when it is outside any canvas.</summary>
    public Canvas? Canvas => UiTree.FindCanvas(Transform);

    /// <summary>Resizes the element to its content's natural size; does nothing for elements without one.</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>
    /// Whether <paramref name="screenPoint"/> falls on this element, seen through <paramref name="eventCamera"/>
    /// (null for an overlay canvas). Ignores the alpha of the colour.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera);

    /// <summary><see cref="Color"/> times <see cref="TintColor"/> times the material's colour, with the canvas groups' alpha.</summary>
    public Color DrawColor(in UiDrawContext context)
    {
        var color = mColor * mTintColor;
        if (!IsNull(mMaterial)) color *= mMaterial.Color;
        return color.WithAlpha(color.A * context.GroupAlpha);
    }

    /// <summary>Draws the element; called by its canvas inside the frame, so it must not allocate.</summary>
    protected virtual void Draw(in UiDrawContext context)
    {
    }

    internal void CallDraw(in UiDrawContext context) => Draw(context);

    protected override void Awake() => UiTree.EnsureRect(GameObject);

    protected override void OnEnable() => UiTree.EnsureRect(GameObject);
}
