using System.Collections.Concurrent;

namespace SketchMend.Engine.Runtime;

/// <summary>
/// Work handed to the main thread from outside the frame (the publisher SDK's messages, other threads).
/// Items run at the start of the next frame, in the order they were queued.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> mQueue = new();

    public void Enqueue(Action work) => mQueue.Enqueue(work);

    public int Pending => mQueue.Count;

    /// <summary>Runs what was queued before this call; work queued while draining waits for the next frame.</summary>
    internal void Drain()
    {
        var count = mQueue.Count;
        for (var i = 0; i < count && mQueue.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
