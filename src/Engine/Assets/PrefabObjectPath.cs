namespace SketchMend.Engine.Assets;

/// <summary>
/// Paths of objects inside a prefab: child names joined by '/', "" for the root. When siblings share a name, the
/// second and later ones are written "Name[1]", "Name[2]" (counting that name's siblings from 0), so every object
/// has a path of its own; a plain name means the first sibling with it.
/// </summary>
internal static class PrefabObjectPath
{
    public static string Join(string parentPath, Transform child)
    {
        var segment = SegmentOf(child);
        return parentPath.Length == 0 ? segment : parentPath + "/" + segment;
    }

    private static string SegmentOf(Transform child)
    {
        var name = child.GameObject.Name;
        var parent = child.Parent;
        if (parent is null) return name;
        var before = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i);
            if (ReferenceEquals(sibling, child)) break;
            if (sibling.GameObject.Name == name) before++;
        }
        return before == 0 ? name : $"{name}[{before}]";
    }

    /// <summary>The object at <paramref name="path"/> below <paramref name="root"/>, or null.</summary>
    public static GameObject? Resolve(GameObject root, string path)
    {
        if (path.Length == 0) return root;
        var current = root.Transform;
        foreach (var segment in path.Split('/'))
        {
            var next = FindChild(current, segment);
            if (next is null) return null;
            current = next;
        }
        return current.GameObject;
    }

    private static Transform? FindChild(Transform parent, string segment)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.Name == segment) return parent.GetChild(i);
        }
        // "Name[k]": the k-th sibling called Name.
        var open = segment.LastIndexOf('[');
        if (open <= 0 || !segment.EndsWith(']') || !int.TryParse(segment.AsSpan(open + 1, segment.Length - open - 2), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var occurrence)) return null;
        var name = segment[..open];
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.Name != name) continue;
            if (occurrence-- == 0) return parent.GetChild(i);
        }
        return null;
    }
}
