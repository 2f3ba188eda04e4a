using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// Decides the kind of a level from the level files that exist: draw when "LevelDraw/LevelDraw_&lt;id&gt;" exists,
/// else erase when "LevelErase/LevelErase_&lt;id&gt;" does, else none. Ids are unique across kinds, so one level
/// list mixes both. The existence checks are quiet: an erase level is no reason for a warning about a missing
/// draw file. The kinds-and-paths table of <see cref="Flow.LevelCatalogue"/>, which resolves levels from it.
/// </summary>
public static class LevelKinds
{
    public static LevelKind Of(int pLevelID)
    {
        if (Resources.Exists<GameObject>(Const.Path.GetDrawLevel(pLevelID))) return LevelKind.Draw;
        if (Resources.Exists<GameObject>(Const.Path.GetEraseLevel(pLevelID))) return LevelKind.Erase;
        return LevelKind.None;
    }

    /// <summary>True when a level file of either kind exists for <paramref name="pLevelID"/>.</summary>
    public static bool HasLevel(int pLevelID) => Of(pLevelID) != LevelKind.None;

    /// <summary>The resource path of the level file of <paramref name="pKind"/>, or null for none.</summary>
    public static string? PathOf(int pLevelID, LevelKind pKind) => pKind switch
    {
        LevelKind.Draw => Const.Path.GetDrawLevel(pLevelID),
        LevelKind.Erase => Const.Path.GetEraseLevel(pLevelID),
        _ => null,
    };

    /// <summary>The component at the root of a level file of <paramref name="pKind"/>.</summary>
    public static Type? LevelPartOf(LevelKind pKind) => pKind switch
    {
        LevelKind.Draw => typeof(LevelDrawPart),
        LevelKind.Erase => typeof(LevelErasePart),
        _ => null,
    };
}
