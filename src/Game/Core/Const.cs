
/*
 * Supplies fixed names and builds resource paths from ids without checking that an asset exists;
 * the one piece of state is a cached layer index, which GameStatics.ResetAll clears.
 */
namespace SketchMend.Game.Core;

/// <summary>Constants shared across the game: analytics names, advert positions, resource paths and layers.</summary>
public static class Const
{
    public static class AdsEvent
    {
        public const string DrawLine = "draw_line";
    }

    public static class AdsKey
    {
        public const string Level = "stage_level";
    }

    /// <summary>
    /// AutoInterstitial passes GetTips with the tip's rewarded video, GameWin with the interstitial
    /// on leaving a level and AutoShow with the timed one.
    /// </summary>
    public static class AdsValue
    {
        public const string GetTips = "get_tips";
        public const string GetLevel = "get_level";
        public const string GameWin = "game_success";
        public const string AutoShow = "auto_show";
    }

    public static class Layer
    {
        /// <summary>
        /// Null means not looked up yet, so a −1 for a missing layer is cached too and stays until
        /// the reset.
        /// </summary>
        private static int? s_CorrectPoint;

        static Layer() => GameStatics.OnReset(() => s_CorrectPoint = null);

        /// <summary>Index of the layer named "CorrectPoint" (−1 when missing), looked up once.</summary>
        public static int CorrectPoint => s_CorrectPoint ??= Layers.NameToLayer("CorrectPoint");
    }

    public static class Path
    {
        public const string DRAW_LEVEL_FOLDER = "LevelDraw/";
        public const string ERASE_LEVEL_FOLDER = "LevelErase/";

        /// <summary>
        /// The id is neither padded nor range-checked: 12 gives "LevelDraw/LevelDraw_12".
        /// </summary>
        public static string GetDrawLevel(int pLevelID) => DRAW_LEVEL_FOLDER + "LevelDraw_" + pLevelID.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public static string GetEraseLevel(int pLevelID) => ERASE_LEVEL_FOLDER + "LevelErase_" + pLevelID.ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>
        /// No underscore before the id here, unlike the level paths: 3 gives
        /// "Image/SpecialIcons/Special3".
        /// </summary>
        public static string GetSpecialIconPath(int pSpecialID) => "Image/SpecialIcons/Special" + pSpecialID.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
