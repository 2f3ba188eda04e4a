
namespace SketchMend.Game;

/// <summary>
/// The game's project settings for the engine: its layers and the content folder. The program, the test hosts and
/// the benchmarks all build their engine options here, so they run the same set-up.
/// </summary>
public static class GameSetup
{
    /// <summary>Layer of the draw levels' hidden check points.</summary>
    public const int CorrectPointLayer = 8;

    public static readonly IReadOnlyDictionary<int, string> Layers = new Dictionary<int, string>
    {
        [CorrectPointLayer] = "CorrectPoint",
    };

    /// <summary>Options with the game's layers; the caller's choices for folders, language, address opener, log and saving are kept.</summary>
    public static EngineOptions Options(
        string? dataDirectory = null,
        string? contentDirectory = null,
        SystemLanguage? language = null,
        string? buildId = null,
        IUrlOpener? urlOpener = null,
        string? logFile = null,
        bool logToConsole = false,
        bool savingEnabled = true) => new()
        {
            DataDirectory = dataDirectory,
            ContentDirectory = contentDirectory,
            LanguageOverride = language,
            BuildId = buildId,
            Layers = Layers,
            LimitedPrefabFolders = LevelComponents.Folders,
            // In-game addresses open their page inside the game; the rest go to the given or the system opener.
            UrlOpener = new SketchMend.Game.UI.Panels.InGameUrlOpener(urlOpener ?? new SystemUrlOpener()),
            LogFile = logFile,
            LogToConsole = logToConsole,
            SavingEnabled = savingEnabled,
        };
}
