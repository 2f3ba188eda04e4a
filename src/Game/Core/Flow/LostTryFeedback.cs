using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.UI.Panels;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// What a lost try shows besides the lose sound (played with the result): a lost stroke's red copy fading, a lost
/// rub's picture giving a small shake, and from the third lost try on a level the tip button drawing the eye.
/// Nothing is reported: a lost try is already in the analytics the Parts send.
/// </summary>
public static class LostTryFeedback
{
    /// <summary>How far the picture swings, canvas units, and for how long.</summary>
    public const float SHAKE_DISTANCE = 22f;
    public const float SHAKE_SECONDS = 0.4f;

    public static void Stroke(LineDrawer pDrawer, PanelGame? pPanel)
    {
        LostStrokeGhost.For(pDrawer).Show(pDrawer.LinePositions, pDrawer.mLineRenderer);
        CountOn(pPanel);
    }

    public static void Rub(Transform pPicture, PanelGame? pPanel)
    {
        // A shake that was still going settles first, so the picture always comes back to its place.
        pPicture.DOKill(complete: true);
        pPicture.DOPunchPosition(new Vector3(SHAKE_DISTANCE, 0, 0), SHAKE_SECONDS, 8, 0.6f);
        CountOn(pPanel);
    }

    private static void CountOn(PanelGame? pPanel)
    {
        var button = pPanel?.mBtnTip;
        if (button is null) return;
        var nudge = button.GetComponent<TipNudge>() ?? button.AddComponent<TipNudge>();
        nudge.CountLostTry();
    }
}
