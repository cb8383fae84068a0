namespace Game.Tests.net;

/// <summary>The ids of the local server's sample world that the command tests name.</summary>
internal static class BattleWorldIds
{
    public const string EVENT = "event_local_1";
    /// <summary>The run of the sample table-driven event that the progression, survival and event leaderboard replies name.</summary>
    public const string OLDER_EVENT = "older_event_1_run1";
    public const string SURVIVAL = "survival_local_1";
    public const string EVENT_PVE = "pve_event_01";
}
