using System.Numerics;

namespace SketchMend.Engine.Physics;

/// <summary>Point queries against the switched-on 2D colliders of the running engine. Layer masks have bit i set for layer i.</summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    /// <summary>The collider containing <paramref name="point"/> that is nearest the camera (lowest world z), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var colliders = ColliderList.For(GameEngine.Current);
        Collider2D? best = null;
        var bestZ = float.PositiveInfinity;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Accepts(collider, layerMask) || !collider.OverlapPoint(point)) continue;
            var z = collider.WorldCenter.Z;
            if (z < bestZ)
            {
                best = collider;
                bestZ = z;
            }
        }
        return best;
    }

    /// <summary>Appends every collider containing <paramref name="point"/> to <paramref name="results"/>, nearest the camera first; returns how many.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
    {
        var colliders = ColliderList.For(GameEngine.Current);
        var start = results.Count;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (Accepts(collider, layerMask) && collider.OverlapPoint(point)) results.Add(collider);
        }
        for (var i = start + 1; i < results.Count; i++)
        {
            var item = results[i];
            var z = item.WorldCenter.Z;
            var j = i - 1;
            while (j >= start && results[j].WorldCenter.Z > z)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
        return results.Count - start;
    }

    /// <summary>Appends every collider the world segment touches to <paramref name="results"/>, in the order they
    /// were switched on; returns how many. For sweeping a fast pointer between two samples.</summary>
    public static int OverlapSegmentAll(Vector2 from, Vector2 to, List<Collider2D> results, int layerMask = AllLayers)
    {
        var colliders = ColliderList.For(GameEngine.Current);
        var start = results.Count;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (Accepts(collider, layerMask) && collider.OverlapSegment(from, to)) results.Add(collider);
        }
        return results.Count - start;
    }

    internal static bool Accepts(Collider2D collider, int layerMask)
    {
        var layer = collider.GameObject.Layer;
        return collider.IsActiveAndEnabled && layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0;
    }
}
