using System.Numerics;

namespace SketchMend.Engine.Events;

/// <summary>
/// Turns the engine's pointer into interface events, once per frame at <see cref="FramePhase.Events"/> (after the
/// input snapshot, before any Update). The first switched-on event system is the current one (<see cref="Find"/>); only it runs.
/// <para>Each frame it raycasts at the pointer (<see cref="RaycastAll"/>, every switched-on raycaster, nearest and
/// topmost first) and, with the first hit's object as "the object under the pointer":</para>
/// <list type="number">
/// <item>on a press: the selection is dropped unless the press is on it; the press goes to the nearest object at or
/// above the hit with a down handler (else with a click handler); the drag target is the nearest one with a drag
/// handler, which receives the potential-drag event;</item>
/// <item>on a release: up goes to the pressed object wherever the pointer is, click follows when the release is over
/// the object that took the press, and a running drag ends;</item>
/// <item>exit and enter follow the chain of objects under the pointer, also while it is pressed;</item>
/// <item>while pressed and moving: the drag begins once the pointer is <see cref="DragThreshold"/> pixels from where it
/// went down (the pressed object then gets its up at once if it is not the drag target, and no click), and every
/// later move is a drag event.</item>
/// </list>
/// <para>The pointer's <see cref="PointerEventData"/> and the hit list are reused, so a frame allocates nothing.</para>
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>Presses closer together than this, on the same object, count as one multi-click.</summary>
    public const float MultiClickSeconds = 0.3f;

    private static readonly Comparison<RaycastResult> s_NearestFirst = RaycastResult.CompareNearestFirst;

    [SerializeField] private int mPixelDragThreshold = 10;

    private readonly List<RaycastResult> mFrameHits = new();
    private PointerEventData? mPointer;
    private BaseEventData? mSelectionEvent;
    private PointerStage? mStage;
    private GameObject? mSelected;
    private bool mSelecting;
    private bool mHasPointerPosition;
    private Vector2 mScreenSize;

    /// <summary>The event system that runs, or null when none is switched on.</summary>
    public static EventSystem? Find() =>
        GameEngine.Find() is { } engine && engine.TryGetService<EventSystemList>(out var list) ? list!.Current : null;

    /// <summary>Drag threshold in reference canvas pixels (1080 wide); scaled with the window, see <see cref="DragThreshold"/>.</summary>
    public int PixelDragThreshold
    {
        get => mPixelDragThreshold;
        set
        {
            if (value < 0)
            {
                Debug.LogWarning($"EventSystem: a drag threshold of {value} pixels is negative; using 0.");
                value = 0;
            }
            mPixelDragThreshold = value;
        }
    }

    /// <summary>The drag threshold in screen pixels for the current window.</summary>
    public float DragThreshold
    {
        get
        {
            var backend = GameEngine.Current.Backend;
            return mPixelDragThreshold * Letterbox.Scale(Letterbox.ReferenceResolution, new Vector2(backend.ScreenWidth, backend.ScreenHeight));
        }
    }

    /// <summary>The selected object (an input field being edited, the last button pressed), or null.</summary>
    public GameObject? CurrentSelectedGameObject => IsNull(mSelected) ? null : mSelected;

    /// <summary>The pointer as of the last processed frame; null before the first.</summary>
    public PointerEventData? CurrentPointer => mPointer;

    /// <summary>Whether the pointer was over any hit object in the last processed frame.</summary>
    public bool IsPointerOverGameObject() => mPointer is not null && !IsNull(mPointer.PointerEnter);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every hit at <paramref name="eventData"/>'s position,
    /// nearest and topmost first (see <see cref="RaycastResult"/>). Canvases are placed for the current window first.
    /// </summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var engine = GameEngine.Current;
        CanvasRegistry.For(engine).Refresh();
        var raycasters = RaycasterRegistry.For(engine);
        for (var i = 0; i < raycasters.Count; i++)
        {
            var raycaster = raycasters[i];
            if (!raycaster.IsActiveAndEnabled) continue;
            var start = results.Count;
            try
            {
                raycaster.Raycast(eventData, results);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            for (var k = start; k < results.Count; k++) results[k] = results[k] with { ModuleIndex = i, Index = k - start };
        }
        results.Sort(s_NearestFirst);
    }

    /// <summary>
    /// Makes <paramref name="selected"/> the selected object: the old one gets deselect, the new one select.
    /// Selecting from inside a select or deselect handler is refused with an error.
    /// </summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (mSelecting)
        {
            Debug.LogError($"EventSystem: cannot select {selected?.Name ?? "nothing"} while a selection change is being delivered.");
            return;
        }
        if (ReferenceEquals(CurrentSelectedGameObject, IsNull(selected) ? null : selected)) return;
        mSelecting = true;
        try
        {
            var data = mSelectionEvent ??= new BaseEventData(this);
            ExecuteEvents.Execute(CurrentSelectedGameObject, data, ExecuteEvents.DeselectHandler);
            mSelected = selected;
            ExecuteEvents.Execute(CurrentSelectedGameObject, data, ExecuteEvents.SelectHandler);
        }
        finally
        {
            mSelecting = false;
        }
    }

    protected override void OnEnable()
    {
        var engine = GameEngine.Current;
        engine.Service(static _ => new EventSystemList()).Add(this);
        mStage ??= new PointerStage(this);
        engine.AddStage(FramePhase.Events, FrameStageOrder.EVENT_SYSTEMS, mStage);
    }

    protected override void OnDisable()
    {
        var engine = GameEngine.Current;
        ReleasePointer();
        if (mStage is not null) engine.RemoveStage(FramePhase.Events, mStage);
        engine.Service(static _ => new EventSystemList()).Remove(this);
    }

    private void ProcessFrame()
    {
        if (!ReferenceEquals(Find(), this)) return;
        var input = GameEngine.Current.CurrentInput;
        var data = mPointer ??= new PointerEventData(this);
        var position = input.PointerPosition;
        data.Delta = mHasPointerPosition ? position - data.Position : Vector2.Zero;
        // Positions count from the bottom: when the window changes height a pointer that stayed where it was on the
        // window (as far from its top) gets another position, but it did not move, so nothing is dragged to it.
        var backend = GameEngine.Current.Backend;
        var size = new Vector2(backend.ScreenWidth, backend.ScreenHeight);
        if (mHasPointerPosition && size != mScreenSize && position.X == data.Position.X && size.Y - position.Y == mScreenSize.Y - data.Position.Y)
        {
            data.Delta = Vector2.Zero;
        }
        mScreenSize = size;
        data.Position = position;
        data.Button = PointerButton.Left;
        mHasPointerPosition = true;

        RaycastAll(data, mFrameHits);
        data.PointerCurrentRaycast = mFrameHits.Count > 0 ? mFrameHits[0] : default;
        var over = data.PointerCurrentRaycast.GameObject;

        if (input.PointerPressed) ProcessPress(data, over);
        if (input.PointerReleased) ProcessRelease(data, over);
        UpdateHover(data, over);
        ProcessDrag(data);
    }

    private void ProcessPress(PointerEventData data, GameObject? over)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectable, CurrentSelectedGameObject)) SetSelectedGameObject(null);

        if (!ReferenceEquals(data.PointerEnter, over)) UpdateHover(data, over);

        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);

        var now = Time.UnscaledTime;
        if (pressed is not null && ReferenceEquals(pressed, data.LastPress) && now - data.ClickTime < MultiClickSeconds) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = now;

        data.PointerPress = pressed;
        data.RawPointerPress = over;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
    }

    private static void ProcessRelease(PointerEventData data, GameObject? over)
    {
        var pressed = data.PointerPress;
        ExecuteEvents.Execute(pressed, data, ExecuteEvents.PointerUpHandler);
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (clickTarget is not null && ReferenceEquals(pressed, clickTarget) && data.EligibleForClick)
        {
            ExecuteEvents.Execute(pressed, data, ExecuteEvents.PointerClickHandler);
        }
        data.EligibleForClick = false;
        if (pressed is not null) data.LastPress = pressed;
        data.PointerPress = null;
        data.RawPointerPress = null;
        if (data.PointerDrag is not null && data.Dragging) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        data.Dragging = false;
        data.PointerDrag = null;
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (!data.IsPointerMoving() || IsNull(data.PointerDrag)) return;
        if (!data.Dragging && ShouldStartDrag(data))
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }
        if (!data.Dragging) return;
        if (!ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.UseDragThreshold) return true;
        var threshold = DragThreshold;
        return (data.PressPosition - data.Position).LengthSquared() >= threshold * threshold;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came over, innermost first.</summary>
    private static void UpdateHover(PointerEventData data, GameObject? target)
    {
        if (IsNull(target)) target = null;
        var current = IsNull(data.PointerEnter) ? null : data.PointerEnter;
        if (target is null || current is null)
        {
            for (var i = 0; i < data.Hovered.Count; i++) ExecuteEvents.Execute(data.Hovered[i], data, ExecuteEvents.PointerExitHandler);
            data.Hovered.Clear();
            if (target is null)
            {
                data.PointerEnter = null;
                return;
            }
        }
        if (ReferenceEquals(current, target)) return;

        var common = CommonAncestor(current, target);
        if (current is not null)
        {
            for (var t = current.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            {
                ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerExitHandler);
                data.Hovered.Remove(t.GameObject);
            }
        }
        data.PointerEnter = target;
        for (var t = target.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Add(t.GameObject);
        }
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var ta = a.Transform; ta is not null; ta = ta.Parent)
        {
            for (var tb = b.Transform; tb is not null; tb = tb.Parent)
            {
                if (ReferenceEquals(ta, tb)) return ta;
            }
        }
        return null;
    }

    /// <summary>Leaves the pointer's objects: exit to every hovered object, the selection dropped, the press forgotten.</summary>
    private void ReleasePointer()
    {
        if (mPointer is { } data)
        {
            UpdateHover(data, null);
            data.PointerPress = null;
            data.RawPointerPress = null;
            data.PointerDrag = null;
            data.Dragging = false;
            data.EligibleForClick = false;
        }
        if (CurrentSelectedGameObject is not null) SetSelectedGameObject(null);
        mHasPointerPosition = false;
    }

    private sealed class PointerStage : IFrameStage
    {
        private readonly EventSystem mOwner;

        public PointerStage(EventSystem owner) => mOwner = owner;

        public void Run() => mOwner.ProcessFrame();
    }
}
