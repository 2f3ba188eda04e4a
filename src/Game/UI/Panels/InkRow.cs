/*
 * Holds widget references only; PanelInks pairs rows with inks by list index and updates whichever
 * references are set.
 */
using SketchMend.Engine;

namespace SketchMend.Game.UI.Panels;

/// <summary>One row of the ink sheet.</summary>
public sealed class InkRow : Behaviour
{
    [SerializeField] internal Button? mBtnChoose;
    /// <summary>
    /// Takes the ink's colour, at alpha 0.35 while locked.
    /// </summary>
    [SerializeField] internal Image? mImgColor;
    [SerializeField] internal Text? mTxtName;
    [SerializeField] internal Text? mTxtLock;
    [SerializeField] internal GameObject? mGobLock;
    [SerializeField] internal GameObject? mGobChosen;
}
