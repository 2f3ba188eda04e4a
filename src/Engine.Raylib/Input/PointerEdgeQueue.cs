namespace SketchMend.Engine.Raylib.Input;

/// <summary>
/// The left button's presses and releases in the order the window system sent them, given out one per frame, so
/// a click whose press and release both fall between two frames is still a frame held and a frame let go: raylib
/// keeps only the button's state at the frame, and such a click leaves no trace in it. With no edge waiting the
/// frame takes the button's polled state. Main thread only; no allocation once warm.
/// </summary>
internal sealed class PointerEdgeQueue
{
    private readonly Queue<bool> mEdges = new(16);

    public int Pending => mEdges.Count;

    /// <summary>The button went down (true) or up (false).</summary>
    public void Add(bool pDown) => mEdges.Enqueue(pDown);

    /// <summary>Whether the button counts as held this frame, after <paramref name="pWasHeld"/> the frame before.</summary>
    public bool Next(bool pPolledHeld, bool pWasHeld)
    {
        while (mEdges.Count > 0)
        {
            var down = mEdges.Dequeue();
            // An edge that changes nothing (a press already seen as held) is passed over.
            if (down != pWasHeld) return down;
        }
        return pPolledHeld;
    }

    public void Clear() => mEdges.Clear();
}
