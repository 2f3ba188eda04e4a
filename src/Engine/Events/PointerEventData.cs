using System.Numerics;

namespace SketchMend.Engine.Events;

/// <summary>
/// The state of the pointer as the event system sees it, passed to every pointer handler. The event system keeps
/// one instance per pointer and updates it each frame, so a handler that wants to keep a value copies it.
/// Positions are screen pixels, y up, origin at the bottom left.
/// </summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; set; }

    public PointerButton Button { get; set; } = PointerButton.Left;

    /// <summary>The first hit under the pointer this frame.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>The first hit under the pointer when the current press began.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The object the pointer is over (the first hit's object), null when over nothing.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that received the press (it gets the up, and the click when released over it).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object first hit when the press began, whether or not it handles presses.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that received the last press, kept after release.</summary>
    public GameObject? LastPress { get; set; }

    /// <summary>The object that receives the drag of the current press.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>True once the drag threshold was passed in the current press.</summary>
    public bool Dragging { get; set; }

    /// <summary>True while a release would still count as a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Whether dragging waits for the threshold; a potential-drag handler may clear it to drag at once.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Clicks in a row, each within <see cref="EventSystem.MultiClickSeconds"/> of the last.</summary>
    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last press, seconds.</summary>
    public float ClickTime { get; set; }

    /// <summary>The objects the pointer is over: the hovered object and its ancestors, innermost first.</summary>
    public List<GameObject> Hovered { get; } = new();

    /// <summary>The camera of the press's hit (null for overlay canvases); use it to convert positions for the pressed element.</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    /// <summary>The camera of the current hit (null for overlay canvases).</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public override string ToString() =>
        $"pointer at {Position} (delta {Delta}), press {PointerPress?.Name ?? "none"}, drag {PointerDrag?.Name ?? "none"}, over {PointerEnter?.Name ?? "none"}";
}
