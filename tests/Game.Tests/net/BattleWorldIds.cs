namespace Game.Tests.net;

/// <summary>The ids of the local server's sample world that the command tests name.</summary>
internal static class BattleWorldIds
{
    public const string EVENT = "event_local_1";
    public const string SURVIVAL = "survival_local_1";
    public const string EVENT_PVE = "pve_event_01";
}
