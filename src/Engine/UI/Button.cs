namespace SketchMend.Engine.UI;

/// <summary>
/// A pressable element: a click (press and release over it) runs <see cref="OnClick"/>'s listeners in the order
/// they were added, while the button is switched on and interactable. The listeners belong to this button and are
/// not copied with it.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
