using SketchMend.Engine;

namespace SketchMend.Game.UI.Widgets;

/// <summary>
/// Draws the eye to the tip button once the player has lost <see cref="LOST_TRIES"/> tries on the level: the button
/// swells and settles without end until it is hidden. Lives on the button, so it starts afresh with every level's
/// panel. Counts tries only; it sends nothing anywhere.
/// </summary>
public sealed class TipNudge : Behaviour
{
    public const int LOST_TRIES = 3;
    public const float PULSE_SCALE = 1.18f;
    public const float PULSE_SECONDS = 0.45f;

    private int mLostTries;

    public int LostTries => mLostTries;

    public bool IsNudging { get; private set; }

    /// <summary>One more lost try on this level; the third starts the pulse.</summary>
    public void CountLostTry()
    {
        mLostTries++;
        if (mLostTries < LOST_TRIES || IsNudging || !GameObject.ActiveInHierarchy) return;
        IsNudging = true;
        Transform.DOScale(PULSE_SCALE, PULSE_SECONDS).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        if (!IsNudging) return;
        IsNudging = false;
        Transform.DOKill();
        Transform.LocalScale = System.Numerics.Vector3.One;
    }
}
