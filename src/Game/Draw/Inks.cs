using System.Globalization;
using SketchMend.Engine;
using SketchMend.Game.Core.Storage;

namespace SketchMend.Game.Draw;

/// <summary>One pen colour: its name's text key, its colour and how many levels of the list unlock it.</summary>
public readonly record struct Ink(string Key, Color Color, int LevelsToUnlock);

/// <summary>
/// The pen colours of the player's stroke. The first is the game's own ink; one more is earned every ten levels
/// passed. The choice is saved with the settings and reaches the stroke through its material; the hint line keeps
/// its own look. A saved choice that is unknown or not (or no longer) unlocked gives the game's own ink.
/// </summary>
public static class Inks
{
    public const int LEVELS_PER_INK = 10;

    public static readonly IReadOnlyList<Ink> All = new Ink[]
    {
        new("Ink_Pencil", new Color(0x3B / 255f, 0x2F / 255f, 0x2F / 255f, 1), 0),
        new("Ink_Ocean", new Color(0x2E / 255f, 0x7D / 255f, 0xD7 / 255f, 1), LEVELS_PER_INK),
        new("Ink_Berry", new Color(0xD6 / 255f, 0x33 / 255f, 0x6C / 255f, 1), 2 * LEVELS_PER_INK),
        new("Ink_Leaf", new Color(0x2F / 255f, 0x9E / 255f, 0x44 / 255f, 1), 3 * LEVELS_PER_INK),
        new("Ink_Sunset", new Color(0xF0 / 255f, 0x8C / 255f, 0x00 / 255f, 1), 4 * LEVELS_PER_INK),
    };

    /// <summary>Raised when the player picks another ink; the stroke and the pen button follow it.</summary>
    public static event Action? Changed;

    static Inks() => Core.GameStatics.OnReset(() => Changed = null);

    /// <summary>Levels of the list the player has passed.</summary>
    public static int LevelsPassed => Math.Max(0, PlayerData.Instance.CurrentLevel - 1);

    public static bool IsUnlocked(int pIndex) => pIndex >= 0 && pIndex < All.Count && LevelsPassed >= All[pIndex].LevelsToUnlock;

    /// <summary>The ink in use: the saved one when it is known and unlocked, else the game's own.</summary>
    public static int CurrentIndex
    {
        get
        {
            var saved = SettingData.Instance.InkId;
            return IsUnlocked(saved) ? saved : 0;
        }
    }

    public static Color Current => All[CurrentIndex].Color;

    /// <summary>Chooses and saves an unlocked ink; false (nothing changes) for a locked or unknown one.</summary>
    public static bool Choose(int pIndex)
    {
        if (!IsUnlocked(pIndex))
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[Inks] Ink {0} is not unlocked; the ink stays.", pIndex));
            return false;
        }
        SettingData.Instance.InkId = pIndex;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[Inks] Ink {0} ({1}) chosen.", pIndex, All[pIndex].Key));
        Changed?.Invoke();
        return true;
    }
}
