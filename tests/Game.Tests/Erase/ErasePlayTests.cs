/*
 * Plays an erase level from launch to judgement with pointer strokes, clicks and the Escape key
 * sent through GamePlayHost. The constructor fixes the level list and the current level, then
 * launches, so each test begins on a running level 2. Tests turn points of the level's own space
 * into world points, stroke them, and read the outcome from the live controller, its parts and the
 * saved level. A press is judged once, at its release.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Erase;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Tests.Erase;

/// <summary>The whole game played through the event system, on level number 2 (erase level 2, the fish with legs).</summary>
[Collection("Game")]
public sealed class ErasePlayTests : IDisposable
{
    private readonly GamePlayHost mPlay = new();

    public ErasePlayTests()
    {
        // The list and the level number must be in place before the launch, which loads the level
        // they select. The assertion below stops every test early if that is not id 2.
        mPlay.PinLevelList(GamePlayHost.ALTERNATING_LEVELS);
        PlayerData.Instance.CurrentLevel = 2;
        mPlay.Launch();
        Assert.Equal(2, mPlay.CurrentLevelID);
    }

    public void Dispose() => mPlay.Dispose();

    /// <summary>
    /// Searched for at each use and not cached, so it follows the scene's present controller when a
    /// level is reloaded.
    /// </summary>
    private PuzzleErasePart Controller => EngineObject.FindObjectOfType<PuzzleErasePart>()!;

    private LevelErasePart Level => Controller.Level!;

    /// <summary>
    /// Pointer helpers take world points, while the stored path is in the level's space. The
    /// level's transform converts them and the depth is dropped.
    /// </summary>
    private List<Vector2> World(IEnumerable<Vector2> levelPoints) =>
        levelPoints.Select(p => { var w = Level.Transform.TransformPoint(new Vector3(p, 0)); return new Vector2(w.X, w.Y); }).ToList();

    /// <summary>
    /// Each read builds a new list, so a test can append points to it without altering the level's
    /// stored path.
    /// </summary>
    private List<Vector2> Solution => World(Level.GetComponent<EraseSolution>()!.Path);

    [Fact]
    public void RubbingTheCorrectPartInOnePressWinsAndMovesOnToTheNextLevel()
    {
        mPlay.Stroke(Solution);

        Assert.True(Controller.IsWin);
        // Level numbers start from 2 here, so a win counted once saves 3.
        Assert.Equal(3, mPlay.SavedLevel());
        Assert.Contains("stage_success", mPlay.UmengEvents());
        Assert.True(Level.mGobWin!.ActiveInHierarchy);
        Assert.False(Level.mCtnErasableParts!.GameObject.ActiveInHierarchy);
        Assert.All(Level.ErasableParts.Where(p => !p.IsCorrectPart), p => Assert.Equal(0f, p.CurrentProgress));
    }

    [Fact]
    public void RubbingAWrongPartTooLosesAndEveryPartComesBack()
    {
        var tail = Level.ErasableParts.First(p => p.Name == "Tail");
        var centre = GamePlayHost.WorldCentreOf(tail.GameObject);
        // The solution comes first and the tail is added to the same press, so the loss is due to
        // the wrong part and not to a correct part left unfinished.
        var path = Solution;
        path.Add(new Vector2(centre.X, centre.Y));
        path.Add(new Vector2(centre.X - 0.3f, centre.Y + 0.4f));
        path.Add(new Vector2(centre.X - 0.3f, centre.Y - 0.4f));

        mPlay.Press(path[0]);
        for (var i = 1; i < path.Count; i++) mPlay.DragTo(path[i], 6);
        // Read before the release, because the lost judgement sets the progress back to 0. Above
        // 0.1 is what makes a wrong part lose at a ratio of 0.9.
        Assert.True(tail.CurrentProgress > 0.1f);
        mPlay.Release();

        Assert.False(Controller.IsWin);
        Assert.Equal(2, mPlay.SavedLevel());
        Assert.All(Level.ErasableParts, p =>
        {
            Assert.True(p.GameObject.ActiveInHierarchy);
            Assert.Equal(0f, p.CurrentProgress);
            Assert.Equal(0f, p.Card!.Mask!.ErasedShare);
        });
        Assert.True(Level.mGobIdle!.ActiveInHierarchy);
    }

    [Fact]
    public void TheSettingsSheetOverTheGamePanelStopsErasingUntilItCloses()
    {
        var panel = UIManager.Instance!.GetUI<PanelGame>()!;
        mPlay.Click(panel.mBtnSettings!.GameObject);
        Assert.True(UIManager.Instance.GetUI<PanelSettings>()!.IsOpened);
        Assert.All(Level.ErasableParts, p => Assert.False(p.Card!.Enabled));

        // A full winning stroke is used, so the missing win can only come from the cards being
        // off.
        mPlay.Stroke(Solution);
        Assert.False(Controller.IsWin);
        Assert.All(Level.ErasableParts, p => Assert.Equal(0f, p.Card!.Mask!.ErasedShare));

        mPlay.Headless.Press(Keys.Escape);
        // Frames are stepped so that the sheet has closed and the panel has its focus back before
        // the cards are checked.
        mPlay.Step(60);
        Assert.False(UIManager.Instance.GetUI<PanelSettings>()!.IsOpened);
        Assert.All(Level.ErasableParts, p => Assert.True(p.Card!.Enabled));

        mPlay.Stroke(Solution);
        Assert.True(Controller.IsWin);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARubThatBeganOffThePictureIsJudgedAtItsRelease(bool alongTheSolution)
    {
        var tail = Level.ErasableParts.First(p => p.Name == "Tail");
        var centre = GamePlayHost.WorldCentreOf(tail.GameObject);
        var rub = alongTheSolution ? Solution : new List<Vector2> { new(centre.X, centre.Y), new(centre.X - 0.3f, centre.Y + 0.4f), new(centre.X - 0.3f, centre.Y - 0.4f) };
        var judged = 0;
        // The controller's own handler is kept and called from the counting one. Without that call
        // the release would be counted but never judged.
        var judge = Level.DelEraseEnd;
        Level.DelEraseEnd = () =>
        {
            judged++;
            judge?.Invoke();
        };

        // 520 canvas units left of the centre: inside the play area (540 each side), outside the level's own square.
        mPlay.Press(World(new[] { new Vector2(-520, 0) })[0]);
        foreach (var point in rub) mPlay.DragTo(point, 6);
        // Shows that the drag did rub something although the press began elsewhere, so the
        // judgement below is not of an untouched picture.
        Assert.Contains(Level.ErasableParts, p => p.CurrentProgress > 0.1f);
        mPlay.Release();
        mPlay.Step();

        Assert.Equal(1, judged);
        Assert.Equal(alongTheSolution, Controller.IsWin);
        if (!alongTheSolution)
        {
            Assert.All(Level.ErasableParts, p => Assert.Equal(0f, p.CurrentProgress));
            // A tap on the picture afterwards finds nothing rubbed: it loses.
            mPlay.Press(Solution[0]);
            mPlay.Release();
            Assert.Equal(2, judged);
            Assert.False(Controller.IsWin);
        }
    }
}
