using System.Numerics;

namespace SketchMend.Engine.Events;

/// <summary>
/// Pointer hits on 2D colliders, seen through the camera on the same object: every switched-on collider on a layer
/// of <see cref="EventMask"/> that the camera draws, that contains the pointer's world point and lies in front of
/// the camera. A hit's world
/// position is the pointer's world point on the z = 0 plane; its distance is the collider's depth from the camera,
/// so nearer colliders come first. Collider hits rank below graphics of camera-space canvases of the same sorting order.
/// </summary>
public sealed class Physics2DRaycaster : BaseRaycaster
{
    [SerializeField] private int mEventMask = Physics2D.AllLayers;

    /// <summary>Layers whose colliders can be hit (bit i for layer i).</summary>
    public int EventMask
    {
        get => mEventMask;
        set => mEventMask = value;
    }

    public override Camera? EventCamera => UiTree.FindEnabled<Camera>(GameObject);

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var camera = EventCamera;
        if (camera is null) return;
        var screen = eventData.Position;
        if (!InViewport(camera, screen)) return;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        var point = new Vector2(world.X, world.Y);
        var eyeZ = camera.Transform.Position.Z;
        var mask = mEventMask & camera.CullingMask;
        var colliders = ColliderList.For(GameEngine.Current);
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Physics2D.Accepts(collider, mask) || !collider.OverlapPoint(point)) continue;
            var distance = collider.WorldCenter.Z - eyeZ;
            if (distance < 0) continue;
            results.Add(new RaycastResult
            {
                GameObject = collider.GameObject,
                Module = this,
                Distance = distance,
                WorldPosition = new Vector3(point, 0),
                ScreenPosition = screen,
                Depth = 0,
                SortingOrder = 0,
                RenderOrder = -1,
                Band = 0,
            });
        }
    }
}
