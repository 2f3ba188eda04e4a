/*
 * Follows a level list from the remote parameter through filtering to the level that is finally
 * played. The constructor prepares the content copy first and builds the host on it afterwards;
 * each test then sets the remote value or damages files before Launch, which is when the list is
 * applied. Results are read from the host's list, its current level number and id, and the log.
 * Level number is the position in the list counted from 1, while level id names the file.
 */
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Core;

/// <summary>
/// The remote "LevelList" and the level files behind it, on a copy of the content whose configured list is
/// 1 to 8 with a level file for each id (draw for odd ids, erase for even ones).
/// </summary>
[Collection("Game")]
public sealed class LevelListTests : IDisposable
{
    private static readonly int[] s_Configured = [1, 2, 3, 4, 5, 6, 7, 8];

    private readonly ContentCopy mContent = new();
    private readonly GamePlayHost mGame;

    public LevelListTests()
    {
        mContent.SetLevelList(s_Configured);
        // Files of both kinds are deleted before one is written, so each id has exactly one file
        // and its kind is not in doubt.
        foreach (var id in s_Configured)
        {
            mContent.Delete(Const.Path.GetDrawLevel(id) + ".json");
            mContent.Delete(Const.Path.GetEraseLevel(id) + ".json");
            mContent.WritePlayableLevel(id % 2 == 1 ? Const.Path.GetDrawLevel(id) : Const.Path.GetEraseLevel(id));
        }
        mGame = new GamePlayHost(contentDirectory: mContent.Directory);
    }

    public void Dispose()
    {
        mGame.Dispose();
        mContent.Dispose();
    }

    /// <summary>
    /// Null means the configured list stays. Entries that are not whole numbers drop out and the
    /// rest keep their order, repeats included: "+4,-0x1,4" gives 4, 4. A semicolon does not
    /// separate, so "3;5" is a single unusable entry.
    /// </summary>
    [Theory]
    [InlineData("3,abc,5", new[] { 3, 5 })]
    [InlineData(" 7 , 8", new[] { 7, 8 })]
    [InlineData("+4,-0x1,4", new[] { 4, 4 })]
    [InlineData(",,,", null)]
    [InlineData("abc", null)]
    [InlineData("", null)]
    [InlineData("3;5", null)]
    public void TheRemoteListReplacesTheConfiguredOneWhenItNamesLevels(string remote, int[]? expected)
    {
        // For the row of length zero the parameter is not set at all.
        if (remote.Length > 0) mGame.SetRemoteParam("LevelList", remote);
        mGame.Launch();
        Assert.Equal(expected ?? s_Configured, mGame.LevelList);
        Assert.Equal((expected ?? s_Configured)[0], mGame.CurrentLevelID);
        // Malformed entries are dropped silently; the warnings belong to well-formed ids that have
        // no level file.
        Assert.Empty(mGame.Lines(LogLevel.Warning, "LevelList:"));
    }

    [Fact]
    public void IdsWithoutALevelFileAreLeftOutWithALogLineAndTheKindFollowsTheAppliedList()
    {
        mGame.SetRemoteParam("LevelList", "4,999,3");
        mGame.Launch();
        // The remote order is kept and not sorted, so id 4 comes first and becomes level number 1.
        Assert.Equal([4, 3], mGame.LevelList);
        Assert.Single(mGame.Lines(LogLevel.Warning, "level 999 has no level file"));
        // Level number 1 is now id 4, an erase level, though id 1 of the configured list is a draw level.
        Assert.Equal(LevelKind.Erase, LevelKinds.Of(mGame.CurrentLevelID));
        Assert.Empty(mGame.Lines(LogLevel.Error, "[LevelKinds]"));
        // Asking whether a draw file exists for an erase level warns about nothing.
        Assert.Empty(mGame.Lines(LogLevel.Warning, "not found"));
    }

    [Fact]
    public void ARemoteListOfUnknownIdsKeepsTheConfiguredOne()
    {
        mGame.SetRemoteParam("LevelList", "998,999");
        mGame.Launch();
        Assert.Equal(s_Configured, mGame.LevelList);
        // One warning for each of the two unknown ids, then a single line saying that the
        // configured list stays.
        Assert.Equal(2, mGame.Lines(LogLevel.Warning, "has no level file").Count);
        Assert.Single(mGame.Lines(LogLevel.Warning, "the configured list stays"));
        Assert.Equal(1, mGame.CurrentLevelID);
    }

    [Fact]
    public void ARemoteListOfUnknownIdsIsReportedOncePerLaunchNotAtEveryLevel()
    {
        mGame.SetRemoteParam("LevelList", "998,999");
        mGame.Launch();
        for (var level = 0; level < 2; level++)
        {
            SketchMend.Game.Core.Flow.GameManager.Instance.LoadGame();
            mGame.StepUntilGameStarted();
        }
        // The launch and the two further loads make three, yet the warning counts below are still
        // those of one launch.
        Assert.Equal(3, mGame.GameLoads);
        Assert.Equal(2, mGame.Lines(LogLevel.Warning, "has no level file").Count);
        Assert.Single(mGame.Lines(LogLevel.Warning, "the configured list stays"));

        // A new launch says it again, once.
        mGame.Restart();
        // The log is kept across the restart: two warnings from the first launch plus two from the
        // second.
        Assert.Equal(4, mGame.Lines(LogLevel.Warning, "has no level file").Count);
    }

    [Fact]
    public void ALevelFileThatDoesNotLoadIsReportedByPathAndTheNextLevelIsPlayed()
    {
        // Two different failures in a row, a file cut off mid-object and a missing file, so the
        // game has to move on twice, from number 1 to 3. The configured list is 1 to 8, so number
        // and id agree.
        mContent.Write(Const.Path.GetDrawLevel(1) + ".json", "{ \"name\": \"LevelDraw_1\", ");
        mContent.Delete(Const.Path.GetEraseLevel(2) + ".json");
        mGame.Launch();

        Assert.Equal(3, mGame.CurrentLevel);
        Assert.Equal(3, mGame.SavedLevel());
        Assert.Equal(3, mGame.CurrentLevelID);
        Assert.Contains(mGame.Lines(LogLevel.Error, "moving on"), l => l.Contains("'LevelDraw/LevelDraw_1'", StringComparison.Ordinal));
        Assert.Contains(mGame.Lines(LogLevel.Error, "moving on"), l => l.Contains("Level 2 ", StringComparison.Ordinal));
    }

    [Fact]
    public void WhenNoLevelLoadsTheGameSaysSoOnceAndKeepsTheLevelNumber()
    {
        foreach (var id in s_Configured)
        {
            mContent.Write((id % 2 == 1 ? Const.Path.GetDrawLevel(id) : Const.Path.GetEraseLevel(id)) + ".json", "not json");
        }
        mGame.Launch();
        Assert.Equal(1, mGame.CurrentLevel);
        // Each of the eight entries is tried once and the search then ends. The level number is
        // back at 1, so the player's progress is not moved by a failed round.
        Assert.Equal(s_Configured.Length, mGame.Lines(LogLevel.Error, "moving on").Count);
        Assert.Single(mGame.Lines(LogLevel.Error, "No level of the level list can be loaded"));
        Assert.Single(mGame.Lines(LogLevel.Error, "no puzzle controller"));
    }
}
