/*
 * Removes a single field from a level's root component, puts that level first in the list and
 * launches the game on it. A required field must make the game skip to the next level with one
 * warning, while an optional one must leave the level playable. The host is created inside the
 * test because the content has to be edited before it starts.
 */
using System.Text.Json.Nodes;
using SketchMend.Engine;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Core;

/// <summary>A level file that loads but lacks what its level needs is skipped with one line naming the file and the field.</summary>
[Collection("Game")]
public sealed class LevelLoadCheckTests : IDisposable
{
    private readonly ContentCopy mContent = new();

    public void Dispose() => mContent.Dispose();

    [Theory]
    [InlineData("LevelDraw/LevelDraw_1", "SketchMend.Game.Draw.LevelDrawPart", "mTipLength", true)]
    [InlineData("LevelDraw/LevelDraw_1", "SketchMend.Game.Draw.LevelDrawPart", "mCtnDrawPath", true)]
    [InlineData("LevelDraw/LevelDraw_1", "SketchMend.Game.Draw.LevelDrawPart", "mGobIdle", true)]
    [InlineData("LevelDraw/LevelDraw_1", "SketchMend.Game.Draw.LevelDrawPart", "mGobWin", true)]
    [InlineData("LevelErase/LevelErase_2", "SketchMend.Game.Erase.LevelErasePart", "mCtnErasableParts", true)]
    [InlineData("LevelErase/LevelErase_2", "SketchMend.Game.Erase.LevelErasePart", "mGobIdle", true)]
    [InlineData("LevelErase/LevelErase_2", "SketchMend.Game.Erase.LevelErasePart", "mGobWin", true)]
    // What the levels' kinds allow stays playable: no guide, no tip line, no stored solution rub.
    [InlineData("LevelDraw/LevelDraw_1", "SketchMend.Game.Draw.LevelDrawPart", "mGobGuide", false)]
    [InlineData("LevelDraw/LevelDraw_1", "SketchMend.Game.Draw.LevelDrawPart", "mLrdTip", false)]
    [InlineData("LevelErase/LevelErase_2", "SketchMend.Game.Erase.EraseSolution", "mPath", false)]
    public void ALevelWithoutARequiredFieldIsSkippedWithOneLineNamingFileAndField(string level, string component, string field, bool skipped)
    {
        var file = mContent.Directory + "/" + level + ".json";
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        var part = root["components"]!.AsArray().Single(c => c!["type"]!.GetValue<string>() == component)!.AsObject();
        // Remove returns false for a missing field, so a renamed field fails here instead of
        // letting the test pass on an undamaged level.
        Assert.True(part.Remove(field), $"{level} has no {field} to remove");
        File.WriteAllText(file, root.ToJsonString());
        var broken = level.EndsWith("_1", StringComparison.Ordinal) ? 1 : 2;
        // The damaged level comes first and levels 3 and 4 follow, so a skip is visible as id 3.
        mContent.SetLevelList(broken, 3, 4);

        // Disposed when the method ends, before Dispose deletes the content copy the game reads
        // from.
        using var game = new GamePlayHost(contentDirectory: mContent.Directory);
        game.Launch();

        var lines = game.Lines(LogLevel.Warning, level + ".json");
        if (skipped)
        {
            Assert.Equal(3, game.CurrentLevelID);
            // The number moves from 1 to 2 while the id becomes 3, the second entry of the list.
            Assert.Equal(2, PlayerData.Instance.CurrentLevel);
            // Filtering by the level path without its extension also catches differently worded
            // warnings, so exactly one line may mention this level.
            var line = Assert.Single(game.Lines(LogLevel.Warning, level));
            Assert.Contains(level + ".json: " + field + ":", line, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(broken, game.CurrentLevelID);
            Assert.Empty(lines);
        }
    }
}
