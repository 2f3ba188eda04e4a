using Stopwatch = System.Diagnostics.Stopwatch;
using SketchMend.App;
using SketchMend.DesktopSdk;
using SketchMend.Engine.Raylib;
using SketchMend.Game;
using SketchMend.Game.Scenes;

var mainStarted = Stopwatch.GetTimestamp();
// Skia's text and SVG code loads and compiles on a worker while the options are read and the window opens.
_ = SkiaWarmUp.Start(null, [Path.Combine(AppContext.BaseDirectory, "Content", StartScene.SplashPicture + ".svg")]);
// A command line that does not parse stops here, before any window opens.
var options = AppOptions.ParseOrReport(args, Console.Out, Console.Error, out var exitCode);
if (options is null) return exitCode;

var warnings = new List<string>();
var dataDirectory = Path.GetFullPath(options.DataDirectory ?? GameEngine.DefaultDataDirectory(EngineOptions.DefaultProductName));
try
{
    Directory.CreateDirectory(dataDirectory);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    var fallback = Path.Combine(Path.GetTempPath(), EngineOptions.DefaultProductName);
    warnings.Add($"Data folder '{dataDirectory}' could not be made ({e.Message}); using {fallback}.");
    dataDirectory = fallback;
    Directory.CreateDirectory(dataDirectory);
}

var backend = new RaylibBackend(new RaylibBackendOptions
{
    Width = options.WindowWidth,
    Height = options.WindowHeight,
    ScreenshotPath = options.ScreenshotPath,
    QuitAfterFrames = options.BenchFrames > 0 ? 0 : options.Frames,
    Antialias = options.Msaa,
    Uncapped = options.BenchFrames > 0,
});

using var engine = GameEngine.Create(
    GameSetup.Options(dataDirectory, language: options.Language, logFile: "log.txt", logToConsole: true), backend);

foreach (var warning in warnings) Debug.LogWarning(warning);
try
{
    backend.Open();
    if (!backend.IsOpen) return 1;
    // The publisher SDK answers the game's native calls and shows its adverts in the window; it must be there
    // before the first scene, whose first frame starts the handshake with it.
    var sdkSettings = SdkSettings.Load(engine.DataDirectory);
    options.ApplySdkOptions(sdkSettings);
    var sdk = DesktopPublisherSdk.Install(engine, sdkSettings);
    sdk.Rumble = new GamepadRumble();
    GameScenes.Register(engine.Scenes);
    if (options.Editor) Debug.LogWarning("The draw level editor is not part of this build yet; starting the game.");
    engine.Scenes.LoadSceneNow(GameScenes.First);
    if (options.BenchFrames > 0)
    {
        var report = new FrameBench(engine, backend, mainStarted).Run(options.BenchFrames, options.BenchLevels, options.Msaa);
        if (report is null) return 1;
        Console.WriteLine(report.ToJson());
        return 0;
    }
    engine.Run();
    return 0;
}
catch (Exception e)
{
    Debug.LogException(e);
    return 1;
}
