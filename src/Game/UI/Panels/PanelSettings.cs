using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Audio;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Stage;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.UI.Panels;

/// <summary>
/// The settings sheet: slides up over a darkened backdrop with the sound and vibration switches and the privacy
/// and user-agreement links. The switches save the settings record and take effect at once; their handlers are
/// attached only while the sheet is open.
/// </summary>
public sealed class PanelSettings : BasePanel
{
    private const float SHOWN_Y = 100f;
    private const float HIDDEN_Y = -160f;
    private const float SLIDE_SECONDS = 0.3f;

    [SerializeField] internal CanvasGroup? mCvsBg;
    [SerializeField] internal RectTransform? mRctBg;
    [SerializeField] internal Button? mBtnMask;
    [SerializeField] internal Button? mBtnClose;
    [SerializeField] internal UIToggleSwap? mTglSound;
    [SerializeField] internal UIToggleSwap? mTglVibrate;
    [SerializeField] internal Button? mBtnPrivacy;
    [SerializeField] internal Button? mBtnPolicy;

    protected override void Awake()
    {
        UIUtils.BindBtn(mBtnMask, OnClickClose);
        UIUtils.BindBtn(mBtnClose, OnClickClose);
        UIUtils.BindBtn(mBtnPrivacy, OnClickPrivacy);
        UIUtils.BindBtn(mBtnPolicy, OnClickPolicy);
    }

    public override void OnOpen()
    {
        if (mTglSound is not null) mTglSound.OnSwitch += SwitchSound;
        if (mTglVibrate is not null) mTglVibrate.OnSwitch += SwitchVibrate;
        // Setting the switches runs their handlers once with the saved values: saved again and applied.
        if (mTglSound is not null) mTglSound.IsOn = SettingData.Instance.IsSoundOn;
        if (mTglVibrate is not null) mTglVibrate.IsOn = SettingData.Instance.IsVibrateOn;
        if (mCvsBg is not null)
        {
            mCvsBg.Alpha = 0;
            mCvsBg.DOFade(1, SLIDE_SECONDS);
        }
        if (mRctBg is not null)
        {
            mRctBg.AnchoredPosition = new Vector2(0, HIDDEN_Y);
            mRctBg.DOAnchorPosY(SHOWN_Y, SLIDE_SECONDS);
        }
        mBtnPolicy?.GameObject.SetActive(true);
    }

    public override void OnClose()
    {
        if (mTglSound is not null) mTglSound.OnSwitch -= SwitchSound;
        if (mTglVibrate is not null) mTglVibrate.OnSwitch -= SwitchVibrate;
    }

    private void SwitchSound(bool pIsOn)
    {
        SettingData.Instance.IsSoundOn = pIsOn;
        AudioManager.Instance.SetSoundOn(pIsOn);
    }

    private void SwitchVibrate(bool pIsOn)
    {
        SettingData.Instance.IsVibrateOn = pIsOn;
        VibrateManager.Instance.SetVibrateOn(pIsOn);
    }

    /// <summary>Slides the sheet away and closes the panel when the slide ends; the backdrop and the close button both do this.</summary>
    public void OnClickClose()
    {
        mCvsBg?.DOFade(0, SLIDE_SECONDS);
        if (mRctBg is null)
        {
            Close();
            return;
        }
        mRctBg.DOAnchorPosY(HIDDEN_Y, SLIDE_SECONDS).OnComplete(Close);
    }

    private void OnClickPrivacy() => KestoUtils.OpenPrivacyURL();

    private void OnClickPolicy() => KestoUtils.OpenUserPolicy();
}
