namespace SketchMend.Engine.UI;

/// <summary>Clips the children to this element's rectangle, for drawing and for pointer hits; draws nothing itself.</summary>
public sealed class RectMask2D : Behaviour, IRectClip
{
    public RectTransform RectTransform => UiTree.EnsureRect(GameObject);

    bool IRectClip.ClipsChildren => IsActiveAndEnabled;
}
