using System.Numerics;
using BenchmarkDotNet.Attributes;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Erase;
using SketchMend.Game.Scenes;

namespace SketchMend.Bench;

/// <summary>
/// A steady frame of the real game scene on erase level 2 (the fish with legs) while the pointer rubs the legs:
/// the event system's raycast and drag (the eraser icon follows), every part's mask reading the pointer and
/// stamping, the changed rectangle composed and uploaded, the progress reports and the frame's drawing. The
/// pointer sweeps back and forth across the legs, far from the parts that must stay, erasing one way and
/// restoring on the way back so every frame changes pixels; the press never ends, so no judging or reset happens
/// inside the measured frames. The memory diagnoser shows whether it allocates.
/// </summary>
[MemoryDiagnoser]
public class EraseLevelFrameBenchmark
{
    private const float STEP = 9f;

    private BenchEngine? mBench;
    private HeadlessHost? mHost;
    private Transform? mLevel;
    private Camera? mCamera;
    private ErasableMask? mLegs;
    private float mX;
    private float mY;
    private float mDirection = 1f;

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.StartGame();
        mHost = mBench.Host;
        // The level number that plays erase level 2 (the fish with legs) in the shipped list.
        PlayerData.Instance.CurrentLevel = GameConfig.Instance!.LevelList.IndexOf(2) + 1;
        GameScenes.Register(mBench.Engine.Scenes);
        mBench.Engine.Scenes.LoadSceneNow(GameManager.GameSceneName);
        mHost.Step(3);
        var controller = EngineObject.FindObjectOfType<PuzzleErasePart>()
            ?? throw new InvalidOperationException("Erase level 2 did not start an erase puzzle.");
        mLevel = controller.Level?.Transform ?? throw new InvalidOperationException("Erase level 2 did not load.");
        mCamera = Camera.Main;
        mLegs = controller.Level.ErasableParts.First(p => p.IsCorrectPart).GetComponent<ErasableMask>();
        mX = -140f;
        mY = -230f;
        mHost.PointerDown(Screen());
        for (var i = 0; i < 120; i++) Frame();
        // A measured frame must rub: the legs' texture is uploaded in part, or the benchmark measures an idle frame.
        mHost.Backend.Renderer.ClearUploads();
        Step();
        if (mHost.Backend.Renderer.Uploads.Count == 0) throw new InvalidOperationException("A rubbing frame changed no pixels.");
        mHost.Backend.Renderer.ClearUploads();
    }

    [Benchmark]
    public void Frame()
    {
        Step();
        mHost!.Backend.Renderer.ClearUploads();
    }

    private void Step()
    {
        mX += STEP * mDirection;
        if (mX > 120f || mX < -150f)
        {
            mDirection = -mDirection;
            mY = mY < -200f ? -60f : mY - 20f;
            mLegs!.Mode = mLegs.Mode == EraseMode.Erase ? EraseMode.Restore : EraseMode.Erase;
        }
        mHost!.PointerMove(Screen());
    }

    private Vector2 Screen()
    {
        var world = mLevel!.TransformPoint(new Vector3(mX, mY, 0));
        var screen = mCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    [GlobalCleanup]
    public void Cleanup() => mBench?.Dispose();
}
