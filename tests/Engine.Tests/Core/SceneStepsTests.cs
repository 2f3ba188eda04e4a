using System.Numerics;

namespace SketchMend.Engine.Tests.Core;

/// <summary>
/// A scene registered in steps is built one step at the end of each frame; the screen keeps the old scene's
/// picture until the new scene has run its first frame, and then draws it.
/// </summary>
[Collection("Engine")]
public sealed class SceneStepsTests : IDisposable
{
    private readonly RenderHost mHost = new(540, 960);
    private readonly List<string> mLog = new();
    private int mFrame;
    private int mLoaded;
    private GameObject? mLevelCamera;

    public SceneStepsTests()
    {
        var scenes = mHost.Host.Engine.Scenes;
        // Every frame that is not held draws, so a held frame shows as one that did not.
        RenderPipeline.For(mHost.Host.Engine).RedrawOnChange = false;
        scenes.Register("Splash", _ =>
        {
            mHost.AddCamera();
            new GameObject("SplashText").AddComponent<TextRenderer>().Text = "splash";
        });
        scenes.RegisterInSteps("Level", Level);
        scenes.Register("Other", _ => new GameObject("OtherOnly"));
        scenes.BuildStepDone += (_, step) => Note($"step {step}");
        scenes.SceneLoaded += scene =>
        {
            mLoaded++;
            Note($"loaded {scene.Name}");
        };
        scenes.LoadSceneNow("Splash");
        mLog.Clear();
    }

    public void Dispose() => mHost.Dispose();

    private int Drawn => mHost.Recorder.FramesBegun;

    private void Note(string what) => mLog.Add($"{mFrame}: {what}");

    private sealed class Hooks : Behaviour
    {
        public Action<string>? Note;

        protected override void Awake() => Note?.Invoke("Awake");

        protected override void Start() => Note?.Invoke("Start");
    }

    private IEnumerable<string> Level(Scene scene)
    {
        mLevelCamera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        mLevelCamera.SetActive(false);
        mLevelCamera.Transform.Position = new Vector3(0, 0, -10);
        mLevelCamera.AddComponent<Camera>();
        yield return "camera";
        var text = new GameObject("LevelText");
        text.SetActive(false);
        text.AddComponent<TextRenderer>().Text = "level";
        text.AddComponent<Hooks>().Note = Note;
        yield return "text";
        Note("waking");
        mLevelCamera.SetActive(true);
        text.SetActive(true);
    }

    private bool StepDrew()
    {
        mFrame++;
        var before = Drawn;
        mHost.Step();
        return Drawn > before;
    }

    [Fact]
    public void EachStepRunsAtTheEndOfItsOwnFrameAndNothingIsDrawnUntilTheSceneHasStarted()
    {
        Assert.True(StepDrew());
        mHost.Host.Engine.Scenes.LoadScene("Level");

        var drew = Enumerable.Range(0, 5).Select(_ => StepDrew()).ToList();

        // Frame 2 draws the splash and, at its end, unloads it and takes the first step; frame 3 takes the second;
        // frame 4 wakes the roots; frame 5 starts them; frame 6 draws the new scene.
        Assert.Equal([true, false, false, false, true], drew);
        // The held frames do not wait for the frame rate: the next step follows at once.
        Assert.Equal(3, mHost.Host.Backend.FramesHeld);
        Assert.Equal(["2: step camera", "3: step text", "4: waking", "4: Awake", "4: loaded Level", "5: Start"], mLog);
        Assert.True(GameObject.Find("SplashText") == null);
        Assert.NotNull(mHost.Recorder.FindText("level"));
        Assert.False(mHost.Host.Engine.Scenes.HoldsScreen);
    }

    [Fact]
    public void ALoadAskedForDuringABuildStartsOverAndLoadingAtOnceRunsEveryStep()
    {
        var scenes = mHost.Host.Engine.Scenes;
        scenes.LoadScene("Level");
        StepDrew();
        Assert.True(scenes.IsBuilding);
        Assert.True(scenes.HoldsScreen);

        scenes.LoadScene("Other");
        StepDrew();
        Assert.False(scenes.IsBuilding);
        Assert.True(mLevelCamera == null);
        Assert.Equal("Other", scenes.ActiveScene.Name);
        // A plain builder's scene draws in its first frame, as before.
        Assert.True(StepDrew());

        scenes.LoadSceneNow("Level");
        Assert.False(scenes.IsBuilding);
        Assert.Equal(["1: step camera", "2: loaded Other", "3: step camera", "3: step text", "3: waking", "3: Awake", "3: loaded Level"], mLog);
        Assert.Equal(3, mLoaded);
        Assert.NotNull(GameObject.Find("LevelText"));
    }
}
