/*
 * Answers five player commands, which Register binds to their handlers. Each handler reads the
 * request through its context, checks it, and only then writes to the account's Player object, so
 * a refused request leaves that object as it was. Both name commands share the NameAvailable test
 * and both avatar paths share OwnsAvatar. Profile lookups change no player fields and build their
 * answer from either a sample player or a stored account, taking clan data from the shared
 * SocialWorld.
 */
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The player's name and avatar, other players' profiles and the level-up reward. A name is refused when it is
/// padded, shorter than 3 or longer than 16 characters, holds a control or invisible character or no letter or digit,
/// or is a sample player's; an avatar
/// unless the player owns it.
/// </summary>
internal sealed class ProfileCommands(SocialWorld world) : ICommandHandler
{
    public const string SET_INFO = "user.set_info";
    public const string CHANGE_NAME = "/user/setUsername";
    public const string SET_AVATAR = "user.set_avatarid";
    public const string GET_PROFILE = "user.get_profile";
    public const string CLAIM_LEVELUP = "/user/collect_levelup_reward";

    /// <summary>
    /// Both bounds are inclusive and count UTF-16 units, so a character stored as a surrogate pair
    /// counts as two.
    /// </summary>
    public const int MIN_NAME = 3;
    public const int MAX_NAME = 16;

    public void Register(CommandTable table)
    {
        table.Add(SET_INFO, SetInfo);
        table.Add(CHANGE_NAME, ChangeName);
        table.Add(SET_AVATAR, SetAvatar);
        table.Add(GET_PROFILE, GetProfile);
        table.Add(CLAIM_LEVELUP, ClaimLevelup);
    }

    /// <summary>
    /// The name decides the whole request: a refused one also leaves the avatar untouched. The
    /// refusal is reported as a flag in a normal reply.
    /// </summary>
    private static JsonObject SetInfo(CommandContext context)
    {
        var player = context.Account.Player;
        string? name = Text(context.Payload, "name");
        bool rejected = !NameAvailable(context, name);
        if (!rejected)
        {
            player["name"] = name;
            // An avatar that is missing or not owned is skipped without a sign in the reply; the
            // name set above still stands.
            if (Text(context.Payload, "avatarid") is { } avatar && OwnsAvatar(player, avatar)) player["avatarid"] = avatar;
        }
        var reply = context.Reply();
        reply["name_rejected"] = rejected;
        return reply;
    }

    /// <summary>
    /// Reports the result as name_accepted, the opposite sense of the name_rejected flag in
    /// SetInfo.
    /// </summary>
    private static JsonObject ChangeName(CommandContext context)
    {
        string? name = Text(context.Payload, "newName");
        bool accepted = NameAvailable(context, name);
        if (accepted) context.Account.Player["name"] = name;
        var reply = context.Reply();
        reply["name_accepted"] = accepted;
        return reply;
    }

    private static JsonObject SetAvatar(CommandContext context)
    {
        string? avatar = Text(context.Payload, "avatarid");
        if (avatar == null || !OwnsAvatar(context.Account.Player, avatar)) return LedgerReplies.Refuse(context, "avatar not owned");
        context.Account.Player["avatarid"] = avatar;
        var reply = context.Reply();
        reply["avatarid"] = avatar;
        return reply;
    }

    private JsonObject GetProfile(CommandContext context)
    {
        string? id = Text(context.Payload, "userid");
        JsonObject profile;
        // Sample players are looked up first, so a sample's id never reaches the account lookup
        // below.
        if (SocialWorld.Player(id) is { } sample)
        {
            profile = new JsonObject { ["userid"] = sample.Id, ["name"] = sample.Name, ["avatarid"] = "avatar_default", ["level"] = sample.Level, ["tier"] = sample.Tier, ["frameid"] = "frame_default" };
            profile["user_stats"] = SampleStats(sample.Trophies, sample.Level);
            // A sample's clan is found by searching the member lists. The clone matters because a
            // JSON node can have only one parent: attaching the world's own clan would tie it to
            // this reply.
            if (world.Clans.Values.FirstOrDefault(c => c["members"]?[sample.Id] != null) is { } clan) profile["clan_profile"] = clan.DeepClone();
        }
        else if (context.Accounts.Find(id) is { } account)
        {
            var player = account.Player;
            profile = new JsonObject
            {
                ["userid"] = account.UserId,
                ["name"] = Text(player, "name"),
                ["avatarid"] = Text(player, "avatarid"),
                ["level"] = Int(player, "level") ?? 1,
                ["tier"] = Int(player, "tier") ?? 1,
                ["user_stats"] = AccountStats(player),
                ["frameid"] = Text(player, "frameid"),
            };
            // An account's clan comes from its social state instead; an id that no longer matches
            // a clan just leaves clan_profile out.
            if (world.Of(account, context.Now).ClanId is { } clanId && world.Clans.TryGetValue(clanId, out var clan)) profile["clan_profile"] = clan.DeepClone();
        }
        else return LedgerReplies.Refuse(context, "unknown player");
        var reply = context.Reply();
        reply["profile"] = profile;
        return reply;
    }

    /// <summary>
    /// One claim settles all levels gained since the last. At level 5 with 2 last rewarded, it
    /// gives one crate and moves the marker to 5, so a second claim is refused until level 6.
    /// </summary>
    private static JsonObject ClaimLevelup(CommandContext context)
    {
        var player = context.Account.Player;
        int level = Int(player, "level") ?? 1;
        int rewarded = Int(player, "lastLevelRewarded") ?? 1;
        if (rewarded >= level) return LedgerReplies.Refuse(context, "no level-up reward");
        player["lastLevelRewarded"] = level;
        var reply = context.Reply();
        reply["lastLevelRewarded"] = level;
        reply["cargo_item"] = SocialWorld.OpenedCrate(context);
        reply["cur"] = new JsonArray();
        return reply;
    }

    /// <summary>Every counter the profile shows, made up from a sample player's trophies, and three of the starter units as most played.</summary>
    private static JsonObject SampleStats(int trophies, int level)
    {
        // Integer division drops remainders: 1250 trophies give 125 raids, 62 defences, 625 routed
        // units and 250 destroyed buildings.
        var stats = new JsonObject
        {
            ["raid_battle_cnt"] = trophies / 10,
            ["raid_battle_win_pct"] = 55,
            ["def_battle_cnt"] = trophies / 20,
            ["def_battle_win_pct"] = 40,
            ["unit_routed_cnt"] = trophies / 2,
            ["def_building_destroyed_cnt"] = trophies / 5,
        };
        var units = new JsonObject();
        foreach (var (name, starter) in StarterPlayer.STARTER_CARDS.Where(c => c.Name.StartsWith("Unit_", StringComparison.Ordinal) || c.Name.StartsWith("Hero_", StringComparison.Ordinal)).Take(3))
            units[name] = AccountLedger.NewUnit(name, Math.Max(starter, Math.Min(level, starter + 2)), 1);
        stats["units_mostly_played"] = units;
        return stats;
    }

    /// <summary>The account's own counters, every one the profile shows (0 when never counted), and its three first units as most played.</summary>
    private static JsonObject AccountStats(JsonObject player)
    {
        var stored = player["user_stats"] as JsonObject;
        var stats = new JsonObject();
        // Walking the fixed list, not the stored object, keeps the reply's set of counters
        // complete even when user_stats is absent.
        foreach (string counter in STAT_COUNTERS) stats[counter] = Int(stored, counter) ?? 0;
        var units = new JsonObject();
        if (player["units"] is JsonObject owned)
            foreach (var (name, unit) in owned.Where(u => u.Key.StartsWith("Unit_", StringComparison.Ordinal) || u.Key.StartsWith("Hero_", StringComparison.Ordinal)).Take(3))
                units[name] = unit?.DeepClone();
        stats["units_mostly_played"] = units;
        return stats;
    }

    /// <summary>The battle counters of a profile's statistics.</summary>
    public static readonly string[] STAT_COUNTERS =
        ["raid_battle_cnt", "raid_battle_win_pct", "def_battle_cnt", "def_battle_win_pct", "unit_routed_cnt", "def_building_destroyed_cnt"];

    private static bool NameAvailable(CommandContext context, string? name)
    {
        // Must stay first: the name! below counts on null having been refused here.
        if (!PlayerText.FitsName(name)) return false;
        string trimmed = name!.Trim();
        // Padding is refused, not removed: " Bob" fails because trimming changes it.
        if (trimmed.Length < MIN_NAME || trimmed.Length > MAX_NAME || trimmed != name) return false;
        // Case is ignored, so a sample's name in other capitals is refused too.
        if (SocialWorld.PLAYERS.Any(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))) return false;
        return true;
    }

    /// <summary>
    /// Owning means the key is present, whatever its value; a player without an avatars object owns
    /// none.
    /// </summary>
    private static bool OwnsAvatar(JsonObject player, string avatar) => player["avatars"] is JsonObject avatars && avatars.ContainsKey(avatar);
}
