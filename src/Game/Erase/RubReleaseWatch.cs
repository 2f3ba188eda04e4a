using SketchMend.Engine;

namespace SketchMend.Game.Erase;

/// <summary>
/// Makes every press that changed a part judged at its release, wherever it began. The parts' masks read the
/// pointer themselves, so a press that began off the level's square still rubs them, but only a press that began
/// on the level reaches its release handler. The level ticks this once a frame after the event system: at a
/// release the level did not hear, it judges when some part's erased share moved since the pointer was last up.
/// A press the level heard is judged there, as before: still one judgement per press. No allocation per frame.
/// </summary>
internal sealed class RubReleaseWatch
{
    private readonly List<float> mShareWhenUp = new();
    private bool mHeardRelease;

    /// <summary>The level's own release handler ran (and judged) this press.</summary>
    public void HeardRelease() => mHeardRelease = true;

    public void Tick(IReadOnlyList<ErasableImage> pParts, in InputSnapshot pInput, Action? pJudge)
    {
        if (pInput.PointerReleased && !mHeardRelease && SharesMoved(pParts)) pJudge?.Invoke();
        if (!pInput.PointerHeld) Rest(pParts);
    }

    /// <summary>The pointer is up: the parts' shares now are what a press must move to be judged.</summary>
    public void Rest(IReadOnlyList<ErasableImage> pParts)
    {
        mHeardRelease = false;
        mShareWhenUp.Clear();
        for (var i = 0; i < pParts.Count; i++) mShareWhenUp.Add(pParts[i].CurrentProgress);
    }

    private bool SharesMoved(IReadOnlyList<ErasableImage> pParts)
    {
        if (mShareWhenUp.Count != pParts.Count) return false;
        for (var i = 0; i < pParts.Count; i++)
        {
            if (pParts[i].CurrentProgress != mShareWhenUp[i]) return true;
        }
        return false;
    }
}
