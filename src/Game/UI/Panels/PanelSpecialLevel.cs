using SketchMend.Engine;
using SketchMend.Game.Ads;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Params;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.UI.Panels;

/// <summary>
/// The special-level offer: the icon that belongs to the player's progress, an unlock button that pays with a
/// rewarded video and a pass button. Both buttons leave through a reload of the game scene: after the video it
/// plays the special level of that icon, a pass goes on with the list.
/// </summary>
public sealed class PanelSpecialLevel : BasePanel
{
    private const int MAX_SPECIAL_ID = 5;

    [SerializeField] internal Image? mImgIcon;
    [SerializeField] internal Button? mBtnUnlock;
    [SerializeField] internal Button? mBtnMiss;

    protected override void Awake()
    {
        UIUtils.BindBtn(mBtnUnlock, OnClickUnlock);
        UIUtils.BindBtn(mBtnMiss, OnClickMiss);
    }

    public override void OnOpen()
    {
        if (mImgIcon is null) return;
        var sprite = ResourceManager.Instance.LoadRes<Sprite>(Const.Path.GetSpecialIconPath(SpecialId(PlayerData.Instance.CurrentLevel)));
        if (sprite is null) return;
        mImgIcon.Sprite = sprite;
        mImgIcon.SetNativeSize();
    }

    /// <summary>
    /// The icon id for a level number: the level divided by the "SpecialLevel" step, capped at 5. A step that is
    /// not a positive number gives no usable id, so the first icon is shown.
    /// </summary>
    public static int SpecialId(int pLevel)
    {
        var step = StaticOnlineParams.SpecialLevelOnlineParams.GetIntValue();
        if (step <= 0)
        {
            Debug.LogWarning($"PanelSpecialLevel: the special level step {step} is not positive; showing the first icon.");
            return 0;
        }
        return Math.Clamp(pLevel / step, 0, MAX_SPECIAL_ID);
    }

    private void OnClickUnlock() => KestoSDKManager.Instance.PlayRewardAd(Const.AdsValue.GetLevel, AdSucceed, UIUtils.ShowNoAdsTip);

    private void AdSucceed()
    {
        PlayerData.Instance.IsSpecialLevel = true;
        // The scene start plays the special level of the icon on show; winning it returns to the list.
        LevelSession.PlaySpecial(SpecialLevels.LevelOf(SpecialId(PlayerData.Instance.CurrentLevel)));
        GameManager.Instance.LoadGame();
    }

    private void OnClickMiss() => GameManager.Instance.LoadGame();
}
