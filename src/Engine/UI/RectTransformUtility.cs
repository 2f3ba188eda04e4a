using System.Numerics;

namespace SketchMend.Engine.UI;

/// <summary>
/// Conversions between screen pixels, world points and the local space of a rectangle. A null camera means a
/// screen-space overlay, whose world coordinates are screen pixels; a camera looks along +z. A screen point maps onto
/// a rectangle by following the pointer's ray to the rectangle's plane.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The world point of <paramref name="world"/> on the screen, in pixels.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (EngineObject.IsNull(camera)) return new Vector2(world.X, world.Y);
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Where the ray through <paramref name="screenPoint"/> meets the plane of <paramref name="rect"/>, in world space.
    /// False when the ray runs along the plane or, through a camera, meets it behind the camera.
    /// </summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint) =>
        ScreenPointToPlane(rect, screenPoint, camera, out worldPoint, out _);

    /// <summary>
    /// The point of <paramref name="rect"/>'s local space (around its pivot) under <paramref name="screenPoint"/>.
    /// False, with (0, 0), when the point does not map onto the rectangle's plane.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!ScreenPointToPlane(rect, screenPoint, camera, out var world, out _))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether <paramref name="screenPoint"/> falls inside <paramref name="rect"/>, edges included.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>
    /// The pointer's ray meeting the rectangle's plane; <paramref name="distance"/> is how far along the camera's view
    /// the point lies (0 for an overlay).
    /// </summary>
    internal static bool ScreenPointToPlane(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint, out float distance)
    {
        var overlay = EngineObject.IsNull(camera);
        var origin = overlay ? new Vector3(screenPoint, 0) : camera!.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        var direction = Vector3.UnitZ;

        var matrix = rect.LocalToWorldMatrix;
        var normal = Vector3.TransformNormal(Vector3.UnitZ, matrix);
        var planePoint = matrix.Translation;
        var facing = Vector3.Dot(normal, direction);
        if (MathF.Abs(facing) < 1e-6f * normal.Length() || normal == Vector3.Zero)
        {
            worldPoint = default;
            distance = 0;
            return false;
        }
        var t = Vector3.Dot(normal, planePoint - origin) / facing;
        if (!overlay && t < 0)
        {
            worldPoint = default;
            distance = 0;
            return false;
        }
        worldPoint = origin + direction * t;
        distance = overlay ? 0 : t;
        return true;
    }
}
