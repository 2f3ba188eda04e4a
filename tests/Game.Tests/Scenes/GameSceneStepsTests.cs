using System.Text;
using SketchMend.Engine;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Scenes;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Scenes;

/// <summary>
/// The game scene is built one step a frame, at start-up and at every level change: no frame carries the whole
/// build, the screen keeps its last picture meanwhile, and the scene made is the one a build at once makes.
/// </summary>
[Collection("Game")]
public sealed class GameSceneStepsTests : IDisposable
{
    private readonly GamePlayHost mGame = new();
    private readonly List<string> mEvents = new();
    private int mFrame;

    public void Dispose() => mGame.Dispose();

    private int Drawn => mGame.Headless.Backend.Renderer.FramesBegun;

    /// <summary>Watches the scene manager and the log: what happened in which frame, and which frames drew.</summary>
    private void Watch()
    {
        var scenes = mGame.Engine.Scenes;
        scenes.BuildStepDone += (_, step) => mEvents.Add($"{mFrame}: {step}");
        scenes.SceneLoaded += scene => mEvents.Add($"{mFrame}: loaded {scene.Name}");
        // Every frame that is not held draws, so a held frame shows as one that did not.
        RenderPipeline.For(mGame.Engine).RedrawOnChange = false;
    }

    /// <summary>Steps until the game scene has started and drawn; the frames, counted from 1, that drew nothing.</summary>
    private List<int> StepUntilDrawnStarted()
    {
        var undrawn = new List<int>();
        var startedLines = StartedLines();
        mFrame = 0;
        mEvents.Clear();
        for (var i = 0; i < GamePlayHost.MAX_WAIT_FRAMES; i++)
        {
            mFrame++;
            var before = Drawn;
            var rasters = VectorTextureCache.For(mGame.Engine).RasterCount;
            mGame.Step();
            if (Drawn == before) undrawn.Add(mFrame);
            if (StartedLines() > startedLines && Drawn > before)
            {
                FirstDrawRasters = VectorTextureCache.For(mGame.Engine).RasterCount - rasters;
                return undrawn;
            }
            if (StartedLines() > startedLines) mEvents.Add($"{mFrame}: started");
        }
        Assert.Fail("The game scene never started and drew.");
        return undrawn;
    }

    /// <summary>Pictures the frame that first drew the level had to rasterise itself.</summary>
    private int FirstDrawRasters { get; set; }

    private int StartedLines() => mGame.Log.Lines.Count(l => l.Message.StartsWith("[GameLogic] Level number", StringComparison.Ordinal));

    /// <summary>The frame of each event, relative to the frame of the first step.</summary>
    private List<string> Relative()
    {
        var first = int.Parse(mEvents[0].Split(':')[0], System.Globalization.CultureInfo.InvariantCulture);
        return mEvents.Select(e =>
        {
            var parts = e.Split(": ", 2);
            return $"+{int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) - first}: {parts[1]}";
        }).ToList();
    }

    private static readonly string[] ExpectedEvents =
        ["+0: level", "+1: settings", "+2: sounds", "+3: audio", "+4: panels", "+5: puzzle", "+6: loaded Game", "+7: started"];

    [Fact]
    public void AtStartUpAndAtALevelChangeEachStepTakesItsOwnFrameAndNothingIsDrawnUntilTheLevelHasStarted()
    {
        mGame.OpenStart();
        Watch();
        var undrawn = StepUntilDrawnStarted();
        Assert.Equal(ExpectedEvents, Relative());
        var firstStep = mFrame - 8;
        // From the frame after the first step to the level's first frame (its Start hooks) nothing is drawn: the
        // splash stays on the screen. The next frame draws the level.
        Assert.Equal(Enumerable.Range(firstStep + 1, 7), undrawn);
        // The level's and the game panel's pictures were made while the splash was up and the scene was built.
        Assert.Equal(0, FirstDrawRasters);

        GameManager.Instance.LoadGame();
        undrawn = StepUntilDrawnStarted();
        Assert.Equal(ExpectedEvents, Relative());
        Assert.Equal(Enumerable.Range(2, 7), undrawn);
        Assert.True(mGame.Log.Contains("[GameLogic] Level number 1 (id "));
    }

    [Fact]
    public void ABuildInStepsMakesTheSceneAndTheLogLinesOfABuildAtOnce()
    {
        mGame.Launch();
        var (stepped, steppedLines) = Load(() =>
        {
            GameManager.Instance.LoadGame();
            mGame.StepUntilGameStarted();
        });
        var (atOnce, atOnceLines) = Load(() =>
        {
            mGame.Engine.Scenes.LoadSceneNow(GameScene.Name);
            mGame.Step();
        });

        Assert.Contains("GameCanvas on ", stepped, StringComparison.Ordinal);
        Assert.Equal(atOnce, stepped);
        Assert.Equal(atOnceLines, steppedLines);
        Assert.Contains(steppedLines, l => l.StartsWith("[GameLogic] Level number", StringComparison.Ordinal));
    }

    /// <summary>The scene's objects (names, switched on or off, components) and the log lines of one load.</summary>
    private (string Tree, List<string> Lines) Load(Action load)
    {
        var from = mGame.Log.Lines.Count;
        load();
        var tree = new StringBuilder();
        var roots = new List<GameObject>();
        mGame.Engine.Scenes.ActiveScene.GetRootGameObjects(roots);
        foreach (var root in roots) Describe(root.Transform, 0, tree);
        return (tree.ToString(), mGame.Log.Lines.Skip(from).Select(l => l.Message).ToList());
    }

    private static void Describe(Transform transform, int depth, StringBuilder tree)
    {
        var go = transform.GameObject;
        var components = new List<Component>();
        go.GetComponents(components);
        tree.Append(' ', depth * 2).Append(go.Name).Append(go.ActiveSelf ? " on " : " off ")
            .AppendJoin(',', components.Select(c => c.GetType().Name)).Append('\n');
        for (var i = 0; i < transform.ChildCount; i++) Describe(transform.GetChild(i), depth + 1, tree);
    }
}
