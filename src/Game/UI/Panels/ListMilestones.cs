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
/// Next pressed before the win sequence is over opens the owed sheet at once, so no player misses it.
/// </summary>
public static class ListMilestones
{
    /// <summary>Seconds the win shows (picture, chime, confetti) before a sheet opens over it.</summary>
    public const float WIN_SEQUENCE_SECONDS = 1.2f;

    // The sheet a won level still owes its player, and the panel manager of the scene it belongs to.
    private static Type? s_Pending;
    private static UIManager? s_Owner;

    static ListMilestones() => Core.GameStatics.OnReset(() =>
    {
        s_Pending = null;
        s_Owner = null;
    });

    /// <summary>Called by a controller once level number <paramref name="pWonLevel"/> of the list is won and saved.</summary>
    public static void AfterWin(int pWonLevel)
    {
        var ui = UIManager.Instance;
        if (ui is null) return;
        if (IsListEnd(pWonLevel))
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "[ListMilestones] Level {0} ends the list for the first time.", pWonLevel));
            Owe(ui, typeof(PanelListEnd));
        }
        else if (SpecialLevels.IsOfferDue(pWonLevel))
        {
            Owe(ui, typeof(PanelSpecialLevel));
        }
    }

    /// <summary>True when <paramref name="pWonLevel"/> is a last level of the list and the list was never finished before.</summary>
    public static bool IsListEnd(int pWonLevel)
    {
        var count = GameConfig.Instance?.LevelList.Count ?? 0;
        return count > 0 && pWonLevel > 0 && pWonLevel % count == 0 && !PlayerData.Instance.IsListFinished;
    }

    /// <summary>
    /// Opens the sheet this scene's win still owes at once (the player pressed Next before its win sequence was
    /// over); true when one opened, and the way on then goes through that sheet's buttons.
    /// </summary>
    public static bool OpenOwedNow() => OpenOwed();

    private static void Owe(UIManager pUI, Type pPanel)
    {
        s_Pending = pPanel;
        s_Owner = pUI;
        pUI.StartCoroutine(OpenLater());
    }

    private static IEnumerator OpenLater()
    {
        yield return new WaitForSeconds(WIN_SEQUENCE_SECONDS);
        OpenOwed();
    }

    private static bool OpenOwed()
    {
        var ui = UIManager.Instance;
        var pending = s_Pending;
        var owner = s_Owner;
        s_Pending = null;
        s_Owner = null;
        if (pending is null || ui is null || !ReferenceEquals(ui, owner)) return false;
        if (pending == typeof(PanelListEnd))
        {
            if (ui.OpenUI<PanelListEnd>() is null) return false;
            // Shown once: the flag is saved when the celebration is on screen.
            PlayerData.Instance.IsListFinished = true;
            return true;
        }
        return ui.OpenUI<PanelSpecialLevel>() is not null;
    }
}
