/*
 * Tests how PanelSpecialLevel turns a level number into one of six icons. SpecialId divides the
 * level by a step taken from an online parameter and caps the result at five; opening the panel
 * shows the sprite with that number. The parameter is static text, so the tests of the calculation
 * set it before each call.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Params;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Tests.UI;

[Collection("Game")]
public sealed class PanelSpecialLevelTests : IDisposable
{
    private readonly GameTestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Division drops the remainder: 23 / 4 gives 5, and 100 / 4 gives 25, capped to 5. A step of
    /// zero or less gives 0, while "abc" gives 2 for level 9, which fits a step of 4.
    /// </summary>
    [Theory]
    [InlineData("4", 1, 0)]
    [InlineData("4", 3, 0)]
    [InlineData("4", 4, 1)]
    [InlineData("4", 23, 5)]
    [InlineData("4", 100, 5)]
    [InlineData("1", 3, 3)]
    [InlineData("0", 9, 0)]
    [InlineData("-2", 9, 0)]
    [InlineData("abc", 9, 2)]
    public void SpecialIdIsTheLevelOverTheStepCappedAtFive(string step, int level, int expected)
    {
        StaticOnlineParams.SpecialLevelOnlineParams.InitValue(step);
        Assert.Equal(expected, PanelSpecialLevel.SpecialId(level));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    [InlineData("abc")]
    public void AStepThatIsNotAPositiveNumberIsReported(string step)
    {
        StaticOnlineParams.SpecialLevelOnlineParams.InitValue(step);
        PanelSpecialLevel.SpecialId(9);
        Assert.Contains(mHost.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// No step is set here; the expected icons match a step of 4, as level 3 gives 0 and level 4
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(23, 5)]
    public void OpeningShowsTheIconOfTheProgressAtItsOwnSize(int level, int id)
    {
        var scene = PanelScene.Load(mHost);
        PlayerData.Instance.CurrentLevel = level;
        var panel = scene.UI.OpenUI<PanelSpecialLevel>()!;
        Assert.Equal("Special" + id, panel.mImgIcon!.Sprite!.Name);
        Assert.Equal(new Vector2(360, 360), panel.mImgIcon.RectTransform.SizeDelta);
    }

    [Fact]
    public void EverySpecialIconLoads()
    {
        // Runs over 0 to 5, the whole range of results that the cases above expect from SpecialId.
        for (var id = 0; id <= 5; id++)
        {
            var sprite = ResourceManager.Instance.LoadRes<Sprite>(Const.Path.GetSpecialIconPath(id));
            Assert.True(sprite is not null, $"Special{id} is missing");
        }
        Assert.DoesNotContain(mHost.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
