namespace SketchMend.Engine.Tests.Platform;

public sealed class WindowPlacementTests
{
    // Two screens side by side: a 1920 x 1080 main screen and a 1280 x 1024 one to its right, a little lower.
    private static readonly RectInt[] s_TwoScreens = [new(0, 0, 1920, 1080), new(1920, 100, 1280, 1024)];

    [Theory]
    [InlineData(100, 100, 540, 960, true)] // on the main screen
    [InlineData(2000, 150, 540, 900, true)] // on the second screen
    [InlineData(1900, 200, 540, 800, true)] // across both, top on the main one
    [InlineData(3300, 150, 540, 900, false)] // right of every screen: the second screen was unplugged, say
    [InlineData(-600, 100, 540, 900, false)] // left of the main screen
    [InlineData(-480, 100, 540, 900, false)] // only 60 pixels across on the main screen
    [InlineData(-476, 100, 540, 900, true)] // 64 pixels across: still reachable
    [InlineData(100, -20, 540, 900, false)] // top edge above the screen: the title bar is out of reach
    [InlineData(100, 1030, 540, 900, false)] // top edge 50 pixels from the bottom
    [InlineData(2000, 50, 540, 900, false)] // beside the main screen but above the second one's top
    [InlineData(100, 100, 150, 960, false)] // too narrow to be a game window
    [InlineData(2000, 150, 1400, 900, false)] // wider than the screen it is on
    public void ARememberedPlaceIsKeptOnlyWhenReachableOnAScreenToday(int x, int y, int width, int height, bool kept)
    {
        var remembered = new WindowPlacement(x, y, width, height);

        var restored = WindowPlacement.Restore(remembered, s_TwoScreens);

        Assert.Equal(kept ? remembered : null, restored);
    }

    [Fact]
    public void NothingRememberedOrNoScreensKnownMeansTheDefault()
    {
        Assert.Null(WindowPlacement.Restore(null, s_TwoScreens));
        Assert.Null(WindowPlacement.Restore(new WindowPlacement(100, 100, 540, 960), []));
    }
}
