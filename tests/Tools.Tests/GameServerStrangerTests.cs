using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>An account answers only the platform account it is bound to: strangers get neither its session nor its password.</summary>
public sealed class GameServerStrangerTests : GameServerTest
{
    private const string PLATFORM = "fp";
    private const string PLATFORM_ID = "platform-player-1";

    public enum Token { Owner, Other, Missing }

    [Theory]
    [InlineData(Token.Other, false, false)]
    [InlineData(Token.Missing, false, false)]
    [InlineData(Token.Other, true, false)]
    [InlineData(Token.Missing, true, false)]
    // Saying it holds no password gets a stranger none either.
    [InlineData(Token.Other, false, true)]
    [InlineData(Token.Missing, true, true)]
    public async Task A_login_with_another_players_id_and_a_wrong_or_missing_token_changes_nothing(Token token, bool reset, bool askPassword)
    {
        var (ownerSession, owner) = await NewPlayer();
        var (_, stranger) = await NewPlayer();
        Server.EditPlayer(owner, p => p["level"] = 7);
        await Command(ownerSession, SyncedPreferenceCommands.SET_PREFS, """{"cli_settings":{"kept":"1"}}""");
        string before = Server.PlayerRecord(owner)!.ToJsonString();
        int lines = Server.LogLines.Count;

        string? sent = token == Token.Other ? TokenOf(stranger) : null;
        var (_, body) = await Post(Envelope(SessionCommands.CREATE_USER, null, "", LoginPayload(owner, sent, reset, askPassword), msgno: 0));

        var reply = JsonNode.Parse(body)!;
        Assert.Equal((GameServer.UNKNOWN, "wrong platform token"), (reply["header"]!["errcode"]!.GetValue<int>(), reply["header"]!["err"]!.GetValue<string>()));
        Assert.Null(reply["session"]);
        Assert.Null(reply["user"]);
        // The owner's session stays current and the account as it was.
        Assert.Equal(owner, Server.UserOfSession(ownerSession));
        Assert.Equal(before, Server.PlayerRecord(owner)!.ToJsonString());
        Assert.Equal("1", Server.Settings(owner)["kept"]);
        // One line says why, without the token or the account's secrets.
        string line = Assert.Single(Server.LogLines.Skip(lines));
        Assert.Contains("user.create_and_login refused", line, StringComparison.Ordinal);
        Assert.DoesNotContain(TokenOf(stranger), line, StringComparison.Ordinal);
        Assert.DoesNotContain(ownerSession, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_owners_token_logs_the_account_in_again_or_resets_it(bool reset)
    {
        var (first, owner) = await NewPlayer();
        Server.EditPlayer(owner, p => p["level"] = 7);

        var (_, body) = await Post(Envelope(SessionCommands.CREATE_USER, null, "", LoginPayload(owner, TokenOf(owner), reset), msgno: 0));

        var reply = JsonNode.Parse(body)!;
        Assert.Equal(GameServer.NOERROR, reply["header"]!["errcode"]!.GetValue<int>());
        Assert.Equal(owner, reply["user"]!["userid"]!.GetValue<string>());
        Assert.Equal(reset ? 1 : 7, Server.PlayerRecord(owner)!["level"]!.GetValue<int>());
        Assert.Null(Server.UserOfSession(first));
        Assert.Equal(owner, Server.UserOfSession(SessionOf(body)!));
    }

    /// <summary>
    /// The password is handed out in the reply that makes the account; a client that lost it (stopped before writing
    /// it, or its file gone) says so at its next login with the account's own token and is handed a new one, the
    /// passwords handed out before still linking the account.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_owners_login_from_a_client_without_its_password_hands_it_a_new_one_and_the_old_ones_still_link(bool reset)
    {
        var (_, owner) = await NewPlayer();
        string first = PasswordOf(owner);
        int lines = Server.LogLines.Count;

        var (_, body) = await Post(Envelope(SessionCommands.CREATE_USER, null, "", LoginPayload(owner, TokenOf(owner), reset, askPassword: true), msgno: 0));

        var reply = JsonNode.Parse(body)!;
        Assert.Equal(GameServer.NOERROR, ErrorCodeOf(body));
        string handed = reply["user"]!["password"]!.GetValue<string>();
        Assert.NotEqual("", handed);
        Assert.NotEqual(first, handed);
        Assert.True(Server.IsPasswordOf(owner, handed));
        Assert.True(Server.IsPasswordOf(owner, first));
        string session = SessionOf(body)!;
        Assert.Equal("", (await Command(session, SocialLinkCommands.SET, Link(owner, handed)))["error"]!.GetValue<string>());
        Assert.Equal("", (await Command(session, SocialLinkCommands.SET, Link(owner, first)))["error"]!.GetValue<string>());
        Assert.DoesNotContain(Server.LogLines.Skip(lines), l => l.Contains(handed, StringComparison.Ordinal));

        // A client that holds its password is handed none.
        var (_, again) = await Post(Envelope(SessionCommands.CREATE_USER, null, "", LoginPayload(owner, TokenOf(owner)), msgno: 0));
        Assert.Null(JsonNode.Parse(again)!["user"]!["password"]);
    }

    [Fact]
    public async Task A_new_player_gets_a_new_account_whatever_token_it_brings()
    {
        var (_, owner) = await NewPlayer();
        var (_, body) = await Post(Envelope(SessionCommands.CREATE_USER, null, "", LoginPayload(null, TokenOf(owner)), msgno: 0));
        Assert.NotEqual(owner, JsonNode.Parse(body)!["user"]!["userid"]!.GetValue<string>());
        var (_, tokenless) = await Post(Envelope(SessionCommands.CREATE_USER, null, "", LoginPayload(null, null), msgno: 0));
        string made = JsonNode.Parse(tokenless)!["user"]!["userid"]!.GetValue<string>();

        // An account made without a platform token is bound to none: its id alone never logs it in again.
        var (_, again) = await Post(Envelope(SessionCommands.CREATE_USER, null, "", LoginPayload(made, null), msgno: 0));
        Assert.Equal(GameServer.UNKNOWN, ErrorCodeOf(again));
    }

    [Fact]
    public async Task A_link_is_answered_with_a_password_only_to_the_platform_account_that_saved_it()
    {
        var (_, ownerId) = await NewPlayer();
        var (_, strangerId) = await NewPlayer();
        var (owner, password) = await LoginAgain(ownerId);
        var (stranger, strangerPassword) = await LoginAgain(strangerId);
        string link = Link(ownerId, password);
        Assert.Equal("", (await Command(owner, SocialLinkCommands.SET, link))["password"]!.GetValue<string>());
        // The owner's own session holds the password already: the lookup answers the account without one.
        var own = await Command(owner, SocialLinkCommands.GET, Lookup());
        Assert.Equal((ownerId, ""), (own["userid"]!.GetValue<string>(), own["password"]!.GetValue<string>()));

        // Another account's session of the same platform account, about to switch, is handed a new password that links.
        var (device, deviceId) = await NewPlayer(TokenOf(ownerId));
        var switching = await Command(device, SocialLinkCommands.GET, Lookup());
        Assert.Equal(ownerId, switching["userid"]!.GetValue<string>());
        string handed = switching["password"]!.GetValue<string>();
        Assert.NotEqual("", handed);
        Assert.NotEqual(password, handed);
        Assert.Equal("", (await Command(device, SocialLinkCommands.SET, Link(ownerId, handed)))["error"]!.GetValue<string>());
        Assert.Equal("", (await Command(owner, SocialLinkCommands.SET, Link(ownerId, password)))["error"]!.GetValue<string>());
        Assert.NotEqual(ownerId, deviceId);

        var answered = await Command(stranger, SocialLinkCommands.GET, Lookup());
        Assert.Equal(("", ""), (answered["userid"]!.GetValue<string>(), answered["password"]!.GetValue<string>()));
        var sessionless = await Command("", SocialLinkCommands.GET, Lookup());
        Assert.Equal("", sessionless["password"]!.GetValue<string>());
        Assert.DoesNotContain(Server.LogLines, l => l.Contains(password, StringComparison.Ordinal));

        // Nor may a stranger point the platform account at an account of its own.
        var overwritten = await Command(stranger, SocialLinkCommands.SET, Link(strangerId, strangerPassword));
        Assert.Equal("linked by another platform account", overwritten["error"]!.GetValue<string>());
        Assert.Equal(ownerId, (await Command(owner, SocialLinkCommands.GET, Lookup()))["userid"]!.GetValue<string>());
    }

    [Fact]
    public async Task Linking_binds_the_account_to_the_linking_sessions_token()
    {
        var (_, ownerId) = await NewPlayer();
        var (device, deviceId) = await NewPlayer();
        var (_, password) = await LoginAgain(ownerId);
        var (_, before) = await Post(Envelope(SessionCommands.CREATE_USER, null, "", LoginPayload(ownerId, TokenOf(deviceId)), msgno: 0));
        Assert.Equal(GameServer.UNKNOWN, ErrorCodeOf(before));

        // The account's own password, given from another platform account's session, links it there.
        Assert.Equal("", (await Command(device, SocialLinkCommands.SET, Link(ownerId, password)))["error"]!.GetValue<string>());

        var (_, after) = await Post(Envelope(SessionCommands.CREATE_USER, null, "", LoginPayload(ownerId, TokenOf(deviceId)), msgno: 0));
        Assert.Equal(GameServer.NOERROR, ErrorCodeOf(after));
        Assert.Equal(ownerId, JsonNode.Parse(after)!["user"]!["userid"]!.GetValue<string>());
    }

    [Fact]
    public async Task A_link_needs_a_signed_in_session()
    {
        var (_, ownerId) = await NewPlayer();
        var (_, password) = await LoginAgain(ownerId);
        var refused = await Command("", SocialLinkCommands.SET, Link(ownerId, password));
        Assert.Equal("no platform sign-in", refused["error"]!.GetValue<string>());
    }

    private static string Lookup() => new JsonObject { ["platform"] = PLATFORM, ["platform_id"] = PLATFORM_ID }.ToJsonString();

    private static string Link(string userId, string password) => new JsonObject
    {
        ["platform"] = PLATFORM,
        ["platform_id"] = PLATFORM_ID,
        ["platform_name"] = "Player One",
        ["userid"] = userId,
        ["password"] = password,
    }.ToJsonString();

    // Logs the account in again with its own token: the new session and the password its first login handed out, which
    // this login does not hand out again.
    private async Task<(string Session, string Password)> LoginAgain(string userId)
    {
        var (_, body) = await Post(Envelope(SessionCommands.CREATE_USER, null, "", LoginPayload(userId, TokenOf(userId)), msgno: 0));
        Assert.Null(JsonNode.Parse(body)!["user"]!["password"]);
        return (SessionOf(body)!, PasswordOf(userId));
    }
}
