using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// Logging in (creating or resetting the account) and keeping the session alive. An existing account is logged into,
/// or reset, only with a platform token ("gamer_access_token") it is bound to; a login without a user id makes a new
/// account, bound to the token it came with. The account's password is handed out in the reply that makes it, and
/// again, a new one, to a login with a bound token from a client that says it holds none ("password_req"): the
/// client's one write of it must not be all the account hangs on.
/// </summary>
internal sealed class SessionCommands(SocialWorld social, BattleWorld battles) : ICommandHandler
{
    public const string CREATE_USER = "user.create_and_login";
    public const string KEEP_ALIVE = "session.keep_alive";
    public const int SESSION_TTL = 3600;

    /// <summary>The login member by which a client says it holds no password of the account and asks for one.</summary>
    public const string PASSWORD_REQUEST = "password_req";

    /// <summary>The longest user id a login may name.</summary>
    public const int MAX_USER_ID_CHARS = 64;

    public void Register(CommandTable table)
    {
        table.Add(CREATE_USER, Login, needsSession: false);
        table.Add(KEEP_ALIVE, context => context.Reply());
    }

    private JsonObject Login(CommandContext context)
    {
        var payload = context.Payload;
        string? userId = payload["userid"] is JsonValue u && u.TryGetValue(out string? id) && id.Length > 0 ? id : null;
        bool reset = payload["reset_req"] is JsonValue r && r.TryGetValue(out bool b) && b;
        bool asksPassword = payload[PASSWORD_REQUEST] is JsonValue p && p.TryGetValue(out bool asks) && asks;
        int level = payload["greathall_level"] is JsonValue g && g.TryGetValue(out int l) ? l : 1;
        byte[]? token = AccountState.TokenDigest(PayloadValues.Text(payload, "gamer_access_token"));
        if (userId is { Length: > MAX_USER_ID_CHARS })
        {
            context.Note("[GameServer] " + CREATE_USER + " refused: a user id over " + MAX_USER_ID_CHARS + " characters");
            return context.Reply(GameServer.UNKNOWN, "bad user id");
        }
        var account = context.Accounts.Find(userId);
        string? password = null;
        if (account == null)
        {
            // A new account belongs to the platform account whose token created it.
            account = context.Accounts.Create(userId, newId => new Account(newId, context.Accounts.NewPlayer(newId, level, context.Now)));
            if (account == null)
            {
                context.Note("[GameServer] " + CREATE_USER + " refused: account limit of " + AccountState.MAX_ACCOUNTS + " reached");
                return context.Reply(GameServer.UNKNOWN, "account limit reached");
            }
            if (token != null) account.Bind(token);
            // The client keeps the password it is given here; only its digest stays on this side.
            password = account.NewPassword();
        }
        else if (!account.IsBoundTo(token))
        {
            // Only the platform account the game account is bound to logs into it or resets it; a user id alone is no proof.
            // Nothing changes: the owner's session stays current.
            context.Note("[GameServer] " + CREATE_USER + " refused: " + (token == null ? "no platform token" : "a platform token the account is not bound to")
                + (reset ? " (reset asked)" : ""));
            return context.Reply(GameServer.UNKNOWN, "wrong platform token");
        }
        else if (reset)
        {
            account.Player = context.Accounts.NewPlayer(account.UserId, level, context.Now);
            account.Settings.Clear();
            account.SeasonReward = null;
            social.Forget(account);
            battles.Forget(account);
        }
        if (password == null && asksPassword)
        {
            // The passwords handed out before stay: another device may hold one of them.
            password = account.NewPassword();
            context.Note("[GameServer] " + CREATE_USER + ": a new password for a client that holds none");
        }
        string session = context.Accounts.StartSession(account, token);

        var reply = context.Reply();
        // A world of an earlier server left its trophy count at 0 beside the glory it held.
        AccountLedger.KeepTrophies(account.Player);
        var clan = social.ClanOf(account);
        // A season the calendar has ended since the last login earns its rewards, which this login hands over.
        LeagueCalendar.Current(account, clan, context.Now);
        var user = account.Player.DeepClone().AsObject();
        // Handed out when the account is made, or asked for: a later login leaves the client's own password as it is.
        if (password != null) user["password"] = password;
        user["user_quest"] = new JsonObject { ["quest_records"] = QuestBook.Records(social, account, context.Now) };
        // The account's weekly and monthly login calendars, with the days the server has opened.
        user["login_calendars"] = social.Of(account, context.Now).Calendars.DeepClone();
        reply["user"] = user;
        reply["session"] = new JsonObject
        {
            ["sessionid"] = session,
            ["userid"] = account.UserId,
            ["last_active_ts"] = context.Now,
            ["ttl"] = SESSION_TTL,
            ["msgno"] = 0,
            ["last_cmd"] = CREATE_USER,
        };
        // The live events run from the day the server first saw the account; the user record carries the player's records of them.
        var events = battles.Of(account, context.Now);
        reply["events_sched"] = LiveEventSchedule.Schedule(events.FirstSeen, events.ActivatedEvents);
        user["event_records"] = LiveEventCommands.EventRecords(events, context.Now);
        var settings = new JsonObject();
        foreach (var (name, value) in account.Settings) settings[name] = value;
        reply["cli_settings"] = settings;
        reply["event_reward"] = new JsonObject();
        reply["clan"] = clan?.DeepClone();
        // Granted after the player record and the clan are copied into the reply: the client adds them itself.
        reply["season_reward"] = SeasonEndRewards.Deliver(account, clan);
        string realtimeKey = AccountState.NewSecret();
        social.Realtime?.Grant(realtimeKey, account.UserId);
        reply["pubnub_info"] = new JsonObject
        {
            ["auth_key"] = realtimeKey,
            ["pub_key"] = "pub-local",
            ["sub_key"] = "sub-local",
            ["channel_prefix"] = RealtimeStandIn.CHANNEL_PREFIX,
        };
        return reply;
    }
}
