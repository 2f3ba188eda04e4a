using System.Globalization;
using SketchMend.Engine;
using SketchMend.Game.Draw;

namespace SketchMend.Game.UI.Gallery;

/// <summary>
/// One level in the gallery: its number, and its picture once it is reached. A passed level shows its solved
/// picture with a tick; the current level shows its puzzle in a ring and breathes (its <see cref="LevelSpot"/>
/// animation); a later level is a locked card.
/// </summary>
public sealed class GalleryCell : Behaviour
{
    [SerializeField] internal LevelSpot? mSpot;
    [SerializeField] internal Image? mImgPicture;
    [SerializeField] internal GameObject? mGobLocked;
    [SerializeField] internal GameObject? mGobCurrent;
    [SerializeField] internal Text? mTxtNumber;
    [SerializeField] internal Button? mBtnOpen;

    /// <summary>Called with the cell's level when a solved card is tapped.</summary>
    public Action? DelOpen;

    public GalleryCellState State { get; private set; }

    protected override void Awake()
    {
        if (mBtnOpen is not null) SketchMend.Game.UI.Widgets.UIUtils.BindBtn(mBtnOpen, OnClickOpen);
    }

    private void OnClickOpen()
    {
        if (State is GalleryCellState.Passed or GalleryCellState.PassedAndCurrent) DelOpen?.Invoke();
    }

    public void Show(int pLevelNumber, Sprite? pPicture, bool pPassed, bool pCurrent)
    {
        State = pPassed ? GalleryCellState.Passed : pCurrent ? GalleryCellState.Current : GalleryCellState.Locked;
        if (pPassed && pCurrent) State = GalleryCellState.PassedAndCurrent;
        var reached = pPassed || pCurrent;
        if (mTxtNumber is not null) mTxtNumber.Value = pLevelNumber.ToString(CultureInfo.InvariantCulture);
        if (mImgPicture is not null)
        {
            mImgPicture.Sprite = reached ? pPicture : null;
            mImgPicture.GameObject.SetActive(reached && pPicture is not null);
        }
        mGobLocked?.SetActive(!reached);
        mGobCurrent?.SetActive(pCurrent);
        mSpot?.Init(pPassed, pCurrent);
        if (mBtnOpen is not null) mBtnOpen.Interactable = pPassed;
    }
}

/// <summary>What a gallery cell shows.</summary>
public enum GalleryCellState
{
    Locked,
    Current,
    Passed,
    /// <summary>The list came round again: the level being played was solved before.</summary>
    PassedAndCurrent,
}
