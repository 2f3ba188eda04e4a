using SketchMend.Engine;

namespace SketchMend.Game.UI.Widgets;

/// <summary>Plays a button's press and release through the animator on its object ("Pressed", "Normal").</summary>
public sealed class UIButtonAni : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Animator? anim;

    protected override void Awake() => anim = GetComponent<Animator>();

    public void OnPointerDown(PointerEventData eventData) => anim?.SetTrigger("Pressed");

    public void OnPointerUp(PointerEventData eventData) => anim?.SetTrigger("Normal");
}
