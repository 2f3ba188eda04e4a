using System.Numerics;

namespace SketchMend.Engine.Events;

/// <summary>
/// One hit of a raycast at a screen point. Results are ordered nearest and topmost first: overlay canvases over
/// camera-space ones, then higher sorting order, then the canvas drawn later, then the element drawn later (higher
/// <see cref="Depth"/>), then the nearer along the camera's view.
/// </summary>
public readonly record struct RaycastResult
{
    /// <summary>The object hit; null for an empty result.</summary>
    public GameObject? GameObject { get; init; }

    /// <summary>The raycaster that found the hit.</summary>
    public BaseRaycaster? Module { get; init; }

    /// <summary>Distance along the camera's view from the camera to the hit; 0 on overlay canvases.</summary>
    public float Distance { get; init; }

    /// <summary>Where the hit lies in the world: on the element's plane, or on the z = 0 plane for 2D colliders.</summary>
    public Vector3 WorldPosition { get; init; }

    /// <summary>The screen point that was cast, in pixels.</summary>
    public Vector2 ScreenPosition { get; init; }

    /// <summary>Drawing position of the element inside its canvas group; later drawn is higher.</summary>
    public int Depth { get; init; }

    /// <summary>Sorting order of the canvas (or collider) the hit belongs to.</summary>
    public int SortingOrder { get; init; }

    /// <summary>Drawing order of the hit's canvas among all canvases; −1 for hits outside canvases.</summary>
    public int RenderOrder { get; init; }

    /// <summary>1 for overlay canvases, 0 for everything seen through a camera.</summary>
    public int Band { get; init; }

    /// <summary>Position of the hit in its raycaster's own list, and of the raycaster among all; final tie-breaks.</summary>
    public int Index { get; init; }

    public int ModuleIndex { get; init; }

    public bool IsValid => !EngineObject.IsNull(GameObject) && Module is not null;

    /// <summary>Orders two hits nearest and topmost first.</summary>
    public static int CompareNearestFirst(RaycastResult a, RaycastResult b)
    {
        if (a.Band != b.Band) return b.Band.CompareTo(a.Band);
        if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
        if (a.RenderOrder != b.RenderOrder) return b.RenderOrder.CompareTo(a.RenderOrder);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        if (a.Distance != b.Distance) return a.Distance.CompareTo(b.Distance);
        if (a.ModuleIndex != b.ModuleIndex) return a.ModuleIndex.CompareTo(b.ModuleIndex);
        return a.Index.CompareTo(b.Index);
    }
}
