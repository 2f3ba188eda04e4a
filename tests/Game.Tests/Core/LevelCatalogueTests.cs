using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Core;

/// <summary>
/// The level resolved once and handed down: one cache holds the level files, a level outside the list resolves
/// by id, and a file whose root lacks its kind's level part is skipped by the same rule as one that does not load.
/// </summary>
[Collection("Game")]
public sealed class LevelCatalogueTests : IDisposable
{
    private readonly ContentCopy mContent = new();
    private readonly GamePlayHost mGame;

    public LevelCatalogueTests()
    {
        mContent.SetLevelList(1, 2);
        foreach (var id in new[] { 1, 2, 50 })
        {
            mContent.Delete(Const.Path.GetDrawLevel(id) + ".json");
            mContent.Delete(Const.Path.GetEraseLevel(id) + ".json");
        }
        mContent.WritePlayableLevel(Const.Path.GetDrawLevel(1));
        mContent.WritePlayableLevel(Const.Path.GetEraseLevel(2));
        mContent.WritePlayableLevel(Const.Path.GetEraseLevel(50));
        mGame = new GamePlayHost(contentDirectory: mContent.Directory);
    }

    public void Dispose()
    {
        mGame.Dispose();
        mContent.Dispose();
    }

    [Fact]
    public void TheControllerPlaysTheLevelTheSceneResolvedFromTheOneCache()
    {
        mGame.Launch();
        var puzzle = mGame.DrawPuzzle!;
        var level = puzzle.mResolvedLevel!;
        Assert.Equal((1, 1, LevelKind.Draw, "LevelDraw/LevelDraw_1"), (level.Number, level.Id, level.Kind, level.Path));
        Assert.Same(ResourceManager.Instance.LoadRes<GameObject>(level.Path), level.Prefab);
        Assert.NotSame(level.Prefab, puzzle.Level!.GameObject);
        // The store let go of the level once the cache had it: one copy, the one the level change releases.
        var inStore = new List<string>();
        ResourceStore.Current.GetLoadedPaths(Const.Path.DRAW_LEVEL_FOLDER, inStore);
        Assert.Empty(inStore);
    }

    [Fact]
    public void ALevelOutsideTheListResolvesByIdAndAnUnknownIdIsReported()
    {
        mGame.Launch();
        var special = LevelCatalogue.ResolveId(50);
        Assert.NotNull(special);
        Assert.Equal((0, 50, LevelKind.Erase, "LevelErase/LevelErase_50"), (special.Number, special.Id, special.Kind, special.Path));
        Assert.Equal(1, mGame.CurrentLevel);

        Assert.Null(LevelCatalogue.ResolveId(77));
        Assert.Single(mGame.Lines(LogLevel.Error, "Level 77 has no level file"));
    }

    [Fact]
    public void AFileWithoutItsKindsLevelPartIsSkippedLikeOneThatDoesNotLoad()
    {
        // A prefab that reads but carries no draw level at its root.
        mContent.Write(Const.Path.GetDrawLevel(1) + ".json", "{ \"name\": \"LevelDraw_1\" }");
        mGame.Launch();
        Assert.Equal(2, mGame.CurrentLevel);
        Assert.IsType<PuzzleErasePart>(mGame.Puzzle);
        Assert.Contains(mGame.Lines(LogLevel.Error, "moving on"), l => l.Contains("'LevelDraw/LevelDraw_1'", StringComparison.Ordinal));
    }
}
