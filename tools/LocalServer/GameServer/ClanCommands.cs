/*
 * Answers the clan commands by changing the clan JSON objects held in the shared social world;
 * Register ties each command name to its handler. Handlers that change a clan run their refusals
 * first, then write the change and may publish a log record. Membership is held twice, as ClanId
 * in the player's social state and as an entry in the clan's members, and OwnClan accepts a player
 * as a member only when both agree. Positions, leadership and removals go through ChangeMember,
 * which compares ranks before it runs the handler's own change.
 */
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The clans of the social world: loading, searching, joining or asking to join, creating (for hacksilver),
/// editing, positions, leadership, removals, join requests, leaving and chat. The creator leads as "Chieftain". A
/// name, language or emblem holding a control or invisible character is refused with errcode 1, and a name with no
/// letter or digit is not available; a description drops those characters, and a chat message all but its line breaks
/// (the chat shows lines) and the joiners inside its words.
/// </summary>
internal sealed class ClanCommands(SocialWorld world) : ICommandHandler
{
    public const string LOAD = "clan.load";
    public const string JOIN = "clan.join";
    public const string JOIN_REQUEST = "clan.join_request";
    public const string CREATE = "clan.create";
    public const string GET_INFO = "clan.get_info";
    public const string LEAVE = "clan.leave";
    public const string SEARCH = "clan.search";
    public const string SET_POSITION = "clan.set_position";
    public const string TRANSFER = "clan.transfer_leadership";
    public const string KICKOUT = "clan.kickout";
    public const string EDIT = "clan.edit";
    public const string CHECK_NAME = "clan.check_for_name";
    public const string REJECT = "clan.reject";
    public const string ACCEPT = "clan.accept";
    public const string SEND_CHAT = "clan.send_chat";

    /// <summary>What creating a clan costs in hacksilver: the sample tunable "CreateClanCost" holds the same.</summary>
    public const int CREATE_COST = 150;
    public const string LEADER = "Chieftain";
    public const string ELDER = "Elder";
    public const string MEMBER = "Jarl";
    /// <summary>
    /// The number of unanswered requests one clan holds: with 20 waiting, the next player gets
    /// JOINREQ_FULL until one is answered.
    /// </summary>
    public const int MAX_JOIN_REQUESTS = 20;
    /// <summary>
    /// Ordered from lowest to highest, because Rank uses the index as the rank: Jarl is 0, Elder 1,
    /// Chieftain 2. Reordering these changes who may do what.
    /// </summary>
    private static readonly string[] s_positions = [MEMBER, ELDER, LEADER];

    public void Register(CommandTable table)
    {
        table.Add(LOAD, Load);
        table.Add(JOIN, Join);
        table.Add(JOIN_REQUEST, JoinRequest);
        table.Add(CREATE, Create);
        table.Add(GET_INFO, GetInfo);
        table.Add(LEAVE, Leave);
        table.Add(SEARCH, Search);
        table.Add(SET_POSITION, SetPosition);
        table.Add(TRANSFER, Transfer);
        table.Add(KICKOUT, Kickout);
        table.Add(EDIT, Edit);
        table.Add(CHECK_NAME, CheckName);
        // Both answers share one handler, since they need the same rights and both end by removing
        // the request.
        table.Add(REJECT, context => AnswerRequest(context, accept: false));
        table.Add(ACCEPT, context => AnswerRequest(context, accept: true));
        table.Add(SEND_CHAT, SendChat);
    }

    /// <summary>
    /// Gives the player's clan, if there is one, and the public clans to choose from. The reply
    /// takes deep copies because a JSON node can have only one parent, and these already belong to
    /// the world.
    /// </summary>
    private JsonObject Load(CommandContext context)
    {
        var own = OwnClan(context);
        var reply = context.Reply();
        if (own != null) reply["clan"] = own.DeepClone();
        var recommended = new JsonObject();
        // The player's own clan is left out by comparing references, which works because OwnClan
        // returns the very object stored in world.Clans.
        foreach (var (id, clan) in world.Clans)
            if (clan != own && Text(clan, "type") == "Public") recommended[id] = clan.DeepClone();
        reply["clans_recommended"] = recommended;
        return reply;
    }

    /// <summary>
    /// Enters a public clan at once, as the lowest position. Every condition is tested before
    /// AddMember writes anything, so a refusal leaves the clan and the player as they were.
    /// </summary>
    private JsonObject Join(CommandContext context)
    {
        if (OwnClan(context) != null) return LedgerReplies.Refuse(context, "already in a clan");
        if (Clan(context, "clanid") is not { } clan) return LedgerReplies.Refuse(context, "unknown clan");
        if (Text(clan, "type") != "Public") return LedgerReplies.Refuse(context, "clan is private");
        if (Members(clan).Count >= SocialWorld.MAX_CLAN_MEMBERS) return context.Reply(ClanErrors.FULL, "clan full");
        // A clan without a minimum counts as 0, and the minimum itself is enough: level 5 enters a
        // clan that asks for 5, level 4 does not.
        if (Level(context) < (Int(clan, "min_player_level") ?? 0)) return LedgerReplies.Refuse(context, "level too low");
        AddMember(context, clan, MEMBER);
        var reply = context.Reply();
        reply["clan"] = clan.DeepClone();
        reply["quest_records"] = QuestBook.Records(world, context);
        return reply;
    }

    /// <summary>
    /// Leaves a request in the clan, keyed by user id, for an Elder or the Chieftain to answer
    /// through AnswerRequest. The player's ClanId does not change until then.
    /// </summary>
    private JsonObject JoinRequest(CommandContext context)
    {
        if (OwnClan(context) != null) return LedgerReplies.Refuse(context, "already in a clan");
        if (Clan(context, "clanid") is not { } clan) return LedgerReplies.Refuse(context, "unknown clan");
        var requests = (JsonObject)clan["join_requests"]!;
        // Tested before the limits, so a player who already waits in a full list is told of the
        // own request and not of the full list.
        if (requests.ContainsKey(context.Account.UserId)) return context.Reply(ClanErrors.JOINREQ_ALREADY, "already requested");
        if (requests.Count >= MAX_JOIN_REQUESTS) return context.Reply(ClanErrors.JOINREQ_FULL, "too many requests");
        if (Members(clan).Count >= SocialWorld.MAX_CLAN_MEMBERS) return context.Reply(ClanErrors.FULL, "clan full");
        requests[context.Account.UserId] = new JsonObject { ["userid"] = context.Account.UserId, ["name"] = Name(context), ["ts"] = context.Now };
        world.PublishClanLog(SocialWorld.AddLog(clan, "JoinRequest", context.Account.UserId, Name(context), context.Now));
        return context.Reply();
    }

    /// <summary>
    /// Founds a clan with the player as its leader. The checks run from the cheapest to the one
    /// with an effect: TryCharge comes last, so no other refusal can follow once the hacksilver is
    /// taken.
    /// </summary>
    private JsonObject Create(CommandContext context)
    {
        if (OwnClan(context) != null) return LedgerReplies.Refuse(context, "already in a clan");
        string? name = Text(context.Payload, "name");
        string? type = Text(context.Payload, "type");
        if (PlayerText.HiddenIn(context.Payload, KEYS.Prepend("name")) is { } hidden) return LedgerReplies.Refuse(context, hidden);
        // ValidName is false for null, which is why the name can be used as non-null after it. One
        // code answers both a badly formed name and a taken one.
        if (!ValidName(name) || NameTaken(name!)) return context.Reply(ClanErrors.DUPNAME, "name not available");
        if (type is not ("Public" or "Private")) return LedgerReplies.Refuse(context, "bad type");
        // The id is obtained before the charge, so a world with no id left costs the player
        // nothing.
        if (world.NextClanId() is not { } id) return LedgerReplies.Refuse(context, "clan limit reached");
        if (!LedgerReplies.TryCharge(context, (Currencies.HACKSILVER, CREATE_COST))) return LedgerReplies.Refuse(context, "not enough currency");
        var clan = new JsonObject
        {
            ["clanid"] = id,
            ["type"] = type,
            ["name"] = name,
            ["desc"] = Description(Text(context.Payload, "desc")),
            ["lang"] = Clipped(Text(context.Payload, "lang")),
            ["emblem_layer0"] = Clipped(Text(context.Payload, "emblem_layer0")),
            ["emblem_layer1"] = Clipped(Text(context.Payload, "emblem_layer1")),
            ["emblem_layer2"] = Clipped(Text(context.Payload, "emblem_layer2")),
            ["tier"] = 1,
            ["glory"] = 0,
            ["min_player_level"] = Int(context.Payload, "min_player_level") ?? 0,
            ["min_player_tier"] = Int(context.Payload, "min_player_tier") ?? 0,
            ["member_cnt"] = 0,
            ["ttl"] = 0,
            ["members"] = new JsonObject(),
            ["join_requests"] = new JsonObject(),
            ["logs"] = new JsonObject(),
            ["frameid"] = "frame_default",
        };
        // The clan is stored before the founder is added, so the ClanId that AddMember sets
        // already leads to a clan OwnClan can find.
        world.Clans[id] = clan;
        // Also raises member_cnt from 0 to 1 and publishes a "Join" record, which therefore comes
        // before the "Create" record.
        AddMember(context, clan, LEADER);
        world.PublishClanLog(SocialWorld.AddLog(clan, "Create", context.Account.UserId, Name(context), context.Now));
        var reply = context.Reply();
        // Copied only now, so that the reply shows the founder among the members and both records.
        reply["clan"] = clan.DeepClone();
        reply["reward_result"] = LedgerReplies.RewardResult(context.Account.Player, [(Currencies.HACKSILVER, CREATE_COST)]);
        reply["quest_records"] = QuestBook.Records(world, context);
        return reply;
    }

    private JsonObject GetInfo(CommandContext context)
    {
        if (Clan(context, "clanid") is not { } clan) return LedgerReplies.Refuse(context, "unknown clan");
        var reply = context.Reply();
        reply["clan"] = clan.DeepClone();
        return reply;
    }

    /// <summary>
    /// Takes the player out of the clan. The payload must name the clan the player is really in, so
    /// a request about some other clan changes nothing.
    /// </summary>
    private JsonObject Leave(CommandContext context)
    {
        if (OwnClan(context) is not { } clan || Text(context.Payload, "clanid") != Text(clan, "clanid")) return LedgerReplies.Refuse(context, "not in that clan");
        string self = context.Account.UserId;
        // Published while the player is still listed in the clan; the removal and the clearing of
        // ClanId follow, so both sides of the membership end together.
        world.PublishClanLog(SocialWorld.AddLog(clan, "Leave", self, Name(context), context.Now));
        world.RemoveFromClan(clan, self);
        State(context).ClanId = null;
        return context.Reply();
    }

    /// <summary>
    /// Finds clans whose name contains the text, whatever its case: "wolf" finds "Werewolves".
    /// Private clans are found too, as the type is not tested.
    /// </summary>
    private JsonObject Search(CommandContext context)
    {
        string name = Text(context.Payload, "name") ?? "";
        var found = new JsonObject();
        foreach (var (id, clan) in world.Clans)
            if (name.Length > 0 && (Text(clan, "name") ?? "").Contains(name, StringComparison.OrdinalIgnoreCase)) found[id] = clan.DeepClone();
        var reply = context.Reply();
        reply["clans_searched"] = found;
        return reply;
    }

    /// <summary>
    /// Makes a member Jarl or Elder, which only the Chieftain may do.
    /// </summary>
    private JsonObject SetPosition(CommandContext context)
    {
        string? position = Text(context.Payload, "position");
        // Positions travel by name; the leadership changes hands only by its own command.
        if (position is not (MEMBER or ELDER)) return LedgerReplies.Refuse(context, "bad position");
        return ChangeMember(context, LEADER, (clan, member) =>
        {
            string? before = Text(member, "position");
            member["position"] = position;
            // Setting the position a member already holds succeeds without a log record.
            if (before == position) return;
            // The record's type follows the ranks: Jarl to Elder goes from 0 to 1 and is
            // "Promote", Elder to Jarl is "Demote".
            PublishTargeted(context, clan, Rank(position) > Rank(before) ? "Promote" : "Demote", member);
        });
    }

    /// <summary>
    /// Hands the leadership to another member and makes the old leader an Elder. Both writes happen
    /// in one change, so the clan the reply copies has the new leader and the old one already
    /// lowered.
    /// </summary>
    private JsonObject Transfer(CommandContext context) => ChangeMember(context, LEADER, (clan, member) =>
    {
        member["position"] = LEADER;
        // The record names the actor as the Chieftain who handed over.
        PublishTargeted(context, clan, "Transfer", member);
        if (Members(clan)[context.Account.UserId] is JsonObject self) self["position"] = ELDER;
    });

    // A record of the player acting on a member, naming the member's id, name and new position.
    private void PublishTargeted(CommandContext context, JsonObject clan, string type, JsonObject member)
    {
        string id = member["userid"]!.GetValue<string>();
        world.PublishClanLog(SocialWorld.AddLog(clan, type, context.Account.UserId, Name(context), context.Now,
            toUserId: id, toUserName: Text(member, "name"), toPosition: Text(member, "position")));
    }

    /// <summary>
    /// Removes a member of lower rank. An Elder can therefore remove a Jarl but not another Elder,
    /// while the Chieftain can remove both.
    /// </summary>
    private JsonObject Kickout(CommandContext context) => ChangeMember(context, ELDER, (clan, member) =>
    {
        string id = member["userid"]!.GetValue<string>();
        string? position = Text(member, "position");
        world.RemoveFromClan(clan, id);
        // Clears the other half of the membership, in the removed player's own state, when the
        // account can be found.
        if (context.Accounts.Find(id) is { } kicked) world.Of(kicked, context.Now).ClanId = null;
        world.PublishClanLog(SocialWorld.AddLog(clan, "Kickout", context.Account.UserId, Name(context), context.Now, toUserId: id, toUserName: Text(member, "name"),
            toPosition: position), id);
    });

    /// <summary>
    /// Changes only the fields the payload holds, and leaves the others as they are. Elders and the
    /// Chieftain may edit; a player without a position ranks -1 and is refused.
    /// </summary>
    private JsonObject Edit(CommandContext context)
    {
        if (OwnClan(context) is not { } clan || Rank(Position(clan, context.Account.UserId)) < Rank(ELDER)) return LedgerReplies.Refuse(context, "not allowed");
        var payload = context.Payload;
        // The presence of the field is enough to refuse, even if it repeats the present name.
        if (context.Payload.ContainsKey("name")) return LedgerReplies.Refuse(context, "the name cannot be edited");
        if (PlayerText.HiddenIn(payload, KEYS) is { } hidden) return LedgerReplies.Refuse(context, hidden);
        if (Text(payload, "type") is { } type)
        {
            // The last refusal, and it comes before the first write, so a bad type cannot leave
            // the clan half edited.
            if (type is not ("Public" or "Private")) return LedgerReplies.Refuse(context, "bad type");
            clan["type"] = type;
        }
        if (Text(payload, "desc") is { } desc) clan["desc"] = Description(desc);
        // KEYS drives both the character check above and this copying, so a key added there is
        // checked and editable at once. Create lists the same fields by hand and would need it
        // too.
        foreach (string key in KEYS)
            if (Text(payload, key) is { } value) clan[key] = Clipped(value);
        foreach (string key in new[] { "min_player_level", "min_player_tier" })
            if (Int(payload, key) is { } value) clan[key] = Math.Max(0, value);
        world.PublishClanLog(SocialWorld.AddLog(clan, "Edit", context.Account.UserId, Name(context), context.Now));
        var reply = context.Reply();
        reply["clan"] = clan.DeepClone();
        return reply;
    }

    /// <summary>
    /// Applies the same name test as Create but reserves nothing, so a name that was free here can
    /// be taken by the time the clan is created.
    /// </summary>
    private JsonObject CheckName(CommandContext context)
    {
        string? name = Text(context.Payload, "name");
        var reply = context.Reply();
        reply["avail"] = ValidName(name) && !NameTaken(name!);
        return reply;
    }

    /// <summary>
    /// Accepts or rejects a waiting request. Rejecting only removes it; accepting first adds the
    /// applicant, unless a refusal keeps the request in the list.
    /// </summary>
    private JsonObject AnswerRequest(CommandContext context, bool accept)
    {
        if (OwnClan(context) is not { } clan || Rank(Position(clan, context.Account.UserId)) < Rank(ELDER)) return LedgerReplies.Refuse(context, "not allowed");
        string? userId = Text(context.Payload, "userid");
        var requests = (JsonObject)clan["join_requests"]!;
        if (userId == null || requests[userId] is not JsonObject request) return LedgerReplies.Refuse(context, "no such request");
        if (accept)
        {
            // A refused accept leaves the request to be answered again.
            var applicant = context.Accounts.Find(userId);
            if (applicant == null) return LedgerReplies.Refuse(context, "unknown player");
            if (Members(clan).Count >= SocialWorld.MAX_CLAN_MEMBERS) return context.Reply(ClanErrors.FULL, "clan full");
            var state = world.Of(applicant, context.Now);
            // An applicant who has entered a clan since asking is not added, so nobody ends up in
            // two. The request is still removed below and the command succeeds.
            if (world.ClanOf(applicant) == null)
            {
                // The name is the one given with the request, while level and tier are read from
                // the account as it is now.
                Members(clan)[userId] = SocialWorld.Member(userId, Text(request, "name") ?? "", Int(applicant.Player, "level") ?? 1, Int(applicant.Player, "tier") ?? 1, MEMBER, context.Now);
                clan["member_cnt"] = Members(clan).Count;
                state.ClanId = Text(clan, "clanid");
                world.PublishClanLog(SocialWorld.AddLog(clan, "Join", userId, Text(request, "name") ?? "", context.Now), userId);
            }
        }
        requests.Remove(userId);
        var reply = context.Reply();
        reply["clan"] = clan.DeepClone();
        return reply;
    }

    private JsonObject SendChat(CommandContext context)
    {
        if (OwnClan(context) is not { } clan) return LedgerReplies.Refuse(context, "not in a clan");
        // The characters are dropped before the tests below, so the length limit counts only what
        // would be stored.
        string message = PlayerText.WithoutHidden(Text(context.Payload, "msg") ?? "", lines: true);
        // A message of blanks, line breaks or a lone mark would stand in the clan's chat as an empty line.
        if (!PlayerText.ShowsSomething(message) || message.Length > SocialWorld.MAX_TEXT_LENGTH) return LedgerReplies.Refuse(context, "bad message");
        world.PublishClanLog(SocialWorld.AddLog(clan, "Chat", context.Account.UserId, Name(context), context.Now, message));
        return context.Reply();
    }

    /// <summary>Changes another member of the player's clan, when the player's position is at least the one needed.</summary>
    private JsonObject ChangeMember(CommandContext context, string needed, Action<JsonObject, JsonObject> change)
    {
        if (OwnClan(context) is not { } clan) return LedgerReplies.Refuse(context, "not in a clan");
        string self = context.Account.UserId;
        string? userId = Text(context.Payload, "userid");
        if (userId == null || userId == self || Members(clan)[userId] is not JsonObject member) return LedgerReplies.Refuse(context, "not a member");
        int own = Rank(Position(clan, self));
        // The player must hold the needed rank and also stand strictly above the target. For a
        // removal an Elder has 1: a Jarl at 0 passes, another Elder at 1 is refused.
        if (own < Rank(needed) || own <= Rank(Text(member, "position"))) return LedgerReplies.Refuse(context, "not allowed");
        change(clan, member);
        var reply = context.Reply();
        reply["clan"] = clan.DeepClone();
        return reply;
    }

    private SocialAccount State(CommandContext context) => world.Of(context.Account, context.Now);

    /// <summary>
    /// Returns the player's clan, or null. It can also write: a ClanId whose clan is gone, or no
    /// longer lists the player, is cleared here, so the player may join or create again.
    /// </summary>
    private JsonObject? OwnClan(CommandContext context)
    {
        var state = State(context);
        if (state.ClanId == null) return null;
        if (world.Clans.TryGetValue(state.ClanId, out var clan) && Members(clan).ContainsKey(context.Account.UserId)) return clan;
        // Removed by another member meanwhile.
        state.ClanId = null;
        return null;
    }

    /// <summary>
    /// Looks up the clan named by a payload field. Here "member" is the name of that JSON field,
    /// not a person in a clan.
    /// </summary>
    private JsonObject? Clan(CommandContext context, string member) =>
        Text(context.Payload, member) is { } id && world.Clans.TryGetValue(id, out var clan) ? clan : null;

    /// <summary>
    /// Writes both halves of the membership and publishes "Join". It tests nothing itself: the
    /// caller must have made sure that the player has no clan and that there is room.
    /// </summary>
    private void AddMember(CommandContext context, JsonObject clan, string position)
    {
        Members(clan)[context.Account.UserId] = SocialWorld.Member(context.Account.UserId, Name(context), Level(context), Int(context.Account.Player, "tier") ?? 1, position, context.Now);
        // Taken from the members each time rather than counted up, so it cannot drift from them.
        clan["member_cnt"] = Members(clan).Count;
        State(context).ClanId = Text(clan, "clanid");
        world.PublishClanLog(SocialWorld.AddLog(clan, "Join", context.Account.UserId, Name(context), context.Now));
    }

    /// <summary>
    /// Compares whole names without regard to case, so "Wolves" blocks "WOLVES" but not "Wolves
    /// II".
    /// </summary>
    private bool NameTaken(string name) => world.Clans.Values.Any(c => string.Equals(Text(c, "name"), name, StringComparison.OrdinalIgnoreCase));

    private static string Clipped(string? value) => PlayerText.Clipped(value);

    // The clan's texts that are keys (a language, the emblem's row, colour and layer), refused with a control or invisible character.
    private static readonly string[] KEYS = ["lang", "emblem_layer0", "emblem_layer1", "emblem_layer2"];

    // No screen shows a clan's description: it keeps no line break either.
    private static string Description(string? text) => PlayerText.Description(text, lines: false);

    private static bool ValidName(string? name) => name is { Length: <= SocialWorld.MAX_NAME_LENGTH } && PlayerText.FitsName(name);

    /// <summary>
    /// Expects every clan to hold a "members" object, as Create gives it; without one the cast or a
    /// later use throws.
    /// </summary>
    private static JsonObject Members(JsonObject clan) => (JsonObject)clan["members"]!;

    private static string? Position(JsonObject clan, string userId) => Members(clan)[userId] is JsonObject m ? Text(m, "position") : null;

    /// <summary>
    /// Null or an unknown position gives -1, below Jarl, so a player who is not a member fails each
    /// rank test.
    /// </summary>
    private static int Rank(string? position) => Array.IndexOf(s_positions, position);

    private static string Name(CommandContext context) => Text(context.Account.Player, "name") ?? "";

    private static int Level(CommandContext context) => Int(context.Account.Player, "level") ?? 1;
}
