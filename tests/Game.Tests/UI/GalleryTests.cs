/*
 * Drives the gallery panel through a launched game and checks its cell states, paging, sounds and
 * hold on the erase level underneath. A test calls Open, which fixes the level list and the
 * player's level, launches and clicks the gallery button; it then sends swipes, keys or strokes
 * through mPlay, steps time and reads the panel back. The game is reached through statics such as
 * UIManager.Instance, PlayerData.Instance and AudioSystem.Current, so the class joins the "Game"
 * collection, whose tests do not run in parallel. xUnit makes a new instance per test, so each has
 * its own host, disposed afterwards.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Gallery;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Tests.UI;

/// <summary>The gallery in the whole game, opened and paged with the pointer and the keys as a player does.</summary>
[Collection("Game")]
public sealed class GalleryTests : IDisposable
{
    /// <summary>Canvas units per world unit on the game canvas.</summary>
    private const float UNITS = 192f;

    private readonly GamePlayHost mPlay = new();

    public void Dispose() => mPlay.Dispose();

    private static SilentAudioDevice Device => (SilentAudioDevice)AudioSystem.Current.Device;

    /// <summary>
    /// Counts the voices the device holds at this moment, not the sounds started since launch, so
    /// the count falls back to 0 once a clip has gone.
    /// </summary>
    private static int Played(string clip) => Device.Voices.Count(v => v.Clip.Name == clip);

    /// <summary>
    /// The list and the level are set before Launch so that the game starts with them. The asserts
    /// at the end make a missed click fail here, not later as a confusing result in the calling
    /// test.
    /// </summary>
    private PanelGallery Open(int level, string? levelList = null)
    {
        mPlay.PinLevelList(levelList ?? GamePlayHost.ALTERNATING_LEVELS);
        PlayerData.Instance.CurrentLevel = level;
        mPlay.Launch();
        mPlay.Click(mPlay.PanelButton("BtnGallery"));
        var gallery = UIManager.Instance!.GetUI<PanelGallery>()!;
        Assert.True(gallery.IsOpened);
        Assert.Same(gallery, UIManager.Instance.OpenPanels[^1]);
        return gallery;
    }

    private static List<GalleryCell> Cells(PanelGallery gallery)
    {
        var cells = new List<GalleryCell>();
        gallery.GameObject.GetComponentsInChildren(cells);
        return cells;
    }

    private static Vector2 ViewCentre(PanelGallery gallery)
    {
        var centre = GamePlayHost.WorldCentreOf(gallery.View!.GameObject);
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>A swipe across the pages, <paramref name="canvasUnits"/> to the right (negative: to the left).</summary>
    private void Swipe(PanelGallery gallery, float canvasUnits, int steps = 10)
    {
        // Starts half the distance before the centre, so the drag is centred on the view: for -420
        // it runs from 210 / 192 = 1.09 world units right of the centre to 1.09 left of it.
        var from = ViewCentre(gallery) - new Vector2(canvasUnits / 2 / UNITS, 0);
        mPlay.Press(from);
        mPlay.DragTo(from + new Vector2(canvasUnits / UNITS, 0), steps);
        mPlay.Release();
    }

    [Fact]
    public void TheGalleryShowsPassedLevelsSolvedTheCurrentOneBreathingAndLaterOnesLocked()
    {
        var gallery = Open(5);

        // One cell per level of the list, on both pages (the mask hides the second); the template is not shown.
        var cells = Cells(gallery);
        Assert.Equal(8, cells.Count);
        var states = cells.Select(c => c.State).ToList();
        Assert.Equal([GalleryCellState.Passed, GalleryCellState.Passed, GalleryCellState.Passed, GalleryCellState.Passed,
            GalleryCellState.Current, GalleryCellState.Locked, GalleryCellState.Locked, GalleryCellState.Locked], states);
        // Passed cells carry the "_Win" picture and the current one "_Idle". Take(5) stops before
        // the locked cells, whose picture object is switched off.
        Assert.Equal(["Draw1_Win", "Erase2_Win", "Draw3_Win", "Erase4_Win", "Draw5_Idle"],
            cells.Take(5).Select(c => c.mImgPicture!.Sprite!.Name));
        Assert.All(cells.Take(4), c => Assert.True(c.mSpot!.mGobPassed!.ActiveSelf));
        Assert.True(cells[4].mSpot!.mAniCurrent!.Enabled);
        Assert.All(cells.Where((_, i) => i != 4), c => Assert.False(c.mSpot!.mAniCurrent!.Enabled));
        Assert.False(cells[5].mImgPicture!.GameObject.ActiveSelf);
        Assert.True(cells[5].mGobLocked!.ActiveSelf);
        Assert.Equal(2, gallery.View!.PageCount);
        Assert.Contains(mPlay.Log.Lines, l => l.Message == "[PanelGallery] Opened on page 1 of 2.");

        // The current level breathes.
        var body = cells[4].mSpot!.mAniCurrent!.Transform;
        // The scale changes from frame to frame, so the peak of thirty samples is tested instead
        // of one frame's value, which could fall at rest.
        var scales = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            mPlay.Step();
            scales.Add(body.LocalScale.X);
        }
        Assert.True(scales.Max() > 1.02f);
        Assert.Equal(1f, cells[0].mSpot!.mAniCurrent!.Transform.LocalScale.X);
    }

    [Fact]
    public void ASwipeTurnsThePageWithItsSoundAndAFlingPastTheEndBouncesBack()
    {
        var gallery = Open(5);
        var view = gallery.View!;

        // Sounds are looked at in the frame of the release: a short clip is gone a few frames later.
        Swipe(gallery, -420);
        Assert.Equal(1, Played("page"));
        Assert.Equal(0, Played("edge"));
        // Lets the turn finish before the position is read. With two pages the last one rests at
        // normalised position 1.
        mPlay.StepSeconds(0.3f);
        Assert.Equal(1, view.CurrentPageIndex);
        Assert.Equal(1f, view.GetComponent<ScrollRect>()!.HorizontalNormalizedPosition, 3);
        var dots = view.mSpotView!;
        // The first child of a dot is active just for the page being shown, so the second of two
        // dots is lit here.
        Assert.Equal([false, true], dots.Spots.Select(d => d.Transform.GetChild(0).GameObject.ActiveSelf));

        // The same distance in 4 steps instead of 10, so 105 canvas units a step rather than 42.
        // The view is already on the last page, so the edge sound plays and the position must come
        // back to 1.
        Swipe(gallery, -420, steps: 4);
        Assert.Equal(1, Played("edge"));
        Assert.Equal(0, Played("page"));
        mPlay.StepSeconds(0.4f);
        Assert.Equal(1, view.CurrentPageIndex);
        Assert.Equal(1f, view.GetComponent<ScrollRect>()!.HorizontalNormalizedPosition, 3);

        // A short nudge stays on its page.
        Swipe(gallery, 120);
        mPlay.StepSeconds(0.3f);
        Assert.Equal(1, view.CurrentPageIndex);
    }

    [Fact]
    public void TheArrowKeysPageAndEscapeClosesTheGallery()
    {
        var gallery = Open(5);
        var view = gallery.View!;

        mPlay.Headless.Press(Keys.Right);
        Assert.Equal(1, Played("page"));
        mPlay.StepSeconds(0.3f);
        Assert.Equal(1, view.CurrentPageIndex);
        // Page 1 is the last of two, so this press has nowhere to go: no page sound, and the index
        // stays.
        mPlay.Headless.Press(Keys.Right);
        Assert.Equal(0, Played("page"));
        mPlay.StepSeconds(0.3f);
        Assert.Equal(1, view.CurrentPageIndex);
        mPlay.Headless.Press(Keys.Left);
        Assert.Equal(1, Played("page"));
        mPlay.StepSeconds(0.3f);
        Assert.Equal(0, view.CurrentPageIndex);

        mPlay.Headless.Press(Keys.Escape);
        Assert.False(gallery.IsOpened);
        Assert.IsType<PanelGame>(UIManager.Instance!.OpenPanels[^1]);
    }

    [Fact]
    public void AnEraseLevelStopsErasingWhileTheGalleryIsOpen()
    {
        var gallery = Open(2);
        var controller = EngineObject.FindObjectOfType<PuzzleErasePart>()!;
        var level = controller.Level!;
        // The solution's points are local to the level; TransformPoint turns them into the world
        // positions that Stroke is given.
        var solution = level.GetComponent<EraseSolution>()!.Path
            .Select(p => { var w = level.Transform.TransformPoint(new Vector3(p, 0)); return new Vector2(w.X, w.Y); }).ToList();
        Assert.All(level.ErasableParts, p => Assert.False(p.Card!.Enabled));

        // The same stroke is made twice. It wins after the gallery closes, which proves the path
        // is a valid solution, so its lack of effect here comes from the open gallery and not from
        // a poor path.
        mPlay.Stroke(solution);
        Assert.False(controller.IsWin);
        Assert.All(level.ErasableParts, p => Assert.Equal(0f, p.Card!.Mask!.ErasedShare));

        mPlay.Click(gallery.mBtnClose!.GameObject);
        Assert.False(gallery.IsOpened);
        Assert.All(level.ErasableParts, p => Assert.True(p.Card!.Enabled));
        mPlay.Stroke(solution);
        Assert.True(controller.IsWin);
    }

    [Fact]
    public void ALongerListGetsMorePagesAndOpensOnThePageOfTheLevelBeingPlayed()
    {
        // Thirteen entries; the player is on the thirteenth, so the first twelve are passed.
        var gallery = Open(13, "1,2,3,4,5,6,7,8,1,2,3,4,5");
        var view = gallery.View!;

        Assert.Equal(3, view.PageCount);
        Assert.Equal(2, view.CurrentPageIndex);
        // The stops are evenly spread: page i of n lies at i / (n - 1), which gives 0, 1/2 and 1
        // for three pages.
        Assert.Equal([0f, 0.5f, 1f], view.PagePositions);
        Assert.Equal(3, view.mSpotView!.SpotCount);
        // Inactive cells are collected too, because the same component list is read again after
        // the gallery reopens. The filter then drops the template and any cell switched off at
        // that moment.
        var all = new List<GalleryCell>();
        gallery.GameObject.GetComponentsInChildren(all, includeInactive: true);
        var states = all.Where(c => c.GameObject.ActiveSelf && c.Transform.Parent!.Name != "Templates").Select(c => c.State).ToList();
        Assert.Equal(Enumerable.Repeat(GalleryCellState.Passed, 12).Append(GalleryCellState.Current), states);

        // A round later every level is passed and the current one shows its solved picture too.
        UIManager.Instance!.CloseUI(gallery);
        // Level 15 in a list of 13 wraps to 15 - 13 = 2, the second entry: index 1 is current, the
        // other twelve are passed, and the gallery opens on page 0.
        PlayerData.Instance.CurrentLevel = 15;
        UIManager.Instance.OpenUI<PanelGallery>();
        states = all.Where(c => c.GameObject.ActiveSelf && c.Transform.Parent!.Name != "Templates").Select(c => c.State).ToList();
        Assert.Equal(GalleryCellState.PassedAndCurrent, states[1]);
        Assert.Equal(12, states.Count(s => s == GalleryCellState.Passed));
        Assert.Equal(0, view.CurrentPageIndex);
    }
}
