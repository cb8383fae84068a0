using System.Globalization;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The season rankings: the sample players with the asking player in the players' league ranking, by glory; the
/// clans by glory (the player's own among them when it has one); and the sample players and clans as the top-league
/// rankings whose first three stand on the podium. Ranks are one-based.
/// </summary>
internal sealed class SeasonCommands(SocialWorld world) : ICommandHandler
{
    public const string SEASON_LOAD = "season.load";

    public void Register(CommandTable table) => table.Add(SEASON_LOAD, SeasonLoad);

    private JsonObject SeasonLoad(CommandContext context)
    {
        var player = context.Account.Player;
        var samples = SocialWorld.PLAYERS.Select(p => Solo(p.Id, p.Name, p.Level, p.Tier, p.Trophies)).ToList();
        var league = samples
            .Append(Solo(context.Account.UserId, Text(player, "name") ?? "", Int(player, "level") ?? 1, Int(player, "tier") ?? 1,
                AccountLedger.Currency(player, Currencies.GLORY), Text(player, "avatarid")))
            .OrderByDescending(e => e.Glory).ToList();
        var clans = world.Clans.Values.OrderByDescending(c => Int(c, "glory") ?? 0).ToList();
        var reply = context.Reply();
        reply["user_season"] = LeagueCalendar.Current(context.Account, world.ClanOf(context.Account), context.Now).DeepClone();
        reply["rankings_solo"] = new JsonObject
        {
            ["solo_global"] = Ranked(league, e => e.Row),
            ["solo_ostmark_global"] = Ranked(samples.OrderByDescending(e => e.Glory).ToList(), e => e.Row),
        };
        reply["rankings_clan"] = new JsonObject { ["clan_global"] = Ranked(clans, Clan), ["clan_ostmark_global"] = Ranked(clans, Clan) };
        return reply;
    }

    private static (int Glory, JsonObject Row) Solo(string id, string name, int level, int tier, int glory, string? avatar = null) =>
        (glory, new JsonObject
        {
            ["name"] = name,
            ["avatarid"] = avatar ?? "avatar_default",
            ["level"] = level,
            ["tier"] = tier,
            ["glory"] = glory,
            ["userid"] = id,
        });

    private static JsonObject Clan(JsonObject clan) => new()
    {
        ["clanid"] = Text(clan, "clanid"),
        ["name"] = Text(clan, "name"),
        ["emblem_layer0"] = Text(clan, "emblem_layer0"),
        ["emblem_layer1"] = Text(clan, "emblem_layer1"),
        ["emblem_layer2"] = Text(clan, "emblem_layer2"),
        ["tier"] = Int(clan, "tier"),
        ["glory"] = Int(clan, "glory"),
    };

    // A ranking: rank -> row, in rank order, each row carrying its rank.
    private static JsonObject Ranked<T>(List<T> entries, Func<T, JsonObject> row)
    {
        var ranking = new JsonObject();
        for (int i = 0; i < entries.Count; i++)
        {
            var record = row(entries[i]).DeepClone().AsObject();
            record["rank"] = i + 1;
            ranking[(i + 1).ToString(CultureInfo.InvariantCulture)] = record;
        }
        return ranking;
    }
}
