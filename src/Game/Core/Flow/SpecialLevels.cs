using System.Globalization;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Publisher.Params;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// The six special levels, one per special icon (ids 0 to 5): level ids <see cref="FIRST_ID"/> to
/// <see cref="FIRST_ID"/> + 5, outside the level list. The offer comes after every n-th won level number, n being
/// the remote "SpecialLevel"; which special levels were won is saved with the player's progress.
/// </summary>
public static class SpecialLevels
{
    public const int FIRST_ID = 101;
    public const int COUNT = 6;

    /// <summary>The special level of icon <paramref name="pIcon"/> (0 to 5, clamped).</summary>
    public static int LevelOf(int pIcon) => FIRST_ID + Math.Clamp(pIcon, 0, COUNT - 1);

    public static bool IsSpecial(int pLevelID) => pLevelID >= FIRST_ID && pLevelID < FIRST_ID + COUNT;

    /// <summary>The remote step as a positive whole number; false (no offer) for zero, below zero or not a number.</summary>
    public static bool TryStep(out int pStep)
    {
        var text = StaticOnlineParams.SpecialLevelOnlineParams.DefaultValue;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out pStep) && pStep > 0) return true;
        pStep = 0;
        return false;
    }

    /// <summary>True when winning level number <paramref name="pWonLevel"/> of the list brings the offer.</summary>
    public static bool IsOfferDue(int pWonLevel) => TryStep(out var step) && pWonLevel > 0 && pWonLevel % step == 0;

    public static bool IsWon(int pLevelID) => IsSpecial(pLevelID) && (PlayerData.Instance.WonSpecialLevels & Bit(pLevelID)) != 0;

    /// <summary>Saves that the special level <paramref name="pLevelID"/> was won; other ids are ignored.</summary>
    public static void MarkWon(int pLevelID)
    {
        if (!IsSpecial(pLevelID) || IsWon(pLevelID)) return;
        PlayerData.Instance.WonSpecialLevels |= Bit(pLevelID);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[SpecialLevels] Special level {0} won.", pLevelID));
    }

    private static int Bit(int pLevelID) => 1 << (pLevelID - FIRST_ID);
}
