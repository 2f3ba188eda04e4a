namespace SketchMend.Engine.UI;

/// <summary>
/// Draws one canvas drawing group: its active elements in hierarchy order, depth first, each graphic before its
/// children, with canvas-group alphas multiplied down and children of masks clipped to the mask's screen bounds.
/// Nested canvases that sort on their own are left for their own turn. A graphic whose drawing throws is logged
/// and skipped; clips are always popped. Allocates nothing.
/// </summary>
internal static class UiPainter
{
    public static void DrawGroup(IRenderer renderer, Canvas group, Camera? camera)
    {
        var parent = group.Transform.Parent;
        var alpha = parent is null ? 1f : CanvasGroup.AlphaAt(parent);
        Visit(renderer, group.Transform, camera, alpha, isGroupStart: true);
    }

    private static void Visit(IRenderer renderer, Transform t, Camera? camera, float alpha, bool isGroupStart)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (!isGroupStart && UiTree.FindEnabled<Canvas>(go) is { OverrideSorting: true }) return;

        var clips = false;
        var drawOwn = true;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            switch (go.ComponentAt(i))
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case Mask { IsActiveAndEnabled: true } mask:
                    clips = true;
                    drawOwn = mask.ShowMaskGraphic;
                    break;
                case IRectClip { ClipsChildren: true }:
                    clips = true;
                    break;
            }
        }

        var context = new UiDrawContext(renderer, camera, alpha);
        if (drawOwn)
        {
            for (var i = 0; i < go.ComponentCount; i++)
            {
                if (go.ComponentAt(i) is not Graphic { IsActiveAndEnabled: true } graphic) continue;
                try
                {
                    graphic.CallDraw(context);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }

        if (t.ChildCount == 0) return;
        var pushed = false;
        if (clips && t is RectTransform rect)
        {
            renderer.PushClip(context.QuadOf(rect, rect.Rect).Bounds);
            pushed = true;
        }
        try
        {
            for (var i = 0; i < t.ChildCount; i++) Visit(renderer, t.GetChild(i), camera, alpha, isGroupStart: false);
        }
        finally
        {
            if (pushed) renderer.PopClip();
        }
    }
}
