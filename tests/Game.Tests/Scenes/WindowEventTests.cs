/*
 * Plays the first level's solution stroke with the pointer and disturbs the window halfway
 * through, by a resize or a focus change. The constructor launches the game, so each test begins
 * with a draw level on screen and a fresh host. A stroke is one Press, a run of DragTo calls and
 * one Release; the window event falls between the drags while the pointer is still held.
 */
using SketchMend.Engine;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Scenes;

/// <summary>What the desktop window does to a level in play: resizing it, and losing and regaining its focus.</summary>
[Collection("Game")]
public sealed class WindowEventTests : IDisposable
{
    private readonly GamePlayHost mGame = new();

    public WindowEventTests() => mGame.Launch();

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// Records the focus callbacks in the order they arrive, so a missing, doubled or swapped call
    /// shows in the list.
    /// </summary>
    private sealed class FocusProbe : Behaviour
    {
        public List<bool> Seen { get; } = new();

        protected override void OnApplicationFocus(bool hasFocus) => Seen.Add(hasFocus);
    }

    [Theory]
    [InlineData(900, 700)]
    [InlineData(540, 960)]
    [InlineData(2160, 3840)]
    public void ResizingTheWindowInTheMiddleOfAStrokeKeepsTheStrokeAndItStillWins(int width, int height)
    {
        var stroke = mGame.SolutionStroke();
        // Integer division: a stroke of 9 points gives 4, so points 1 to 4 are dragged before the
        // resize and 5 to 8 after it.
        var half = stroke.Count / 2;
        var drawer = mGame.DrawPuzzle!.mDrawer!;

        mGame.Press(stroke[0]);
        for (var i = 1; i <= half; i++) mGame.DragTo(stroke[i], 4);
        var before = drawer.LinePositions.Count;
        Assert.True(before > 1);

        mGame.Headless.Backend.ScreenWidth = width;
        mGame.Headless.Backend.ScreenHeight = height;
        mGame.Step();
        // The held pointer now sits elsewhere on the resized screen: continue from where the stroke is, in world terms.
        mGame.Headless.Backend.PointerPosition = GamePlayHost.ScreenOf(stroke[half]);
        mGame.Step();
        for (var i = half + 1; i < stroke.Count; i++) mGame.DragTo(stroke[i], 4);
        // More points than before the resize show that the continued drag still feeds the line.
        Assert.True(drawer.LinePositions.Count > before);
        mGame.Release();
        mGame.Step();

        Assert.True(mGame.DrawPuzzle!.IsWin);
        Assert.Equal(2, mGame.SavedLevel());
    }

    [Fact]
    public void LosingAndRegainingTheFocusReachesTheSceneComponentsEvenInTheMiddleOfAStroke()
    {
        var probe = GameObject.Find("GameLogic")!.AddComponent<FocusProbe>();
        var stroke = mGame.SolutionStroke();
        mGame.Press(stroke[0]);
        mGame.DragTo(stroke[stroke.Count / 2]);

        mGame.Headless.SetFocus(false);
        mGame.Headless.SetFocus(true);
        // No frame is stepped between the two calls and this check, so the callbacks must arrive
        // during SetFocus itself.
        Assert.Equal([false, true], probe.Seen);

        for (var i = stroke.Count / 2 + 1; i < stroke.Count; i++) mGame.DragTo(stroke[i], 4);
        mGame.Release();
        mGame.Step();
        Assert.True(mGame.DrawPuzzle!.IsWin);
    }
}
