namespace Tracebound.Publisher;

/// <summary>The leaderboard bridge; switched off in this game, its operations do nothing.</summary>
public sealed class LeaderBoards : VeskaSingletonComponent<LeaderBoards>
{
    public bool isAuthenticatedToGameCenter;

    public void init() { }
    public void AuthenticateToGameCenter() { }
    public void ReportScore(long score, string leaderboardID) { }
    public void ShowLeaderboard() { }
}
