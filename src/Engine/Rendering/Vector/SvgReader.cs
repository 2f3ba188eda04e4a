/*
 * Walks the element tree depth first and builds matching groups and shapes, passing style and
 * viewport down and appending nodes to the caller's list. The static Read makes one reader per
 * document; ReadDocument then gathers namespace prefixes and ids before it reads any child, since
 * a reference may point forward. ReadElement is the hub: it filters, resolves the shared
 * properties, guards against loops and hands over to the shape, viewport or use branch, which may
 * come back to it for children or copies. A bad style or view box on the root fails the document;
 * lower down it becomes a note and that element is skipped.
 */
using System.Numerics;
using static SketchMend.Engine.Rendering.Vector.SvgShapes;
using static SketchMend.Engine.Rendering.Vector.SvgValues;

namespace SketchMend.Engine.Rendering.Vector;

/// <summary>
/// Turns a read XML tree into an <see cref="SvgDocument"/>: the static subset of SVG that flat art uses (groups,
/// the basic shapes and paths, use, nested svg, colours, gradients, clip paths, opacity and transforms) with the
/// inherited properties resolved onto each shape. Anything else is left out and named in the document's warnings;
/// an element with a value it cannot read is left out with a warning too.
/// </summary>
internal sealed partial class SvgReader
{
    private const string SvgNamespace = "http://www.w3.org/2000/svg";

    // Elements visited, <use> copies included, so a file of uses of uses cannot make the reader run for ever.
    private const int MaximumVisits = 200_000;

    // Elements inside one another, <use> copies included: the tree is walked recursively, here and when drawn.
    private const int MaximumNesting = 2 * XmlTokenizer.MaximumDepth;

    // Gradients referring to gradients: a longer chain is taken as a loop.
    private const int MaximumReferenceChain = 32;

    private static readonly string[] MarkerProperties = ["marker", "marker-start", "marker-mid", "marker-end"];

    /// <summary>
    /// Filled by Index before any drawing is read, so a use may name an element that comes later in
    /// the text.
    /// </summary>
    private readonly Dictionary<string, MarkupElement> mIds = new(StringComparer.Ordinal);
    /// <summary>
    /// The empty prefix is always accepted, so unprefixed elements are read even when the root is
    /// written as svg:svg.
    /// </summary>
    private readonly HashSet<string> mSvgPrefixes = new(StringComparer.Ordinal) { "" };
    /// <summary>
    /// Keyed by the element object itself, as MarkupElement defines no equality. A stored value may
    /// be null, so look for the key, not for a non-null value.
    /// </summary>
    private readonly Dictionary<MarkupElement, SvgPaint?> mGradients = new();
    private readonly Dictionary<MarkupElement, SvgClipPath> mClips = new();
    // Elements being read, to catch a <use> of itself or of an element around it.
    private readonly HashSet<MarkupElement> mActive = new();
    private readonly SvgReadNotes mNotes = new();
    /// <summary>
    /// Set in ReadDocument before the first style is applied. With a view box it holds the box's
    /// size, not the picture's: a box of 24 by 24 shown at 48 by 48 gives 24 by 24.
    /// </summary>
    private SvgViewport mRootViewport;
    /// <summary>
    /// Only goes up, and counts elements that pass the prefix and name checks in ReadElement, each
    /// copy again.
    /// </summary>
    private int mVisits;

    /// <summary>
    /// A fresh reader each time, because the ids, visit count, active elements and notes belong to
    /// one document.
    /// </summary>
    public static SvgDocument? Read(string text, out string? error)
    {
        var root = MarkupElement.ReadDocument(text, out error);
        return root is null ? null : new SvgReader().ReadDocument(root, out error);
    }

    private SvgDocument? ReadDocument(MarkupElement root, out string? error)
    {
        error = null;
        if (root.LocalName != "svg")
        {
            error = $"the root element is <{root.Name}>, not <svg>";
            return null;
        }
        mSvgPrefixes.Add(root.Prefix);
        foreach (var (name, value) in root.Attributes)
        {
            // Takes what follows "xmlns:", so xmlns:s bound to the SVG namespace admits s:path.
            // Only declarations on the root are looked at.
            if (name.StartsWith("xmlns:", StringComparison.Ordinal) && value == SvgNamespace) mSvgPrefixes.Add(name[6..]);
        }
        Index(root);
        var viewBoxText = root.Attribute("viewBox");
        Vector4? viewBox = null;
        if (viewBoxText is not null)
        {
            if (!TryViewBox(viewBoxText, out var box))
            {
                error = $"the view box '{Shorten(viewBoxText)}' is not four numbers with a positive width and height";
                return null;
            }
            viewBox = box;
        }
        if (!TryRootSize(root, viewBox, out var size))
        {
            error = "it has no size: neither a width and height nor a view box";
            return null;
        }
        mRootViewport = viewBox is { } vb ? new SvgViewport(vb.Z, vb.W) : new SvgViewport(size.X, size.Y);
        var props = new SvgProperties(root);
        var children = new List<SvgNode>();
        var opacity = 1f;
        SvgClipPath? clip = null;
        // A root that is not displayed still gives a document with its size, just with no
        // children.
        if (props["display"] != "none")
        {
            if (!TryApplyStyle(props, SvgStyle.Initial, mRootViewport, out var style, out var bad)
                || !TryReadCommon(props, out _, out opacity, out clip, out bad))
            {
                error = $"the root element has a bad {bad}";
                return null;
            }
            NoteUnsupportedProperties(props);
            // The root is active too, so a use that points at it is caught as a loop. It is not
            // removed, as the reader ends with this document.
            mActive.Add(root);
            ReadChildren(root, style, mRootViewport, children);
        }
        // Maps the view box onto 0 to size: a box "0 0 24 24" in a 48 by 48 picture scales by 2.
        // Without a box, user units are already picture units.
        var view = viewBox is { } v ? ViewBoxTransform(v, size, root.Attribute("preserveAspectRatio")) : Matrix3x2.Identity;
        return new SvgDocument(size, new SvgGroup(view, opacity, clip, children), mNotes.ToWarnings());
    }

    /// <summary>
    /// Width and height when both are plain numbers or pixels, else the view box's size: the rule the sprite loader
    /// sizes art by (<see cref="SvgInfo"/> reads the same lengths and view box), so a raster is never stretched to
    /// another shape than its sprite's.
    /// </summary>
    internal static bool TryRootSize(MarkupElement root, Vector4? viewBox, out Vector2 size)
    {
        // Both must be plain or neither counts: width 48 with height 100% and a view box of 24 by
        // 12 gives 24 by 12, not 48 by 24.
        if (SvgInfo.TryPlainLength(root.Attribute("width"), out var w) && SvgInfo.TryPlainLength(root.Attribute("height"), out var h))
        {
            size = new Vector2(w, h);
            return true;
        }
        size = viewBox is { } box ? new Vector2(box.Z, box.W) : default;
        return viewBox is not null;
    }

    private void Index(MarkupElement element)
    {
        // TryAdd keeps the first element in document order when an id is repeated; an empty id is
        // not indexed.
        if (element.Attribute("id") is { Length: > 0 } id) mIds.TryAdd(id, element);
        foreach (var child in element.Children) Index(child);
    }

    private void ReadChildren(MarkupElement parent, SvgStyle style, SvgViewport viewport, List<SvgNode> into)
    {
        foreach (var child in parent.Children) ReadElement(child, style, viewport, into);
    }

    /// <summary>
    /// Appends at most one node to the list, or none when the element is skipped. The style passed
    /// in is the parent's; the element's own properties are laid over it here.
    /// </summary>
    private void ReadElement(MarkupElement element, SvgStyle parentStyle, SvgViewport viewport, List<SvgNode> into)
    {
        // Elements of another vocabulary are an editor's own data, never drawn.
        if (!mSvgPrefixes.Contains(element.Prefix)) return;
        var name = element.LocalName;
        switch (name)
        {
            case "g" or "a" or "svg" or "use" or "path" or "rect" or "circle" or "ellipse" or "line" or "polyline" or "polygon":
                break;
            // Not drawn where they stand: descriptions, and definitions that are drawn only where referred to.
            case "title" or "desc" or "metadata" or "defs" or "linearGradient" or "radialGradient" or "clipPath" or "symbol" or "stop":
                return;
            default:
                mNotes.Unsupported($"<{name}>");
                return;
        }
        // Once over the limit each further element returns here at once, so the walk runs out
        // quickly and what was read before is kept.
        if (++mVisits > MaximumVisits)
        {
            mNotes.TooLarge(MaximumVisits);
            return;
        }
        var props = new SvgProperties(element);
        // Tested before the style, so bad values in a hidden element are not reported. Its
        // descendants stay in the id index, and a use elsewhere can still draw them.
        if (props["display"] == "none") return;
        if (!TryApplyStyle(props, parentStyle, viewport, out var style, out var bad)
            || !TryReadCommon(props, out var transform, out var opacity, out var clip, out bad))
        {
            mNotes.Bad(name, bad);
            return;
        }
        NoteUnsupportedProperties(props);
        // Each element on the current recursion path is in the set, so its count is the nesting
        // depth, including levels entered through a use.
        if (mActive.Count >= MaximumNesting)
        {
            mNotes.Bad(name, $"copies nested deeper than {MaximumNesting}");
            return;
        }
        // Add returns false when the element is already being read further up the path, which only
        // a use can bring about.
        if (!mActive.Add(element))
        {
            mNotes.Bad(name, "it refers to itself or to an element around it");
            return;
        }
        try
        {
            switch (name)
            {
                case "g" or "a":
                {
                    var children = new List<SvgNode>();
                    ReadChildren(element, style, viewport, children);
                    if (children.Count > 0) into.Add(new SvgGroup(transform, opacity, clip, children));
                    break;
                }
                case "svg":
                    ReadViewport(element, element, style, viewport, transform, opacity, clip, into);
                    break;
                case "use":
                    ReadUse(element, style, viewport, transform, opacity, clip, into);
                    break;
                default:
                    if (ReadShape(element, style, viewport, transform, opacity, clip) is { } shape) into.Add(shape);
                    break;
            }
        }
        finally
        {
            // Leaving the set on the way out lets another use read the same element again; only
            // nesting inside itself is refused.
            mActive.Remove(element);
        }
    }

    /// <summary>The transform, opacity and clip path, which apply to the element itself and are not inherited.</summary>
    private bool TryReadCommon(SvgProperties props, out Matrix3x2 transform, out float opacity, out SvgClipPath? clip, out string bad)
    {
        transform = Matrix3x2.Identity;
        opacity = 1f;
        clip = null;
        bad = "";
        if (!TryTransform(props, out transform, out bad)) return false;
        if (props["opacity"] is { } o && !TryOpacity(o, out opacity))
        {
            bad = $"opacity '{Shorten(o)}'";
            return false;
        }
        if (props["clip-path"] is { } c && c != "none")
        {
            // The paint parser also accepts colours and references with a fallback, which are no
            // clip paths, so only a bare reference passes.
            if (!SvgPaintSpec.TryParse(c, out var reference) || reference is not { Kind: SvgPaintKind.Reference, Fallback: null })
            {
                bad = $"clip-path '{Shorten(c)}'";
                return false;
            }
            // A clip path that is not there clips nothing.
            if (mIds.TryGetValue(reference.Reference!, out var target) && target.LocalName == "clipPath") clip = ResolveClip(target);
        }
        return true;
    }

    /// <summary>
    /// Only adds warnings: the element is still drawn, without the effect. Each feature is listed
    /// once however many elements use it.
    /// </summary>
    private void NoteUnsupportedProperties(SvgProperties props)
    {
        if (props["filter"] is { } filter && filter != "none") mNotes.Unsupported("<filter>");
        if (props["mask"] is { } mask && mask != "none") mNotes.Unsupported("<mask>");
        foreach (var marker in MarkerProperties)
        {
            if (props[marker] is { } value && value != "none") mNotes.Unsupported("<marker>");
        }
    }

    /// <summary>A nested svg, or a symbol or svg drawn by a use: a new viewport, clipped unless overflow is visible.</summary>
    private void ReadViewport(MarkupElement element, MarkupElement sizeSource, SvgStyle style, SvgViewport viewport,
        Matrix3x2 transform, float opacity, SvgClipPath? clip, List<SvgNode> into)
    {
        // The element gives the content and view box, sizeSource the width and height; they differ
        // when a use sets the size. Only an svg has its x and y read, so a symbol stays at 0, 0
        // and is placed by the use's transform.
        var isSvg = element.LocalName == "svg";
        float x = 0, y = 0, width, height;
        string bad;
        if ((isSvg && (!TryLength(element, "x", viewport.Width, 0f, out x, out bad)
                || !TryLength(element, "y", viewport.Height, 0f, out y, out bad)))
            || !TryLength(sizeSource, "width", viewport.Width, viewport.Width, out width, out bad)
            || !TryLength(sizeSource, "height", viewport.Height, viewport.Height, out height, out bad))
        {
            mNotes.Bad(element.LocalName, bad);
            return;
        }
        // An empty viewport draws nothing and is no error, so no note is made.
        if (width <= 0 || height <= 0) return;
        var inner = new SvgViewport(width, height);
        var view = Matrix3x2.Identity;
        if (element.Attribute("viewBox") is { } boxText)
        {
            if (!TryViewBox(boxText, out var box))
            {
                mNotes.Bad(element.LocalName, $"viewBox '{Shorten(boxText)}'");
                return;
            }
            view = ViewBoxTransform(box, new Vector2(width, height), element.Attribute("preserveAspectRatio"));
            // Children measure against the view box's size, since their coordinates are in its
            // units.
            inner = new SvgViewport(box.Z, box.W);
        }
        var children = new List<SvgNode>();
        ReadChildren(element, style, inner, children);
        if (children.Count == 0) return;
        // The left matrix applies first: with a box of 10 by 10 shown at 20 by 20 and x 5, the
        // point (10, 10) scales to (20, 20) and then moves to (25, 20).
        SvgNode content = new SvgGroup(view * Matrix3x2.CreateTranslation(x, y), 1f, null, children);
        var overflow = new SvgProperties(element)["overflow"];
        // A missing overflow clips as well.
        if (overflow is not ("visible" or "auto"))
        {
            // The bounds are in the space outside the view box, so they go on a wrapping group
            // with no transform; on the inner group they would be taken in view box units. The
            // rectangle needs no paint, as only its inside counts.
            var bounds = new SvgShape(Matrix3x2.Identity, 1f, null, new SvgRectGeometry(x, y, width, height, 0, 0), false, null, null);
            content = new SvgGroup(Matrix3x2.Identity, 1f, new SvgClipPath([bounds], false, smoothEdges: false), [content]);
        }
        // A node holds one clip, so the element's own clip, opacity and transform need a group
        // outside the viewport's bounds.
        into.Add(new SvgGroup(transform, opacity, clip, [content]));
    }

    private void ReadUse(MarkupElement use, SvgStyle style, SvgViewport viewport, Matrix3x2 transform, float opacity,
        SvgClipPath? clip, List<SvgNode> into)
    {
        // A plain href wins over xlink:href. With neither there is nothing to copy and no note.
        var href = use.Attribute("href") ?? use.Attribute("xlink:href");
        if (href is null) return;
        if (!href.StartsWith('#') || !mIds.TryGetValue(href[1..], out var target))
        {
            mNotes.Bad("use", $"href '{Shorten(href)}' names no element of the document");
            return;
        }
        if (!TryLength(use, "x", viewport.Width, 0f, out var x, out var bad)
            || !TryLength(use, "y", viewport.Height, 0f, out var y, out bad))
        {
            mNotes.Bad("use", bad);
            return;
        }
        // The copy sits at (x, y) inside the use's own transform.
        transform = Matrix3x2.CreateTranslation(x, y) * transform;
        // ReadElement passes over a symbol, and a use may set the size of either kind, so both go
        // straight to ReadViewport. An element of a foreign prefix falls through to ReadElement,
        // which drops it.
        if (target.LocalName is "symbol" or "svg" && mSvgPrefixes.Contains(target.Prefix))
        {
            var targetProps = new SvgProperties(target);
            if (targetProps["display"] == "none") return;
            // The target inherits from the use, not from the place where it is defined.
            if (!TryApplyStyle(targetProps, style, viewport, out var targetStyle, out bad))
            {
                mNotes.Bad(target.LocalName, bad);
                return;
            }
            // This path bypasses ReadElement, which would otherwise mark the target as active, so
            // it is done here.
            if (!mActive.Add(target))
            {
                mNotes.Bad("use", "it refers to itself or to an element around it");
                return;
            }
            try
            {
                // The target's own size holds only when the use sets neither width nor height.
                var source = use.Attribute("width") is null && use.Attribute("height") is null ? target : use;
                ReadViewport(target, source, targetStyle, viewport, transform, opacity, clip, into);
            }
            finally
            {
                mActive.Remove(target);
            }
            return;
        }
        // ReadElement would catch the loop too, but would name the target; checking here puts the
        // use in the note.
        if (mActive.Contains(target))
        {
            mNotes.Bad("use", "it refers to itself or to an element around it");
            return;
        }
        // Read into a list of its own, so that no empty group is added when the target draws
        // nothing. The target's own transform stays on the copy, inside the use's.
        var copy = new List<SvgNode>(1);
        ReadElement(target, style, viewport, copy);
        if (copy.Count > 0) into.Add(new SvgGroup(transform, opacity, clip, copy));
    }

    /// <summary>
    /// Null means nothing to draw; a note is made only when the geometry cannot be read.
    /// </summary>
    private SvgShape? ReadShape(MarkupElement element, SvgStyle style, SvgViewport viewport, Matrix3x2 transform,
        float opacity, SvgClipPath? clip)
    {
        // Tested on the shape and not on groups, because a shape may be visible inside a hidden
        // group.
        if (!style.Visible) return null;
        if (!TryGeometry(element, viewport, out var geometry, out var bad))
        {
            mNotes.Bad(element.LocalName, bad);
            return null;
        }
        if (geometry is null) return null;
        SvgFill? fill = null;
        if (style.FillOpacity > 0 && Resolve(style.Fill, style) is { } fillPaint && IsVisible(fillPaint))
            fill = new SvgFill(fillPaint, style.FillOpacity);
        SvgStroke? stroke = null;
        if (style.StrokeOpacity > 0 && style.StrokeWidth > 0 && Resolve(style.Stroke, style) is { } strokePaint
            && IsVisible(strokePaint))
        {
            stroke = new SvgStroke(strokePaint, style.StrokeOpacity, style.StrokeWidth, style.LineCap, style.LineJoin,
                style.MiterLimit, style.Dashes, style.DashOffset);
        }
        // With neither painted the shape is dropped, which can in turn leave its group empty and
        // dropped.
        if (fill is null && stroke is null) return null;
        return new SvgShape(transform, opacity, clip, geometry, style.FillEvenOdd, fill, stroke);
    }

    /// <summary>
    /// Only a plain colour with alpha 0 counts as invisible; a gradient is kept whatever the alpha
    /// of its stops.
    /// </summary>
    private static bool IsVisible(SvgPaint paint) => paint is not SvgColorPaint { Color.A: 0 };
}
