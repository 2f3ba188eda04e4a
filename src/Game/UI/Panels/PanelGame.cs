using System.Globalization;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.UI.Localisation;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.UI.Panels;

/// <summary>
/// The panel over a level while it is played: level caption, settings, pen, tip and next buttons, and the playing
/// and won looks. It knows nothing of puzzles: the controller that opens it sets the delegates, replacing any
/// earlier ones, each time a level starts.
/// </summary>
public sealed class PanelGame : BasePanel
{
    public Action<bool>? DelFocus;
    public Action? DelClickTip;
    public Action? DelClickNext;

    [SerializeField] internal Text? mTxtLevel;
    [SerializeField] internal GameObject? mGobNormal;
    [SerializeField] internal GameObject? mGobWin;
    [SerializeField] internal Button? mBtnSettings;
    [SerializeField] internal Button? mBtnPen;
    [SerializeField] internal Button? mBtnGallery;
    [SerializeField] internal Button? mBtnTip;
    [SerializeField] internal Button? mBtnNext;

    protected override void Awake()
    {
        UIUtils.BindBtn(mBtnSettings, OnClickSettings);
        UIUtils.BindBtn(mBtnPen, OnClickPen);
        UIUtils.BindBtn(mBtnGallery, OnClickGallery);
        UIUtils.BindBtn(mBtnTip, OnClickTip);
        UIUtils.BindBtn(mBtnNext, OnClickNext);
    }

    public override void OnOpen()
    {
        if (mTxtLevel is not null)
        {
            mTxtLevel.Value = LevelCaption.Text();
        }
        ShowWin(false);
        ShowTipBtn(true);
    }

    /// <summary>The won look with the next button (and no tip button), or the playing look; false leaves the tip button as it is.</summary>
    public void ShowWin(bool pShow)
    {
        mGobNormal?.SetActive(!pShow);
        mGobWin?.SetActive(pShow);
        mBtnNext?.GameObject.SetActive(pShow);
        if (pShow) ShowTipBtn(false);
    }

    public void ShowTipBtn(bool pShow) => mBtnTip?.GameObject.SetActive(pShow);

    public override void OnFocus(bool pFocus) => DelFocus?.Invoke(pFocus);

    private void OnClickSettings() => UIManager.Instance?.OpenUI<PanelSettings>();

    private void OnClickPen() => Debug.Log("Open pen");

    private void OnClickGallery() => UIManager.Instance?.OpenUI<PanelGallery>();

    private void OnClickTip() => DelClickTip?.Invoke();

    private void OnClickNext() => DelClickNext?.Invoke();
}
