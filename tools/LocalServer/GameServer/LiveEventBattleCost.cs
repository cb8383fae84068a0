namespace LocalServer;

/// <summary>The hacksilver an event battle costs by great hall level, mirroring the sample event battle cost sheet.</summary>
internal static class LiveEventBattleCost
{
    public const int MAX_LEVEL = 3;
    public const int PER_LEVEL = 10;

    /// <summary>The cost at a great hall level (level 0, a first hall under upgrade, pays level 1's); none past the table.</summary>
    public static int? AtLevel(int level) => level >= 0 && level <= MAX_LEVEL ? PER_LEVEL * Math.Max(level, 1) : null;

    public static int? Of(System.Text.Json.Nodes.JsonObject player) => AtLevel(BattleCommands.GreatHallLevel(player));
}
