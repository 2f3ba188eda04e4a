namespace SketchMend.Engine.UI;

/// <summary>
/// Base of the elements the player operates (buttons, input fields). It tracks whether the pointer is over it and
/// pressing it, and tints its <see cref="TargetGraphic"/> (the graphic on the same object unless set) with the colour
/// of its state: pressed while the pointer is down on it and over it, highlighted while over it, disabled while it or
/// a canvas group above it is not interactable. A press on it makes it the event system's selected object.
/// Subclasses that override a handler or hook call the base.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    [SerializeField] private bool mInteractable = true;
    [SerializeField] private Graphic? mTargetGraphic;
    [SerializeField] private ColorBlock mColors = ColorBlock.Default;

    private bool mPointerInside;
    private bool mPointerDown;

    public bool Interactable
    {
        get => mInteractable;
        set
        {
            if (mInteractable == value) return;
            mInteractable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic that is tinted; the graphic on the same object when none is set.</summary>
    public Graphic? TargetGraphic
    {
        get => IsNull(mTargetGraphic) ? GameObject.GetComponent<Graphic>() : mTargetGraphic;
        set
        {
            mTargetGraphic = value;
            RefreshTint();
        }
    }

    public ColorBlock Colors
    {
        get => mColors;
        set
        {
            mColors = value;
            RefreshTint();
        }
    }

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (mPointerDown && mPointerInside) return SelectionState.Pressed;
            return mPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>True when this element and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => mInteractable && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        mPointerInside = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        mPointerInside = false;
        RefreshTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (IsInteractable()) eventData.EventSystem?.SetSelectedGameObject(GameObject);
        mPointerDown = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        mPointerDown = false;
        RefreshTint();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
    }

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable()
    {
        mPointerDown = false;
        mPointerInside = false;
        if (TargetGraphic is { } graphic) graphic.TintColor = Color.White;
    }

    /// <summary>Applies the current state's tint to the target graphic.</summary>
    protected void RefreshTint()
    {
        if (!IsActiveAndEnabled || TargetGraphic is not { } graphic) return;
        graphic.TintColor = mColors.For(CurrentState);
    }

    /// <summary>Re-tints every selectable at or below <paramref name="root"/>; for canvas group changes.</summary>
    internal static void RefreshBelow(GameObject root)
    {
        var found = new List<Selectable>();
        root.GetComponentsInChildren(found, includeInactive: true);
        foreach (var selectable in found) selectable.RefreshTint();
    }
}
