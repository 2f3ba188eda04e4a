using System.Numerics;
using BenchmarkDotNet.Attributes;
using SketchMend.DesktopSdk;
using SketchMend.Engine;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Scenes;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Bench.Game;

/// <summary>
/// One headless frame of the game scene with the gallery open (level number 5: four solved pictures, the current
/// one breathing, three locked cards, two pages) while a page is being dragged: the pointer held and moving to
/// and fro across the pages every frame, so the event system's drag, the scroll view, the masked cells and their
/// drawing run each frame. The memory diagnoser shows whether it allocates.
/// </summary>
[MemoryDiagnoser]
public class GalleryDragFrameBenchmark
{
    private BenchEngine? mBench;
    private HeadlessHost mHost = null!;
    private Vector2 mCentre;
    private int mFrame;

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.StartGame(language: SystemLanguage.English, width: 540, height: 960);
        mHost = mBench.Host;
        DesktopPublisherSdk.Install(mHost.Engine, new SdkSettings { LoadDelaySeconds = 0, RandomSeed = 3 });
        PlayerData.Instance.CurrentLevel = 5;
        GameScenes.Register(mHost.Engine.Scenes);
        mHost.Engine.Scenes.LoadSceneNow(GameScenes.First);
        for (var i = 0; i < 600 && mHost.Engine.Scenes.ActiveScene.Name != GameScene.Name; i++) mHost.Step();
        if (mHost.Engine.Scenes.ActiveScene.Name != GameScene.Name) throw new InvalidOperationException("The game scene was not reached.");
        mHost.Step(60);

        var gallery = UIManager.Instance!.OpenUI<PanelGallery>() ?? throw new InvalidOperationException("No gallery panel.");
        var view = (RectTransform)gallery.View!.Transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        view.GetWorldCorners(corners);
        var centre = Camera.Main!.WorldToScreenPoint((corners[0] + corners[2]) / 2);
        mCentre = new Vector2(centre.X, centre.Y);

        // Press, start the drag and warm up: every cell's picture rastered, the breathing under way.
        mHost.PointerDown(mCentre);
        for (var i = 0; i < 300; i++) OneFrame();
        if (!gallery.View.IsDragging) throw new InvalidOperationException("The gallery is not being dragged.");
    }

    [Benchmark]
    public void OneFrame()
    {
        // Across a page and back, 8 screen pixels a frame: both pages come into view.
        var x = mCentre.X + (Math.Abs(mFrame++ % 60 - 30) - 15) * 8;
        mHost.PointerMove(new Vector2(x, mCentre.Y));
    }

    [GlobalCleanup]
    public void Cleanup() => mBench?.Dispose();
}
