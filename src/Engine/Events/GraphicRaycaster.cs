using System.Numerics;

namespace SketchMend.Engine.Events;

/// <summary>
/// Pointer hits on the graphics of the canvas on the same object and of the canvases nested in it.
/// <para>A graphic is hit when it is a raycast target, switched on, on an active object, and its rectangle contains
/// the point; the alpha of its colour does not matter. A canvas group that does not block raycasts lets the point
/// through its whole subtree (alpha 0 alone does not), and a <see cref="Mask"/> or <see cref="RectMask2D"/> cuts off
/// its children outside its rectangle. Hits carry their drawing position, so later-drawn elements come first.
/// A camera-space canvas is hit only inside its camera's viewport.</para>
/// <para>A raycaster on a nested canvas leaves the work to a raycaster on a canvas above it, so no element is hit twice.</para>
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    public Canvas? Canvas => UiTree.FindEnabled<Canvas>(GameObject);

    public override Camera? EventCamera => Canvas?.EventCamera;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas is null || CoveredFromAbove()) return;
        var camera = canvas.EventCamera;
        var screen = eventData.Position;
        if (!InViewport(camera, screen)) return;
        var group = canvas.DrawingGroup;
        var context = new HitContext(camera, screen, canvas.Band, group.SortingOrder, group.RenderOrder);
        var depth = 0;
        VisitNode(canvas.Transform, context, false, ref depth, results);
    }

    private bool CoveredFromAbove()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var above = UiTree.FindEnabled<GraphicRaycaster>(t.GameObject);
            if (above is not null && above.Canvas is not null) return true;
        }
        return false;
    }

    private void Visit(Transform t, in HitContext context, bool blocked, ref int depth, List<RaycastResult> results)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var nested = UiTree.FindEnabled<Canvas>(go);
        if (nested is not null && nested.OverrideSorting)
        {
            // A nested canvas with its own sorting starts its own drawing group and depth count.
            var nestedContext = context with { SortingOrder = nested.SortingOrder, RenderOrder = nested.RenderOrder };
            var nestedDepth = 0;
            VisitNode(t, nestedContext, blocked, ref nestedDepth, results);
            return;
        }
        VisitNode(t, context, blocked, ref depth, results);
    }

    private void VisitNode(Transform t, in HitContext context, bool blocked, ref int depth, List<RaycastResult> results)
    {
        var go = t.GameObject;
        var clips = false;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            switch (go.ComponentAt(i))
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    blocked = group.IgnoreParentGroups ? !group.BlocksRaycasts : blocked || !group.BlocksRaycasts;
                    break;
                case IRectClip { ClipsChildren: true }:
                    clips = true;
                    break;
            }
        }

        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.ComponentAt(i) is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            var graphicDepth = depth++;
            if (blocked || !graphic.RaycastTarget || t is not RectTransform rect) continue;
            if (!graphic.Raycast(context.Screen, context.Camera)) continue;
            if (!RectTransformUtility.ScreenPointToPlane(rect, context.Screen, context.Camera, out var world, out var distance)) continue;
            results.Add(new RaycastResult
            {
                GameObject = go,
                Module = this,
                Distance = distance,
                WorldPosition = world,
                ScreenPosition = context.Screen,
                Depth = graphicDepth,
                SortingOrder = context.SortingOrder,
                RenderOrder = context.RenderOrder,
                Band = context.Band,
            });
        }

        if (clips && !(t is RectTransform clipRect && RectTransformUtility.RectangleContainsScreenPoint(clipRect, context.Screen, context.Camera))) return;
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), context, blocked, ref depth, results);
    }

    private readonly record struct HitContext(Camera? Camera, Vector2 Screen, int Band, int SortingOrder, int RenderOrder);
}
