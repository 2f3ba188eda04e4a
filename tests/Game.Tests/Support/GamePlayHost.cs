using System.Numerics;
using System.Text.Json;
using SketchMend.DesktopSdk;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Analytics;
using SketchMend.Game.Publisher.Params;
using SketchMend.Game.Scenes;

namespace SketchMend.Game.Tests.Support;

/// <summary>
/// The whole game on the headless engine, played as a player plays it: the desktop publisher SDK installed with
/// deterministic adverts (loads report at once, a rewarded video runs one second, an interstitial can be closed at
/// once), the game's scenes registered, "Start" loaded and stepped until the "Game" scene has started.
/// Pointer helpers take WORLD points, turn them into screen points through the main camera and go through the
/// real event system. Remote parameters are given as the desktop gives them (remote_params.json in the data
/// folder) before <see cref="Launch"/>. <see cref="Restart"/> quits and starts again on the same data folder.
/// </summary>
internal sealed class GamePlayHost : IDisposable
{
    /// <summary>Frames stepped at most while waiting for a scene; a flow that needs more is stuck.</summary>
    public const int MAX_WAIT_FRAMES = 600;

    private readonly Action<SdkSettings>? mConfigure;
    private int mPointerHeldFrames;

    public GamePlayHost(Action<SdkSettings>? configure = null, string? contentDirectory = null)
    {
        mConfigure = configure;
        Host = new GameTestHost(contentDirectory: contentDirectory);
    }

    public GameTestHost Host { get; }

    public HeadlessHost Headless => Host.Host;

    public GameEngine Engine => Host.Engine;

    public MemoryLogSink Log => Host.Log;

    public DesktopPublisherSdk Sdk { get; private set; } = null!;

    /// <summary>The local date and time the publisher layer sees; moves only when a test moves it.</summary>
    public ManualClock Clock { get; } = new(new DateTime(2025, 3, 10, 12, 0, 0));

    /// <summary>How many times the "Game" scene was built since the last (re)start.</summary>
    public int GameLoads { get; private set; }

    public string ActiveScene => Engine.Scenes.ActiveScene.Name;

    /// <summary>Installs the SDK, registers the scenes, loads "Start" and steps until the game scene has started.</summary>
    public GamePlayHost Launch()
    {
        OpenStart();
        StepUntilGameStarted();
        return this;
    }

    /// <summary>Installs the SDK, registers the scenes and loads "Start", without stepping a frame.</summary>
    public GamePlayHost OpenStart()
    {
        Attach();
        Engine.Scenes.LoadSceneNow(GameScenes.First);
        Assert.Equal(StartScene.Name, ActiveScene);
        return this;
    }

    /// <summary>Quits and starts the game again on the same data folder, up to its first game frame.</summary>
    public GamePlayHost Restart()
    {
        Host.Restart();
        return Launch();
    }

    public void Step(int frames = 1) => Headless.Step(frames);

    public void StepSeconds(float seconds) => Headless.StepSeconds(seconds);

    /// <summary>Starts the game and reloads it at level number <paramref name="level"/>, as a save at that level would.</summary>
    public GamePlayHost LaunchAtLevel(int level)
    {
        Launch();
        PlayerData.Instance.CurrentLevel = level;
        var loads = GameLoads;
        GameManager.Instance.LoadGame();
        StepUntilGameStarted(loads);
        return this;
    }

    /// <summary>
    /// Steps until the "Game" scene has been built more than <paramref name="loadsBefore"/> times (by default: once
    /// more than now, or at all when it is not up yet) and has run its first frame; fails when none comes.
    /// </summary>
    public void StepUntilGameStarted(int? loadsBefore = null)
    {
        var before = loadsBefore ?? (GameLoads == 0 ? 0 : GameLoads);
        StepUntil(() => GameLoads > before, "the game scene to load");
        // One frame more: the scene's Start hooks (GameLogic, the controller's level) run in it.
        Step();
    }

    /// <summary>Steps one frame at a time until <paramref name="done"/> holds; fails after <see cref="MAX_WAIT_FRAMES"/>.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        for (var i = 0; i < MAX_WAIT_FRAMES; i++)
        {
            if (done()) return;
            Step();
        }
        Assert.Fail($"Gave up waiting for {what} after {MAX_WAIT_FRAMES} frames; the active scene is '{ActiveScene}'.");
    }

    // ---- pointer, in world units ----

    /// <summary>The screen point of a world point, through the main camera.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    public static Vector2 ScreenOf(Vector2 world) => ScreenOf(new Vector3(world, 0));

    /// <summary>The world centre of an interface element (a button, a picture part).</summary>
    public static Vector3 WorldCentreOf(GameObject element)
    {
        if (element.Transform is not RectTransform rect) return element.Transform.Position;
        var centre = rect.Rect.Center;
        return rect.TransformPoint(new Vector3(centre, 0));
    }

    /// <summary>Presses at a world point and steps one frame.</summary>
    public void Press(Vector2 world)
    {
        Headless.PointerDown(ScreenOf(world));
        mPointerHeldFrames = 1;
    }

    /// <summary>Moves the held pointer to a world point in <paramref name="steps"/> frames, in a straight line.</summary>
    public void DragTo(Vector2 world, int steps = 8)
    {
        var from = Headless.Backend.PointerPosition;
        var to = ScreenOf(world);
        for (var i = 1; i <= steps; i++) Headless.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        mPointerHeldFrames += steps;
    }

    /// <summary>Releases where the pointer is and steps one frame.</summary>
    public void Release()
    {
        Headless.PointerUp(Headless.Backend.PointerPosition);
        mPointerHeldFrames = 0;
    }

    /// <summary>One press along every world point in order (one frame per segment of <paramref name="stepsPerSegment"/>), then the release.</summary>
    public void Stroke(IReadOnlyList<Vector2> world, int stepsPerSegment = 4)
    {
        Press(world[0]);
        for (var i = 1; i < world.Count; i++) DragTo(world[i], stepsPerSegment);
        Release();
    }

    /// <summary>Presses and releases on an interface element or a screen-space one (the advert overlay takes screen points).</summary>
    public void Click(GameObject element)
    {
        Assert.True(element.ActiveInHierarchy, $"'{element.Name}' is not shown, so a player cannot click it.");
        var world = WorldCentreOf(element);
        var overlay = element.GetComponentInParent<Canvas>() is { } canvas && canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
        var screen = overlay ? new Vector2(world.X, world.Y) : ScreenOf(world);
        Headless.Click(screen);
    }

    /// <summary>Presses and releases at a screen point (the advert overlay's close button, for example).</summary>
    public void ClickScreen(Vector2 screen) => Headless.Click(screen);

    // ---- the level on screen ----

    public PuzzleBase? Puzzle => GameObject.Find("GameLogic")?.GetComponent<GameLogic>()?.mPuzzleGame;

    public PuzzleDrawPart? DrawPuzzle => Puzzle as PuzzleDrawPart;

    public PuzzleErasePart? ErasePuzzle => Puzzle as PuzzleErasePart;

    /// <summary>The automatic interstitial's timer of the level on screen is counting down.</summary>
    public bool AutoInterstitialArmed => (DrawPuzzle?.mAutoIvTimer ?? ErasePuzzle?.AutoIvTimer)?.IsRunning ?? false;

    /// <summary>The world points of the current level's solution: a draw level's reference stroke, an erase level's stored rub.</summary>
    public List<Vector2> SolutionStroke()
    {
        if (DrawPuzzle?.Level is { } draw)
        {
            var line = draw.mLrdTip ?? throw new InvalidOperationException("The draw level has no tip line.");
            var points = new Vector3[line.PositionCount];
            line.GetPositions(points);
            return points.Select(p => Flat(line.UseWorldSpace ? p : line.Transform.TransformPoint(p))).ToList();
        }
        var root = ErasePuzzle?.Level ?? throw new InvalidOperationException("No level is on screen.");
        var solution = root.GetComponent<EraseSolution>() ?? throw new InvalidOperationException("The erase level stores no solution rub.");
        return solution.Path.Select(p => Flat(root.Transform.TransformPoint(new Vector3(p, 0)))).ToList();
    }

    /// <summary>Plays the solution of the level on screen with the pointer, as a player who knows it would.</summary>
    public void PlaySolution()
    {
        Stroke(SolutionStroke());
        Step();
    }

    /// <summary>The game panel's button of that name (BtnNext, BtnTip, BtnSettings).</summary>
    public GameObject PanelButton(string name) =>
        FindChild(GameObject.Find("PanelGame") ?? throw new InvalidOperationException("The game panel is not open."), name)
        ?? throw new InvalidOperationException($"The game panel has no '{name}'.");

    /// <summary>
    /// After Next: a sheet the win still owed (the special-level offer, the end of the list) opened in its place;
    /// goes on past it as a player would, by "No, thanks" or "Go on". Nothing happens when none opened.
    /// </summary>
    public void GoOnPastOwedSheet()
    {
        Step();
        switch (SketchMend.Game.UI.Panels.UIManager.Instance?.OpenPanels is { Count: > 0 } open ? open[^1] : null)
        {
            case SketchMend.Game.UI.Panels.PanelSpecialLevel offer:
                Click(offer.mBtnMiss!.GameObject);
                break;
            case SketchMend.Game.UI.Panels.PanelListEnd end:
                Click(end.mBtnGoOn!.GameObject);
                break;
        }
    }

    /// <summary>Clicks the advert's close button with the pointer, once it may be closed.</summary>
    public void CloseAdvert()
    {
        StepUntil(() => Sdk.Overlay.CanClose, "the advert's close button");
        var backend = Headless.Backend;
        var layout = AdOverlayLayout.For(backend.ScreenWidth, backend.ScreenHeight);
        ClickScreen(layout.CloseButton.Center);
        Assert.False(Sdk.Overlay.IsShowing);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static GameObject? FindChild(GameObject parent, string name)
    {
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).GameObject;
            if (child.Name == name) return child;
            if (FindChild(child, name) is { } found) return found;
        }
        return null;
    }

    // ---- remote parameters, analytics, saved progress ----

    /// <summary>Draw and erase levels alternating (ids 1 to 8): what the level-flow tests play, whatever order the game ships in.</summary>
    public const string ALTERNATING_LEVELS = "1,2,3,4,5,6,7,8";

    private string? mPinnedLevelList;

    /// <summary>Plays the given remote "LevelList" from now on; later remote parameter files keep it unless they set their own.</summary>
    public void PinLevelList(string list)
    {
        mPinnedLevelList = list;
        SetRemoteParams(new Dictionary<string, string>());
    }

    /// <summary>Writes the desktop's remote parameter file; the values are what the publisher's remote configuration answers.</summary>
    public void SetRemoteParams(IReadOnlyDictionary<string, string> values)
    {
        var all = new Dictionary<string, string>(values);
        if (mPinnedLevelList is not null) all.TryAdd("LevelList", mPinnedLevelList);
        File.WriteAllText(Path.Combine(Host.DataDirectory, RemoteParameterFile.FileName), JsonSerializer.Serialize(all));
    }

    public void SetRemoteParam(string key, string value) => SetRemoteParams(new Dictionary<string, string> { [key] = value });

    public IReadOnlyList<RecordedEvent> Events() => RecordedEvent.ReadAll(Path.Combine(Host.DataDirectory, AnalyticsEventLog.FileName));

    /// <summary>Umeng event names, each with its "ad_position" when it has one ("name@position").</summary>
    public List<string> UmengEvents() => Events()
        .Where(e => e.Service == UmengClient.ServiceName)
        .Select(e => e.Parameters.TryGetValue("ad_position", out var position) ? e.Name + "@" + position : e.Name)
        .ToList();

    /// <summary>The level number as saved in the save file (not the copy in memory).</summary>
    public int SavedLevel()
    {
        var file = Path.Combine(Host.DataDirectory, SaveLibrary.FileName);
        Assert.True(File.Exists(file), "nothing was saved yet");
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        return FindInt(document.RootElement, "mCurrentLevel") ?? throw new InvalidOperationException("The save file holds no level number.");
    }

    public int CurrentLevel => PlayerData.Instance.CurrentLevel;

    public int CurrentLevelID => PlayerData.Instance.CurrentLevelID;

    public IReadOnlyList<int> LevelList => GameConfig.Instance!.LevelList;

    /// <summary>Log lines at or above <paramref name="level"/> that contain <paramref name="fragment"/>.</summary>
    public List<string> Lines(LogLevel level, string fragment = "") =>
        Log.Lines.Where(l => l.Level >= level && l.Message.Contains(fragment, StringComparison.Ordinal)).Select(l => l.Message).ToList();

    public void Dispose() => Host.Dispose();

    private void Attach()
    {
        SketchMend.Engine.Platform.Clock.Source = Clock;
        var settings = new SdkSettings
        {
            LoadDelaySeconds = 0,
            FillRate = 1,
            RandomSeed = 11,
            RewardedSeconds = 1,
            InterstitialCloseDelaySeconds = 0,
        };
        mConfigure?.Invoke(settings);
        Sdk = DesktopPublisherSdk.Install(Engine, settings);
        GameScenes.Register(Engine.Scenes);
        GameLoads = 0;
        Engine.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == GameScene.Name) GameLoads++;
        };
    }

    private static int? FindInt(JsonElement element, string name)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (property.Name == name && property.Value.ValueKind == JsonValueKind.Number) return property.Value.GetInt32();
                    if (FindInt(property.Value, name) is { } found) return found;
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    if (FindInt(item, name) is { } found) return found;
                }
                break;
        }
        return null;
    }
}
