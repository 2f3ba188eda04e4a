namespace SketchMend.Engine.UI;

/// <summary>Small lookups shared by the interface components; none allocates.</summary>
internal static class UiTree
{
    /// <summary>The object's rectangle transform, replacing a plain transform when it has none yet.</summary>
    public static RectTransform EnsureRect(GameObject go) => go.Transform as RectTransform ?? go.AddComponent<RectTransform>();

    /// <summary>The nearest switched-on canvas on <paramref name="start"/> or above it.</summary>
    public static Canvas? FindCanvas(Transform? start)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                if (go.ComponentAt(i) is Canvas { Enabled: true, IsDestroyed: false } canvas) return canvas;
            }
        }
        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on <paramref name="go"/> that is enabled, or null.</summary>
    public static T? FindEnabled<T>(GameObject go) where T : Behaviour
    {
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.ComponentAt(i) is T { IsActiveAndEnabled: true } found) return found;
        }
        return null;
    }
}
