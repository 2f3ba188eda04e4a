using SketchMend.Engine;
using SketchMend.Game.Erase;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Erase;

/// <summary>The erase code run once on a throwaway part at the win that leads to the session's first erase level.</summary>
[Collection("Game")]
public sealed class EraseWarmUpTests : IDisposable
{
    private readonly GamePlayHost mGame = new();

    public void Dispose() => mGame.Dispose();

    [Theory]
    [InlineData("1,2,3", true)]
    [InlineData("1,3,2", false)]
    public void ItRunsAtTheWinOnlyWhenAnEraseLevelComesNextAndLeavesNothingBehind(string levelList, bool erasesNext)
    {
        mGame.PinLevelList(levelList);
        mGame.Launch();
        Assert.False(EraseWarmUp.HasRun);

        mGame.PlaySolution();
        mGame.Step(3);

        Assert.Equal(erasesNext, EraseWarmUp.HasRun);
        Assert.Null(GameObject.Find("EraseWarmUp"));
        Assert.DoesNotContain(mGame.Log.Lines, line => line.Level >= LogLevel.Warning && line.Message.Contains("EraseWarmUp", StringComparison.Ordinal));
    }
}
