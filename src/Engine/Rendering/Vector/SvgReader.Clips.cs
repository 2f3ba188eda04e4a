/*
 * Builds a clip from a clipPath element by collecting the outlines of its children. ResolveClip
 * reads the element's own style and transform once and keeps the result in mClips, and
 * ReadClipShape adds one shape per usable child, calling itself once more for the target of a use.
 * Values that cannot be read are recorded in mNotes, and the shape concerned is left out.
 */
using System.Numerics;
using static SketchMend.Engine.Rendering.Vector.SvgShapes;
using static SketchMend.Engine.Rendering.Vector.SvgValues;

namespace SketchMend.Engine.Rendering.Vector;

/// <summary>Clip paths: the shapes (or the shapes uses copy) whose union bounds what is drawn.</summary>
internal sealed partial class SvgReader
{
    /// <summary>
    /// Nothing of the clipped element enters the result, as styles start from the initial one and
    /// lengths refer to the root viewport, so one cached clip can serve all its users. A clip with
    /// bad values is cached too, without shapes, and is noted only once.
    /// </summary>
    private SvgClipPath ResolveClip(MarkupElement clipPath)
    {
        if (mClips.TryGetValue(clipPath, out var known)) return known;
        var props = new SvgProperties(clipPath);
        var style = SvgStyle.Initial;
        var transform = Matrix3x2.Identity;
        var shapes = new List<SvgShape>();
        if (!TryApplyStyle(props, style, mRootViewport, out style, out var bad) || !TryTransform(props, out transform, out bad))
        {
            mNotes.Bad("clipPath", bad);
        }
        else
        {
            foreach (var child in clipPath.Children) ReadClipShape(child, style, transform, shapes);
        }
        var clip = new SvgClipPath(shapes, clipPath.Attribute("clipPathUnits") == "objectBoundingBox");
        mClips[clipPath] = clip;
        return clip;
    }

    /// <summary>A shape of a clip path (or the shape a use in it copies): only its outline and clip rule count.</summary>
    private void ReadClipShape(MarkupElement element, SvgStyle parentStyle, Matrix3x2 outer, List<SvgShape> into, bool viaUse = false)
    {
        if (!mSvgPrefixes.Contains(element.Prefix)) return;
        var name = element.LocalName;
        if (name is "text") mNotes.Unsupported("<text>");
        var props = new SvgProperties(element);
        if (props["display"] == "none") return;
        if (!TryApplyStyle(props, parentStyle, mRootViewport, out var style, out var bad)
            || !TryTransform(props, out var own, out bad))
        {
            mNotes.Bad(name, bad);
            return;
        }
        // A use reached through another use fails this test and then the shape test below, which
        // also stops uses that point at each other from recursing without end.
        if (name == "use" && !viaUse)
        {
            var href = element.Attribute("href") ?? element.Attribute("xlink:href");
            if (href is null || !href.StartsWith('#') || !mIds.TryGetValue(href[1..], out var target)) return;
            if (!TryLength(element, "x", mRootViewport.Width, 0f, out var x, out bad)
                || !TryLength(element, "y", mRootViewport.Height, 0f, out var y, out bad))
            {
                mNotes.Bad(name, bad);
                return;
            }
            // Matrices apply from left to right: with x = 10 and a transform of scale(2), the
            // point (1, 0) goes to (11, 0) and then to (22, 0), before the outer transform.
            ReadClipShape(target, style, Matrix3x2.CreateTranslation(x, y) * own * outer, into, viaUse: true);
            return;
        }
        // Visibility is tested on the shape and not on the use, whose style is only handed down as
        // the parent's.
        if (name is not ("path" or "rect" or "circle" or "ellipse" or "line" or "polyline" or "polygon") || !style.Visible) return;
        if (!TryGeometry(element, mRootViewport, out var geometry, out bad))
        {
            mNotes.Bad(name, bad);
            return;
        }
        if (geometry is not null) into.Add(new SvgShape(own * outer, 1f, null, geometry, style.ClipEvenOdd, null, null));
    }
}
