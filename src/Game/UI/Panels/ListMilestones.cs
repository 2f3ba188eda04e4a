using System.Collections;
using System.Globalization;
using SketchMend.Engine;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;

namespace SketchMend.Game.UI.Panels;

/// <summary>
/// What a won level of the list may bring once its win has shown: the first time the list's last level is won,
/// the end-of-list celebration; else, after every n-th level number ("SpecialLevel"), the special-level offer.
/// </summary>
public static class ListMilestones
{
    /// <summary>Seconds the win shows (picture, chime, confetti) before a sheet opens over it.</summary>
    public const float WIN_SEQUENCE_SECONDS = 1.2f;

    /// <summary>Called by a controller once level number <paramref name="pWonLevel"/> of the list is won and saved.</summary>
    public static void AfterWin(int pWonLevel)
    {
        var ui = UIManager.Instance;
        if (ui is null) return;
        if (IsListEnd(pWonLevel))
        {
            PlayerData.Instance.IsListFinished = true;
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "[ListMilestones] Level {0} ends the list for the first time.", pWonLevel));
            ui.StartCoroutine(OpenLater<PanelListEnd>());
        }
        else if (SpecialLevels.IsOfferDue(pWonLevel))
        {
            ui.StartCoroutine(OpenLater<PanelSpecialLevel>());
        }
    }

    /// <summary>True when <paramref name="pWonLevel"/> is a last level of the list and the list was never finished before.</summary>
    public static bool IsListEnd(int pWonLevel)
    {
        var count = GameConfig.Instance?.LevelList.Count ?? 0;
        return count > 0 && pWonLevel > 0 && pWonLevel % count == 0 && !PlayerData.Instance.IsListFinished;
    }

    private static IEnumerator OpenLater<T>() where T : BasePanel
    {
        yield return new WaitForSeconds(WIN_SEQUENCE_SECONDS);
        UIManager.Instance?.OpenUI<T>();
    }
}
