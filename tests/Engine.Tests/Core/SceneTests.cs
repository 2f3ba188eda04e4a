/*
 * Checks scene loading through the engine's scene manager: a load is requested, takes effect
 * during the next step, destroys the objects of the old scene and runs the registered builder for
 * the new one. Objects marked persistent must outlive this, and a request for an unregistered name
 * must end in a log line without an exception.
 */
namespace SketchMend.Engine.Tests.Core;

[Collection("Engine")]
public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost mHost = HeadlessHost.Start();

    public void Dispose() => mHost.Dispose();

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Static, because the builder counts here before any instance exists. The value outlives a
        /// test, so the test sets it to zero first.
        /// </summary>
        public static int Builds;
    }

    [Fact]
    public void SingleLoadAtEndOfFrameKeepsPersistentObjectsAndRebuildsTheRest()
    {
        Counter.Builds = 0;
        mHost.Engine.Scenes.Register("Game", _ =>
        {
            Counter.Builds++;
            new GameObject("Level").AddComponent<Counter>();
        });
        mHost.LoadScene("Start", _ => new GameObject("StartOnly"));
        var keeper = new GameObject("Keeper");
        var keeperChild = GameObject.Create("KeeperChild", keeper.Transform);
        // Called on the child, yet the whole hierarchy is kept: the parent is later found in the
        // persistent scene.
        EngineObject.DontDestroyOnLoad(keeperChild);
        var startOnly = GameObject.Find("StartOnly");

        mHost.Engine.Scenes.LoadScene("Game");
        // The request alone changes nothing; the old scene's object can still be found until the
        // step.
        Assert.NotNull(GameObject.Find("StartOnly"));
        mHost.Step();

        Assert.True(startOnly == null);
        Assert.False(keeper == null);
        Assert.Equal(SceneManager.PersistentSceneName, keeper.Scene!.Name);
        var firstLevel = GameObject.Find("Level");
        Assert.NotNull(firstLevel);
        Assert.Equal("Game", mHost.Engine.Scenes.ActiveScene.Name);

        // Loading the scene that is already active is a real reload: the builder runs a second
        // time and the first Level is replaced by a new one.
        mHost.Engine.Scenes.LoadScene("Game");
        mHost.Step();
        Assert.Equal(2, Counter.Builds);
        Assert.True(firstLevel == null);
        Assert.NotNull(GameObject.Find("Level"));
        Assert.NotNull(GameObject.Find("KeeperChild"));
    }

    [Fact]
    public void UnknownSceneIsRefusedWithALogLine()
    {
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        try
        {
            mHost.Engine.Scenes.LoadScene("Nowhere");
            mHost.Step();
            Assert.True(sink.Contains("Nowhere"));
        }
        finally
        {
            Debug.RemoveSink(sink);
        }
    }
}
