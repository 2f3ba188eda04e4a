using Kesto.GameLogic;
using SketchMend.Game.Core.Flow;

namespace SketchMend.Game.Publisher.Notifications;

/// <summary>
/// The Game Center leaderboard facade. Game Center does not exist on the desktop, so every operation does
/// nothing; nothing obtains the facade while <see cref="StaticOtherConfig.LeaderBoard_Switch"/> is off.
/// </summary>
public sealed class LeaderBoards : KestoSingletonComponent<LeaderBoards>
{
    public bool isAuthenticatedToGameCenter;

    public void init()
    {
    }

    public void AuthenticateToGameCenter()
    {
    }

    public void ReportScore(long score, string leaderboardID)
    {
    }

    public void ShowLeaderboard()
    {
    }
}
