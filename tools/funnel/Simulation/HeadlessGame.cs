using System.Numerics;
using SketchMend.Game;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;
using SketchMend.Game.Scenes;

namespace SketchMend.Tools.Funnel.Simulation;

/// <summary>
/// The whole game on the headless engine for one simulated player: the desktop publisher SDK with instant adverts
/// (a rewarded video counts as watched, an interstitial closes at once), the game's scenes, "Start" loaded and
/// stepped until the "Game" scene runs. The player acts through the real event system: strokes and button clicks
/// are pointer input at screen points. The data folder receives "analytics.jsonl" exactly as the game writes it.
/// Only one may run in a process at a time: the engine and the game keep process-wide state.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    /// <summary>Frames stepped at most while waiting for a scene or a button.</summary>
    public const int MAX_WAIT_FRAMES = 900;

    /// <summary>The frame length while the player thinks: the engine's longest step, so idle seconds cost few frames.</summary>
    public const float IDLE_FRAME_SECONDS = 1f / 3f;

    /// <summary>Longest pointer move of one frame in a stroke, in world units: a quick but human hand.</summary>
    public const float MAX_FRAME_MOVE = 0.35f;

    private const float PLAY_FRAME_SECONDS = 1f / 60f;

    private readonly HeadlessHost mHost;
    private int mGameLoads;

    public HeadlessGame(string dataDirectory, string contentDirectory, int seed, DateTime start)
    {
        GameStatics.ResetAll();
        Debug.Reset();
        Debug.Enabled = false;
        mHost = HeadlessHost.Start(GameSetup.Options(dataDirectory, contentDirectory, SystemLanguage.English, "simulation"), 540, 960);
        // Nobody looks at these frames: drawing them into the recorder fed neither the game nor its analytics and
        // was a third of the time. Every other phase (input, updates, routines, tweens, audio) runs as in the window.
        mHost.Engine.RemoveStage(FramePhase.Draw, RenderPipeline.For(mHost.Engine));
        Clock.Source = new SimulationClock(start);
        var settings = new SdkSettings
        {
            StartDelayFrames = 1,
            StartDelaySeconds = 0,
            LoadDelaySeconds = 0,
            FillRate = 1,
            InstantAdverts = true,
            RandomSeed = seed,
            // The native events' times on the same virtual clock as the game's (read as UTC), so a file depends on
            // the seed alone and a run repeats byte for byte.
            AnalyticsClock = () => new DateTimeOffset(DateTime.SpecifyKind(Clock.Now, DateTimeKind.Utc)),
        };
        DesktopPublisherSdk.Install(mHost.Engine, settings);
        GameScenes.Register(mHost.Engine.Scenes);
        mHost.Engine.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == GameScene.Name) mGameLoads++;
        };
        mHost.Engine.Scenes.LoadSceneNow(GameScenes.First);
        WaitForNextLevel(0);
    }

    /// <summary>The level number the game is on (from 1).</summary>
    public static int LevelNumber => PlayerData.Instance.CurrentLevel;

    /// <summary>The draw controller of the level on screen, or null.</summary>
    public static PuzzleDrawPart? Draw => EngineObject.FindObjectOfType<PuzzleDrawPart>();

    /// <summary>The erase controller of the level on screen, or null.</summary>
    public static PuzzleErasePart? Erase => EngineObject.FindObjectOfType<PuzzleErasePart>();

    /// <summary>The level on screen is won.</summary>
    public static bool IsWon => Draw?.IsWin ?? Erase?.IsWin ?? false;

    /// <summary>The id of the level on screen.</summary>
    public static int LevelId => PlayerData.Instance.CurrentLevelID;

    /// <summary>Lets <paramref name="seconds"/> of game time pass in long frames, as a player looking at the picture.</summary>
    public void Think(float seconds)
    {
        mHost.Backend.FrameSeconds = IDLE_FRAME_SECONDS;
        mHost.StepSeconds(seconds);
        mHost.Backend.FrameSeconds = PLAY_FRAME_SECONDS;
    }

    /// <summary>
    /// One press through the world points (no frame moves more than <see cref="MAX_FRAME_MOVE"/>), then the release
    /// and the judging frame.
    /// </summary>
    public void Stroke(IReadOnlyList<Vector2> world)
    {
        if (world.Count == 0) return;
        mHost.PointerDown(ScreenOf(world[0]));
        for (var i = 1; i < world.Count; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(world[i - 1], world[i]) / MAX_FRAME_MOVE));
            for (var s = 1; s <= steps; s++) mHost.PointerMove(ScreenOf(Vector2.Lerp(world[i - 1], world[i], s / (float)steps)));
        }
        mHost.PointerUp(ScreenOf(world[^1]));
        // The draw judge reports at the end of the frame after the release.
        mHost.Step(2);
    }

    /// <summary>Clicks a button of the game panel (BtnTip, BtnNext) when it is shown; false when it is not.</summary>
    public bool ClickPanelButton(string name) => ClickButton("PanelGame", name);

    /// <summary>Clicks the button <paramref name="name"/> of the panel <paramref name="panelName"/> when both are shown.</summary>
    public bool ClickButton(string panelName, string name)
    {
        var panel = GameObject.Find(panelName);
        var button = panel is null || !panel.ActiveInHierarchy ? null : FindChild(panel, name);
        if (button is null || !button.ActiveInHierarchy) return false;
        var world = WorldCentreOf(button);
        var overlay = button.GetComponentInParent<Canvas>() is { } canvas && canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
        mHost.Click(overlay ? world : ScreenOf(world));
        mHost.Step();
        return true;
    }

    /// <summary>
    /// Clicks Next on a won level and steps until the next level's scene runs, passing on the special-level offer
    /// when it comes (the player goes on with the list); false when the next level did not come.
    /// </summary>
    public bool GoToNextLevel()
    {
        var loads = mGameLoads;
        if (!ClickPanelButton("BtnNext")) return false;
        return WaitForNextLevel(loads);
    }

    /// <summary>Steps a few frames, as the last moments before the player closes the game.</summary>
    public void Quit() => mHost.Step(2);

    public void Dispose()
    {
        DesktopPublisherSdk.Find(mHost.Engine)?.Dispose();
        mHost.Dispose();
        GameStatics.ResetAll();
        Debug.Reset();
    }

    private bool WaitForNextLevel(int loadsBefore)
    {
        for (var i = 0; i < MAX_WAIT_FRAMES && mGameLoads <= loadsBefore; i++)
        {
            if (!ClickButton("PanelSpecialLevel", "BtnMiss")) mHost.Step();
        }
        if (mGameLoads <= loadsBefore) return false;
        // The scene's Start hooks (the controller's level, the stage start) run in its first frame.
        mHost.Step();
        return true;
    }

    private static Vector2 ScreenOf(Vector2 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The game scene has no main camera.");
        var screen = camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(screen.X, screen.Y);
    }

    private static Vector2 WorldCentreOf(GameObject element)
    {
        if (element.Transform is not RectTransform rect) return new Vector2(element.Transform.Position.X, element.Transform.Position.Y);
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0));
        return new Vector2(centre.X, centre.Y);
    }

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
}
