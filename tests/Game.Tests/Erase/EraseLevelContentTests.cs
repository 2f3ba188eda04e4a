using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Erase;
using SketchMend.Game.UI;
using SketchMend.Game.UI.Localisation;

namespace SketchMend.Game.Tests.Erase;

/// <summary>
/// Every shipped erase level, with its art rasterised for real: it loads whole, its stored rub wins it in one
/// press, and the same rub straying over a part that must stay loses it and puts every part back.
/// </summary>
[Collection("Game")]
public sealed class EraseLevelContentTests
{
    private static List<int> LevelIds()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Content", "LevelErase");
        return Directory.GetFiles(folder, "LevelErase_*.json")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)["LevelErase_".Length..], System.Globalization.CultureInfo.InvariantCulture))
            .Order()
            .ToList();
    }

    public static TheoryData<int> ShippedLevels() => new(LevelIds());

    // The starter four (2 to 8) and the sixteen after them (10 to 40), every other id, then the studio's new ones
    // (42 to 50), then the five after the new draw levels (56 to 60), so none is lost or left over.
    [Fact]
    public void TheEraseLevelsShipOnTheirIds() =>
        Assert.Equal(Enumerable.Range(1, 20).Select(i => 2 * i).Concat([42, 44, 46, 48, 50, 56, 57, 58, 59, 60]), LevelIds());

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void LevelLoadsWithItsPicturesPartsPromptAndSolution(int levelId)
    {
        using var scene = new EraseScene(levelId, realPixels: true);

        // The test scene's panels are bare (no buttons) and the publisher is not started ("[Kesto...]" lines);
        // anything else warned about is the level's.
        var warnings = scene.Game.Log.Lines.Where(l => l.Level >= LogLevel.Warning
            && !l.Message.StartsWith("UIUtils.BindBtn", StringComparison.Ordinal) && !l.Message.StartsWith('['));
        Assert.Equal("", string.Join("\n", warnings.Select(l => l.Message)));
        Assert.NotEmpty(scene.Parts);
        Assert.Contains(scene.Parts, p => p.IsCorrectPart);
        Assert.Contains(scene.Parts, p => !p.IsCorrectPart);
        Assert.Equal(scene.Level.mCtnErasableParts!.ChildCount, scene.Parts.Count);
        foreach (var part in scene.Parts)
        {
            Assert.NotNull(part.Card?.Mask);
            Assert.Equal(0f, part.CurrentProgress);
            // Real art has transparent corners: the measured share leaves them out.
            Assert.True(part.Card!.Mask!.CountedPixels < part.Card.Mask.Width * part.Card.Mask.Height, part.Name);
        }
        Assert.True(scene.Level.mGobIdle!.ActiveInHierarchy);
        Assert.False(scene.Level.mGobWin!.ActiveSelf);

        var prompt = scene.Level.GetComponentInChildren<LangText>()!;
        Assert.Equal($"Prompt_Erase_{levelId}", prompt.Key);
        Assert.NotEqual(prompt.Key, prompt.GetComponent<Text>()!.Value);
        Assert.True(scene.Solution.Count >= 2);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void StoredSolutionWinsInOnePress(int levelId)
    {
        using var scene = new EraseScene(levelId, realPixels: true);
        PlayerData.Instance.CurrentLevel = 1;

        scene.Rub(scene.Solution);

        Assert.True(scene.Controller.IsWin, Shares(scene));
        Assert.True(scene.Level.mGobWin!.ActiveSelf);
        Assert.False(scene.Level.mCtnErasableParts!.GameObject.ActiveSelf);
        Assert.True(scene.WinFx.ActiveSelf);
        Assert.Equal(2, PlayerData.Instance.CurrentLevel);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void SolutionThatAlsoRubsAWrongPartLosesAndEveryPartComesBack(int levelId)
    {
        using var scene = new EraseScene(levelId, realPixels: true);
        var wrong = scene.Parts.First(p => !p.IsCorrectPart);
        var path = scene.Solution.Concat(scene.Cover(wrong)).ToList();

        scene.Press(path[0]);
        for (var i = 1; i < path.Count; i++) scene.MoveTo(path[i - 1], path[i]);
        // Still pressed: the picture shows the damage before the release judges it.
        Assert.True(wrong.CurrentProgress > 0.1f, Shares(scene));
        scene.Host.PointerUp(scene.ToScreen(path[^1]));

        Assert.False(scene.Controller.IsWin);
        Assert.Equal(1, PlayerData.Instance.CurrentLevel);
        Assert.True(scene.Level.mGobIdle!.ActiveSelf);
        foreach (var part in scene.Parts)
        {
            Assert.True(part.GameObject.ActiveInHierarchy, part.Name);
            Assert.Equal(0f, part.CurrentProgress);
            Assert.Equal(0f, part.Card!.Mask!.ErasedShare);
        }

        // The next press starts from the whole picture and can still win.
        scene.Rub(scene.Solution);
        Assert.True(scene.Controller.IsWin, Shares(scene));
    }

    private static string Shares(EraseScene scene) =>
        string.Join(", ", scene.Parts.Select(p => $"{p.Name}{(p.IsCorrectPart ? "*" : "")}={p.CurrentProgress:0.000}"));
}
