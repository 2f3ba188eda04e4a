/*
 * Walks a picture tree depth first, with the canvas itself as the working state. DrawNode brackets
 * each node in a save and a restore and, between them, applies the transform, then the clip, then
 * the opacity, before it draws a shape or goes down into a group's children. BuildPath turns
 * geometry into outlines for drawing, clipping and measuring alike, and MakePaint makes one paint
 * for a fill or a stroke. Gradients and clips given in bounding box units are both resolved by a
 * matrix that maps the unit square onto a measured box.
 */
using System.Numerics;
using SkiaSharp;

namespace SketchMend.Engine.Raylib.Skia;

/// <summary>
/// Draws a read <see cref="SvgDocument"/> onto a Skia canvas, in picture units (the caller scales the canvas to
/// the pixels it wants). Anti-aliased throughout; a group below full opacity is drawn as one layer, so what
/// overlaps inside it does not show through itself. Safe on any thread for a canvas of that thread.
/// </summary>
internal static class SkiaSvgDrawer
{
    public static void Draw(SKCanvas canvas, SvgDocument document) => DrawNode(canvas, document.Root);

    private static void DrawNode(SKCanvas canvas, SvgNode node)
    {
        // Opacity multiplies down the tree, so at 0 the whole subtree can be skipped.
        if (node.Opacity <= 0) return;
        // Restoring to this count also closes the layers opened by SaveLayer, here or in
        // DrawShape, which is why neither has a restore of its own. The finally covers the early
        // returns as well.
        var saved = canvas.Save();
        try
        {
            // The transform must come before the clip: BuildClip returns its path in the node's
            // own space, and the canvas reads it through the matrix set here.
            if (!node.Transform.IsIdentity) canvas.Concat(ToSkia(node.Transform));
            if (node.ClipPath is { } clip)
            {
                using var clipPath = BuildClip(clip, node);
                // No clip path means that everything is clipped away, not that the node is
                // unclipped.
                if (clipPath is null) return;
                canvas.ClipPath(clipPath, SKClipOperation.Intersect, clip.SmoothEdges);
            }
            if (node is SvgShape shape)
            {
                DrawShape(canvas, shape);
                return;
            }
            var group = (SvgGroup)node;
            if (node.Opacity < 1) SaveLayer(canvas, node.Opacity, null);
            foreach (var child in group.Children) DrawNode(canvas, child);
        }
        finally
        {
            canvas.RestoreToCount(saved);
        }
    }

    private static void DrawShape(SKCanvas canvas, SvgShape shape)
    {
        using var path = BuildPath(shape.Geometry, shape.EvenOdd);
        var bounds = path.TightBounds;
        var opacity = shape.Opacity;
        // Fill and stroke together compose as one layer; a lone paint can take the opacity itself.
        if (opacity < 1 && shape.Fill is not null && shape.Stroke is not null)
        {
            // A miter tip reaches at most half the width times the miter limit from the outline,
            // and a square cap about 0.71 of the width, so this margin holds both. Width 2 with
            // limit 4 gives 8, where the tip needs 4.
            var outset = shape.Stroke.Width * MathF.Max(shape.Stroke.MiterLimit, 1f);
            var layer = SKRect.Inflate(bounds, outset, outset);
            SaveLayer(canvas, opacity, layer);
            // The layer now carries the opacity. Left at 0.5, the paints would apply it again and
            // end at 0.25.
            opacity = 1;
        }
        if (shape.Fill is { } fill)
        {
            // The bounds are those of the outline without its stroke, and the stroke's gradient
            // below is fitted to the same box. The fill goes first so that the stroke covers its
            // edge.
            using var paint = MakePaint(fill.Paint, fill.Opacity * opacity, bounds);
            if (paint is not null)
            {
                paint.Style = SKPaintStyle.Fill;
                DrawInside(canvas, shape.Geometry, path, paint);
            }
        }
        if (shape.Stroke is { } stroke)
        {
            using var paint = MakePaint(stroke.Paint, stroke.Opacity * opacity, bounds);
            if (paint is not null)
            {
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = stroke.Width;
                paint.StrokeCap = stroke.Cap switch
                {
                    SvgLineCap.Round => SKStrokeCap.Round,
                    SvgLineCap.Square => SKStrokeCap.Square,
                    _ => SKStrokeCap.Butt,
                };
                paint.StrokeJoin = stroke.Join switch
                {
                    SvgLineJoin.Round => SKStrokeJoin.Round,
                    SvgLineJoin.Bevel => SKStrokeJoin.Bevel,
                    _ => SKStrokeJoin.Miter,
                };
                paint.StrokeMiter = stroke.MiterLimit;
                // The entries alternate drawn and skipped lengths, so Skia needs an even number of
                // them. Without dashes the effect is null and the line is solid.
                using var dash = stroke.Dashes is { } dashes ? SKPathEffect.CreateDash([.. dashes], stroke.DashOffset) : null;
                paint.PathEffect = dash;
                canvas.DrawPath(path, paint);
            }
        }
    }

    /// <summary>
    /// A plain rectangle is filled as one, whose edges Skia smooths exactly; as a path its edges would take the
    /// coarser coverage of general paths.
    /// </summary>
    private static void DrawInside(SKCanvas canvas, SvgGeometry geometry, SKPath path, SKPaint paint)
    {
        // One radius of 0 is enough for square corners, matching BuildPath, which rounds only when
        // both are above 0.
        if (geometry is SvgRectGeometry { Rx: 0 } or SvgRectGeometry { Ry: 0 })
        {
            var r = (SvgRectGeometry)geometry;
            canvas.DrawRect(r.X, r.Y, r.Width, r.Height, paint);
        }
        else
        {
            canvas.DrawPath(path, paint);
        }
    }

    /// <summary>
    /// Only the paint's alpha counts when the layer is merged back; its black is never seen. Null
    /// bounds leave the layer's extent to the current clip.
    /// </summary>
    private static void SaveLayer(SKCanvas canvas, float opacity, SKRect? bounds)
    {
        using var paint = new SKPaint { Color = SKColors.Black.WithAlpha(ToByte(opacity)) };
        if (bounds is { } b) canvas.SaveLayer(b, paint);
        else canvas.SaveLayer(paint);
    }

    /// <summary>A paint of the colour or gradient at this opacity; null when it paints nothing.</summary>
    private static SKPaint? MakePaint(SvgPaint paint, float opacity, SKRect bounds)
    {
        if (paint is SvgColorPaint solid)
        {
            var c = solid.Color;
            // The colour's own alpha and the opacity multiply: alpha 128 at opacity 0.5 gives 64.
            return new SKPaint { IsAntialias = true, Color = new SKColor(c.R, c.G, c.B, ToByte(c.A / 255f * opacity)) };
        }
        var gradient = (SvgGradient)paint;
        var local = gradient.Transform;
        if (gradient.InBoundingBox)
        {
            // Bounding box units need a box with an area.
            if (bounds.Width <= 0 || bounds.Height <= 0) return null;
            // The gradient's own transform acts first, in unit coordinates, and the box mapping
            // second. With a box at left 10 and width 200, x 0.5 lands on 110.
            local *= new Matrix3x2(bounds.Width, 0, 0, bounds.Height, bounds.Left, bounds.Top);
        }
        var colors = new SKColor[gradient.Stops.Count];
        var offsets = new float[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var stop = gradient.Stops[i];
            colors[i] = new SKColor(stop.Color.R, stop.Color.G, stop.Color.B, stop.Color.A);
            offsets[i] = stop.Offset;
        }
        var tile = gradient.Spread switch
        {
            SvgSpread.Reflect => SKShaderTileMode.Mirror,
            SvgSpread.Repeat => SKShaderTileMode.Repeat,
            _ => SKShaderTileMode.Clamp,
        };
        var matrix = ToSkia(local);
        var shader = gradient switch
        {
            SvgLinearGradient linear =>
                SKShader.CreateLinearGradient(ToPoint(linear.Start), ToPoint(linear.End), colors, offsets, tile, matrix),
            SvgRadialGradient radial when radial.Focus == radial.Center =>
                SKShader.CreateRadialGradient(ToPoint(radial.Center), radial.Radius, colors, offsets, tile, matrix),
            SvgRadialGradient radial =>
                SKShader.CreateTwoPointConicalGradient(ToPoint(radial.Focus), 0f, ToPoint(radial.Center), radial.Radius, colors,
                    offsets, tile, matrix),
            _ => null,
        };
        if (shader is null) return null;
        // With a shader set, Skia takes only the alpha from the paint's colour, so the opacity
        // scales every stop, on top of the stop's own alpha.
        return new SKPaint { IsAntialias = true, Shader = shader, Color = SKColors.Black.WithAlpha(ToByte(opacity)) };
    }

    private static SKPath BuildPath(SvgGeometry geometry, bool evenOdd = false)
    {
        using var path = new SKPathBuilder { FillType = evenOdd ? SKPathFillType.EvenOdd : SKPathFillType.Winding };
        switch (geometry)
        {
            case SvgRectGeometry r:
                var rect = SKRect.Create(r.X, r.Y, r.Width, r.Height);
                if (r.Rx > 0 && r.Ry > 0) path.AddRoundRect(rect, r.Rx, r.Ry);
                else path.AddRect(rect);
                break;
            case SvgEllipseGeometry e:
                path.AddOval(new SKRect(e.Cx - e.Rx, e.Cy - e.Ry, e.Cx + e.Rx, e.Cy + e.Ry));
                break;
            case SvgPathGeometry p:
                foreach (var c in p.Commands)
                {
                    switch (c.Verb)
                    {
                        case SvgPathVerb.MoveTo:
                            path.MoveTo(c.X, c.Y);
                            break;
                        case SvgPathVerb.LineTo:
                            path.LineTo(c.X, c.Y);
                            break;
                        case SvgPathVerb.QuadTo:
                            path.QuadTo(c.X1, c.Y1, c.X, c.Y);
                            break;
                        case SvgPathVerb.CubicTo:
                            path.CubicTo(c.X1, c.Y1, c.X2, c.Y2, c.X, c.Y);
                            break;
                        case SvgPathVerb.ArcTo:
                            // For an arc, X1 and Y1 hold the radii and X2 the rotation of the x
                            // axis in degrees, not control points. Sweep is clockwise because y
                            // points down.
                            path.ArcTo(c.X1, c.Y1, c.X2, c.LargeArc ? SKPathArcSize.Large : SKPathArcSize.Small,
                                c.Sweep ? SKPathDirection.Clockwise : SKPathDirection.CounterClockwise, c.X, c.Y);
                            break;
                        case SvgPathVerb.Close:
                            path.Close();
                            break;
                    }
                }
                break;
        }
        // Detach hands the path over, so it outlives the builder and the caller must dispose it.
        return path.Detach();
    }

    /// <summary>The union of the clip's shapes in the node's space; null when it leaves nothing to draw.</summary>
    private static SKPath? BuildClip(SvgClipPath clip, SvgNode node)
    {
        var box = Matrix3x2.Identity;
        if (clip.InBoundingBox)
        {
            // Fails for a group without measurable children as well as for a box without area,
            // such as that of a straight horizontal line.
            if (ContentBounds(node) is not { Width: > 0, Height: > 0 } b) return null;
            box = new Matrix3x2(b.Width, 0, 0, b.Height, b.Left, b.Top);
        }
        SKPath? union = null;
        foreach (var shape in clip.Shapes)
        {
            var part = BuildPath(shape.Geometry, shape.EvenOdd);
            // The shape's own transform comes first, then the unit square is stretched onto the
            // box; otherwise a shift of 0.5 would mean half a unit instead of half the box.
            part.Transform(ToSkia(shape.Transform * box));
            if (union is null)
            {
                union = part;
                continue;
            }
            var joined = union.Op(part, SKPathOp.Union);
            part.Dispose();
            // When Skia can't join the two, the union so far stays in use and this part is left
            // out.
            if (joined is null) continue;
            union.Dispose();
            union = joined;
        }
        // Still null when the clip has no shapes, which hides the node.
        return union;
    }

    /// <summary>The node's bounding box (outlines, strokes left out) in its own user space; null when it has none.</summary>
    private static SKRect? ContentBounds(SvgNode node) => Bounds(node, Matrix3x2.Identity, applyOwn: false);

    /// <summary>
    /// Carries the accumulated matrix down, so each child's box comes back in the space of the node
    /// first asked about. That node leaves out its own transform, since DrawNode has already put it
    /// on the canvas. Opacity and the children's clips play no part.
    /// </summary>
    private static SKRect? Bounds(SvgNode node, Matrix3x2 toSpace, bool applyOwn = true)
    {
        var m = applyOwn ? node.Transform * toSpace : toSpace;
        if (node is SvgShape shape)
        {
            using var path = BuildPath(shape.Geometry);
            // The outline is transformed before it is measured: a circle turned by 45 degrees
            // keeps its tight box, whereas turning the box would enlarge it.
            if (!m.IsIdentity) path.Transform(ToSkia(m));
            return path.TightBounds;
        }
        SKRect? all = null;
        foreach (var child in ((SvgGroup)node).Children)
        {
            if (Bounds(child, m) is not { } b) continue;
            all = all is { } a ? SKRect.Union(a, b) : b;
        }
        return all;
    }

    /// <summary>
    /// Matrix3x2 multiplies row vectors and SKMatrix column vectors, so M21 goes to the x skew and
    /// M12 to the y skew. Swapping them would reverse rotations.
    /// </summary>
    private static SKMatrix ToSkia(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    private static SKPoint ToPoint(Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Halves round to the even number, so 0.5 gives 127.5 and then 128. The clamp keeps the cast
    /// within a byte.
    /// </summary>
    private static byte ToByte(float share) => (byte)MathF.Round(Math.Clamp(share, 0f, 1f) * 255f);
}
