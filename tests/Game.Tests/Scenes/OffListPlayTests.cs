/*
 * Drives the game through wins, offers, replays and restarts, and checks that play outside the
 * level list leaves the list's progress alone. Most tests launch at a chosen level, play its
 * solution, let the win sequence run out and then look at the panel that opened. Scene changes are
 * followed by a load counter: it is read before the action, and the host then steps until a later
 * load has started the game. LevelSession tells which mode is being played, while the saved level
 * number shows where the list will go on.
 */
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Gallery;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Tests.Scenes;

/// <summary>
/// What a won level of the list may bring (the special-level offer, the end of the list) and the levels played
/// outside the list (a special level, a replay from the gallery), from start-up with the pointer.
/// </summary>
[Collection("Game")]
public sealed class OffListPlayTests : IDisposable
{
    private readonly GamePlayHost mGame = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own host and this list;
    /// a test that needs another list pins it again before launching.
    /// </summary>
    public OffListPlayTests() => mGame.PinLevelList(GamePlayHost.ALTERNATING_LEVELS);

    public void Dispose() => mGame.Dispose();

    /// <summary>Starts the game and moves it to level number <paramref name="pLevel"/>, as a save at that level would.</summary>
    private void LaunchAt(int pLevel)
    {
        mGame.LaunchAtLevel(pLevel);
        // Guards the premise of the tests: a launch at the wrong level fails here and not in some
        // later check.
        Assert.Equal(pLevel, mGame.CurrentLevel);
    }

    /// <summary>
    /// The root's own component is among the results, so callers that want only the descendants
    /// must filter it out. Pass true for pInactive to reach objects that are switched off.
    /// </summary>
    private static List<T> Children<T>(Component pRoot, bool pInactive = false) where T : Component
    {
        var list = new List<T>();
        pRoot.GetComponentsInChildren(list, pInactive);
        return list;
    }

    /// <summary>
    /// Finds a panel whether it is open or closed, so a test can assert that one stayed shut.
    /// </summary>
    private static T Panel<T>() where T : BasePanel => UIManager.Instance!.GetUI<T>()!;

    /// <summary>Clicks <paramref name="pButton"/> and steps until the game scene has loaded again, closing an interstitial if one shows.</summary>
    private void ClickAndLoad(Component pButton)
    {
        // Must be read before the click: a count taken after the load had begun would make the
        // last wait look for one load too many.
        var loads = mGame.GameLoads;
        mGame.Click(pButton.GameObject);
        // Either outcome ends this wait, since the same button may lead to an advert or straight
        // to the scene. An advert that cannot be closed yet is left to run during the last wait.
        mGame.StepUntil(() => mGame.Sdk.Overlay.IsShowing || mGame.GameLoads > loads, "an advert or the next scene");
        if (mGame.Sdk.Overlay.IsShowing && mGame.Sdk.Overlay.CanClose) mGame.CloseAdvert();
        mGame.StepUntilGameStarted(loads);
    }

    /// <summary>
    /// Inactive objects are included because the button is hidden during list play, and the tests
    /// check that too. Single fails if the panel holds none or several.
    /// </summary>
    private static Button BackButton => Children<OffListBack>(Panel<PanelGame>(), true).Single().mBtnBack!;

    /// <summary>
    /// Searched for at each read, so after a scene change it gives the text of the new scene.
    /// </summary>
    private string Caption => GameObject.Find("TxtLevel")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Keeps only the events that belong to list play, so adverts and other events cannot disturb a
    /// before-and-after count.
    /// </summary>
    private List<string> StageAndLineEvents() => mGame.UmengEvents()
        .Where(e => e.StartsWith("stage_", StringComparison.Ordinal) || e == Const.AdsEvent.DrawLine)
        .ToList();

    /// <summary>
    /// The won level's own number must be a multiple of the step: 4 with step 4 and 6 with step 2
    /// qualify, 3 with step 4 does not. Zero, negative and non-numeric settings give no offer and
    /// must not break the win.
    /// </summary>
    [Theory]
    [InlineData("4", 4, true)]
    [InlineData("4", 3, false)]
    [InlineData("2", 6, true)]
    [InlineData("0", 4, false)]
    [InlineData("-4", 4, false)]
    [InlineData("four", 4, false)]
    [InlineData("NaN", 4, false)]
    public void TheOfferOpensOverTheWonLevelAfterItsWinOnlyOnEveryNthLevelNumber(string step, int level, bool offered)
    {
        mGame.SetRemoteParam("SpecialLevel", step);
        LaunchAt(level);
        mGame.PlaySolution();
        // A level is either a draw or an erase puzzle; the draw puzzle is asked first, and the
        // erase puzzle only when there is none.
        Assert.True(mGame.Puzzle is { } puzzle && (mGame.DrawPuzzle?.IsWin ?? mGame.ErasePuzzle!.IsWin));
        // The win shows first; the offer comes once its sequence is over.
        Assert.False(Panel<PanelSpecialLevel>().IsOpened);
        mGame.StepSeconds(ListMilestones.WIN_SEQUENCE_SECONDS + 0.2f);
        Assert.Equal(offered, Panel<PanelSpecialLevel>().IsOpened);
        // The icon number is a whole division capped at 5: level 4 with step 4 gives 5 / 4 = 1,
        // level 6 with step 2 gives 7 / 2 = 3. The step is parsed only when an offer is expected,
        // so "four" never reaches int.Parse.
        if (offered) Assert.Equal("Special" + Math.Min((level + 1) / int.Parse(step), 5), Panel<PanelSpecialLevel>().mImgIcon!.Sprite!.Name);
    }

    [Fact]
    public void AWatchedVideoPlaysTheSpecialLevelOfTheIconAndItsWinReturnsToTheListWhereThePlayerLeftIt()
    {
        // This test sets no SpecialLevel parameter, so it also relies on level 4 bringing an offer
        // without one.
        LaunchAt(4);
        mGame.PlaySolution();
        mGame.StepSeconds(ListMilestones.WIN_SEQUENCE_SECONDS + 0.2f);
        var offer = Panel<PanelSpecialLevel>();
        Assert.Equal("Special1", offer.mImgIcon!.Sprite!.Name);
        // Taken after level 4 is won, so its own stage events are already in the count and any
        // increase would come from the special level.
        var stageEvents = StageAndLineEvents().Count;

        // The rewarded video plays to its end (a second here), then the scene loads.
        var loads = mGame.GameLoads;
        mGame.Click(offer.mBtnUnlock!.GameObject);
        mGame.Step();
        Assert.True(mGame.Sdk.Overlay.IsShowing);
        mGame.StepUntilGameStarted(loads);
        Assert.True(PlayerData.Instance.IsSpecialLevel);
        Assert.Equal(PlayMode.Special, LevelSession.Mode);
        Assert.Equal(SpecialLevels.LevelOf(1), mGame.DrawPuzzle!.mResolvedLevel!.Id);
        Assert.Equal("Special", Caption);
        Assert.True(BackButton.GameObject.ActiveInHierarchy);
        // The log names the level played, not the list's level under it.
        Assert.True(mGame.Log.Contains($"[GameLogic] Level number 0 (id {SpecialLevels.LevelOf(1)}) started, a special level; the saved level stays 5."));
        // Level 5 is index 4 of the list. The list's level must not be reported as started while
        // the special level is played in its place.
        Assert.False(mGame.Log.Contains($"[GameLogic] Level number 5 (id {mGame.LevelList[4]}) started."));

        mGame.PlaySolution();
        Assert.True(mGame.DrawPuzzle.IsWin);
        Assert.True(SpecialLevels.IsWon(SpecialLevels.LevelOf(1)));
        // The win of level 4 moved the save to 5; the win of the special level must not move it
        // again.
        Assert.Equal(5, mGame.SavedLevel());
        // No offer over a special level, and no stage of the list.
        mGame.StepSeconds(ListMilestones.WIN_SEQUENCE_SECONDS + 0.2f);
        Assert.False(Panel<PanelSpecialLevel>().IsOpened);
        Assert.Equal(stageEvents, StageAndLineEvents().Count);

        ClickAndLoad(mGame.PanelButton("BtnNext").GetComponent<Button>()!);
        Assert.Equal(PlayMode.List, LevelSession.Mode);
        Assert.Equal(5, mGame.CurrentLevel);
        // The fallback of -1 makes the comparison fail when no puzzle is loaded.
        Assert.Equal(mGame.LevelList[4], mGame.Puzzle is { } ? (mGame.DrawPuzzle?.mResolvedLevel ?? mGame.ErasePuzzle!.mResolvedLevel)!.Id : -1);
        Assert.Equal("Level 5", Caption);
        Assert.False(BackButton.GameObject.ActiveInHierarchy);

        // The win is kept with the progress, beside the Part's own fields.
        mGame.Restart();
        Assert.True(SpecialLevels.IsWon(SpecialLevels.LevelOf(1)));
        Assert.False(SpecialLevels.IsWon(SpecialLevels.LevelOf(2)));
        Assert.Equal(PlayMode.List, LevelSession.Mode);
    }

    /// <summary>
    /// A video cut short earns nothing: no scene load, no special mode, and the offer stays open
    /// for another try.
    /// </summary>
    [Fact]
    public void EscapeThatClosesTheOffersVideoEarlyLeavesTheOfferOpen()
    {
        LaunchAt(4);
        mGame.PlaySolution();
        mGame.StepSeconds(ListMilestones.WIN_SEQUENCE_SECONDS + 0.2f);
        var offer = Panel<PanelSpecialLevel>();
        var loads = mGame.GameLoads;
        mGame.Click(offer.mBtnUnlock!.GameObject);
        mGame.Step();
        Assert.True(mGame.Sdk.Overlay.IsShowing);

        mGame.Headless.Press(Keys.Escape);
        // Half a second is less than the video's one second, so the overlay is gone because of
        // Escape and not because the video ended.
        mGame.StepSeconds(0.5f);
        Assert.False(mGame.Sdk.Overlay.IsShowing);
        Assert.True(offer.IsOpened);
        Assert.Equal(loads, mGame.GameLoads);
        Assert.Equal(PlayMode.List, LevelSession.Mode);
    }

    /// <summary>
    /// Level 8 is the last of the pinned list. It is also a multiple of 4, so the step is set to
    /// "0" there to leave the end of the list as the one sheet owed.
    /// </summary>
    [Theory]
    [InlineData(4, "4", typeof(PanelSpecialLevel))]
    [InlineData(8, "0", typeof(PanelListEnd))]
    public void NextPressedBeforeTheWinSequenceEndsOpensTheOwedSheetAtOnce(int level, string step, Type sheet)
    {
        mGame.SetRemoteParam("SpecialLevel", step);
        LaunchAt(level);
        mGame.PlaySolution();
        var loads = mGame.GameLoads;
        // Clicked with no step after the win, while its sequence is still running; the sheet must
        // replace the scene change that Next would otherwise start.
        mGame.Click(mGame.PanelButton("BtnNext"));
        mGame.Step();
        // The last entry is the panel opened most recently.
        var open = UIManager.Instance!.OpenPanels[^1];
        Assert.IsType(sheet, open);
        Assert.False(mGame.Sdk.Overlay.IsShowing);
        // The finished flag goes with the end of the list; the offer must leave it unset.
        Assert.Equal(sheet == typeof(PanelListEnd), PlayerData.Instance.IsListFinished);
        // It opens once: the end of the win sequence does not open it a second time.
        mGame.StepSeconds(ListMilestones.WIN_SEQUENCE_SECONDS + 0.2f);
        Assert.Equal(loads, mGame.GameLoads);
        // Filtered by type, because other panels may be open at the same time. An unchanged load
        // count shows that Next did not also leave the level.
        Assert.Single(UIManager.Instance.OpenPanels, p => p.GetType() == sheet);
    }

    /// <summary>
    /// Declining must have the same result as never being offered: level 5 of the list starts, and
    /// no special level is marked as chosen or won.
    /// </summary>
    [Fact]
    public void PassingTheOfferGoesOnWithTheList()
    {
        LaunchAt(4);
        mGame.PlaySolution();
        mGame.StepSeconds(ListMilestones.WIN_SEQUENCE_SECONDS + 0.2f);
        ClickAndLoad(Panel<PanelSpecialLevel>().mBtnMiss!);
        Assert.Equal(PlayMode.List, LevelSession.Mode);
        Assert.Equal(5, mGame.CurrentLevel);
        Assert.Equal("Level 5", Caption);
        Assert.False(PlayerData.Instance.IsSpecialLevel);
        Assert.Equal(0, PlayerData.Instance.WonSpecialLevels);
    }

    [Fact]
    public void TheEndOfTheListIsCelebratedOnceAndItsButtonGoesOnAsNextDoes()
    {
        // Replaces the list pinned in the constructor; with three entries, level 3 is the end of
        // the first round.
        mGame.PinLevelList("1,2,3");
        LaunchAt(3);
        mGame.PlaySolution();
        mGame.StepSeconds(ListMilestones.WIN_SEQUENCE_SECONDS + 0.2f);
        var end = Panel<PanelListEnd>();
        Assert.True(end.IsOpened);
        Assert.True(PlayerData.Instance.IsListFinished);
        // Counts the ticks that are switched on, not the children, and expects one for each of the
        // three levels.
        Assert.Equal(3, Enumerable.Range(0, end.mCtnTicks!.ChildCount).Count(i => end.mCtnTicks.GetChild(i).GameObject.ActiveSelf));
        var title = Children<Text>(end.Transform, true).Select(t => t.Value).ToList();
        Assert.Contains("Every picture mended!", title);

        ClickAndLoad(end.mBtnGoOn!);
        // The list repeats; the caption counts on.
        Assert.Equal(4, mGame.CurrentLevel);
        // The number counts on while the id wraps round: (4 - 1) % 3 = 0, the first entry, which
        // is id 1.
        Assert.Equal(1, mGame.CurrentLevelID);
        Assert.Equal("Level 4", Caption);

        // The second round's end brings no celebration.
        PlayerData.Instance.CurrentLevel = 6;
        var loads = mGame.GameLoads;
        GameManager.Instance.LoadGame();
        mGame.StepUntilGameStarted(loads);
        mGame.PlaySolution();
        mGame.StepSeconds(ListMilestones.WIN_SEQUENCE_SECONDS + 0.2f);
        Assert.False(Panel<PanelListEnd>().IsOpened);
        mGame.Restart();
        Assert.True(PlayerData.Instance.IsListFinished);
    }

    [Fact]
    public void AReplayFromTheGalleryLeavesTheSavedLevelNumberAndTheStageEventsUntouched()
    {
        // With the save at 3, levels 1 and 2 count as passed and their cards can be opened.
        LaunchAt(3);
        mGame.Click(mGame.PanelButton("BtnGallery"));
        var gallery = Panel<PanelGallery>();
        var cells = Children<GalleryCell>(gallery.View!.Transform).ToList();
        var first = cells.First(c => c.mTxtNumber!.Value == "1");
        Assert.Equal(GalleryCellState.Passed, first.State);
        // Both baselines are taken before the replay loads, so that its start is covered as well
        // as its win.
        var before = mGame.Events().Count;
        var playTimes = SketchMend.Game.Draw.PuzzleDrawPart.s_PlayTimes;

        ClickAndLoad(first.mBtnOpen!);
        Assert.Equal(PlayMode.Replay, LevelSession.Mode);
        Assert.Equal(mGame.LevelList[0], mGame.DrawPuzzle!.mResolvedLevel!.Id);
        Assert.Equal("Level 1", Caption);
        Assert.True(mGame.Log.Contains($"[GameLogic] Level number 1 (id {mGame.LevelList[0]}) started, a replay; the saved level stays 3."));
        Assert.Equal(playTimes, SketchMend.Game.Draw.PuzzleDrawPart.s_PlayTimes);
        // A replay must not leave the automatic interstitial waiting to show.
        Assert.False(mGame.AutoInterstitialArmed);

        mGame.PlaySolution();
        Assert.True(mGame.DrawPuzzle.IsWin);
        mGame.StepSeconds(ListMilestones.WIN_SEQUENCE_SECONDS + 0.2f);
        // Nothing reached the analytics file: no stage start, success or time, no "draw_line", no pass check.
        var during = mGame.Events().Skip(before).Select(e => e.Name).ToList();
        Assert.DoesNotContain(during, e => e.StartsWith("stage_", StringComparison.Ordinal) || e == Const.AdsEvent.DrawLine
            || e.Contains("pass", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(3, mGame.SavedLevel());

        // Next leaves at once, without an interstitial, back to the current level.
        var loads = mGame.GameLoads;
        // Clicked directly and not through ClickAndLoad, which would close an interstitial quietly
        // and so hide the very thing checked here.
        mGame.Click(mGame.PanelButton("BtnNext"));
        mGame.Step();
        Assert.False(mGame.Sdk.Overlay.IsShowing);
        mGame.StepUntilGameStarted(loads);
        Assert.Equal(PlayMode.List, LevelSession.Mode);
        Assert.Equal(3, mGame.SavedLevel());
        Assert.Equal("Level 3", Caption);
    }

    [Fact]
    public void EscapeOrTheBackButtonLeaveAReplayForTheCurrentLevel()
    {
        LaunchAt(3);
        // This only sets the session; the replay begins with the LoadGame call below. The id and
        // the number are given separately: index 1 of the list is level 2.
        LevelSession.PlayReplay(mGame.LevelList[1], 2);
        var loads = mGame.GameLoads;
        GameManager.Instance.LoadGame();
        mGame.StepUntilGameStarted(loads);
        Assert.Equal("Level 2", Caption);
        // Read again because the replay's own load has raised the counter; with the old value the
        // next wait could end at once.
        loads = mGame.GameLoads;
        mGame.Headless.Press(Keys.Escape);
        mGame.StepUntilGameStarted(loads);
        Assert.Equal(PlayMode.List, LevelSession.Mode);
        Assert.Equal("Level 3", Caption);

        LevelSession.PlayReplay(mGame.LevelList[0], 1);
        loads = mGame.GameLoads;
        GameManager.Instance.LoadGame();
        mGame.StepUntilGameStarted(loads);
        ClickAndLoad(BackButton);
        Assert.Equal("Level 3", Caption);
        Assert.Equal(3, mGame.SavedLevel());
    }

    [Fact]
    public void TheCurrentEraseLevelsCardShowsItsStartPictureWithItsParts()
    {
        // The second level of the alternating list is an erase level, the kind whose card has
        // separate parts to show.
        LaunchAt(2);
        Assert.NotNull(mGame.ErasePuzzle);
        mGame.Click(mGame.PanelButton("BtnGallery"));
        var cells = Children<GalleryCell>(Panel<PanelGallery>().View!.Transform).ToList();
        var current = cells.First(c => c.State == GalleryCellState.Current);
        // The picture itself is an Image and comes back with its children, so it is removed to
        // leave only the parts.
        var parts = Children<Image>(current.mImgPicture!.Transform)
            .Where(i => !ReferenceEquals(i, current.mImgPicture)).Select(i => i.Name).ToList();
        var level = mGame.ErasePuzzle!.Level!;
        // Both sides are sorted, so the order of the parts does not matter, but a missing, extra
        // or repeated name does.
        Assert.Equal(level.ErasableParts.Select(p => p.GameObject.Name).OrderBy(n => n), parts.OrderBy(n => n));
        // A passed card shows the solved picture alone.
        var passed = cells.First(c => c.State == GalleryCellState.Passed);
        Assert.DoesNotContain(Children<Image>(passed.mImgPicture!.Transform), i => !ReferenceEquals(i, passed.mImgPicture));
    }

    [Fact]
    public void AWonSpecialLevelsCardOnItsOwnGalleryPagePlaysItAgain()
    {
        LaunchAt(3);
        // Marks the win directly, without playing. Special levels are counted from 0, so number 2
        // is the third card.
        SpecialLevels.MarkWon(SpecialLevels.LevelOf(2));
        mGame.Click(mGame.PanelButton("BtnGallery"));
        mGame.Click(Panel<PanelGallery>().mBtnSpecials!.GameObject);
        var page = Panel<PanelSpecialGallery>();
        Assert.True(page.IsOpened);
        // Sorts by the text of the label, not by its numeric value. That would put "10" before
        // "2", so it suits only a short page like this one with six cards.
        var cells = Children<GalleryCell>(page.View!.Transform).OrderBy(c => c.mTxtNumber!.Value).ToList();
        Assert.Equal(SpecialLevels.COUNT, cells.Count);
        Assert.Equal([GalleryCellState.Locked, GalleryCellState.Locked, GalleryCellState.Passed, GalleryCellState.Locked, GalleryCellState.Locked, GalleryCellState.Locked],
            cells.Select(c => c.State));

        ClickAndLoad(cells[2].mBtnOpen!);
        // The card starts a replay, not the Special mode used after a video, yet the caption still
        // reads "Special".
        Assert.Equal(PlayMode.Replay, LevelSession.Mode);
        Assert.Equal(SpecialLevels.LevelOf(2), mGame.DrawPuzzle!.mResolvedLevel!.Id);
        Assert.Equal("Special", Caption);
        Assert.Equal(3, mGame.SavedLevel());
    }
}
