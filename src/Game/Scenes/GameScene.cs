using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Audio;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Scenes;

/// <summary>
/// The scene of one level; every level is a fresh load of it. Builds the parts both kinds share (camera, event
/// system, game canvas with the play area and panels, overlay canvas, win effect), then the puzzle of the current
/// level's kind (<see cref="DrawPuzzleBuilder"/> or <see cref="ErasePuzzleBuilder"/>), then <see cref="GameLogic"/>. Every root is made inactive, wired, and only then activated, so each
/// component wakes with its references set. The remote level list is applied, then the level is resolved once
/// (<see cref="LevelCatalogue.ResolveCurrent"/>) and handed to the puzzle builder, so the controller and the level
/// it plays agree. The program builds it in steps, one a frame (<see cref="BuildInSteps"/>), so no frame carries the
/// whole build.
/// </summary>
public static class GameScene
{
    public const string Name = GameManager.GameSceneName;

    /// <summary>Centre of the level picture on the game canvas, canvas units.</summary>
    public static readonly Vector2 PlayAreaCentre = new(0, 40);

    /// <summary>The level region: the 1000 x 1000 picture with room around it for strokes that start outside.</summary>
    public static readonly Vector2 PlayAreaSize = new(1080, 1300);

    /// <summary>Sorting order of the panels' canvas: above the stroke and the tip line (1) and the dust (2).</summary>
    public const int PANELS_SORTING_ORDER = 3;

    /// <summary>
    /// The scene in steps, each named as it is done, in the order of a build at once: the level resolved with the
    /// camera and event system, the saved settings read, the audio configuration (its clips) loaded, the audio
    /// manager made, the game canvas and its panels, the overlay and the puzzle; the last part (after the last
    /// step) wakes the roots.
    /// </summary>
    public static IEnumerable<string> BuildInSteps(Scene scene)
    {
        var logicRoot = SceneKit.InactiveRoot("GameLogic");
        var logic = logicRoot.AddComponent<GameLogic>();
        logic.CheckOnlineLevelList();
        var level = LevelSession.ResolveForScene();

        var cameraRoot = SceneKit.InactiveRoot("Main Camera");
        var camera = SceneKit.MainCamera(cameraRoot);
        cameraRoot.AddComponent<Physics2DRaycaster>();

        var eventRoot = SceneKit.InactiveRoot("EventSystem");
        eventRoot.AddComponent<EventSystem>();
        yield return "level";

        // Each in a frame of its own, so the entry's start, which applies the saved switches to the audio, finds
        // the record, the configuration and the manager ready.
        _ = SettingData.Instance;
        yield return "settings";
        // The audio configuration loads its clips; the manager made next fills its map from it.
        _ = AudioConfig.Instance;
        yield return "sounds";
        _ = AudioManager.Instance;
        yield return "audio";

        var canvasRoot = SceneKit.InactiveRectRoot("GameCanvas");
        var gameCanvas = SceneKit.CameraCanvas(canvasRoot, camera);
        var ui = canvasRoot.AddComponent<UIManager>();
        var playArea = SceneKit.Rect("PlayArea", gameCanvas.Transform, PlayAreaSize, PlayAreaCentre);
        var panels = SceneKit.Stretch("Panels", gameCanvas.Transform);
        // The panels sort on their own, above the world lines drawn over the level (the stroke and the tip line).
        var panelsCanvas = panels.GameObject.AddComponent<Canvas>();
        panelsCanvas.OverrideSorting = true;
        panelsCanvas.SortingOrder = PANELS_SORTING_ORDER;
        GamePanelsBuilder.Build(panels);
        // The game panel opens with the level: its pictures rasterise on the engine's worker meanwhile, so its
        // first frame only uploads them.
        if (panels.GameObject.GetComponentInChildren<PanelGame>(includeInactive: true) is { } gamePanel) LevelPreloader.PreparePictures(gamePanel.Transform);
        yield return "panels";

        var overlayRoot = SceneKit.InactiveRoot("OverlayCanvas");
        var overlay = overlayRoot.AddComponent<Canvas>();
        overlay.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        overlay.SortingOrder = 10;
        overlayRoot.Layer = Layers.UI;

        var winFx = BuildWinFx();

        var parts = new GameSceneParts(camera, gameCanvas, playArea, overlay, winFx, ui);
        logic.mPuzzleGame = level?.Kind switch
        {
            LevelKind.Draw => DrawPuzzleBuilder.Build(parts, level),
            LevelKind.Erase => ErasePuzzleBuilder.Build(parts, level),
            _ => null,
        };
        // A level may carry its own win ratio; the scene sets it, as it sets the controller's other settings.
        if (logic.mPuzzleGame is Draw.PuzzleDrawPart draw) Levels.LevelWinRatio.ApplyTo(draw, level!.Prefab);
        yield return "puzzle";

        // The win effect stays off until a level is won; everything else wakes now, the entry last.
        var roots = new List<GameObject>();
        scene.GetRootGameObjects(roots);
        foreach (var root in roots)
        {
            if (!ReferenceEquals(root, winFx) && !ReferenceEquals(root, logicRoot)) root.SetActive(true);
        }
        logicRoot.SetActive(true);
    }

    /// <summary>Confetti in the palette's colours thrown up from above the picture, once per play.</summary>
    private static GameObject BuildWinFx()
    {
        var go = SceneKit.InactiveRoot("WinFx");
        go.Transform.Position = new Vector3(0, 1.2f, -1);
        var fx = go.AddComponent<ParticleEmitter>();
        fx.Duration = 2.5f;
        fx.Loop = false;
        fx.RateOverTime = 0;
        fx.BurstCount = 80;
        fx.MaxParticles = 160;
        fx.Lifetime = new Vector2(1.4f, 2.2f);
        fx.StartSpeed = new Vector2(3f, 5.5f);
        fx.ConeAngle = 80;
        fx.Gravity = 6;
        fx.StartSize = new Vector2(0.1f, 0.2f);
        fx.MaxSpin = 360;
        fx.SetStartColorRange(SceneKit.Hex(0xFFC93C), SceneKit.Hex(0xF2545B));
        fx.ColorOverLifeEnd = Color.White.WithAlpha(0);
        fx.SortingOrder = 5;
        return go;
    }
}
