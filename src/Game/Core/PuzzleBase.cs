using System.Globalization;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Storage;

namespace SketchMend.Game.Core;

/// <summary>
/// Base of the two puzzle controllers (draw and erase). The game scene holds one and its <see cref="GameLogic"/>
/// calls <see cref="InitGame"/> once, when the scene starts.
/// </summary>
public abstract class PuzzleBase : Behaviour
{
    // Unplayable levels skipped in a row, of either kind, so a list of nothing but broken files stops instead of
    // reloading for ever.
    private static int s_SkippedInARow;

    static PuzzleBase() => GameStatics.OnReset(() => s_SkippedInARow = 0);

    /// <summary>Loads and starts the level of the saved current level.</summary>
    public virtual void InitGame()
    {
    }

    /// <summary>A level was placed and starts: the run of skipped levels is over.</summary>
    protected static void LevelPlaced() => s_SkippedInARow = 0;

    /// <summary>
    /// A level that cannot be played: said in the log by path and why, the next level number is saved and the scene
    /// reloads. Once a whole list's worth of levels was skipped in a row, the game stays put instead.
    /// </summary>
    protected void SkipUnplayableLevel(string pPath, string pWhy)
    {
        var owner = GetType().Name;
        if (!Modes.LevelSession.IsList)
        {
            // A special level or a replay that cannot be played costs no progress: back to the list's level.
            Debug.LogError($"[{owner}] Level asset '{pPath}' {pWhy}; back to the list.");
            Modes.LevelSession.BackToList();
            GameManager.Instance.LoadGame();
            return;
        }
        var listLength = GameConfig.Instance?.LevelList.Count ?? 0;
        if (s_SkippedInARow >= Math.Max(listLength, 1))
        {
            Debug.LogError($"[{owner}] Level asset '{pPath}' {pWhy}, and no level of the list could be played; staying here.");
            return;
        }
        s_SkippedInARow++;
        var level = PlayerData.Instance.CurrentLevel;
        Debug.LogError($"[{owner}] Level asset '{pPath}' {pWhy}; level {level.ToString(CultureInfo.InvariantCulture)} is skipped.");
        PlayerData.Instance.CurrentLevel = level + 1;
        GameManager.Instance.LoadGame();
    }
}
