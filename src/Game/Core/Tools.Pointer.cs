
namespace SketchMend.Game.Core;

public static partial class Tools
{
    /// <summary>
    /// True when the first interface hit at the pointer is an object on the interface layer (5);
    /// false when there is no event system or nothing is hit.
    /// </summary>
    public static bool IsTouchUI()
    {
        var eventSystem = EventSystem.Find();
        if (eventSystem == null) return false;
        var pointer = new PointerEventData(eventSystem) { Position = Input.PointerPosition };
        var hits = new List<RaycastResult>();
        eventSystem.RaycastAll(pointer, hits);
        return hits.Count > 0 && hits[0].GameObject is { } first && first.Layer == Layers.UI;
    }
}
