namespace SketchMend.Engine;

/// <summary>
/// The engine's switched-on canvases. <see cref="Refresh"/> places every root canvas for the current window and
/// cameras and sorts the canvases that start a drawing group (root canvases and nested ones that override sorting)
/// into drawing order: camera-space before overlay, then by sorting order, then by the order they were switched on.
/// An engine service that refreshes at <see cref="FramePhase.Events"/> each frame (and whenever events raycast);
/// allocates nothing once its lists have grown.
/// </summary>
internal sealed class CanvasRegistry : IFrameStage
{
    private readonly List<Canvas> mCanvases = new();
    private readonly List<Canvas> mGroups = new();
    private int mNextSequence;

    public static CanvasRegistry For(GameEngine engine) => engine.Service(static e =>
    {
        var registry = new CanvasRegistry();
        e.AddStage(FramePhase.Events, registry);
        return registry;
    });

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
        return a.Sequence > b.Sequence;
    }
}
