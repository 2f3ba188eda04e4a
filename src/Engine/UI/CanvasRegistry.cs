namespace SketchMend.Engine.UI;

/// <summary>
/// The engine's switched-on canvases. <see cref="Refresh"/> places every root canvas for the current window and
/// cameras and sorts the canvases that start a drawing group (root canvases and nested ones that override sorting)
/// into drawing order: camera-space before overlay, then by sorting order, then (camera-space) farther first, then
/// by the order they were switched on, which is how the render pipeline orders its renderers.
/// An engine service that refreshes at <see cref="FramePhase.Events"/> each frame, whenever events raycast and once
/// more when the frame is drawn; it also owns the pass that draws the overlays. Allocates nothing once its lists
/// have grown.
/// </summary>
internal sealed class CanvasRegistry : IFrameStage, IRenderPass
{
    /// <summary>Drawing order of the overlay pass among the render pipeline's screen-space passes.</summary>
    public const int OverlayPassOrder = 0;

    private readonly List<Canvas> mCanvases = new();
    private readonly List<Canvas> mGroups = new();
    private int mNextSequence;
    private int mDrawRefreshFrame = -1;

    public static CanvasRegistry For(GameEngine engine) => engine.Service(static e =>
    {
        var registry = new CanvasRegistry();
        e.AddStage(FramePhase.Events, FrameStageOrder.CANVASES, registry);
        RenderPipeline.For(e).AddPass(registry);
        return registry;
    });

    int IRenderPass.Order => OverlayPassOrder;

    /// <summary>Canvases that start a drawing group, first drawn first; valid after <see cref="Refresh"/>.</summary>
    public IReadOnlyList<Canvas> DrawingGroups => mGroups;

    public void Add(Canvas canvas)
    {
        if (mCanvases.Contains(canvas)) return;
        canvas.Sequence = mNextSequence++;
        mCanvases.Add(canvas);
    }

    public void Remove(Canvas canvas)
    {
        mCanvases.Remove(canvas);
        mGroups.Remove(canvas);
    }

    void IFrameStage.Run() => Refresh();

    /// <summary>Draws the overlay canvases, after every camera.</summary>
    void IRenderPass.Draw(IRenderer renderer)
    {
        RefreshForDraw();
        for (var i = 0; i < mGroups.Count; i++)
        {
            var group = mGroups[i];
            if (group.IsActiveAndEnabled && group.Band == 1) UiPainter.DrawGroup(renderer, group, null);
        }
    }

    /// <summary>Places the canvases once per drawn frame, after everything that could have moved the cameras.</summary>
    public void RefreshForDraw()
    {
        var frame = Time.FrameCount;
        if (frame == mDrawRefreshFrame) return;
        mDrawRefreshFrame = frame;
        Refresh();
    }

    public void Refresh()
    {
        mGroups.Clear();
        for (var i = 0; i < mCanvases.Count; i++)
        {
            var canvas = mCanvases[i];
            canvas.UpdateLayout();
            if (canvas.StartsDrawingGroup) mGroups.Add(canvas);
        }
        for (var i = 1; i < mGroups.Count; i++)
        {
            var item = mGroups[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(mGroups[j], item))
            {
                mGroups[j + 1] = mGroups[j];
                j--;
            }
            mGroups[j + 1] = item;
        }
        for (var i = 0; i < mGroups.Count; i++) mGroups[i].RenderOrder = i;
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        if (a.Band != b.Band) return a.Band > b.Band;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        if (a.Band == 0)
        {
            var az = a.Transform.Position.Z;
            var bz = b.Transform.Position.Z;
            if (az != bz) return az < bz;
        }
        return a.Sequence > b.Sequence;
    }
}
