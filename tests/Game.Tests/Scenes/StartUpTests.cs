/*
 * Follows the game from the splash scene to the running game scene and checks what must hold on
 * the way. OpenStart stops at the splash, so a test can look at the wait for the publisher's
 * go-ahead, while Launch goes straight to the finished scene. The publisher singletons carry the
 * handlers that let start-up proceed, and the tests invoke those handlers themselves to decide
 * when each gate opens. The load counter and the log then show that each step ran once.
 */
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Scenes;
using SketchMend.Game.Tests.Support;
using QXiOSAdManager = SketchMend.Game.Ads.QXiOSAdManager;

namespace SketchMend.Game.Tests.Scenes;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because start-up goes
/// through static singletons such as QXTools.Instance.
/// </summary>
[Collection("Game")]
public sealed class StartUpTests : IDisposable
{
    private readonly GamePlayHost mGame = new();

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// Gathers the text of the Text components found in the current scene, so a check needs no
    /// object names.
    /// </summary>
    private static List<string> ShownTexts()
    {
        var texts = new List<Text>();
        EngineObject.FindObjectsOfType(texts);
        return texts.Select(t => t.Value).ToList();
    }

    [Fact]
    public void TheSplashShowsWhileTheGoAheadIsAwaitedThenTheGameLoadsOnce()
    {
        mGame.OpenStart();
        mGame.Step();
        Assert.Equal(StartScene.Name, mGame.ActiveScene);
        Assert.Contains("SketchMend", ShownTexts());
        Assert.Contains("Loading…", ShownTexts());
        var picture = GameObject.Find("Picture")!.GetComponent<Image>()!;
        Assert.NotNull(picture.Sprite);
        // Together these two lines pin the waiting state: a handler for the go-ahead is
        // registered, but initialisation has not happened.
        Assert.True(QXTools.Instance.OnAndroidInitSuccess is not null);
        Assert.False(QXTools.Instance.isInit);

        mGame.StepUntilGameStarted();
        Assert.Equal(GameScene.Name, mGame.ActiveScene);
        Assert.True(QXTools.Instance.isInit);
        Assert.Equal(60, Application.TargetFrameRate);

        // The native side repeating its go-ahead, or the start-up call made again, loads nothing more.
        NativeMessages.Send(QXTools.Instance.GameObject.Name, "enterGame", "");
        QXTools.Instance.Ini();
        // Two seconds give a wrongly repeated load time to begin before the counter is read.
        mGame.StepSeconds(2);
        Assert.Equal(1, mGame.GameLoads);
        // The log lines are matched whole, so a repeated start of adverts or analytics would raise
        // the count even if no scene loaded.
        Assert.Equal(1, mGame.Log.Lines.Count(l => l.Message == "[KestoAdManager] before loadads."));
        Assert.Equal(1, mGame.Log.Lines.Count(l => l.Message == "[KestoAnalyticsManager] Init"));
    }

    [Fact]
    public void TheGameSceneHasTheSharedPartsWiredAndThePanelsAuthoredClosed()
    {
        mGame.Launch();
        var camera = Camera.Main!;
        Assert.Equal("Main Camera", camera.Name);
        Assert.NotNull(camera.GetComponent<Physics2DRaycaster>());
        Assert.NotNull(EventSystem.Find());
        var canvas = GameObject.Find("GameCanvas")!.GetComponent<Canvas>()!;
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Same(camera, canvas.WorldCamera);
        Assert.NotNull(canvas.GetComponent<GraphicRaycaster>());
        Assert.NotNull(SketchMend.Game.UI.Panels.UIManager.Instance);
        Assert.NotNull(GameObject.Find("PlayArea"));
        Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, GameObject.Find("OverlayCanvas")!.GetComponent<Canvas>()!.RenderMode);
        var panels = GameObject.Find("Panels")!.Transform;
        // Compares names and sibling order at once; adding, removing or moving a panel in the
        // scene means updating this list.
        Assert.Equal(["PanelGame", "PanelSettings", "PanelSpecialLevel", "PanelGallery", "PanelSpecialGallery", "PanelListEnd", "PanelInks", "PanelPolicy", "PanelTips"],
            Enumerable.Range(0, panels.ChildCount).Select(i => panels.GetChild(i).GameObject.Name));
        Assert.NotNull(GameObject.Find("GameLogic")!.GetComponent<GameLogic>());
    }

    /// <summary>
    /// The switch is compared as exact text: " 1" would pass if it were trimmed or parsed as a
    /// number, but here it leaves the gate off.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData(" 1", false)]
    public void TheAntiAddictionGateWaitsForItsViewOnlyWhenTheRemoteSwitchIsExactlyOne(string isShowAuthView, bool waits)
    {
        mGame.SetRemoteParam("isShowAuthView", isShowAuthView);
        mGame.OpenStart();
        mGame.Step();
        var logic = GameObject.Find("InitLogic")!.GetComponent<InitLogic>()!;
        // Attached by the test, so that the agreement call below leads into the gate. The handler
        // must be gone after one use, or a second agreement would start the game again.
        QXTools.Instance.onAgreeHander += logic.ShowAntiAddiction;

        QXTools.userAgreementAgreeHandle();
        mGame.Step();
        Assert.Null(QXTools.Instance.onAgreeHander);
        // The game scene's load has begun (it is built over the next frames) or the splash still waits.
        Assert.Equal(waits ? StartScene.Name : GameScene.Name, mGame.ActiveScene);
        if (waits)
        {
            // Stands for the view reporting success, the one thing the waiting splash needs; its
            // handler is cleared after use as well.
            QXiOSAdManager.antiSuccessHandle();
            mGame.Step();
            Assert.Equal(GameScene.Name, mGame.ActiveScene);
            Assert.Null(QXiOSAdManager.Instance.onAntiSuccessHander);
        }
        mGame.StepUntilGameStarted();
        // With or without the gate, the game scene is loaded exactly once.
        Assert.Equal(1, mGame.GameLoads);
    }
}
