/*
 * Runs WindowKeeper against a fake desktop window in a headless engine, to check the full-screen
 * keys and the remembered window place. Each test installs the keeper on the engine, then steps
 * frames so it can react to keys or note the window's placement. Restart plays the part of closing
 * and reopening the game: a new host on the same data directory, so a saved place can be read
 * back. The log sink lives through both runs.
 */
namespace SketchMend.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class WindowKeeperTests : IDisposable
{
    /// <summary>
    /// A fresh GUID per test instance keeps one test's remembered window out of another's; the path
    /// stays the same across Restart.
    /// </summary>
    private readonly string mData = Path.Combine(Path.GetTempPath(), "sketchmend-window-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink mLog = new();
    private HeadlessHost mHost;

    public WindowKeeperTests()
    {
        // The sink goes in before the host starts, so messages from startup are caught too.
        Debug.AddSink(mLog);
        mHost = Start();
    }

    public void Dispose()
    {
        mHost.Dispose();
        Debug.RemoveSink(mLog);
        if (Directory.Exists(mData)) Directory.Delete(mData, recursive: true);
    }

    private HeadlessHost Start() => HeadlessHost.Start(new EngineOptions { DataDirectory = mData });

    private void Restart()
    {
        mHost.Dispose();
        mHost = Start();
    }

    [Fact]
    public void F11AndAltEnterToggleFullScreenButEnterAloneDoesNot()
    {
        var window = new FakeWindow();
        WindowKeeper.Install(mHost.Engine, window);

        mHost.Press(Keys.F11);
        Assert.True(window.IsFullScreen);
        mHost.Press(Keys.Enter);
        Assert.True(window.IsFullScreen);
        mHost.Backend.AltHeld = true;
        mHost.Press(Keys.Enter);
        Assert.False(window.IsFullScreen);
        mHost.Step();
        // Alt is still held here, and the extra frame must not toggle a third time: F11 and
        // Alt+Enter make exactly two.
        Assert.Equal(2, window.Toggles);
    }

    [Fact]
    public void FullScreenWorksWhileTheGameInputIsHeldBack()
    {
        var window = new FakeWindow();
        WindowKeeper.Install(mHost.Engine, window);
        InputGates.For(mHost.Engine).Add(new ClosedGate());

        mHost.Press(Keys.F11);

        Assert.True(window.IsFullScreen);
    }

    [Fact]
    public void TheWindowOpensNextTimeWhereItWasLeftButNotWhereItWasWhileFullScreen()
    {
        var window = new FakeWindow { Placement = new WindowPlacement(300, 80, 540, 960) };
        WindowKeeper.Install(mHost.Engine, window);
        mHost.Step();
        window.Placement = new WindowPlacement(420, 60, 600, 900);
        mHost.Step();
        mHost.Press(Keys.F11);
        // The fake now reports this screen-sized rectangle, but TryGetPlacement returns false in
        // full screen, so the keeper must go on remembering 420, 60, 600 x 900.
        window.Placement = new WindowPlacement(0, 0, 1920, 1080);
        mHost.Step(3);

        Restart();
        var next = new FakeWindow();
        WindowKeeper.Install(mHost.Engine, next);

        Assert.Equal(new WindowPlacement(420, 60, 600, 900), next.PlacedAt);
        Assert.Contains(mLog.Lines, l => l.Message.Contains("Window placed where it was", StringComparison.Ordinal));
    }

    [Fact]
    public void ARememberedPlaceOffEveryScreenFallsBackToTheDefaultAndIsReplacedByTheNewOne()
    {
        var window = new FakeWindow { Placement = new WindowPlacement(2500, 100, 540, 960) };
        // x = 2500 lies on this second screen, which spans 1920 to 3840; after the restart the
        // laptop has just the first, ending at 1920.
        window.ScreenList.Add(new RectInt(1920, 0, 1920, 1080));
        WindowKeeper.Install(mHost.Engine, window);
        mHost.Step();

        Restart();
        var laptop = new FakeWindow { Placement = new WindowPlacement(690, 60, 540, 960) };
        WindowKeeper.Install(mHost.Engine, laptop);

        Assert.Null(laptop.PlacedAt);
        Assert.Contains(mLog.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("off every screen", StringComparison.Ordinal));
        mHost.Step();
        Assert.Equal(laptop.Placement, WindowKeeper.Remembered(PlayerPrefs.Store));
    }

    [Fact]
    public void ASizeAskedForOnTheCommandLineWinsOverTheRememberedSize()
    {
        WindowKeeper.Install(mHost.Engine, new FakeWindow { Placement = new WindowPlacement(300, 80, 700, 900) });
        mHost.Step();

        Restart();
        var window = new FakeWindow();
        WindowKeeper.Install(mHost.Engine, window, (540, 960));

        // Position comes from the remembered place, size from the command line: 300, 80 stays and
        // 700 x 900 gives way to 540 x 960.
        Assert.Equal(new WindowPlacement(300, 80, 540, 960), window.PlacedAt);
    }

    private sealed class ClosedGate : IInputGate
    {
        public bool IsClosed => true;
    }

    private sealed class FakeWindow : IDesktopWindow
    {
        public WindowPlacement Placement { get; set; } = new(100, 100, 540, 960);

        /// <summary>
        /// Stays null until Place is called, which lets a test tell a default opening from a
        /// restored one.
        /// </summary>
        public WindowPlacement? PlacedAt { get; private set; }

        public int Toggles { get; private set; }

        public List<RectInt> ScreenList { get; } = [new RectInt(0, 0, 1920, 1080)];

        public bool IsFullScreen { get; private set; }

        public IReadOnlyList<RectInt> Screens => ScreenList;

        public void ToggleFullScreen()
        {
            IsFullScreen = !IsFullScreen;
            Toggles++;
        }

        public bool TryGetPlacement(out WindowPlacement placement)
        {
            placement = Placement;
            return !IsFullScreen;
        }

        public void Place(WindowPlacement placement)
        {
            PlacedAt = placement;
            Placement = placement;
        }
    }
}
