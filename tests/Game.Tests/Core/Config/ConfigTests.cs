/*
 * Checks the shipped game configuration, the resource cache and the path constants against each
 * other. The configuration and the cache are reached through their singletons, which work on the
 * engine that GameTestHost sets up, so the host has to exist first.
 */
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;

namespace SketchMend.Game.Tests.Core.Config;

[Collection("Game")]
public sealed class ConfigTests : IDisposable
{
    private readonly GameTestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void ShippedGameConfigLoadsWithAtLeastOneLevel()
    {
        var config = GameConfig.Instance;
        Assert.NotNull(config);
        Assert.NotEmpty(config.LevelList);
        Assert.InRange(config.TipPointAlpha, 0f, 1f);
        // The same reference on a second access means that the asset is not loaded anew.
        Assert.Same(config, GameConfig.Instance);
        Assert.Equal("Config/GameConfig", GameConfig.AssetPath);
    }

    [Fact]
    public void ResourceCacheKeepsMissesAndAnswersAnotherTypeWithNull()
    {
        var manager = ResourceManager.Instance;
        Assert.Null(manager.LoadRes<GameConfig>("Config/Nowhere"));
        // Baseline taken after the first miss. An unchanged count after the second request shows
        // that the miss came from the cache and not from another search.
        var warnings = mHost.Log.Lines.Count(l => l.Message.Contains("Config/Nowhere"));
        Assert.Null(manager.LoadRes<GameConfig>("Config/Nowhere"));
        Assert.Equal(warnings, mHost.Log.Lines.Count(l => l.Message.Contains("Config/Nowhere")));
        Assert.True(manager.mResDic.ContainsKey("Config/Nowhere"));

        var config = manager.LoadRes<GameConfig>("Config/GameConfig");
        Assert.NotNull(config);
        // The path is now cached as a GameConfig; asking for it as another type must give null
        // instead of a cast exception.
        Assert.Null(manager.LoadRes<OtherConfig>("Config/GameConfig"));
    }

    private sealed class OtherConfig : ConfigBase<OtherConfig>
    {
    }

    [Fact]
    public void ConstantsGiveLevelPathsAndTheCheckPointLayer()
    {
        Assert.Equal("LevelDraw/LevelDraw_12", Const.Path.GetDrawLevel(12));
        Assert.Equal("LevelErase/LevelErase_3", Const.Path.GetEraseLevel(3));
        Assert.Equal("Image/SpecialIcons/Special2", Const.Path.GetSpecialIconPath(2));
        // The layer is named in two places that have to agree.
        Assert.Equal(GameSetup.CorrectPointLayer, Const.Layer.CorrectPoint);
    }
}
