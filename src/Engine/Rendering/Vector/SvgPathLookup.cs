using System.Numerics;

namespace SketchMend.Engine.Rendering.Vector;

/// <summary>
/// One path of a document found by its id, drawn or not, with what places it in the picture: the root's view box
/// and the transform of every element around it and of its own, read by the reader's rules. For tools that read a
/// path the art carries as data (a level's solution stroke).
/// </summary>
internal static class SvgPathLookup
{
    /// <summary>
    /// The absolute commands of the &lt;path&gt; with <paramref name="id"/> in <paramref name="commands"/> and the
    /// transform from its user space to picture units (0 to the document's size); false, with why, when the text is
    /// not SVG, no such path exists, a transform does not read or the path sits in a nested &lt;svg&gt;.
    /// </summary>
    public static bool TryFind(string svgText, string id, List<SvgPathCommand> commands, out Matrix3x2 toPicture, out string? error)
    {
        toPicture = Matrix3x2.Identity;
        var root = MarkupElement.ReadDocument(svgText, out error);
        if (root is null) return false;
        if (root.LocalName != "svg")
        {
            error = $"the root element is <{root.Name}>, not <svg>";
            return false;
        }
        Vector4? viewBox = null;
        if (root.Attribute("viewBox") is { } boxText)
        {
            if (!SvgValues.TryViewBox(boxText, out var box))
            {
                error = "its view box is not four numbers with a positive width and height";
                return false;
            }
            viewBox = box;
        }
        if (!SvgReader.TryRootSize(root, viewBox, out var size))
        {
            error = "it has no size: neither a width and height nor a view box";
            return false;
        }
        var trail = new List<MarkupElement>();
        if (!TrySeek(root, id, trail))
        {
            error = $"it has no <path id=\"{id}\" d=\"...\">";
            return false;
        }
        var path = trail[^1];
        if (path.LocalName != "path" || path.Attribute("d") is not { } data)
        {
            error = $"its element with id \"{id}\" is no <path> with a \"d\"";
            return false;
        }
        // From the path outwards: each element's own transform, then its parent's, then the root's view box.
        for (var i = trail.Count - 1; i >= 1; i--)
        {
            var element = trail[i];
            if (i < trail.Count - 1 && element.LocalName == "svg")
            {
                error = "the path sits in a nested <svg>, whose viewport is not followed";
                return false;
            }
            if (!SvgValues.TryTransform(new SvgProperties(element), out var own, out var bad))
            {
                error = $"<{element.LocalName}> has a bad {bad}";
                return false;
            }
            toPicture *= own;
        }
        if (viewBox is { } vb) toPicture *= SvgValues.ViewBoxTransform(vb, size, root.Attribute("preserveAspectRatio"));
        return SvgPathData.TryParse(data, commands, out error);
    }

    private static bool TrySeek(MarkupElement element, string id, List<MarkupElement> trail)
    {
        trail.Add(element);
        if (element.Attribute("id") == id) return true;
        foreach (var child in element.Children)
        {
            if (TrySeek(child, id, trail)) return true;
        }
        trail.RemoveAt(trail.Count - 1);
        return false;
    }
}
