using SketchMend.App;
using SketchMend.DesktopSdk;
using SketchMend.Engine.Raylib;
using SketchMend.Game;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Scenes;
using SketchMend.Game.UI.Localisation;
using Stopwatch = System.Diagnostics.Stopwatch;

var mainStarted = Stopwatch.GetTimestamp();
// Skia's text and SVG code loads and compiles on a worker while the options are read and the window opens.
_ = SkiaWarmUp.Start(null, [Path.Combine(AppContext.BaseDirectory, "Content", StartScene.SplashPicture + ".svg")]);
// A command line that does not parse stops here, before any window opens.
var options = AppOptions.ParseOrReport(args, Console.Out, Console.Error, out var exitCode);
if (options is null) return exitCode;

// The data folder is settled (and locked) before any window opens; a second program on it stops here.
using var dataFolder = DataFolderStartup.Prepare(options.DataDirectory,
    GameEngine.DefaultDataDirectory(EngineOptions.DefaultProductName), Console.Error, out var folderExitCode);
if (dataFolder is null) return folderExitCode;

var backend = new RaylibBackend(new RaylibBackendOptions
{
    Width = options.WindowWidth,
    Height = options.WindowHeight,
    ScreenshotPath = options.ScreenshotPath,
    QuitAfterFrames = options.BenchFrames > 0 ? 0 : options.Frames,
    Antialias = options.Msaa,
    Uncapped = options.BenchFrames > 0,
    IconPath = Path.Combine(AppContext.BaseDirectory, "SketchMend.png"),
});

var content = ContentFolder.Resolve(options.ContentDirectory, options.Editor, [AppContext.BaseDirectory, Directory.GetCurrentDirectory()], out var contentWhy);
if (options.ContentDirectory is not null && !Directory.Exists(content))
{
    Console.Error.WriteLine($"--content: the folder '{content}' does not exist.");
    return AppOptions.UsageErrorExitCode;
}

using var engine = GameEngine.Create(
    GameSetup.Options(dataFolder.Choice.Path, content, options.Language, logFile: "log.txt", logToConsole: true,
        savingEnabled: dataFolder.Choice.Writable), backend);

foreach (var note in dataFolder.Notes) Debug.LogWarning(note);
if (contentWhy.Length > 0)
{
    if (content is null) Debug.LogWarning(contentWhy);
    else Debug.Log(contentWhy);
}
SaveFailureTips.Attach(engine);
// The frame-time report measures drawn frames, so it draws every one.
if (options.AlwaysDraw || options.BenchFrames > 0) RenderPipeline.For(engine).RedrawOnChange = false;
dataFolder.WatchLock(engine);
using var signals = ShutdownSignals.Register(engine);
try
{
    // Without a display or the X11 and GL libraries raylib would crash inside the window's opening.
    if (!WindowCheck.Passes(WindowPreflight.Check())) return WindowCheck.NO_WINDOW_EXIT_CODE;
    backend.Open();
    if (!backend.IsOpen) return 1;
    // Back where the player left the window (unless that place is off every screen now); F11 and Alt+Enter toggle full screen.
    WindowKeeper.Install(engine, backend.Window, options.WindowSizeGiven ? (options.WindowWidth, options.WindowHeight) : null);
    // The publisher SDK answers the game's native calls and shows its adverts in the window; it must be there
    // before the first scene, whose first frame starts the handshake with it.
    var sdkSettings = SdkSettings.Load(engine.DataDirectory);
    options.ApplySdkOptions(sdkSettings);
    var sdk = DesktopPublisherSdk.Install(engine, sdkSettings);
    sdk.Rumble = new GamepadRumble();
    // The advert overlay speaks the game's language, from the game's own text table.
    sdk.OverlayPass.Texts.Lookup = LanguageConfig.Localise;
    sdk.Clipboard = new WindowClipboard();
    GameScenes.Register(engine.Scenes);
    engine.Scenes.LoadSceneNow(options.Editor ? EditorScene.Name : GameScenes.First);
    if (options.SaveDrill) SaveDrill.Install(engine);
    if (options.BenchFrames > 0)
    {
        var report = new FrameBench(engine, backend, mainStarted).Run(options.BenchFrames, options.BenchLevels, options.Msaa);
        if (report is null) return 1;
        Console.WriteLine(report.ToJson());
        return 0;
    }
    engine.Run();
    Debug.Log($"{backend.FramesPresented} frames, {RenderPipeline.For(engine).FramesSkipped} of them not drawn again (unchanged).");
    // A screenshot run that wrote no picture failed, whatever the frames did.
    return backend.ScreenshotFailed ? 1 : 0;
}
catch (Exception e)
{
    Debug.LogException(e);
    return 1;
}
