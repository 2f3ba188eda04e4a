/*
 * Exercises the start-up exchange between the native side and the tools object: a go-ahead reaches
 * QXTools, which starts the ad and analytics layers and then runs OnAndroidInitSuccess, through
 * which a test may load the game. HandshakeTests swaps the static ad-layer hook for a counter,
 * reads analytics starts from the log and counts scene loads, so one tuple shows how far the
 * exchange went. HandshakeWiringTests leaves the hook as the host sets it and looks for the real
 * ad layer's log line. The hook and the tools instance are static, so both classes sit in the
 * "Game" collection, whose classes xUnit does not run in parallel.
 */
using SketchMend.DesktopSdk;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Core;

[Collection("Game")]
public sealed class HandshakeTests : IDisposable
{
    /// <summary>
    /// Compared with whole log messages by equality, so any change to the logged text makes the
    /// analytics count drop to zero.
    /// </summary>
    private const string AnalyticsStarted = "[KestoAnalyticsManager] Init";

    private readonly GameTestHost mHost = new();
    /// <summary>
    /// Initialisers run in textual order, before the constructor body: this holds the hook as it
    /// stands once the host is built and before the counter replaces it.
    /// </summary>
    private readonly Action? mEarlierAdLayer = QXTools.AdLayerInit;
    private int mAdStarts;
    private int mGameLoads;

    public HandshakeTests()
    {
        QXTools.AdLayerInit = () => mAdStarts++;
        // The game scene's builder only counts, so a load is observed without building the real
        // scene.
        mHost.Engine.Scenes.Register(GameManager.GameSceneName, _ => mGameLoads++);
    }

    public void Dispose()
    {
        // The hook is static and would otherwise carry this test's counter into the next test.
        QXTools.AdLayerInit = mEarlierAdLayer;
        mHost.Dispose();
    }

    private int AnalyticsStarts => mHost.Log.Lines.Count(l => l.Message == AnalyticsStarted);

    /// <summary>
    /// Searches for live components instead of asking QXTools.Instance, which would create the
    /// object being counted.
    /// </summary>
    private static int ToolsObjects()
    {
        var found = new List<QXTools>();
        EngineObject.FindObjectsOfType(found);
        return found.Count;
    }

    [Fact]
    public void DesktopSdkGoAheadStartsBothLayersOnceAndLoadsTheGameOnce()
    {
        var sdk = DesktopPublisherSdk.Install(mHost.Engine, new SdkSettings());
        var tools = QXTools.Instance;
        tools.OnAndroidInitSuccess = () => GameManager.Instance.LoadGame();

        // With the SDK installed, Ini only leaves a go-ahead pending: one frame later isInit is
        // still false, and it turns true within the next half second.
        tools.Ini();
        Assert.True(sdk.Startup.IsPending);
        mHost.Host.Step();
        Assert.False(tools.isInit);

        mHost.Host.StepSeconds(0.5f);
        Assert.True(tools.isInit);
        Assert.Equal((1, 1, 1), (mAdStarts, AnalyticsStarts, mGameLoads));
        Assert.Equal(GameManager.GameSceneName, mHost.Engine.Scenes.ActiveScene.Name);
        Assert.Same(tools, QXTools.Instance);

        // A second go-ahead reaches the surviving tools object and is ignored.
        tools.Ini();
        mHost.Host.StepSeconds(0.5f);
        // Two go-aheads sent proves the second one did go out, so the unchanged counts mean it was
        // ignored and not merely lost.
        Assert.Equal(2, sdk.Startup.GoAheadsSent);
        Assert.Equal((1, 1, 1), (mAdStarts, AnalyticsStarts, mGameLoads));
        Assert.DoesNotContain(mHost.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void GoAheadBeforeTheStartUpCallbackInitialisesButLoadsNothingAndALaterOneIsIgnored()
    {
        var tools = QXTools.Instance;
        // The message finds its target by object name and is handled while the host steps. No
        // callback is set yet, so both layers start but the load count stays 0.
        NativeMessages.Send(tools.GameObject.Name, "enterGame", "");
        mHost.Host.Step(2);
        Assert.True(tools.isInit);
        Assert.Equal((1, 1, 0), (mAdStarts, AnalyticsStarts, mGameLoads));

        tools.OnAndroidInitSuccess = () => GameManager.Instance.LoadGame();
        // isInit is already true, so this call returns without running the callback that was
        // assigned too late.
        tools.enterGame();
        mHost.Host.Step(2);
        Assert.Equal((1, 1, 0), (mAdStarts, AnalyticsStarts, mGameLoads));
    }

    [Fact]
    public void LayerThatFailsToStartIsLoggedAndTheGameIsStillReached()
    {
        // A throwing ad layer must not stop the sequence: analytics still starts and the callback
        // still runs, with the exception text in an error line.
        QXTools.AdLayerInit = () => throw new InvalidOperationException("ad network down");
        var tools = QXTools.Instance;
        var reached = 0;
        tools.OnAndroidInitSuccess = () => reached++;
        tools.enterGame();
        Assert.True(tools.isInit);
        Assert.Equal((1, 1), (reached, AnalyticsStarts));
        Assert.Contains(mHost.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("ad network down", StringComparison.Ordinal));

        QXTools.AdLayerInit = null;
        mHost.Restart();
        var again = QXTools.Instance;
        again.enterGame();
        Assert.True(again.isInit);
        // The log outlives the restart, so 2 is one analytics start from each half of the test.
        Assert.Equal(2, AnalyticsStarts);
        Assert.Contains(mHost.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no ad layer", StringComparison.Ordinal));
    }

    [Fact]
    public void InitSuccessWithoutTheNativeSdkIsLoggedAndTheGameWaits()
    {
        // No SDK is installed here, so Ini logs an exception naming the activity class. Thirty
        // frames leave time for a late go-ahead to show up.
        var tools = QXTools.Instance;
        tools.Ini();
        mHost.Host.Step(30);
        Assert.Contains(mHost.Log.Lines, l => l.Level == LogLevel.Exception && l.Message.Contains(QXTools.ActivityClassName, StringComparison.Ordinal));
        Assert.False(tools.isInit);
        Assert.Equal((0, 0), (mAdStarts, AnalyticsStarts));
    }

    [Fact]
    public void AccessorCreatesOnePersistentToolsObjectUnderTheNameTheSdkAddresses()
    {
        var tools = QXTools.Instance;
        Assert.Equal(SdkSettings.DefaultToolsObjectName, tools.GameObject.Name);
        Assert.Equal(SceneManager.PersistentSceneName, tools.GameObject.Scene!.Name);
        Assert.Equal(1, ToolsObjects());
    }

    [Fact]
    public void ToolsPlacedInAStartSceneBecomeTheInstanceAndSurviveTheNextScene()
    {
        QXTools? placed = null;
        mHost.Host.LoadScene("Start", _ => placed = new GameObject("Tools").AddComponent<QXTools>());
        // The native side's static callbacks reach a placed object before anything asked for the instance.
        var agreed = 0;
        placed!.onAgreeHander = () => agreed++;
        // Called before Instance is read, so it shows that the placed component registers itself
        // and does not depend on the accessor.
        QXTools.userAgreementAgreeHandle();
        Assert.Equal(1, agreed);
        Assert.Same(placed, QXTools.Instance);
        mHost.Host.LoadScene("Next", _ => { });
        Assert.True(placed != null);
        Assert.Same(placed, QXTools.Instance);
        Assert.Equal(1, ToolsObjects());
    }

    [Fact]
    public void AgreementMessageRunsEveryHandlerAndCreatesNoToolsObjectWhenNoneExists()
    {
        // Unlike Instance, this static entry point must not create a tools object as a side
        // effect.
        QXTools.userAgreementAgreeHandle();
        Assert.Equal(0, ToolsObjects());

        var sdk = DesktopPublisherSdk.Install(mHost.Engine, new SdkSettings());
        var calls = new List<string>();
        var tools = QXTools.Instance;
        tools.onAgreeHander += () => calls.Add("first");
        tools.onAgreeHander += () => calls.Add("second");
        sdk.Startup.SendUserAgreementAccepted();
        mHost.Host.Step();
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void ContextIsTheRunningEnginesActivity()
    {
        Assert.Same(NativeBridge.Current.CurrentActivity, QXTools.Context!.Target);
        // A restart brings a new engine, so a Context kept from the earlier one would fail the
        // second comparison.
        mHost.Restart();
        Assert.Same(NativeBridge.Current.CurrentActivity, QXTools.Context!.Target);
    }
}

[Collection("Game")]
public sealed class HandshakeWiringTests : IDisposable
{
    private readonly GameTestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void GoAheadStartsTheRealAdLayerOnce()
    {
        DesktopPublisherSdk.Install(mHost.Engine, new SdkSettings());
        var tools = QXTools.Instance;
        tools.enterGame();
        // The second call must be ignored, leaving one ad-layer start line in the log.
        tools.enterGame();
        Assert.Equal(1, mHost.Log.Lines.Count(l => l.Message == "[KestoAdManager] before loadads."));
    }
}
