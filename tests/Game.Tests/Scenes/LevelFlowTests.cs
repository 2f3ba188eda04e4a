/*
 * Plays the game headless from launch through wins, adverts and restarts, and checks which level
 * and puzzle controller come up, what is saved and when pictures are rasterised. A test first puts
 * its remote values, save file or texture factory in place, then launches, wins through
 * PlaySolution and presses BtnNext. From there either an advert opens, which must be closed, or
 * the game scene loads again, so the helpers note GameLoads before the press and wait for it to
 * rise. The shared xunit collection keeps these tests from running in parallel with others of that
 * collection, which matters because lookups such as GameObject.Find are static.
 */
using SketchMend.DesktopSdk;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;
using SketchMend.Game.Scenes;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Tests.Scenes;

/// <summary>
/// The game played through from start-up, level after level, with the shipped levels (draw ids 1, 3, 5, 7 and
/// erase ids 2, 4, 6, 8, interleaved) and the pointer on the event system.
/// </summary>
[Collection("Game")]
public sealed class LevelFlowTests : IDisposable
{
    /// <summary>Remote values that let every interstitial through the pacing.</summary>
    private static readonly Dictionary<string, string> s_NoPacing = new()
    {
        ["IV1_PreTimesN"] = "0",
        ["IV1_MinTimeL"] = "0",
        ["IV2_PreTimesN"] = "0",
        ["IV2_MinTimeL"] = "0",
        ["NewUserAdsCount"] = "0",
    };

    /// <summary>
    /// xunit builds a new instance of the class for each test case, so no case sees another's
    /// saves, events or load count.
    /// </summary>
    private readonly GamePlayHost mGame = new();

    /// <summary>
    /// The pinned order is what lets the tests expect id 1, a draw level, then id 2, an erase
    /// level, and so on.
    /// </summary>
    public LevelFlowTests() => mGame.PinLevelList(GamePlayHost.ALTERNATING_LEVELS);

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// Counts exact matches over the whole life of the host, restarts included: one start before
    /// and one after a restart give 2.
    /// </summary>
    private int Count(string umengEvent) => mGame.UmengEvents().Count(e => e == umengEvent);

    /// <summary>Wins the level on screen and goes on through the next button, closing an advert if one shows.</summary>
    private void WinAndGoOn()
    {
        // Read before the solution is played, because the win itself moves the current level on.
        var level = mGame.CurrentLevel;
        mGame.PlaySolution();
        Assert.Equal(level + 1, mGame.SavedLevel());
        // Taken before the press: a load that the press sets off must count as later than this
        // number, or the waits below would miss it.
        var loads = mGame.GameLoads;
        mGame.Click(mGame.PanelButton("BtnNext"));
        mGame.GoOnPastOwedSheet();
        // Pacing may refuse the advert, so the wait accepts either outcome; waiting for the advert
        // alone would run out on a refusal.
        mGame.StepUntil(() => mGame.Sdk.Overlay.IsShowing || mGame.GameLoads > loads, "an advert or the next level");
        if (mGame.Sdk.Overlay.IsShowing) mGame.CloseAdvert();
        mGame.StepUntilGameStarted(loads);
    }

    /// <summary>The engine's texture factory, noting the name of every SVG raster asked of it.</summary>
    private sealed class RasterLog : ITextureFactory
    {
        /// <summary>
        /// The real answers come from the placeholder factory; this class only adds the note.
        /// </summary>
        private readonly PlaceholderTextureFactory mInner = new();

        public List<string> Names { get; } = new();

        public Texture2D? DecodeImage(ReadOnlySpan<byte> encoded, string name) => mInner.DecodeImage(encoded, name);

        public bool TryGetSvgSize(string svgText, out System.Numerics.Vector2 size) => mInner.TryGetSvgSize(svgText, out size);

        public Texture2D? RasterizeSvg(string svgText, int width, int height, string name)
        {
            // Repeats are kept, so a picture rasterised twice shows up as two entries.
            Names.Add(name);
            return mInner.RasterizeSvg(svgText, width, height, name);
        }
    }

    [Theory]
    [InlineData(1, "Erase2_Idle")]
    [InlineData(2, "Draw3_Idle")]
    public void TheNextLevelsPictureIsRasterisedWhenALevelIsWonAtTheSizeItsSceneDrawsIt(int wins, string nextPicture)
    {
        var rasters = new RasterLog();
        // Set before the launch so that rasters made during start-up are noted too.
        mGame.Engine.SetService<ITextureFactory>(rasters);
        mGame.Launch();
        // Stops one win short, as the last win is the one observed: with wins = 1 the loop does
        // nothing and level 1 is won below; with wins = 2 level 1 is passed here and level 2 is
        // won below.
        for (var i = 1; i < wins; i++) WinAndGoOn();

        mGame.PlaySolution();
        // FindAll copies the matches, so rasters made later do not change this list. A single
        // entry also proves the picture was not made before the win.
        var atWin = rasters.Names.FindAll(n => n.Contains(nextPicture, StringComparison.Ordinal));
        Assert.Single(atWin);

        var loads = mGame.GameLoads;
        mGame.Click(mGame.PanelButton("BtnNext"));
        mGame.StepUntil(() => mGame.Sdk.Overlay.IsShowing || mGame.GameLoads > loads, "an advert or the next level");
        if (mGame.Sdk.Overlay.IsShowing) mGame.CloseAdvert();
        mGame.StepUntilGameStarted(loads);
        // Gives the new scene some frames in which a late second raster would show itself.
        mGame.Step(10);

        // The new scene drew the picture from the raster made at the win: none was made again.
        Assert.Equal(atWin, rasters.Names.FindAll(n => n.Contains(nextPicture, StringComparison.Ordinal)));
        // Equal names alone would also hold if the scene never drew the picture, so a draw command
        // must carry that texture.
        Assert.Contains(((HeadlessBackend)mGame.Engine.Backend).Renderer.Commands, c => c.Texture?.Name == atWin[0]);
    }

    /// <summary>Placeholder rasters, noting which were made on a worker and the names of those made on the main thread.</summary>
    private sealed class WorkerRasterLog : ITextureFactory, IWorkerSvgRasterizer
    {
        private readonly PlaceholderTextureFactory mInner = new();

        public List<string> OnMain { get; } = new();

        /// <summary>
        /// A concurrent bag because workers add to it, while the main-thread names need only a
        /// plain list. It keeps the textures themselves so that the test can look up a part's own
        /// texture in it.
        /// </summary>
        public System.Collections.Concurrent.ConcurrentBag<Texture2D> OnWorker { get; } = new();

        public Texture2D? DecodeImage(ReadOnlySpan<byte> encoded, string name) => mInner.DecodeImage(encoded, name);

        public bool TryGetSvgSize(string svgText, out System.Numerics.Vector2 size) => mInner.TryGetSvgSize(svgText, out size);

        public Texture2D? RasterizeSvg(string svgText, int width, int height, string name)
        {
            OnMain.Add(name);
            return mInner.RasterizeSvg(svgText, width, height, name);
        }

        public Texture2D? RasterizeSvgOnWorker(string svgText, int width, int height, string name)
        {
            var texture = new Texture2D(width, height, name);
            texture.Fill(Color.White);
            OnWorker.Add(texture);
            return texture;
        }
    }

    [Fact]
    public void TheNextErasePartsAreRasterisedOnAWorkerAtTheWinAtTheirMaskSizeAndTheirSetUpTakesThem()
    {
        var rasters = new WorkerRasterLog();
        mGame.Engine.SetService<ITextureFactory>(rasters);
        mGame.Launch();
        mGame.PlaySolution();
        var pictures = PreparedPictures.For(mGame.Engine);
        // The win only starts the worker jobs. A count of zero would also hold if none had been
        // started, hence the check on ReadyCount after it.
        mGame.StepUntil(() => pictures.PreparingCount == 0, "the erasable parts' rasters");
        Assert.True(pictures.ReadyCount > 0);

        var loads = mGame.GameLoads;
        mGame.Click(mGame.PanelButton("BtnNext"));
        mGame.StepUntil(() => mGame.Sdk.Overlay.IsShowing || mGame.GameLoads > loads, "an advert or the next level");
        if (mGame.Sdk.Overlay.IsShowing) mGame.CloseAdvert();
        mGame.StepUntilGameStarted(loads);
        mGame.Step(2);

        // Every part's mask starts from the worker's raster, none was rasterised again for a mask, none is left over;
        // the erase warm-up on the win screen used none of them.
        Assert.True(EraseWarmUp.HasRun);
        var parts = mGame.ErasePuzzle!.Level!.ErasableParts;
        // Assert.All passes on an empty list, so the parts must be shown to exist first.
        Assert.NotEmpty(parts);
        Assert.All(parts, part => Assert.Contains(part.Card!.Texture!, rasters.OnWorker));
        Assert.DoesNotContain(rasters.OnMain, name => name.EndsWith("(erasable)", StringComparison.Ordinal));
        Assert.Equal(0, pictures.ReadyCount);
    }

    [Fact]
    public void AWonLevelIsKeptAcrossARestartWhichOpensTheNextLevel()
    {
        mGame.Launch();
        Assert.IsType<PuzzleDrawPart>(mGame.Puzzle);
        Assert.Equal(1, mGame.CurrentLevelID);
        Assert.Equal(1, Count("stage_start"));

        mGame.PlaySolution();
        Assert.True(mGame.DrawPuzzle!.IsWin);
        Assert.Equal(1, Count("stage_success"));
        Assert.Equal(2, mGame.SavedLevel());
        Assert.True(mGame.PanelButton("BtnNext").ActiveInHierarchy);

        // Quitting instead of pressing next: the next start opens level 2, an erase level.
        mGame.Restart();
        Assert.Equal(2, mGame.CurrentLevel);
        Assert.IsType<PuzzleErasePart>(mGame.Puzzle);
        Assert.Equal(2, mGame.CurrentLevelID);
        // The space before the digit keeps a number such as 12 from passing as level 2.
        Assert.EndsWith(" 2", GameObject.Find("PanelGame")!.GetComponent<PanelGame>()!.mTxtLevel!.Value, StringComparison.Ordinal);
        Assert.Equal(2, Count("stage_start"));
    }

    /// <summary>
    /// Too large a number is clamped and a win leaves it at the maximum; one below the maximum
    /// rises to it. A saved 0 is not lifted on loading, since the win then gives 0 + 1 = 1.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, PlayerData.MAXIMUM_LEVEL)]
    [InlineData(PlayerData.MAXIMUM_LEVEL - 1, PlayerData.MAXIMUM_LEVEL)]
    [InlineData(0, 1)]
    public void ASavedLevelNumberPastTheHighestIsClampedAndAWinNeverWrapsIt(int saved, int afterWin)
    {
        // The save is written before the first launch, so its folder may not exist yet. In the
        // doubled-dollar raw string only double braces insert values; single ones are JSON.
        Directory.CreateDirectory(mGame.Host.DataDirectory);
        File.WriteAllText(Path.Combine(mGame.Host.DataDirectory, SaveLibrary.FileName),
            $$"""{ "{{PlayerData.Key}}": { "mCurrentLevel": {{saved}}, "mIsSpecialLevel": false } }""");
        mGame.Host.Restart();
        mGame.Launch();

        mGame.PlaySolution();

        Assert.Equal(afterWin, mGame.SavedLevel());
        Assert.Equal(afterWin, mGame.CurrentLevel);
    }

    [Fact]
    public void TheNextButtonRefusedByPacingGoesStraightToTheNextLevel()
    {
        mGame.Launch();
        mGame.PlaySolution();
        mGame.Click(mGame.PanelButton("BtnNext"));
        // The first interstitial of a fresh install is never shown; the refusal reloads the game scene at once.
        mGame.StepUntilGameStarted(1);
        Assert.False(mGame.Sdk.Overlay.IsShowing);
        // One load from the launch and one from the next button.
        Assert.Equal(2, mGame.GameLoads);
        Assert.IsType<PuzzleErasePart>(mGame.Puzzle);
        Assert.Equal(2, mGame.CurrentLevelID);
    }

    [Fact]
    public void TheNextButtonShowsAnInterstitialAndItsCloseOpensTheNextLevel()
    {
        mGame.SetRemoteParams(s_NoPacing);
        mGame.Launch();
        // Adverts take frames to load, so next is pressed only once one is ready to show.
        mGame.StepUntil(() => mGame.Sdk.Ads.IsCached(AdKind.Interstitial), "an interstitial to load");
        mGame.PlaySolution();
        mGame.Click(mGame.PanelButton("BtnNext"));
        mGame.StepUntil(() => mGame.Sdk.Overlay.IsShowing, "the interstitial");
        Assert.Equal(AdKind.Interstitial, mGame.Sdk.Overlay.Kind);
        // A second of play time gives a load that did not wait for the close the chance to show up
        // in GameLoads.
        mGame.StepSeconds(1);
        // While the advert shows the level stays, and the game under it gets no press.
        Assert.Equal(1, mGame.GameLoads);
        Assert.Equal(GameScene.Name, mGame.ActiveScene);

        mGame.CloseAdvert();
        mGame.StepUntilGameStarted(1);
        Assert.Equal(2, mGame.GameLoads);
        Assert.Equal(2, mGame.CurrentLevelID);
        Assert.IsType<PuzzleErasePart>(mGame.Puzzle);
    }

    [Fact]
    public void TheAutomaticInterstitialIsArmedFromTheSecondLevelOfEachKindSinceLaunch()
    {
        mGame.SetRemoteParams(s_NoPacing);
        mGame.Launch();
        var armed = new List<(int Id, string Kind, bool Armed)>();
        for (var i = 0; i < 5; i++)
        {
            // Noted before the level is won. Ids 1 and 2 are the first draw and erase levels and
            // stay unarmed; id 3 is the second draw level and is armed.
            armed.Add((mGame.CurrentLevelID, mGame.Puzzle!.GetType().Name, mGame.AutoInterstitialArmed));
            // The fifth level is left unwon, so the restart below opens id 5 again: armed before
            // it, unarmed after it as the first draw level of the new launch.
            if (i < 4) WinAndGoOn();
        }
        Assert.Equal(
            [(1, "PuzzleDrawPart", false), (2, "PuzzleErasePart", false), (3, "PuzzleDrawPart", true), (4, "PuzzleErasePart", true), (5, "PuzzleDrawPart", true)],
            armed);

        // A new launch counts again from its first level of each kind.
        mGame.Restart();
        Assert.Equal(5, mGame.CurrentLevelID);
        Assert.False(mGame.AutoInterstitialArmed);
    }

    /// <summary>
    /// The first id decides when it is a known level: 4 gives the erase controller, 3 the draw one.
    /// The unknown 999 is passed over without an error line, and a list of nothing else ends at id
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("4,1", 4, typeof(PuzzleErasePart))]
    [InlineData("3,999", 3, typeof(PuzzleDrawPart))]
    [InlineData("999", 1, typeof(PuzzleDrawPart))]
    public void TheControllerIsChosenForTheLevelOfTheAppliedRemoteList(string remote, int id, Type controller)
    {
        mGame.SetRemoteParam("LevelList", remote);
        mGame.Launch();
        Assert.Equal(id, mGame.CurrentLevelID);
        Assert.IsType(controller, mGame.Puzzle);
        Assert.NotNull(controller == typeof(PuzzleDrawPart) ? mGame.DrawPuzzle!.Level : mGame.ErasePuzzle!.Level);
        Assert.Empty(mGame.Lines(LogLevel.Error));
    }
}
