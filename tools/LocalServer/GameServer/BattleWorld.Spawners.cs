namespace LocalServer;

internal sealed partial class BattleWorld
{
    /// <summary>
    /// The spawner and shooting defences each sample opponent builds on the attackers' side of its base (core id, level,
    /// x, z): Ragnhild a longhouse whose thralls take their posts and a champion hall; Osvald an eyrie of parked
    /// ravens and a roost that keeps a raven in the air; Sigrun a mangonel, a sun stone and a sea gate.
    /// </summary>
    public static readonly Dictionary<string, (string CoreId, int Level, float X, float Z)[]> OPPONENT_SPAWNERS = new(StringComparer.Ordinal)
    {
        ["npc_ragnhild"] = [("Build_Longhouse", 1, -12f, -8f), ("Build_ChampionHall", 1, 12f, -8f)],
        ["npc_osvald"] = [("Build_Helipad", 1, -6f, -12f), ("Build_Roost", 1, 6f, -12f)],
        ["npc_sigrun"] = [("Build_Mangonel", 1, -6f, -12f), ("Build_Sunstone", 1, 0f, -12f), ("Build_Seagate", 1, 6f, -12f)],
    };
}
