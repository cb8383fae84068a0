/*
 * Answers the mail, news and login calendar commands that Register binds in the command table.
 * Mails and calendars live in the account's state from the social world, while rewards are written
 * straight to the player record. Mails fills an account's mail list on first use, and both
 * GetMails and Consume go through it, so either command may come first. The two calendar claims
 * share TryClaimDay and its counters, so a day taken through one is gone for the other. News is
 * built afresh for each request and stores nothing.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// Mail, news and login rewards: each account's welcome mail (hard currency, cards and a crate) and a mail
/// to everyone; the news in English and German; the older login reward list and claim; the weekly calendar's gold
/// and the monthly calendar's hard currency, as the calendars' day rows name them.
/// </summary>
internal sealed class MailCommands(SocialWorld world) : ICommandHandler
{
    public const string GET_MAILS = "/mail/getMails";
    public const string CONSUME = "/mail/consume";
    public const string GET_NEWS = "/news/get";
    public const string LOGIN_REWARD_LIST = "/login_reward/get_list";
    public const string LOGIN_REWARD_CLAIM = "/login_reward/collect_reward";
    public const string CALENDAR_COLLECT = "login_calendar.collect";

    /// <summary>
    /// Consume looks a mail up by id alone and takes the first match, so mail ids must differ even
    /// between user and global mail.
    /// </summary>
    public const int WELCOME_MAIL = 1;
    public const int GLOBAL_MAIL = 2;
    /// <summary>
    /// Copied into the welcome mail when that mail is made, so a changed amount reaches only
    /// accounts whose mails do not exist yet.
    /// </summary>
    public const int WELCOME_HARD = 25;
    public const int WEEKLY_GOLD = 100;
    public const int MONTHLY_HARD = 5;
    public const long DAY = 86400;
    public const int NEWS_SEASON = 1;
    public const int NEWS_OFFERS = 2;
    public const int NEWS_VIDEO = 3;
    public const int NEWS_UNIT = 4;
    public const int NEWS_SOON = 5;
    public const long SOON_SECONDS = 30;

    public void Register(CommandTable table)
    {
        table.Add(GET_MAILS, GetMails);
        table.Add(CONSUME, Consume);
        table.Add(GET_NEWS, GetNews);
        table.Add(LOGIN_REWARD_LIST, LoginRewardList);
        table.Add(LOGIN_REWARD_CLAIM, LoginRewardClaim);
        table.Add(CALENDAR_COLLECT, CalendarCollect);
    }

    /// <summary>
    /// Lists the mails not yet consumed, split by id: GLOBAL_MAIL goes to the global list, any
    /// other id to the user list. Reading changes no mail's state.
    /// </summary>
    private JsonObject GetMails(CommandContext context)
    {
        var reply = context.Reply();
        var user = new JsonArray();
        var global = new JsonArray();
        foreach (var mail in Mails(context))
        {
            // Consumed mails stay in the account's list and are only hidden here. The others are
            // cloned, so the reply does not share nodes with the stored mail.
            if (mail["consumed"]?.GetValue<bool>() == true) continue;
            (Int(mail, "id") == GLOBAL_MAIL ? global : user).Add(mail.DeepClone());
        }
        reply["mail_user"] = user;
        reply["mail_global"] = global;
        return reply;
    }

    /// <summary>
    /// Takes a mail once and grants its contents. Every check comes before the first change, so a
    /// refusal leaves the mail and the player as they were. The global mail's contents are empty:
    /// it is marked consumed and answered with empty lists.
    /// </summary>
    private JsonObject Consume(CommandContext context)
    {
        // A missing id stays null and matches no mail, since both mails made here carry one; the
        // request is then refused.
        int? id = Int(context.Payload, "id");
        var mail = Mails(context).Find(m => Int(m, "id") == id);
        // The type sent must equal the mail's own: id 1 with "mail_global" is refused, because
        // mail 1 is a "mail_user".
        if (mail == null || mail["consumed"]?.GetValue<bool>() == true || Text(context.Payload, "messageType") != Text(mail, "messageType"))
            return LedgerReplies.Refuse(context, "no such mail");
        // Marked on the stored mail itself, not on a copy, which is what makes a second request
        // for it fail the check above.
        mail["consumed"] = true;
        var player = context.Account.Player;
        var contents = mail["contents"] as JsonObject;
        // Keys are currency numbers written as text. Only plain digits parse, so a key with a sign
        // or a space is skipped, as is an amount that is not a positive whole number.
        if (contents?["cur"] is JsonObject cur)
            foreach (var (type, amount) in cur)
                if (int.TryParse(type, NumberStyles.None, CultureInfo.InvariantCulture, out int t) && amount is JsonValue v && v.TryGetValue(out int n) && n > 0)
                    StorageRule.Credit(player, t, n);
        // Collects only the grants really made: an entry without a CoreID or with no positive
        // Amount is left out of both the ledger and the reply. A missing Level counts as 1.
        var units = new JsonArray();
        if (contents?["itemsAndCards"] is JsonArray grants)
            foreach (var grant in grants.OfType<JsonObject>())
            {
                string? card = Text(grant, "CoreID");
                int amount = Int(grant, "Amount") ?? 0;
                if (card == null || amount <= 0) continue;
                AccountLedger.AddUnit(player, card, Int(grant, "Level") ?? 1, amount);
                units.Add(grant.DeepClone());
            }
        var crates = new JsonArray();
        if (contents?["cargo_item"] is JsonArray cargo)
            foreach (var kind in cargo)
                if (kind is JsonValue k && k.TryGetValue(out string? crate)) crates.Add(SocialWorld.OpenedCrate(context, crate));
        var reply = context.Reply();
        reply["id"] = id;
        reply["messageType"] = Text(mail, "messageType");
        reply["category"] = 0;
        reply["cur"] = new JsonArray();
        reply["storeItemID"] = Text(contents, "storeItemID") ?? "";
        reply["units"] = units;
        reply["cargo_item"] = crates;
        return reply;
    }

    /// <summary>
    /// The language is matched exactly: "de" gives German titles, and any other tag, "de-DE"
    /// included, gives English.
    /// </summary>
    private static JsonObject GetNews(CommandContext context)
    {
        bool german = Text(context.Payload, "lang_tag") == "de";
        // Shared defaults for a news item, shown from a day ago until seven days ahead. The title
        // also serves as description and body; the code below overwrites the fields in which an
        // item differs.
        JsonObject Item(int id, string title, int priority, int type, int category) => new()
        {
            ["id"] = id,
            ["title"] = title,
            ["description"] = title,
            ["body"] = title,
            ["image"] = "",
            ["downloadImage"] = false,
            ["startTime"] = context.Now - DAY,
            ["endTime"] = context.Now + 7 * DAY,
            ["useEndTime"] = true,
            ["priority"] = priority,
            ["newsType"] = type,
            ["newsCategory"] = category,
            ["externalUrl"] = "",
            ["characterID"] = "",
        };
        // The featured item's picture is downloaded from this server's asset route.
        var featured = Item(NEWS_SEASON, german ? "Neue Saison" : "A new season", 10, 0, 0);
        featured["image"] = context.Request.Origin + AssetRoutes.PREFIX + "/" + NewsPictures.FOLDER + NewsPictures.SEASON;
        featured["downloadImage"] = true;
        var video = Item(NEWS_VIDEO, german ? "Video" : "Video", 1, 1, 2);
        video["externalUrl"] = "https://community.example.org/videos/season";
        var unit = Item(NEWS_UNIT, german ? "Fußsoldaten" : "Footmen", 3, 2, 0);
        unit["characterID"] = "Unit_Footman";
        // Starts shortly after login, so the view adds it once its start passes.
        var soon = Item(NEWS_SOON, german ? "Gleich" : "Coming up", 2, 0, 3);
        soon["startTime"] = context.Now + SOON_SECONDS;
        // Shows its age instead of an end timer.
        var offers = Item(NEWS_OFFERS, german ? "Angebote" : "Offers", 5, 0, 1);
        offers["useEndTime"] = false;
        var reply = context.Reply();
        reply["featureNews"] = new JsonArray(featured);
        reply["news"] = new JsonArray(offers, video, unit, soon);
        return reply;
    }

    /// <summary>
    /// Lists the calendars in their stored order, numbered from 0 as group_order. The stored time
    /// is a long but is sent as an int, so it is capped at int.MaxValue; a missing one is sent as
    /// 0.
    /// </summary>
    private JsonObject LoginRewardList(CommandContext context)
    {
        var list = new JsonArray();
        int order = 0;
        foreach (var (id, calendar) in world.Of(context.Account, context.Now).Calendars)
            list.Add(new JsonObject
            {
                ["calendarid"] = id,
                ["cur_day"] = Int(calendar, "cur_day"),
                ["claimed_day"] = Int(calendar, "claimed_day"),
                ["groupid"] = Text(calendar, "grpid"),
                ["group_order"] = order++,
                ["ts"] = (int)Math.Min(int.MaxValue, calendar?["ts"]?.GetValue<long>() ?? 0),
                ["elapsed_time"] = 0,
            });
        var reply = context.Reply();
        reply["login_rewards"] = list;
        return reply;
    }

    /// <summary>
    /// Claims one day by the older command. "Monthly" opens a crate, and any other calendar the
    /// account has pays WEEKLY_GOLD.
    /// </summary>
    private JsonObject LoginRewardClaim(CommandContext context)
    {
        string? id = Text(context.Payload, "calendarid");
        if (!TryClaimDay(context, id, out _)) return LedgerReplies.Refuse(context, "nothing to claim");
        var reply = context.Reply();
        reply["calendarid"] = id;
        // The monthly calendar's older reward is a crate; the weekly one is gold.
        if (id == "Monthly") reply["cargo_item"] = SocialWorld.OpenedCrate(context);
        else StorageRule.Credit(context.Account.Player, Currencies.GOLD, WEEKLY_GOLD);
        reply["cur"] = new JsonArray();
        return reply;
    }

    /// <summary>
    /// Claims one day by the newer command. Here "Weekly" is the named case and any other calendar
    /// pays MONTHLY_HARD, the reverse default of LoginRewardClaim, so a third calendar would need a
    /// case in both.
    /// </summary>
    private JsonObject CalendarCollect(CommandContext context)
    {
        string? id = Text(context.Payload, "calendarid");
        // TryClaimDay succeeds only with a calendar set; the null test is there for the compiler's
        // null analysis.
        if (!TryClaimDay(context, id, out var calendar) || calendar == null) return LedgerReplies.Refuse(context, "nothing to claim");
        // Has to be set before the calendars are cloned into the reply below, or the reply would
        // carry the old time. TryClaimDay does not read it; it goes by the day counters.
        calendar["next_collectable_ts"] = context.Now + DAY;
        // The day's row: gold on the weekly calendar, hard currency on the monthly one.
        var (type, amount) = id == "Weekly" ? (Currencies.GOLD, WEEKLY_GOLD) : (Currencies.HARD, MONTHLY_HARD);
        // Credited before the reward record is built, because that record includes the account's
        // totals after the reward.
        StorageRule.Credit(context.Account.Player, type, amount);
        var added = new List<(int, int)> { (type, amount) };
        var reply = context.Reply();
        reply["reward_result"] = LedgerReplies.RewardResult(context.Account.Player, null, added);
        // Cloned because a JSON node can have only one parent, and the stored calendars already
        // belong to the account's state.
        reply["login_calendars"] = world.Of(context.Account, context.Now).Calendars.DeepClone();
        return reply;
    }

    /// <summary>Takes the next day of a calendar when one is open to claim.</summary>
    private bool TryClaimDay(CommandContext context, string? id, out JsonObject? calendar)
    {
        // A missing or unknown id gives no calendar, and the claim fails without touching
        // anything.
        calendar = id != null ? world.Of(context.Account, context.Now).Calendars[id] as JsonObject : null;
        if (calendar == null) return false;
        // Days are claimed one a call until claimed_day reaches cur_day. With cur_day 3 and
        // claimed_day 1, two calls succeed, raising it to 2 and then 3, and the next fails.
        // Missing counters read as 0, which leaves nothing to claim.
        int current = Int(calendar, "cur_day") ?? 0;
        int claimed = Int(calendar, "claimed_day") ?? 0;
        if (claimed >= current) return false;
        calendar["claimed_day"] = claimed + 1;
        return true;
    }

    /// <summary>
    /// Returns the account's live list, not a copy, so a change to a mail in it is kept.
    /// </summary>
    private List<JsonObject> Mails(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        if (state.MailMade) return state.Mails;
        // The flag, not an empty list, records that the mails were made, so they are added once
        // per account state.
        state.MailMade = true;
        // The contents use the shapes Consume reads: "cur" as an object keyed by currency number,
        // "itemsAndCards" as an array of objects, "cargo_item" as an array of crate names.
        state.Mails.Add(new JsonObject
        {
            ["id"] = WELCOME_MAIL,
            ["messageType"] = "mail_user",
            ["contents"] = new JsonObject
            {
                ["cargo_item"] = new JsonArray(SocialWorld.BRONZE_CRATE),
                ["storeItemID"] = "",
                ["itemsAndCards"] = new JsonArray(new JsonObject { ["Level"] = 1, ["Amount"] = 2, ["charges"] = 0, ["rank"] = 1, ["injuredTime"] = 0, ["Rarity"] = "Common", ["CoreID"] = "Unit_Footman" }),
                ["cur"] = new JsonObject { [Currencies.HARD.ToString(CultureInfo.InvariantCulture)] = WELCOME_HARD },
            },
            ["title"] = "Welcome",
            ["description"] = "A gift to start with",
            ["consumed"] = false,
            ["send_date_ts"] = context.Now,
        });
        state.Mails.Add(new JsonObject
        {
            ["id"] = GLOBAL_MAIL,
            ["messageType"] = "mail_global",
            ["contents"] = new JsonObject(),
            ["title"] = "Patch notes",
            ["description"] = "What changed",
            ["consumed"] = false,
            ["send_date_ts"] = context.Now,
        });
        return state.Mails;
    }
}
