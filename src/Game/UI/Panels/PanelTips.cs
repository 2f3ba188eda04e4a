using SketchMend.Engine;

namespace SketchMend.Game.UI.Panels;

/// <summary>
/// The toast: a short text that rises and fades in, waits, rises on and fades out (2 s in all), then closes the
/// panel. A second toast while one shows restarts the animation with the new text; the panel closes once.
/// </summary>
public sealed class PanelTips : BasePanel
{
    [SerializeField] internal Text? mTxtTips;
    /// <summary>Rise of the first move, world units.</summary>
    [SerializeField] internal float mMoveVal1 = 0.3f;
    /// <summary>Rise of the second move, world units, from the same start as the first.</summary>
    [SerializeField] internal float mMoveVal2 = 0.5f;
    private Sequence? mTweenSequence;

    public void ShowTips(string pTip)
    {
        if (mTxtTips is null) return;
        mTxtTips.GameObject.SetActive(true);
        mTxtTips.Value = pTip;
        FlyTo(mTxtTips);
    }

    public void FlyTo(Graphic graphic)
    {
        var transform = graphic.Transform;
        var local = transform.LocalPosition;
        transform.LocalPosition = local with { Y = 0 };
        graphic.Color = graphic.Color.WithAlpha(0);
        if (mTweenSequence is { IsPlaying: true }) mTweenSequence.Kill(complete: false);
        var y0 = transform.Position.Y;
        mTweenSequence = Tween.Sequence()
            .Append(transform.DOMoveY(y0 + mMoveVal1, 0.5f))
            .Join(graphic.DOFade(1, 0.5f))
            .AppendInterval(1f)
            .Append(transform.DOMoveY(y0 + mMoveVal2, 0.5f))
            .Join(graphic.DOFade(0, 0.5f))
            .OnComplete(HideTip);
    }

    /// <summary>Takes the toast away at once (Escape): its animation stops without running its end, then the panel closes.</summary>
    public void Dismiss()
    {
        mTweenSequence?.Kill(complete: false);
        mTweenSequence = null;
        HideTip();
    }

    public void HideTip()
    {
        mTxtTips?.GameObject.SetActive(false);
        Close();
    }
}
