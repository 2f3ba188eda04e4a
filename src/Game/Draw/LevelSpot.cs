using SketchMend.Engine;

namespace SketchMend.Game.Draw;

/// <summary>One level in a display of levels: a passed marker, and an animation that plays on the current level.</summary>
public sealed class LevelSpot : Behaviour
{
    [SerializeField] internal GameObject? mGobPassed;
    [SerializeField] internal PulseAnimation? mAniCurrent;

    public void Init(bool pPassed, bool pCurrent)
    {
        mGobPassed?.SetActive(pPassed);
        if (mAniCurrent is not null) mAniCurrent.Enabled = pCurrent;
    }
}
