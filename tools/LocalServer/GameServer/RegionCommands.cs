using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>"/user/updateRegion": keeps the region a logged-in player reports.</summary>
internal sealed class RegionCommands : ICommandHandler
{
    public const string UPDATE_REGION = "/user/updateRegion";

    /// <summary>The longest region text kept; a longer one is refused.</summary>
    public const int MAX_REGION_LENGTH = 64;

    public void Register(CommandTable table) => table.Add(UPDATE_REGION, UpdateRegion);

    private static JsonObject UpdateRegion(CommandContext context)
    {
        string? region = context.Payload["region"] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
        if (region == null || region.Length > MAX_REGION_LENGTH) return context.Reply(GameServer.UNKNOWN, "bad region");
        context.Account.Region = region;
        return context.Reply();
    }
}
