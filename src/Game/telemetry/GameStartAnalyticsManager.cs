namespace Telemetry;

/// <summary>The session-start hook of the analytics; it sends nothing.</summary>
public static class GameStartAnalyticsManager
{
    public static void SessionsStartAnalytics() { }
}
