/*
 * Presses the demonstration's advert buttons in a headless host and reads the result from the
 * overlay and from DemoAdverts.Outcome. Start brings things up in a fixed order: the engine, the
 * SDK installed on it, the static StartRequest, and then the scene that builds DemoAdverts. The
 * game's statics and StartRequest outlive a test, so they are cleared around each one. The App
 * collection defined at the end is also used by ShutdownSignalsTests.
 */
using System.Numerics;
using SketchMend.App.Demo;
using SketchMend.DesktopSdk;
using SketchMend.Game;
using SketchMend.Game.Core;

namespace SketchMend.App.Tests;

/// <summary>The demonstration scene's advert buttons on the real game ad layer and desktop SDK, driven as a player would.</summary>
[Collection("App")]
public sealed class DemoAdvertsTests : IDisposable
{
    private readonly string mDataDirectory = Directory.CreateTempSubdirectory("sketchmend-app-").FullName;
    private HeadlessHost? mHost;
    private DesktopPublisherSdk? mSdk;
    private DemoAdverts? mDemo;

    public DemoAdvertsTests()
    {
        GameStatics.ResetAll();
        // Interstitials pass the game's pacing at once, as in a run that has been going for a while.
        File.WriteAllText(Path.Combine(mDataDirectory, "remote_params.json"), """{"IV1_PreTimesN": "0", "IV1_MinTimeL": "0"}""");
    }

    /// <summary>
    /// StartRequest is cleared so that the next scene does not open an advert by itself. The host
    /// is disposed before the data folder it was started on is deleted; it is null if a test failed
    /// before Start made it.
    /// </summary>
    public void Dispose()
    {
        DemoAdverts.StartRequest = null;
        mHost?.Dispose();
        GameStatics.ResetAll();
        Directory.Delete(mDataDirectory, recursive: true);
    }

    /// <summary>
    /// This and the next two properties are usable only after Start, which each test calls first.
    /// </summary>
    private HeadlessHost Host => mHost!;

    private DemoAdverts Demo => mDemo!;

    private AdOverlay Overlay => mSdk!.Overlay;

    /// <summary>Starts the demonstration's adverts, waits out the handshake and the first loads.</summary>
    private void Start(float fillRate = 1, AdKind? startRequest = null, float rewardedSeconds = 1)
    {
        mHost = HeadlessHost.Start(GameSetup.Options(mDataDirectory, Path.Combine(AppContext.BaseDirectory, "Content"), SystemLanguage.English));
        // The short times are what the tests count on: an interstitial can be closed after 0.5 s,
        // and a rewarded video ends after 1 s unless a test asks for longer. The fixed seed keeps
        // the fill draws the same from run to run.
        mSdk = DesktopPublisherSdk.Install(mHost.Engine, new SdkSettings { LoadDelaySeconds = 0, FillRate = fillRate, RewardedSeconds = rewardedSeconds, InterstitialCloseDelaySeconds = 0.5f, RandomSeed = 3 });
        DemoAdverts.StartRequest = startRequest;
        mHost.LoadScene(DemoScene.Name, _ => mDemo = DemoAdverts.Build());
        mHost.StepSeconds(3);
    }

    private void Tap(Vector2 screen)
    {
        Host.PointerDown(screen);
        Host.PointerUp(screen);
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their mean is the centre. The result is used as
    /// a screen position, which holds only while the canvas's world units are screen pixels.
    /// </summary>
    private static Vector2 CentreOf(string name)
    {
        var corners = new Vector3[4];
        ((RectTransform)GameObject.Find(name)!.Transform).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>
    /// The size has to match the host's screen, which Start leaves at its default.
    /// </summary>
    private static Vector2 CloseButton => AdOverlayLayout.For(1080, 1920).CloseButton.Center;

    public enum Ending
    {
        WatchedToTheEnd,
        Escape,
        CloseButton,
    }

    [Theory]
    [InlineData("Rewarded Button", Ending.WatchedToTheEnd, DemoAdverts.RewardGranted)]
    [InlineData("Rewarded Button", Ending.Escape, DemoAdverts.ClosedEarly)]
    [InlineData("Rewarded Button", Ending.CloseButton, DemoAdverts.ClosedEarly)]
    [InlineData("Interstitial Button", Ending.CloseButton, DemoAdverts.InterstitialClosed)]
    public void AButtonShowsItsAdvertOverTheGameAndTheLineSaysHowItEnded(string button, Ending ending, string outcome)
    {
        Start();
        var at = CentreOf(button);

        Tap(at);
        Assert.True(Overlay.IsShowing);
        Assert.Equal(DemoAdverts.Requested, Demo.Outcome);
        // The buttons are under the advert: pressing them again does nothing while it shows.
        Tap(at);
        Assert.True(Overlay.IsShowing);
        Assert.Equal(DemoAdverts.Requested, Demo.Outcome);

        // Brings the interstitial to the end of its 0.5 s close delay while a 1 s rewarded video
        // is still only half played.
        Host.StepSeconds(0.5f);
        // WatchedToTheEnd needs no case: nothing is pressed, and the further second below takes
        // the video to 1.5 s, past its end.
        switch (ending)
        {
            case Ending.Escape:
                Host.Backend.PendingKeys = Keys.Escape;
                Host.Step();
                break;
            case Ending.CloseButton:
                Tap(CloseButton);
                break;
        }
        Host.StepSeconds(1);

        Assert.False(Overlay.IsShowing);
        Assert.Equal(outcome, Demo.Outcome);
        Assert.Null(Demo.Running);
    }

    [Theory]
    [InlineData("Rewarded Button")]
    [InlineData("Interstitial Button")]
    public void WithoutFillTheLineSaysNoAdvertAndTheButtonsStillWork(string button)
    {
        Start(fillRate: 0);

        Tap(CentreOf(button));
        Assert.False(Overlay.IsShowing);
        Assert.Equal(DemoAdverts.NoAdvert, Demo.Outcome);

        // The settings object is still in use by the SDK, so the new rate counts for later loads.
        // The 3 s give the game time to load again before the second tap.
        mSdk!.Settings.FillRate = 1;
        Host.StepSeconds(3);
        Tap(CentreOf(button));
        Assert.True(Overlay.IsShowing);
    }

    [Theory]
    [InlineData(AdKind.Rewarded)]
    [InlineData(AdKind.Interstitial)]
    public void AStartRequestShowsItsAdvertOnceLoadedWithoutAPress(AdKind kind)
    {
        // Start itself steps 3 s, in which a video of the usual 1 s could be over before the
        // checks; 10 s keeps it on screen.
        Start(startRequest: kind, rewardedSeconds: 10);

        Assert.True(Overlay.IsShowing);
        Assert.Equal(kind, Overlay.Kind);
        Assert.True(QXTools.Instance.isInit);
        Assert.Equal(kind, Demo.Running);
    }
}

/// <summary>
/// The class is empty and only carries the attribute; xUnit ties test classes to it by the name.
/// </summary>
[CollectionDefinition("App", DisableParallelization = true)]
public sealed class AppCollection
{
}
