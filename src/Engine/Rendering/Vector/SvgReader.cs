using System.Numerics;

namespace SketchMend.Engine.Rendering.Vector;

/// <summary>
/// Turns a read XML tree into an <see cref="SvgDocument"/>: the static subset of SVG that flat art uses (groups,
/// the basic shapes and paths, use, nested svg, colours, gradients, clip paths, opacity and transforms) with the
/// inherited properties resolved onto each shape. Anything else is left out and named in the document's warnings;
/// an element with a value it cannot read is left out with a warning too.
/// </summary>
internal sealed class SvgReader
{
    private const string SvgNamespace = "http://www.w3.org/2000/svg";

    // Elements visited, <use> copies included, so a file of uses of uses cannot make the reader run for ever.
    private const int MaximumVisits = 200_000;

    // Elements inside one another, <use> copies included: the tree is walked recursively, here and when drawn.
    private const int MaximumNesting = 2 * XmlTokenizer.MaximumDepth;

    // Gradients referring to gradients: a longer chain is taken as a loop.
    private const int MaximumReferenceChain = 32;

    private static readonly string[] MarkerProperties = ["marker", "marker-start", "marker-mid", "marker-end"];
    private static readonly char[] ListSeparators = [' ', ',', '\t', '\n', '\r'];

    private readonly Dictionary<string, MarkupElement> mIds = new(StringComparer.Ordinal);
    private readonly HashSet<string> mSvgPrefixes = new(StringComparer.Ordinal) { "" };
    private readonly Dictionary<MarkupElement, SvgPaint?> mGradients = new();
    private readonly Dictionary<MarkupElement, SvgClipPath> mClips = new();
    // Elements being read, to catch a <use> of itself or of an element around it.
    private readonly HashSet<MarkupElement> mActive = new();
    private readonly SvgReadNotes mNotes = new();
    private SvgViewport mRootViewport;
    private int mVisits;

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
        if (props["display"] != "none")
        {
            if (!TryApplyStyle(props, SvgStyle.Initial, mRootViewport, out var style, out var bad)
                || !TryReadCommon(props, out _, out opacity, out clip, out bad))
            {
                error = $"the root element has a bad {bad}";
                return null;
            }
            NoteUnsupportedProperties(props);
            mActive.Add(root);
            ReadChildren(root, style, mRootViewport, children);
        }
        var view = viewBox is { } v ? ViewBoxTransform(v, size, root.Attribute("preserveAspectRatio")) : Matrix3x2.Identity;
        return new SvgDocument(size, new SvgGroup(view, opacity, clip, children), mNotes.ToWarnings());
    }

    /// <summary>
    /// Width and height when both are plain numbers or pixels, else the view box's size: the rule the sprite loader
    /// sizes art by (<see cref="SvgInfo"/>), so a raster is never stretched to another shape than its sprite's.
    /// </summary>
    private static bool TryRootSize(MarkupElement root, Vector4? viewBox, out Vector2 size)
    {
        if (SvgInfo.TryPlainLength(root.Attribute("width"), out var w) && SvgInfo.TryPlainLength(root.Attribute("height"), out var h))
        {
            size = new Vector2(w, h);
            return true;
        }
        size = viewBox is { } box ? new Vector2(box.Z, box.W) : default;
        return viewBox is not null;
    }

    private static bool TryViewBox(string text, out Vector4 box)
    {
        var values = new List<float>(4);
        box = default;
        if (!SvgNumbers.TryParseList(text, values) || values.Count != 4 || values[2] <= 0 || values[3] <= 0) return false;
        box = new Vector4(values[0], values[1], values[2], values[3]);
        return true;
    }

    /// <summary>From view box units to the viewport's (0, 0, size), as preserveAspectRatio (default xMidYMid meet) asks.</summary>
    private static Matrix3x2 ViewBoxTransform(Vector4 box, Vector2 size, string? preserve)
    {
        var sx = size.X / box.Z;
        var sy = size.Y / box.W;
        var words = (preserve ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var at = words.Length > 0 && words[0] == "defer" ? 1 : 0;
        var align = at < words.Length ? words[at] : "xMidYMid";
        var slice = at + 1 < words.Length && words[at + 1] == "slice";
        if (align == "none") return Matrix3x2.CreateTranslation(-box.X, -box.Y) * Matrix3x2.CreateScale(sx, sy);
        if (align.Length != 8 || !align.StartsWith('x') || align[4] != 'Y') align = "xMidYMid";
        var scale = slice ? MathF.Max(sx, sy) : MathF.Min(sx, sy);
        var ax = Alignment(align.AsSpan(1, 3));
        var ay = Alignment(align.AsSpan(5, 3));
        var tx = ax * (size.X - box.Z * scale);
        var ty = ay * (size.Y - box.W * scale);
        return Matrix3x2.CreateTranslation(-box.X, -box.Y) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(tx, ty);
    }

    private static float Alignment(ReadOnlySpan<char> word) => word switch
    {
        "Min" => 0f,
        "Max" => 1f,
        _ => 0.5f,
    };

    private void Index(MarkupElement element)
    {
        if (element.Attribute("id") is { Length: > 0 } id) mIds.TryAdd(id, element);
        foreach (var child in element.Children) Index(child);
    }

    private void ReadChildren(MarkupElement parent, SvgStyle style, SvgViewport viewport, List<SvgNode> into)
    {
        foreach (var child in parent.Children) ReadElement(child, style, viewport, into);
    }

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
        if (++mVisits > MaximumVisits)
        {
            mNotes.TooLarge(MaximumVisits);
            return;
        }
        var props = new SvgProperties(element);
        if (props["display"] == "none") return;
        if (!TryApplyStyle(props, parentStyle, viewport, out var style, out var bad)
            || !TryReadCommon(props, out var transform, out var opacity, out var clip, out bad))
        {
            mNotes.Bad(name, bad);
            return;
        }
        NoteUnsupportedProperties(props);
        if (mActive.Count >= MaximumNesting)
        {
            mNotes.Bad(name, $"copies nested deeper than {MaximumNesting}");
            return;
        }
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
            if (!SvgPaintSpec.TryParse(c, out var reference) || reference.Kind != SvgPaintKind.Reference || reference.Fallback is not null)
            {
                bad = $"clip-path '{Shorten(c)}'";
                return false;
            }
            // A clip path that is not there clips nothing.
            if (mIds.TryGetValue(reference.Reference!, out var target) && target.LocalName == "clipPath") clip = ResolveClip(target);
        }
        return true;
    }

    private static bool TryTransform(SvgProperties props, out Matrix3x2 transform, out string bad)
    {
        transform = Matrix3x2.Identity;
        bad = "";
        return props.Transform is not { } text || SvgTransforms.TryParse(text, out transform) || Bad($"transform '{Shorten(text)}'", out bad);
    }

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
    private void ReadViewport(MarkupElement element, MarkupElement sizeSource, SvgStyle style, SvgViewport viewport, Matrix3x2 transform,
        float opacity, SvgClipPath? clip, List<SvgNode> into)
    {
        var isSvg = element.LocalName == "svg";
        float x = 0, y = 0, width, height;
        string bad;
        if ((isSvg && (!TryLength(element, "x", viewport.Width, 0f, out x, out bad) || !TryLength(element, "y", viewport.Height, 0f, out y, out bad)))
            || !TryLength(sizeSource, "width", viewport.Width, viewport.Width, out width, out bad)
            || !TryLength(sizeSource, "height", viewport.Height, viewport.Height, out height, out bad))
        {
            mNotes.Bad(element.LocalName, bad);
            return;
        }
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
            inner = new SvgViewport(box.Z, box.W);
        }
        var children = new List<SvgNode>();
        ReadChildren(element, style, inner, children);
        if (children.Count == 0) return;
        SvgNode content = new SvgGroup(view * Matrix3x2.CreateTranslation(x, y), 1f, null, children);
        var overflow = new SvgProperties(element)["overflow"];
        if (overflow is not ("visible" or "auto"))
        {
            var bounds = new SvgShape(Matrix3x2.Identity, 1f, null, new SvgRectGeometry(x, y, width, height, 0, 0), false, null, null);
            content = new SvgGroup(Matrix3x2.Identity, 1f, new SvgClipPath([bounds], false, smoothEdges: false), [content]);
        }
        into.Add(new SvgGroup(transform, opacity, clip, [content]));
    }

    private void ReadUse(MarkupElement use, SvgStyle style, SvgViewport viewport, Matrix3x2 transform, float opacity,
        SvgClipPath? clip, List<SvgNode> into)
    {
        var href = use.Attribute("href") ?? use.Attribute("xlink:href");
        if (href is null) return;
        if (!href.StartsWith('#') || !mIds.TryGetValue(href[1..], out var target))
        {
            mNotes.Bad("use", $"href '{Shorten(href)}' names no element of the document");
            return;
        }
        if (!TryLength(use, "x", viewport.Width, 0f, out var x, out var bad) || !TryLength(use, "y", viewport.Height, 0f, out var y, out bad))
        {
            mNotes.Bad("use", bad);
            return;
        }
        // The copy sits at (x, y) inside the use's own transform.
        transform = Matrix3x2.CreateTranslation(x, y) * transform;
        if (target.LocalName is "symbol" or "svg" && mSvgPrefixes.Contains(target.Prefix))
        {
            var targetProps = new SvgProperties(target);
            if (targetProps["display"] == "none") return;
            if (!TryApplyStyle(targetProps, style, viewport, out var targetStyle, out bad))
            {
                mNotes.Bad(target.LocalName, bad);
                return;
            }
            if (!mActive.Add(target))
            {
                mNotes.Bad("use", "it refers to itself or to an element around it");
                return;
            }
            try
            {
                var source = use.Attribute("width") is null && use.Attribute("height") is null ? target : use;
                ReadViewport(target, source, targetStyle, viewport, transform, opacity, clip, into);
            }
            finally
            {
                mActive.Remove(target);
            }
            return;
        }
        if (mActive.Contains(target))
        {
            mNotes.Bad("use", "it refers to itself or to an element around it");
            return;
        }
        var copy = new List<SvgNode>(1);
        ReadElement(target, style, viewport, copy);
        if (copy.Count > 0) into.Add(new SvgGroup(transform, opacity, clip, copy));
    }

    private SvgShape? ReadShape(MarkupElement element, SvgStyle style, SvgViewport viewport, Matrix3x2 transform, float opacity, SvgClipPath? clip)
    {
        if (!style.Visible) return null;
        if (!TryGeometry(element, viewport, out var geometry, out var bad))
        {
            mNotes.Bad(element.LocalName, bad);
            return null;
        }
        if (geometry is null) return null;
        SvgFill? fill = null;
        if (style.FillOpacity > 0 && Resolve(style.Fill, style) is { } fillPaint && IsVisible(fillPaint)) fill = new SvgFill(fillPaint, style.FillOpacity);
        SvgStroke? stroke = null;
        if (style.StrokeOpacity > 0 && style.StrokeWidth > 0 && Resolve(style.Stroke, style) is { } strokePaint && IsVisible(strokePaint))
        {
            stroke = new SvgStroke(strokePaint, style.StrokeOpacity, style.StrokeWidth, style.LineCap, style.LineJoin, style.MiterLimit,
                style.Dashes, style.DashOffset);
        }
        if (fill is null && stroke is null) return null;
        return new SvgShape(transform, opacity, clip, geometry, style.FillEvenOdd, fill, stroke);
    }

    private static bool IsVisible(SvgPaint paint) => paint is not SvgColorPaint { Color.A: 0 };

    /// <summary>The element's outline; null geometry (and true) when it has none to draw, such as a zero radius.</summary>
    private static bool TryGeometry(MarkupElement e, SvgViewport viewport, out SvgGeometry? geometry, out string bad)
    {
        geometry = null;
        bad = "";
        var w = viewport.Width;
        var h = viewport.Height;
        var d = viewport.Diagonal;
        switch (e.LocalName)
        {
            case "rect":
            {
                if (!TryLength(e, "x", w, 0, out var x, out bad) || !TryLength(e, "y", h, 0, out var y, out bad)
                    || !TryLength(e, "width", w, 0, out var width, out bad) || !TryLength(e, "height", h, 0, out var height, out bad)
                    || !TryLength(e, "rx", w, -1, out var rx, out bad, "auto") || !TryLength(e, "ry", h, -1, out var ry, out bad, "auto"))
                {
                    return false;
                }
                if (width < 0 || height < 0) return Bad($"a negative size {width} x {height}", out bad);
                if (width == 0 || height == 0) return true;
                // A radius not given (or auto) is the other one.
                if (rx < 0 && ry < 0) rx = ry = 0;
                else if (rx < 0) rx = ry;
                else if (ry < 0) ry = rx;
                geometry = new SvgRectGeometry(x, y, width, height, MathF.Min(rx, width / 2), MathF.Min(ry, height / 2));
                return true;
            }
            case "circle":
            {
                if (!TryLength(e, "cx", w, 0, out var cx, out bad) || !TryLength(e, "cy", h, 0, out var cy, out bad)
                    || !TryLength(e, "r", d, 0, out var r, out bad))
                {
                    return false;
                }
                if (r < 0) return Bad($"a negative radius {r}", out bad);
                if (r > 0) geometry = new SvgEllipseGeometry(cx, cy, r, r);
                return true;
            }
            case "ellipse":
            {
                if (!TryLength(e, "cx", w, 0, out var cx, out bad) || !TryLength(e, "cy", h, 0, out var cy, out bad)
                    || !TryLength(e, "rx", w, -1, out var rx, out bad, "auto") || !TryLength(e, "ry", h, -1, out var ry, out bad, "auto"))
                {
                    return false;
                }
                if (rx < 0) rx = ry;
                if (ry < 0) ry = rx;
                if (rx > 0 && ry > 0) geometry = new SvgEllipseGeometry(cx, cy, rx, ry);
                return true;
            }
            case "line":
            {
                if (!TryLength(e, "x1", w, 0, out var x1, out bad) || !TryLength(e, "y1", h, 0, out var y1, out bad)
                    || !TryLength(e, "x2", w, 0, out var x2, out bad) || !TryLength(e, "y2", h, 0, out var y2, out bad))
                {
                    return false;
                }
                geometry = new SvgPathGeometry([new SvgPathCommand(SvgPathVerb.MoveTo, x1, y1), new SvgPathCommand(SvgPathVerb.LineTo, x2, y2)]);
                return true;
            }
            case "polyline" or "polygon":
            {
                var points = e.Attribute("points") ?? "";
                var values = new List<float>();
                if (!SvgNumbers.TryParseList(points, values) || values.Count % 2 != 0) return Bad($"points '{Shorten(points)}'", out bad);
                if (values.Count < 4) return true;
                var commands = new List<SvgPathCommand>(values.Count / 2 + 1) { new(SvgPathVerb.MoveTo, values[0], values[1]) };
                for (var i = 2; i < values.Count; i += 2) commands.Add(new SvgPathCommand(SvgPathVerb.LineTo, values[i], values[i + 1]));
                if (e.LocalName == "polygon") commands.Add(new SvgPathCommand(SvgPathVerb.Close, values[0], values[1]));
                geometry = new SvgPathGeometry(commands);
                return true;
            }
            case "path":
            {
                var data = e.Attribute("d");
                if (data is null || data.Trim() is "" or "none") return true;
                var commands = new List<SvgPathCommand>();
                if (!SvgPathData.TryParse(data, commands, out var error)) return Bad(error!, out bad);
                geometry = new SvgPathGeometry(commands);
                return true;
            }
            default:
                return true;
        }
    }

    private static bool Bad(string what, out string bad)
    {
        bad = what;
        return false;
    }

    /// <summary>The inherited properties the element sets, over its parent's; false (and which) for one it cannot read.</summary>
    private static bool TryApplyStyle(SvgProperties props, SvgStyle parent, SvgViewport viewport, out SvgStyle style, out string bad)
    {
        SvgStyle? own = null;
        style = parent;
        bad = "";
        if (props["fill"] is { } fill)
        {
            if (!SvgPaintSpec.TryParse(fill, out var spec)) return Bad($"fill '{Shorten(fill)}'", out bad);
            (own ??= parent.Copy()).Fill = spec;
        }
        if (props["stroke"] is { } stroke)
        {
            if (!SvgPaintSpec.TryParse(stroke, out var spec)) return Bad($"stroke '{Shorten(stroke)}'", out bad);
            (own ??= parent.Copy()).Stroke = spec;
        }
        if (props["fill-opacity"] is { } fillOpacity)
        {
            if (!TryOpacity(fillOpacity, out var value)) return Bad($"fill-opacity '{Shorten(fillOpacity)}'", out bad);
            (own ??= parent.Copy()).FillOpacity = value;
        }
        if (props["stroke-opacity"] is { } strokeOpacity)
        {
            if (!TryOpacity(strokeOpacity, out var value)) return Bad($"stroke-opacity '{Shorten(strokeOpacity)}'", out bad);
            (own ??= parent.Copy()).StrokeOpacity = value;
        }
        if (props["fill-rule"] is { } fillRule)
        {
            if (fillRule is not ("nonzero" or "evenodd")) return Bad($"fill-rule '{Shorten(fillRule)}'", out bad);
            (own ??= parent.Copy()).FillEvenOdd = fillRule == "evenodd";
        }
        if (props["clip-rule"] is { } clipRule)
        {
            if (clipRule is not ("nonzero" or "evenodd")) return Bad($"clip-rule '{Shorten(clipRule)}'", out bad);
            (own ??= parent.Copy()).ClipEvenOdd = clipRule == "evenodd";
        }
        if (props["stroke-width"] is { } width)
        {
            if (!SvgNumbers.TryParseLength(width, viewport.Diagonal, out var value) || value < 0) return Bad($"stroke-width '{Shorten(width)}'", out bad);
            (own ??= parent.Copy()).StrokeWidth = value;
        }
        if (props["stroke-linecap"] is { } cap)
        {
            SvgLineCap? value = cap switch { "butt" => SvgLineCap.Butt, "round" => SvgLineCap.Round, "square" => SvgLineCap.Square, _ => null };
            if (value is null) return Bad($"stroke-linecap '{Shorten(cap)}'", out bad);
            (own ??= parent.Copy()).LineCap = value.Value;
        }
        if (props["stroke-linejoin"] is { } join)
        {
            // SVG 2's miter-clip and arcs fall back to a miter.
            SvgLineJoin? value = join switch
            {
                "miter" or "miter-clip" or "arcs" => SvgLineJoin.Miter,
                "round" => SvgLineJoin.Round,
                "bevel" => SvgLineJoin.Bevel,
                _ => null,
            };
            if (value is null) return Bad($"stroke-linejoin '{Shorten(join)}'", out bad);
            (own ??= parent.Copy()).LineJoin = value.Value;
        }
        if (props["stroke-miterlimit"] is { } miter)
        {
            if (!SvgNumbers.TryParse(miter, out var value) || value < 1) return Bad($"stroke-miterlimit '{Shorten(miter)}'", out bad);
            (own ??= parent.Copy()).MiterLimit = value;
        }
        if (props["stroke-dasharray"] is { } dashes)
        {
            if (!TryDashes(dashes, viewport.Diagonal, out var value)) return Bad($"stroke-dasharray '{Shorten(dashes)}'", out bad);
            (own ??= parent.Copy()).Dashes = value;
        }
        if (props["stroke-dashoffset"] is { } offset)
        {
            if (!SvgNumbers.TryParseLength(offset, viewport.Diagonal, out var value)) return Bad($"stroke-dashoffset '{Shorten(offset)}'", out bad);
            (own ??= parent.Copy()).DashOffset = value;
        }
        if (props["color"] is { } color)
        {
            if (!color.Equals("currentColor", StringComparison.OrdinalIgnoreCase))
            {
                if (!SvgColors.TryParse(color, out var value)) return Bad($"color '{Shorten(color)}'", out bad);
                (own ??= parent.Copy()).Color = value;
            }
        }
        if (props["visibility"] is { } visibility)
        {
            if (visibility is not ("visible" or "hidden" or "collapse")) return Bad($"visibility '{Shorten(visibility)}'", out bad);
            (own ??= parent.Copy()).Visible = visibility == "visible";
        }
        style = own ?? parent;
        return true;
    }

    private static bool TryDashes(string text, float hundredPercent, out float[]? dashes)
    {
        dashes = null;
        if (text == "none") return true;
        var parts = text.Split(ListSeparators, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return false;
        var values = new float[parts.Length % 2 == 0 ? parts.Length : parts.Length * 2];
        var sum = 0f;
        for (var i = 0; i < parts.Length; i++)
        {
            if (!SvgNumbers.TryParseLength(parts[i], hundredPercent, out var value) || value < 0) return false;
            values[i] = value;
            sum += value;
        }
        // An odd list is repeated to make it even; all zeros is a solid line.
        if (values.Length > parts.Length) Array.Copy(values, 0, values, parts.Length, parts.Length);
        if (sum > 0) dashes = values;
        return true;
    }

    private static bool TryOpacity(string text, out float value)
    {
        var span = text.AsSpan().Trim();
        var percent = span.EndsWith('%');
        if (!SvgNumbers.TryParse(percent ? span[..^1] : span, out value)) return false;
        value = Math.Clamp(percent ? value / 100f : value, 0f, 1f);
        return true;
    }

    /// <summary>A length attribute, <paramref name="fallback"/> when absent (or the keyword <paramref name="auto"/>).</summary>
    private static bool TryLength(MarkupElement e, string name, float hundredPercent, float fallback, out float value, out string bad,
        string? auto = null)
    {
        bad = "";
        value = fallback;
        var text = e.Attribute(name);
        if (text is null || (auto is not null && text.Trim() == auto)) return true;
        if (SvgNumbers.TryParseLength(text, hundredPercent, out value)) return true;
        value = fallback;
        return Bad($"{name} '{Shorten(text)}'", out bad);
    }

    private SvgPaint? Resolve(SvgPaintSpec spec, SvgStyle style)
    {
        while (true)
        {
            switch (spec.Kind)
            {
                case SvgPaintKind.None:
                    return null;
                case SvgPaintKind.Color:
                    return new SvgColorPaint(spec.Color);
                case SvgPaintKind.CurrentColor:
                    return new SvgColorPaint(style.Color);
            }
            if (mIds.TryGetValue(spec.Reference!, out var target))
            {
                if (target.LocalName is "linearGradient" or "radialGradient") return ResolveGradient(target);
                if (target.LocalName == "pattern") mNotes.Unsupported("<pattern>");
            }
            if (spec.Fallback is null) return null;
            spec = spec.Fallback;
        }
    }

    private SvgPaint? ResolveGradient(MarkupElement gradient)
    {
        if (mGradients.TryGetValue(gradient, out var known)) return known;
        var paint = ReadGradient(gradient);
        mGradients[gradient] = paint;
        return paint;
    }

    /// <summary>
    /// A gradient with what it takes from the gradients its href leads to: attributes it does not set (those of its
    /// geometry only from a gradient of its kind) and, when it has no stops, the stops.
    /// </summary>
    private SvgPaint? ReadGradient(MarkupElement gradient)
    {
        var chain = new List<MarkupElement> { gradient };
        for (var at = gradient; chain.Count < MaximumReferenceChain;)
        {
            var href = at.Attribute("href") ?? at.Attribute("xlink:href");
            if (href is null || !href.StartsWith('#') || !mIds.TryGetValue(href[1..], out var next)) break;
            if (next.LocalName is not ("linearGradient" or "radialGradient") || chain.Contains(next)) break;
            chain.Add(next);
            at = next;
        }
        string? Attribute(string name, bool ownKindOnly = false)
        {
            foreach (var g in chain)
            {
                if (ownKindOnly && g.LocalName != gradient.LocalName) continue;
                if (g.Attribute(name) is { } value) return value;
            }
            return null;
        }
        var stops = new List<SvgGradientStop>();
        foreach (var g in chain)
        {
            if (!ReadStops(g, stops, out var bad))
            {
                mNotes.Bad(gradient.LocalName, bad);
                return null;
            }
            if (stops.Count > 0) break;
        }
        if (stops.Count == 0) return null;
        if (stops.Count == 1) return new SvgColorPaint(stops[0].Color);
        var inBox = Attribute("gradientUnits") != "userSpaceOnUse";
        var transform = Matrix3x2.Identity;
        if (Attribute("gradientTransform") is { } t && !SvgTransforms.TryParse(t, out transform))
        {
            mNotes.Bad(gradient.LocalName, $"gradientTransform '{Shorten(t)}'");
            return null;
        }
        var spread = Attribute("spreadMethod") switch { "reflect" => SvgSpread.Reflect, "repeat" => SvgSpread.Repeat, _ => SvgSpread.Pad };
        var failed = "";
        float Coordinate(string name, string fallback, float hundredPercent)
        {
            var text = Attribute(name, ownKindOnly: true) ?? fallback;
            var span = text.AsSpan().Trim();
            bool ok;
            float value;
            if (inBox)
            {
                var percent = span.EndsWith('%');
                ok = SvgNumbers.TryParse(percent ? span[..^1] : span, out value);
                if (percent) value /= 100f;
            }
            else
            {
                ok = SvgNumbers.TryParseLength(span, hundredPercent, out value);
            }
            if (!ok && failed.Length == 0) failed = $"{name} '{Shorten(text)}'";
            return value;
        }
        var w = mRootViewport.Width;
        var h = mRootViewport.Height;
        SvgPaint paint;
        if (gradient.LocalName == "linearGradient")
        {
            var start = new Vector2(Coordinate("x1", "0%", w), Coordinate("y1", "0%", h));
            var end = new Vector2(Coordinate("x2", "100%", w), Coordinate("y2", "0%", h));
            paint = new SvgLinearGradient(stops, inBox, transform, spread, start, end);
        }
        else
        {
            var cx = Coordinate("cx", "50%", w);
            var cy = Coordinate("cy", "50%", h);
            var r = Coordinate("r", "50%", mRootViewport.Diagonal);
            var fx = Attribute("fx", ownKindOnly: true) is null ? cx : Coordinate("fx", "50%", w);
            var fy = Attribute("fy", ownKindOnly: true) is null ? cy : Coordinate("fy", "50%", h);
            if (r < 0) failed = $"r {r}";
            // A zero radius paints the area in the last stop's colour.
            paint = r == 0 ? new SvgColorPaint(stops[^1].Color) : new SvgRadialGradient(stops, inBox, transform, spread, new Vector2(cx, cy), r, new Vector2(fx, fy));
        }
        if (failed.Length > 0)
        {
            mNotes.Bad(gradient.LocalName, failed);
            return null;
        }
        return paint;
    }

    private bool ReadStops(MarkupElement gradient, List<SvgGradientStop> stops, out string bad)
    {
        bad = "";
        var last = 0f;
        foreach (var stop in gradient.Children)
        {
            if (stop.LocalName != "stop" || !mSvgPrefixes.Contains(stop.Prefix)) continue;
            var props = new SvgProperties(stop);
            var offset = 0f;
            if (stop.Attribute("offset") is { } offsetText && !TryOpacity(offsetText, out offset)) return Bad($"stop offset '{Shorten(offsetText)}'", out bad);
            var color = SvgColor.Black;
            if (props["stop-color"] is { } colorText)
            {
                if (colorText.Equals("currentColor", StringComparison.OrdinalIgnoreCase))
                {
                    if (props["color"] is { } current && !SvgColors.TryParse(current, out color)) return Bad($"stop color '{Shorten(current)}'", out bad);
                }
                else if (!SvgColors.TryParse(colorText, out color))
                {
                    return Bad($"stop-color '{Shorten(colorText)}'", out bad);
                }
            }
            var opacity = 1f;
            if (props["stop-opacity"] is { } opacityText && !TryOpacity(opacityText, out opacity)) return Bad($"stop-opacity '{Shorten(opacityText)}'", out bad);
            // Offsets never go back: one below the one before it is taken as that one.
            last = MathF.Max(last, offset);
            stops.Add(new SvgGradientStop(last, color.WithAlpha(opacity)));
        }
        return true;
    }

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
        if (!TryApplyStyle(props, parentStyle, mRootViewport, out var style, out var bad) || !TryTransform(props, out var own, out bad))
        {
            mNotes.Bad(name, bad);
            return;
        }
        if (name == "use" && !viaUse)
        {
            var href = element.Attribute("href") ?? element.Attribute("xlink:href");
            if (href is null || !href.StartsWith('#') || !mIds.TryGetValue(href[1..], out var target)) return;
            if (!TryLength(element, "x", mRootViewport.Width, 0f, out var x, out bad) || !TryLength(element, "y", mRootViewport.Height, 0f, out var y, out bad))
            {
                mNotes.Bad(name, bad);
                return;
            }
            ReadClipShape(target, style, Matrix3x2.CreateTranslation(x, y) * own * outer, into, viaUse: true);
            return;
        }
        if (name is not ("path" or "rect" or "circle" or "ellipse" or "line" or "polyline" or "polygon") || !style.Visible) return;
        if (!TryGeometry(element, mRootViewport, out var geometry, out bad))
        {
            mNotes.Bad(name, bad);
            return;
        }
        if (geometry is not null) into.Add(new SvgShape(own * outer, 1f, null, geometry, style.ClipEvenOdd, null, null));
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
