using System.Globalization;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.UI.Localisation;

namespace SketchMend.Game.UI.Panels;

/// <summary>The game panel's caption: "Level N" for the list's level and a replay, the special title for a special level.</summary>
public static class LevelCaption
{
    public static string Text()
    {
        if (LevelSession.Mode == PlayMode.Special || (LevelSession.Mode == PlayMode.Replay && LevelSession.Number <= 0))
        {
            return LanguageConfig.Localise("Caption_Special");
        }
        return string.Format(CultureInfo.InvariantCulture, "{0} {1}", LanguageConfig.Localise("Level"), LevelSession.Number.ToString(CultureInfo.InvariantCulture));
    }
}
