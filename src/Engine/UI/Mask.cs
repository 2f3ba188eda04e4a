namespace SketchMend.Engine.UI;

/// <summary>
/// Clips the children to this element's rectangle: they draw only inside it, and pointer hits outside it miss
/// them. The graphic on the same object is drawn only when <see cref="ShowMaskGraphic"/> is set (it takes hits
/// either way). The clip is the rectangle itself, not the shape of the graphic's picture.
/// </summary>
public sealed class Mask : Behaviour, IRectClip
{
    [SerializeField] private bool mShowMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => mShowMaskGraphic;
        set => mShowMaskGraphic = value;
    }

    public RectTransform RectTransform => UiTree.EnsureRect(GameObject);

    bool IRectClip.ClipsChildren => IsActiveAndEnabled;
}
