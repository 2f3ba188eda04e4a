using System.Globalization;
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.UI.Localisation;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.UI.Panels;

/// <summary>
/// The small sheet of inks, opened from the settings' ink row: one row per ink with its colour, its name and a
/// tick on the one in use; a locked ink shows how many levels unlock it. A tap on an unlocked row chooses it.
/// </summary>
public sealed class PanelInks : BasePanel
{
    [SerializeField] internal Button? mBtnClose;
    [SerializeField] internal Button? mBtnMask;
    [SerializeField] internal List<InkRow> mRows = new();

    protected override void Awake()
    {
        UIUtils.BindBtn(mBtnClose, Close);
        UIUtils.BindBtn(mBtnMask, Close);
        for (var i = 0; i < mRows.Count; i++)
        {
            var index = i;
            UIUtils.BindBtn(mRows[i].mBtnChoose, () => Choose(index));
        }
    }

    public override void OnOpen() => Refresh();

    internal void Choose(int pIndex)
    {
        if (Inks.Choose(pIndex)) Refresh();
    }

    private void Refresh()
    {
        var current = Inks.CurrentIndex;
        for (var i = 0; i < mRows.Count && i < Inks.All.Count; i++)
        {
            var row = mRows[i];
            var ink = Inks.All[i];
            var unlocked = Inks.IsUnlocked(i);
            if (row.mImgColor is not null) row.mImgColor.Color = unlocked ? ink.Color : ink.Color.WithAlpha(0.35f);
            if (row.mTxtName is not null) row.mTxtName.Value = LanguageConfig.Localise(ink.Key);
            if (row.mTxtLock is not null)
            {
                row.mTxtLock.GameObject.SetActive(!unlocked);
                row.mTxtLock.Value = string.Format(CultureInfo.InvariantCulture, LanguageConfig.Localise("Ink_Locked"), ink.LevelsToUnlock);
            }
            row.mGobLock?.SetActive(!unlocked);
            row.mGobChosen?.SetActive(i == current);
            if (row.mBtnChoose is not null) row.mBtnChoose.Interactable = unlocked;
        }
    }
}
