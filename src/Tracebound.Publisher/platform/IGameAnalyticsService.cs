namespace Tracebound.Publisher.Platform;

/// <summary>The game-analytics service: design events, one text path each.</summary>
public interface IGameAnalyticsService
{
    void Initialize(string build, string gameKey, string secretKey);
    void DesignEvent(string path);
}
