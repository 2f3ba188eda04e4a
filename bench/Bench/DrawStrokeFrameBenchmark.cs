using System.Numerics;
using BenchmarkDotNet.Attributes;
using SketchMend.DesktopSdk;
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.Scenes;

namespace SketchMend.Bench;

/// <summary>
/// One headless game frame of the first draw level while the player draws: the pointer held and moving 0.06
/// world units per frame around a loop over the level's check points, so every frame adds a stroke point, sends
/// it to the line, hit-tests, moves the pencil and the dust and rebuilds the line. Each iteration starts a fresh
/// stroke (outside the measurement), so a stroke never grows past the iteration's frames; the buffers it grows
/// are kept from one stroke to the next, as in play.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FRAMES_PER_STROKE)]
public class DrawStrokeFrameBenchmark
{
    private const int FRAMES_PER_STROKE = 512;
    private const float STEP = 0.06f;

    private BenchEngine? mBench;
    private HeadlessHost mHost = null!;
    private Vector2 mCentre;
    private float mRadius;
    private int mFrame;

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.StartGame(language: SystemLanguage.English);
        mHost = mBench.Host;
        DesktopPublisherSdk.Install(mHost.Engine, new SdkSettings { LoadDelaySeconds = 0, RandomSeed = 3 });
        GameScenes.Register(mHost.Engine.Scenes);
        mHost.Engine.Scenes.LoadSceneNow(GameScenes.First);
        for (var i = 0; i < 600 && mHost.Engine.Scenes.ActiveScene.Name != GameScene.Name; i++) mHost.Step();
        mHost.Step(120);
        var level = EngineObject.FindObjectOfType<PuzzleDrawPart>()?.Level ?? throw new InvalidOperationException("The first level is not a draw level.");
        var first = level.DrawPath[0].Transform.Position;
        var last = level.DrawPath[^1].Transform.Position;
        mCentre = new Vector2((first.X + last.X) / 2, (first.Y + last.Y) / 2);
        mRadius = MathF.Max(0.3f, Vector2.Distance(new Vector2(first.X, first.Y), mCentre));
        // Two whole strokes first: every buffer a stroke needs has grown once.
        for (var i = 0; i < 2; i++)
        {
            StartStroke();
            for (var f = 0; f < FRAMES_PER_STROKE; f++) DrawingFrame();
        }
        StartStroke();
    }

    [IterationSetup]
    public void StartStroke()
    {
        mHost.PointerUp(mHost.Backend.PointerPosition);
        mHost.Step();
        mFrame = 0;
        mHost.PointerDown(ScreenAt(0));
    }

    [Benchmark]
    public void DrawingFrame()
    {
        mFrame++;
        mHost.Backend.PointerPosition = ScreenAt(mFrame);
        mHost.Engine.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => mBench?.Dispose();

    private Vector2 ScreenAt(int frame)
    {
        var angle = frame * STEP / mRadius;
        var world = mCentre + mRadius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var screen = Camera.Main!.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(screen.X, screen.Y);
    }
}
