using SketchMend.App;
using SketchMend.DesktopSdk;
using SketchMend.Engine;
using SketchMend.Engine.Raylib;
using SketchMend.Game;
using SketchMend.Game.Scenes;

var options = AppOptions.Parse(args);
if (options.ShowHelp)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}

var dataDirectory = Path.GetFullPath(options.DataDirectory ?? GameEngine.DefaultDataDirectory("SketchMend"));
try
{
    Directory.CreateDirectory(dataDirectory);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    var fallback = Path.Combine(Path.GetTempPath(), "SketchMend");
    options.Warnings.Add($"Data folder '{dataDirectory}' could not be made ({e.Message}); using {fallback}.");
    dataDirectory = fallback;
    Directory.CreateDirectory(dataDirectory);
}

var backend = new RaylibBackend(new RaylibBackendOptions
{
    Width = options.WindowWidth,
    Height = options.WindowHeight,
    ScreenshotPath = options.ScreenshotPath,
    QuitAfterFrames = options.Frames,
});

using var engine = GameEngine.Create(new EngineOptions
{
    DataDirectory = dataDirectory,
    LanguageOverride = options.Language,
    LogFile = "log.txt",
    LogToConsole = true,
    Layers = GameSetup.Layers,
}, backend);

foreach (var warning in options.Warnings) Debug.LogWarning(warning);
try
{
    backend.Open();
    if (!backend.IsOpen) return 1;
    // The publisher SDK answers the game's native calls and shows its adverts in the window; it must be there
    // before the first scene, whose first frame starts the handshake with it.
    var sdk = DesktopPublisherSdk.Install(engine, SdkSettings.Load(engine.DataDirectory, options.SdkArguments));
    sdk.Rumble = new GamepadRumble();
    GameScenes.Register(engine.Scenes);
    if (options.Editor) Debug.LogWarning("The draw level editor is not part of this build yet; starting the game.");
    engine.Scenes.LoadSceneNow(GameScenes.First);
    engine.Run();
    return 0;
}
catch (Exception e)
{
    Debug.LogException(e);
    return 1;
}
