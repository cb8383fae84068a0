/*
 * Answers the alliance requests by reading and changing AllianceRecord objects held in the shared
 * SocialWorld. Register binds the paths to handlers; a handler usually finds the caller's alliance
 * through Own, checks rank and payload, makes its changes and returns either a refusal or a reply
 * object. Membership lives in three places that must agree: the record's Members, the AllianceId
 * in the player's social state, and "allianceinfo" in the player record. Nothing is rolled back,
 * so checks come before the first change, and a charge or card removal comes last among them.
 */
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The older alliances: creating one for hard currency (a taken name or a short wallet creates none and answers id 0,
/// charging nothing), editing (a new name costs hard currency), joining public ones, asking to join private ones,
/// answering requests, members' ranks and removals, the log and card donations. The player record's "allianceinfo"
/// follows the membership, so the next login sees it. A name or faction holding a control or invisible character is
/// refused with errcode 1, and a name with no letter or digit is not available; a description drops those characters
/// but its line breaks (the alliance panels show it in lines).
/// </summary>
internal sealed class AllianceCommands(SocialWorld world) : ICommandHandler
{
    public const string CREATE = "/alliance/create";
    public const string UPDATE = "/alliance/updateInfo";
    public const string GET_LOG = "/alliance/getLog";
    public const string GET_DONATIONS = "/alliance/getDonations";
    public const string LEAVE = "/alliance/leaveAlliance";
    public const string JOIN_PUBLIC = "/alliance/joinPublicAlliance";
    public const string JOIN_REQUEST = "/alliance/joinRequest";
    public const string REPLY_TO_REQUEST = "/alliance/replyToRequest";
    public const string GET_INFO = "/alliance/getAllianceInfo";
    public const string SEARCH = "/alliance/search";
    public const string ADVANCED_SEARCH = "/alliance/advancedSearch";
    public const string KICK = "/alliance/kickUser";
    public const string ADJUST_RANK = "/alliance/adjustRank";
    public const string START_DONATION = "/alliance/startDonation";
    public const string DONATE = "/alliance/donate";
    public const string DEV_RESET_DONATIONS = "/dev/resetAllianceDonations";

    /// <summary>What creating an alliance costs in hard currency; the client's alliance tuning says the same.</summary>
    public const int CREATE_COST = 100;
    /// <summary>
    /// Charged by Update only when the name really changes; other edits are free.
    /// </summary>
    public const int RENAME_COST = 20;
    public const int DONATION_MAX = 5;
    /// <summary>
    /// Caps the open card requests of one alliance, not the cards given.
    /// </summary>
    public const int MAX_DONATIONS = 100;

    /// <summary>
    /// A path constant has no effect until it is bound here, so a new command needs both the
    /// constant and an Add.
    /// </summary>
    public void Register(CommandTable table)
    {
        table.Add(CREATE, Create);
        table.Add(UPDATE, Update);
        table.Add(GET_LOG, GetLog);
        table.Add(GET_DONATIONS, GetDonations);
        table.Add(LEAVE, Leave);
        table.Add(JOIN_PUBLIC, JoinPublic);
        table.Add(JOIN_REQUEST, JoinRequest);
        table.Add(REPLY_TO_REQUEST, ReplyToRequest);
        table.Add(GET_INFO, GetInfo);
        table.Add(SEARCH, Search);
        table.Add(ADVANCED_SEARCH, AdvancedSearch);
        table.Add(KICK, Kick);
        table.Add(ADJUST_RANK, AdjustRank);
        table.Add(START_DONATION, StartDonation);
        table.Add(DONATE, Donate);
        table.Add(DEV_RESET_DONATIONS, ResetDonations);
    }

    /// <summary>
    /// Two kinds of failure leave here: a bad state or payload is refused, while a name that can't
    /// be used or a failed charge gives a normal reply with id 0.
    /// </summary>
    private JsonObject Create(CommandContext context)
    {
        var payload = context.Payload;
        string? name = Text(payload, "name");
        if (Own(context) != null) return LedgerReplies.Refuse(context, "already in an alliance");
        if (Text(payload, "faction") == null) return LedgerReplies.Refuse(context, "faction must be text");
        if (PlayerText.HiddenIn(payload, ["name", "faction"]) is { } refused) return LedgerReplies.Refuse(context, refused);
        var reply = context.Reply();
        reply["achievables"] = new JsonObject();
        int id = 0;
        // The order matters: && stops at the first failure, so the charge runs only once the name
        // has passed and an id was obtained. Nothing after the charge can turn the creation down,
        // so no refund is needed. Names are compared without regard to case, so "Wolves" blocks
        // "WOLVES".
        if (PlayerText.FitsName(name) && name!.Length <= SocialWorld.MAX_NAME_LENGTH && !world.Alliances.Values.Any(a => string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase))
            && (id = world.NextAllianceId()) != 0 && LedgerReplies.TryCharge(context, (Currencies.HARD, CREATE_COST)))
        {
            // Missing numbers become 0, and visibility 0 is what JoinPublic takes as public, so an
            // alliance created without that field is open to join.
            var alliance = new AllianceRecord(id, name, Int(payload, "visibility") ?? 0, Int(payload, "language") ?? 0, Int(payload, "pvpTier") ?? 0,
                Int(payload, "banner") ?? 0, Description(Text(payload, "description")), []);
            world.Alliances[id] = alliance;
            SetMember(context, alliance, AllianceRecord.LEADER);
        }
        else
        {
            // When only the charge failed, id already holds the number obtained for the new
            // alliance; it must go back to 0 or the reply would announce an alliance that does not
            // exist.
            id = 0;
            context.Note("[GameServer] " + CREATE + " created no alliance");
        }
        reply["id"] = id;
        return reply;
    }

    /// <summary>
    /// The rename is settled first because it is the only part that can still be refused after the
    /// payload checks; a refusal there leaves the other fields and the log untouched.
    /// </summary>
    private JsonObject Update(CommandContext context)
    {
        if (Own(context) is not { } alliance || Rank(alliance, context) < AllianceRecord.LEADER) return LedgerReplies.Refuse(context, "not the leader");
        var payload = context.Payload;
        if (Text(payload, "faction") == null) return LedgerReplies.Refuse(context, "faction must be text");
        if (PlayerText.HiddenIn(payload, ["newname", "faction"]) is { } refused) return LedgerReplies.Refuse(context, refused);
        string? name = Text(payload, "newname");
        int cost = 0;
        string editor = NameOf(context, context.Account.UserId);
        // A blank or identical name means no rename. The comparison is exact, so changing "Wolves"
        // to "WOLVES" is a paid rename; the a != alliance test below keeps the alliance's own old
        // name from blocking it.
        if (!string.IsNullOrWhiteSpace(name) && name != alliance.Name)
        {
            if (name.Length > SocialWorld.MAX_NAME_LENGTH || !PlayerText.FitsName(name) || world.Alliances.Values.Any(a => a != alliance && string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase)))
                return LedgerReplies.Refuse(context, "name not available");
            // Availability is tested before this line, so a taken name costs nothing, and the name
            // is assigned only after the charge went through.
            if (!LedgerReplies.TryCharge(context, (Currencies.HARD, RENAME_COST))) return LedgerReplies.Refuse(context, "not enough currency");
            alliance.Name = name;
            cost = RENAME_COST;
            AddLog(context, alliance, "name changed", name, editor);
        }
        // A description that reads as null keeps the present text; the stored text is compared
        // after Description has cleaned the new one, so an edit that cleans to the same text logs
        // nothing.
        string description = Text(payload, "description") is { } given ? Description(given) : alliance.Description;
        if (description != alliance.Description) AddLog(context, alliance, "description changed", description, editor);
        alliance.Description = description;
        // Absent fields fall back to the present values. The new ones wait in locals so that the
        // log tests below can still compare them with the old ones before all three are assigned.
        int banner = Int(payload, "banner") ?? alliance.Banner, visible = Int(payload, "visibility") ?? alliance.Visible, tier = Int(payload, "pvpTier") ?? alliance.PvpTier;
        // These three entries carry the editor in data1, while the name and description entries
        // carry the new text there and the editor in data2.
        if (banner != alliance.Banner) AddLog(context, alliance, "banner changed", editor);
        if (visible != alliance.Visible) AddLog(context, alliance, "visibility changed", editor);
        if (tier != alliance.PvpTier) AddLog(context, alliance, "pvpTier changed", editor);
        (alliance.Banner, alliance.Visible, alliance.PvpTier) = (banner, visible, tier);
        var reply = context.Reply();
        // Either 0 or RENAME_COST, so it reports what this very call charged.
        reply["cost"] = cost;
        reply["allianceInfo"] = alliance.Info(Rank(alliance, context));
        return reply;
    }

    /// <summary>The log with each entry's age, and the open requests; a player without an alliance gets empty lists.</summary>
    private JsonObject GetLog(CommandContext context)
    {
        var reply = context.Reply();
        var logs = new JsonArray();
        var requests = new JsonArray();
        var amounts = new JsonArray();
        int given = 0;
        if (Own(context) is { } alliance)
        {
            string self = context.Account.UserId;
            // Opening the log counts as activity and renews the caller's last seen time.
            Seen(context, alliance);
            foreach (var entry in alliance.Log)
            {
                // The stored entry must keep its "ts" and a JSON node can have only one parent, so
                // the reply gets a clone that is safe to edit.
                var line = entry.DeepClone().AsObject();
                // An entry without a readable time counts as happening now and shows age 0. With
                // ts 1000 and a current time of 1090 the age is 90; a time in the future is held
                // at 0.
                long ts = line["ts"] is JsonValue t && t.TryGetValue(out long at) ? at : context.Now;
                line.Remove("ts");
                line["elapsedTime"] = Math.Max(0, context.Now - ts);
                logs.Add(line);
            }
            // Expiry happens on access, so it must run before the list is built or outdated
            // requests would still be shown.
            ExpireRequests(context, alliance);
            foreach (var d in alliance.Donations)
            {
                requests.Add(new JsonObject { ["id"] = d.Id, ["userid"] = d.UserId, ["coreid"] = d.CoreId, ["maxRequests"] = d.MaxRequests, ["received"] = d.Received, ["elapsedTime"] = context.Now - d.Ts });
                // Only requests the caller has given to appear in "amounts", matched to the
                // request list by id.
                if (d.Donors.TryGetValue(self, out int amount)) amounts.Add(new JsonObject { ["id"] = d.Id, ["amount"] = amount });
            }
            // Counts the caller's gifts inside the rolling day without removing old times; Donate
            // does the removing and uses the same boundary, so both arrive at the same number.
            given = world.Of(context.Account, context.Now).DonationTimes.Count(ts => context.Now - ts < AllianceDonationRules.DAY_SECONDS);
        }
        reply["logs"] = logs;
        reply["donations"] = new JsonObject { ["my24hrDonations"] = given, ["donations"] = requests, ["amounts"] = amounts };
        return reply;
    }

    // Requests open no longer than the cooldown; an older one is closed and its member may ask again.
    private static void ExpireRequests(CommandContext context, AllianceRecord alliance) =>
        alliance.Donations.RemoveAll(d => context.Now - d.Ts >= AllianceDonationRules.REQUEST_COOLDOWN_SECONDS);

    /// <summary>
    /// Lists the same open requests as GetLog, but the card's key is "core_id" here and "coreid"
    /// there. Keep the difference when sharing code between them, since the key names are part of
    /// the reply.
    /// </summary>
    private JsonObject GetDonations(CommandContext context)
    {
        var reply = context.Reply();
        if (Own(context) is not { } alliance)
        {
            reply["donations"] = new JsonArray();
            return reply;
        }
        ExpireRequests(context, alliance);
        reply["donations"] = new JsonArray(alliance.Donations.Select(d => (JsonNode)new JsonObject
        {
            ["id"] = d.Id, ["userid"] = d.UserId, ["core_id"] = d.CoreId, ["maxRequests"] = d.MaxRequests, ["received"] = d.Received, ["elapsedTime"] = context.Now - d.Ts,
        }).ToArray());
        return reply;
    }

    /// <summary>
    /// No rank is checked, so a leader can leave too; RemoveMember does the bookkeeping.
    /// </summary>
    private JsonObject Leave(CommandContext context)
    {
        if (Own(context) is not { } alliance) return LedgerReplies.Refuse(context, "not in an alliance");
        RemoveMember(context, alliance, context.Account);
        return context.Reply();
    }

    /// <summary>
    /// Joins at once without approval, always as a soldier.
    /// </summary>
    private JsonObject JoinPublic(CommandContext context)
    {
        if (Own(context) != null) return LedgerReplies.Refuse(context, "already in an alliance");
        if (Alliance(context) is not { } alliance || alliance.Visible != 0) return LedgerReplies.Refuse(context, "not a public alliance");
        // With a limit of N, the caller may still join while N - 1 are members and becomes the
        // last one.
        if (alliance.Members.Count >= SocialWorld.MAX_ALLIANCE_MEMBERS) return LedgerReplies.Refuse(context, "alliance full");
        SetMember(context, alliance, AllianceRecord.SOLDIER);
        var reply = context.Reply();
        reply["numMembers"] = alliance.Members.Count;
        reply["info"] = alliance.Info(AllianceRecord.SOLDIER);
        reply["achievables"] = new JsonObject();
        return reply;
    }

    /// <summary>
    /// Only records the wish to join; the membership begins when ReplyToRequest accepts it.
    /// </summary>
    private JsonObject JoinRequest(CommandContext context)
    {
        if (Own(context) != null) return LedgerReplies.Refuse(context, "already in an alliance");
        if (Alliance(context) is not { } alliance || alliance.Visible == 0) return LedgerReplies.Refuse(context, "not a private alliance");
        if (alliance.JoinRequests.ContainsKey(context.Account.UserId)) return LedgerReplies.Refuse(context, "already requested");
        // Waiting requests are capped by the same number as members, so the list can't grow
        // without bound.
        if (alliance.JoinRequests.Count >= SocialWorld.MAX_ALLIANCE_MEMBERS) return LedgerReplies.Refuse(context, "too many requests");
        alliance.JoinRequests[context.Account.UserId] = context.Now;
        // AnswerRequestLog finds this entry by the user id in data2 and turns the "false" in data3
        // to "true", so the order of these arguments must stay.
        AddLog(context, alliance, "join_request", NameOf(context, context.Account.UserId), context.Account.UserId, "false");
        return context.Reply();
    }

    /// <summary>
    /// Covers acceptance, rejection and an applicant who has meanwhile joined another alliance. In
    /// all three the request is used up; only a full alliance leaves it waiting.
    /// </summary>
    private JsonObject ReplyToRequest(CommandContext context)
    {
        if (Own(context) is not { } alliance || Rank(alliance, context) < AllianceRecord.OFFICER) return LedgerReplies.Refuse(context, "not allowed");
        string? userId = Text(context.Payload, "userid");
        if (userId == null || !alliance.JoinRequests.ContainsKey(userId)) return LedgerReplies.Refuse(context, "no such request");
        var reply = context.Reply();
        reply["userInOtherAlliance"] = false;
        reply["otherUserName"] = "";
        // Null stands for a rejection as well as for an accepted applicant whose account is not
        // found; both take the rejection path below.
        var applicant = Int(context.Payload, "accept") == 1 ? context.Accounts.Find(userId) : null;
        var state = applicant == null ? null : world.Of(applicant, context.Now);
        // An AllianceId pointing to an alliance that no longer exists does not count as
        // membership, so it can't block the acceptance.
        bool elsewhere = state != null && state.AllianceId != 0 && world.Alliances.ContainsKey(state.AllianceId);
        // A full alliance refuses the accept and keeps the request to be answered again.
        if (state != null && !elsewhere && alliance.Members.Count >= SocialWorld.MAX_ALLIANCE_MEMBERS) return LedgerReplies.Refuse(context, "alliance full");
        alliance.JoinRequests.Remove(userId);
        AnswerRequestLog(alliance, userId);
        bool accepted = applicant != null && state != null && !elsewhere;
        // An applicant found in another alliance is logged as rejected, although the officer
        // accepted.
        AddLog(context, alliance, accepted ? "user accepted" : "user rejected", NameOf(context, context.Account.UserId), userId, NameOf(context, userId));
        if (applicant == null || state == null) return reply;
        // The officer learns the applicant's name from the reply, and the applicant's present
        // membership is left alone.
        if (elsewhere)
        {
            reply["userInOtherAlliance"] = true;
            reply["otherUserName"] = Text(applicant.Player, "name") ?? "";
            return reply;
        }
        // The same membership writes as in SetMember, which can't be used here because it works on
        // the caller's account and the caller is the officer. The last seen time is not stamped,
        // as the applicant did nothing just now.
        alliance.Members[userId] = AllianceRecord.SOLDIER;
        alliance.Joined[userId] = context.Now;
        state.AllianceId = alliance.Id;
        applicant.Player["allianceinfo"] = new JsonObject { ["allianceID"] = alliance.Id, ["rank"] = AllianceRecord.SOLDIER };
        AddLog(context, alliance, "user joined", NameOf(context, userId), userId);
        return reply;
    }

    private JsonObject GetInfo(CommandContext context)
    {
        var reply = context.Reply();
        // Looking at any alliance renews the caller's last seen time in their own, not in the one
        // being viewed.
        if (Own(context) is { } own) Seen(context, own);
        if (Alliance(context) is not { } alliance)
        {
            reply["allianceFound"] = false;
            return reply;
        }
        reply["allianceFound"] = true;
        // A viewer who is not a member gets rank 0.
        reply["allianceInfo"] = alliance.Info(alliance.Members.GetValueOrDefault(context.Account.UserId));
        var members = new JsonArray();
        foreach (var (userId, rank) in alliance.Members)
        {
            // Members may be players known to SocialWorld or real accounts; the first is asked
            // first, then the account, and an unknown id gets an empty name. The level below is
            // found the same way and ends at 1.
            string name = SocialWorld.Player(userId)?.Name ?? Text(context.Accounts.Find(userId)?.Player, "name") ?? "";
            int trophies = SocialWorld.Player(userId)?.Trophies ?? 0;
            members.Add(new JsonObject
            {
                ["userid"] = userId, ["numTrophies"] = trophies, ["pvpTier"] = 1, ["username"] = name, ["exp"] = 0, ["exp1"] = 0,
                ["level"] = SocialWorld.Player(userId)?.Level ?? Int(context.Accounts.Find(userId)?.Player, "level") ?? 1,
                ["rank"] = rank, ["elapsedTimeSinceLogin"] = alliance.SinceSeen(userId, context.Now), ["elapsedTimeSinceJoin"] = alliance.SinceJoined(userId, context.Now),
            });
        }
        reply["memberInfo"] = members;
        return reply;
    }

    /// <summary>
    /// The tier is an upper bound: asking with 3 lists tiers up to 3 and leaves out 4, and without
    /// a tier nothing is cut off. Unlike AdvancedSearch, language 0 is a real filter here; only a
    /// missing or negative one is ignored.
    /// </summary>
    private JsonObject Search(CommandContext context)
    {
        int tier = Int(context.Payload, "pvpTier") ?? int.MaxValue;
        int? language = Int(context.Payload, "language");
        var list = new JsonArray();
        foreach (var a in world.Alliances.Values)
            if (a.PvpTier <= tier && (language is null or < 0 || a.Language == language))
                list.Add(new JsonObject
                {
                    ["id"] = a.Id, ["name"] = a.Name, ["faction"] = 1, ["pvpTier"] = a.PvpTier, ["banner"] = a.Banner,
                    ["description"] = a.Description, ["visibility"] = a.Visible, ["memberCount"] = a.Members.Count,
                });
        var reply = context.Reply();
        reply["list"] = list;
        return reply;
    }

    /// <summary>
    /// An alliance must pass all given filters to be listed.
    /// </summary>
    private JsonObject AdvancedSearch(CommandContext context)
    {
        var p = context.Payload;
        string name = Text(p, "name") ?? "";
        // The defaults make a missing filter let everything through, so the loop needs no separate
        // test for absence.
        int id = Int(p, "id") ?? 0, minMembers = Int(p, "minMembers") ?? 0, maxMembers = Int(p, "maxMembers") ?? int.MaxValue, minRank = Int(p, "minRank") ?? 0;
        int? language = Int(p, "language");
        var list = new JsonArray();
        foreach (var a in world.Alliances.Values)
        {
            if (id > 0 && a.Id != id) continue;
            // Matches part of a name in any case, so "wol" finds "Red Wolves".
            if (name.Length > 0 && !a.Name.Contains(name, StringComparison.OrdinalIgnoreCase)) continue;
            // The plain list asks with language 0: that, like a negative index, filters nothing.
            if (language is > 0 && a.Language != language) continue;
            // The member range includes both ends, and minRank is a lower bound on the alliance's
            // pvpTier, not on a member's rank.
            if (a.Members.Count < minMembers || a.Members.Count > maxMembers || a.PvpTier < minRank) continue;
            list.Add(new JsonObject
            {
                ["id"] = a.Id, ["name"] = a.Name, ["faction"] = 1, ["visibility"] = a.Visible, ["language"] = a.Language,
                ["pvpTier"] = a.PvpTier, ["banner"] = a.Banner, ["num_members"] = a.Members.Count, ["description"] = a.Description,
            });
        }
        var reply = context.Reply();
        reply["list"] = list;
        return reply;
    }

    private JsonObject Kick(CommandContext context)
    {
        if (Own(context) is not { } alliance) return LedgerReplies.Refuse(context, "not in an alliance");
        string? userId = Text(context.Payload, "userid");
        // The caller must stand strictly above the target, so equals can't remove each other. The
        // caller's own id is turned away because leaving goes through Leave.
        if (userId == null || userId == context.Account.UserId || !alliance.Members.TryGetValue(userId, out int rank) || Rank(alliance, context) <= rank)
            return LedgerReplies.Refuse(context, "not allowed");
        alliance.Members.Remove(userId);
        // The social state and player record belong to the removed player and are cleared there,
        // since that player is not the caller; a member without an account only loses the entries
        // in the alliance.
        if (context.Accounts.Find(userId) is { } kicked)
        {
            world.Of(kicked, context.Now).AllianceId = 0;
            kicked.Player["allianceinfo"] = new JsonObject { ["allianceID"] = 0, ["rank"] = 0 };
        }
        alliance.Joined.Remove(userId);
        AddLog(context, alliance, "userKicked", NameOf(context, context.Account.UserId), userId, NameOf(context, userId));
        return context.Reply();
    }

    private JsonObject AdjustRank(CommandContext context)
    {
        if (Own(context) is not { } alliance) return LedgerReplies.Refuse(context, "not in an alliance");
        string? userId = Text(context.Payload, "userid");
        int? rank = Int(context.Payload, "newRank");
        // Leadership can't be handed out here. The caller must outrank both the old and the new
        // rank: a leader can make a soldier an officer, but an officer can't, being no higher than
        // the rank given. It also stops anyone from changing their own rank.
        if (userId == null || rank is not (AllianceRecord.SOLDIER or AllianceRecord.OFFICER) || !alliance.Members.TryGetValue(userId, out int had)
            || Rank(alliance, context) <= Math.Max(had, rank.Value))
            return LedgerReplies.Refuse(context, "not allowed");
        alliance.Members[userId] = rank.Value;
        return context.Reply();
    }

    /// <summary>
    /// Opens a request for copies of a card the caller already owns, at most one open request per
    /// member.
    /// </summary>
    private JsonObject StartDonation(CommandContext context)
    {
        if (Own(context) is not { } alliance) return LedgerReplies.Refuse(context, "not in an alliance");
        string? card = Text(context.Payload, "coreid");
        if (card == null || AccountLedger.Unit(context.Account.Player, card) == null) return LedgerReplies.Refuse(context, "card not owned");
        // Must run before the next check, or the caller's own expired request would still block a
        // new one.
        ExpireRequests(context, alliance);
        if (alliance.Donations.Any(d => d.UserId == context.Account.UserId)) return LedgerReplies.Refuse(context, "request already open");
        if (alliance.Donations.Count >= MAX_DONATIONS) return LedgerReplies.Refuse(context, "too many requests");
        // The card's rarity decides how many copies are asked for; a rarity with 0 can't be
        // requested.
        int wanted = AllianceDonationRules.BY_RARITY[AllianceDonationRules.RarityOf(card)].Request;
        if (wanted <= 0) return LedgerReplies.Refuse(context, "rarity not requestable");
        // The counter stays on the alliance and only rises, so a closed request's id is not given
        // to a later one and a late donation can't land on the wrong request.
        long id = ++alliance.LastDonationId;
        alliance.Donations.Add(new AllianceDonation(id, context.Account.UserId, card, wanted, context.Now));
        return context.Reply();
    }

    /// <summary>
    /// Gives one card per call. The checks run from the request to the donor, and the card leaves
    /// the donor only when all limits have been passed.
    /// </summary>
    private JsonObject Donate(CommandContext context)
    {
        if (Own(context) is not { } alliance) return LedgerReplies.Refuse(context, "not in an alliance");
        // A missing or unreadable id becomes null, which equals no request id, so the search finds
        // nothing and the call is refused.
        long? id = context.Payload["donationid"] is JsonValue v && v.TryGetValue(out long n) ? n : null;
        var request = alliance.Donations.Find(d => d.Id == id);
        if (request == null || request.UserId == context.Account.UserId) return LedgerReplies.Refuse(context, "no such request");
        // A filled request is not removed here; it stays listed, and keeps its owner from opening
        // another, until it expires.
        if (request.Received >= request.MaxRequests) return LedgerReplies.Refuse(context, "request full");
        var rules = AllianceDonationRules.BY_RARITY[AllianceDonationRules.RarityOf(request.CoreId)];
        var donor = world.Of(context.Account, context.Now);
        // Dropping times older than a day first makes the remaining count the gifts of the rolling
        // day that the tier's limit is compared with.
        donor.DonationTimes.RemoveAll(ts => context.Now - ts >= AllianceDonationRules.DAY_SECONDS);
        var player = context.Account.Player;
        if (donor.DonationTimes.Count >= AllianceDonationRules.DailyLimit(Int(player, "tier") ?? 1)) return LedgerReplies.Refuse(context, "daily limit reached");
        if (request.Donors.GetValueOrDefault(context.Account.UserId) >= rules.DonateLimit) return LedgerReplies.Refuse(context, "donation limit reached");
        // The last check and the first change in one: it fails without a card to give, and once it
        // succeeds nothing below refuses.
        if (!AccountLedger.TryRemoveUnit(player, request.CoreId, 1)) return LedgerReplies.Refuse(context, "card not owned");
        request.Received++;
        // Counts per donor, which the donation limit above reads on the next call; Received counts
        // over all donors.
        request.Donors[context.Account.UserId] = request.Donors.GetValueOrDefault(context.Account.UserId) + 1;
        donor.DonationTimes.Add(context.Now);
        if (context.Accounts.Find(request.UserId) is { } asker) AccountLedger.AddUnit(asker.Player, request.CoreId, 1);
        StorageRule.Credit(player, Currencies.XP, rules.Xp);
        StorageRule.Credit(player, Currencies.ALLIANCE, rules.Valour);
        var reply = context.Reply();
        // Read after the increase, so with MaxRequests 10 the tenth card already reports true.
        reply["full"] = request.Received >= request.MaxRequests;
        reply["donationid"] = request.Id;
        reply["maxRequests"] = request.MaxRequests;
        reply["received"] = request.Received;
        return reply;
    }

    /// <summary>
    /// Closes all open requests of the caller's alliance. The id counter and the donors' gift times
    /// stay, so daily limits still count earlier gifts.
    /// </summary>
    private JsonObject ResetDonations(CommandContext context)
    {
        if (Own(context) is { } alliance) alliance.Donations.Clear();
        return context.Reply();
    }

    /// <summary>
    /// Returns the caller's alliance only if the state's id, the alliance and its member list
    /// agree. Otherwise it clears the id, so a stale link mends itself on the next request, and
    /// returns null.
    /// </summary>
    private AllianceRecord? Own(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        if (state.AllianceId != 0 && world.Alliances.TryGetValue(state.AllianceId, out var alliance) && alliance.Members.ContainsKey(context.Account.UserId)) return alliance;
        state.AllianceId = 0;
        return null;
    }

    /// <summary>
    /// The alliance named in the payload, which may be one the caller doesn't belong to; null when
    /// the id is missing or unknown.
    /// </summary>
    private AllianceRecord? Alliance(CommandContext context) =>
        Int(context.Payload, "allianceid") is { } id && world.Alliances.TryGetValue(id, out var alliance) ? alliance : null;

    /// <summary>
    /// Makes the caller a member and writes all places that hold the membership. Callers must have
    /// checked beforehand that the player has no alliance and that there is room.
    /// </summary>
    private void SetMember(CommandContext context, AllianceRecord alliance, int rank)
    {
        alliance.Members[context.Account.UserId] = rank;
        alliance.Joined[context.Account.UserId] = context.Now;
        Seen(context, alliance);
        // Only the request to this alliance is dropped; those sent elsewhere remain and are
        // answered by ReplyToRequest as belonging to another alliance.
        alliance.JoinRequests.Remove(context.Account.UserId);
        world.Of(context.Account, context.Now).AllianceId = alliance.Id;
        context.Account.Player["allianceinfo"] = new JsonObject { ["allianceID"] = alliance.Id, ["rank"] = rank };
        AddLog(context, alliance, "user joined", NameOf(context, context.Account.UserId), context.Account.UserId);
    }

    /// <summary>
    /// Undoes the membership for a player who leaves, together with the join and last seen times,
    /// so a later return starts with fresh ones.
    /// </summary>
    private void RemoveMember(CommandContext context, AllianceRecord alliance, Account account)
    {
        world.Of(account, context.Now).AllianceId = 0;
        world.RemoveFromAlliance(alliance, account);
        alliance.Joined.Remove(account.UserId);
        alliance.Seen.Remove(account.UserId);
        AddLog(context, alliance, "user left", NameOf(context, account.UserId), account.UserId);
    }

    /// <summary>
    /// Gives 0 for someone who is not a member. Ranks are compared as numbers, with more rights at
    /// higher values.
    /// </summary>
    private static int Rank(AllianceRecord alliance, CommandContext context) => alliance.Members.GetValueOrDefault(context.Account.UserId);

    /// <summary>A log entry with its data fields as the client reads them by type, stamped with the time it happened.</summary>
    private static void AddLog(CommandContext context, AllianceRecord alliance, string type, string data1, string data2 = "", string data3 = "")
    {
        // One above the highest id, not the count plus one, because old entries are dropped: with
        // ids 5 to 8 left the next is 9, where the count would repeat 5.
        long id = alliance.Log.Count == 0 ? 1 : alliance.Log.Max(l => l["id"]!.GetValue<long>()) + 1;
        // New entries go to the end, so the trimming below removes the oldest first.
        alliance.Log.Add(new JsonObject { ["id"] = id, ["logType"] = type, ["data1"] = data1, ["data2"] = data2, ["data3"] = data3, ["data4"] = "", ["ts"] = context.Now });
        while (alliance.Log.Count > SocialWorld.MAX_LOGS) alliance.Log.RemoveAt(0);
    }

    /// <summary>The join request entries of a user read as answered from now on.</summary>
    private static void AnswerRequestLog(AllianceRecord alliance, string userId)
    {
        // Changes properties inside the entries, not the list itself, so it may be done while
        // looping. Earlier requests of the same user are marked as well.
        foreach (var entry in alliance.Log)
            if (Text(entry, "logType") == "join_request" && Text(entry, "data2") == userId) entry["data3"] = "true";
    }

    private static void Seen(CommandContext context, AllianceRecord alliance) => alliance.Seen[context.Account.UserId] = context.Now;

    /// <summary>
    /// Falls back to the user id, so a log line still tells who was meant when no name is found.
    /// </summary>
    private static string NameOf(CommandContext context, string userId) =>
        SocialWorld.Player(userId)?.Name ?? Text(context.Accounts.Find(userId)?.Player, "name") ?? userId;

    /// <summary>
    /// Create and Update both clean descriptions through here, so they keep line breaks in the same
    /// way.
    /// </summary>
    private static string Description(string? text) => PlayerText.Description(text, lines: true);
}
