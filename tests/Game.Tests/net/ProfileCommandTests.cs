/*
 * Drives the client's profile commands (name, profile lookup, level-up claim, keys, region, social
 * links) against the local server, then compares what the client heard with what the server
 * recorded. Each test logs in first, because the user id comes from the login response, and then
 * issues ServerInterface calls. Replies arrive only while the runtime is pumped, so a test waits
 * through WaitFor, Idle or Runtime.Step before it asserts. Scripted faults replace or hold a reply
 * where a test needs an answer or a delay of its own choosing.
 */
using Engine;
using LocalServer;
using Net;
using Player;

namespace Game.Tests.net;

/// <summary>The player profile commands against the local server's account, over HTTP.</summary>
public sealed class ProfileCommandTests : LocalServerTest
{
    /// <summary>
    /// Readable only after a login: the null-forgiving operators check nothing, so a missing
    /// response would throw here.
    /// </summary>
    private string UserId => Flow.LoginResponse!.user!.userid!;

    /// <summary>
    /// Both conditions are needed: a command can wait in the queue while nothing is in flight, and
    /// the last one can be in flight after the queue has emptied.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    [Theory]
    [InlineData("Gunnhild", false)]
    [InlineData("Bjorn", true)]
    [InlineData("x", true)]
    public void The_name_callback_gets_the_servers_verdict_and_the_name_sticks_only_when_taken(string name, bool rejected)
    {
        Login();
        SetNameResponse? answer = null;
        ServerInterface.SetNameAndAvatar(name, null, r => answer = r);
        WaitFor(() => answer != null, "name answer");
        Assert.Equal(rejected, answer!.name_rejected);
        // One comparison covers both outcomes: for "Gunnhild" the stored name must equal the
        // requested one, for "Bjorn" and "x" it must differ.
        Assert.Equal(!rejected, Server.PlayerRecord(UserId)!["name"]!.GetValue<string>() == name);
        // No avatar chosen keeps the one the player had.
        Assert.Equal("avatar_default", Server.PlayerRecord(UserId)!["avatarid"]!.GetValue<string>());
    }

    [Fact]
    public void A_later_name_call_replaces_the_waiting_callback()
    {
        Login();
        int first = 0, second = 0;
        // The two calls follow each other with no step between them, so the second callback is in
        // place before the first reply is handled. Both replies then reach the later callback,
        // giving 0 and 2 instead of 1 and 1.
        ServerInterface.SetNameAndAvatar("Gunnhild", null, _ => first++);
        ServerInterface.SetNameAndAvatar("Thyra", null, _ => second++);
        Idle();
        Assert.Equal(0, first);
        Assert.Equal(2, second);
    }

    [Fact]
    public void A_profile_carries_the_players_clan()
    {
        Login();
        GetUserProfileResponse? profile = null;
        // The callback has to return a bool, so the assignment doubles as the result: it keeps the
        // reply for the wait below and yields true when there is one.
        ServerInterface.GetUserProfile("npc-astrid", r => (profile = r) != null);
        WaitFor(() => profile != null, "profile");
        Assert.Equal("Astrid", profile!.profile!.name);
        Assert.Equal("clan-1", profile.profile.clan_profile!.clanid);
        Assert.Equal(ClanPosition.Chieftain, profile.profile.clan_profile.members!["npc-astrid"].position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_profile_answers_every_counter_the_panel_shows_and_the_most_played_units(bool own)
    {
        Login();
        GetUserProfileResponse? profile = null;
        ServerInterface.GetUserProfile(own ? UserId : "npc-bjorn", r => (profile = r) != null);
        WaitFor(() => profile != null, "profile");

        var stats = profile!.profile!.user_stats!;
        // Exact numbers are checked only for the other player, whose counters are fixed in the
        // server's data. The tuple compares all six in one assertion, so a mismatch prints them
        // together.
        if (!own) Assert.Equal((198, 55, 99, 40, 990, 396), (stats.raid_battle_cnt, stats.raid_battle_win_pct, stats.def_battle_cnt, stats.def_battle_win_pct,
            stats.unit_routed_cnt, stats.def_building_destroyed_cnt));
        Assert.Equal(3, stats.units_mostly_played!.Count);
        Assert.All(stats.units_mostly_played.Values, u => Assert.True(u.level >= 1 && u.coreid!.Length > 0));
        Assert.Equal("frame_default", profile.profile.frameid);
    }

    [Fact]
    public void The_level_up_claim_stores_the_level_and_fails_without_a_crate()
    {
        Login();
        // Edits the server's record directly, so that the claim has level 4 to bring back to the
        // wallet.
        Server.EditPlayer(UserId, p => p["level"] = 4);
        ServerInterface.ClaimLevelup();
        Idle();
        Assert.Equal(4, PlayerWallet.GetLastLevelClaimed());
        // Also the baseline for the wait further down: the screen is closed now, so its opening
        // can only come from the second claim.
        Assert.False(global::Flow.ServerScreen.IsOpen());

        // The scripted reply reports success with errcode 0 and a new level, but holds no crate.
        // It therefore passes as an accepted command and fails only when the client looks for the
        // reward.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "/user/collect_levelup_reward")
        {
            Body = """{"header":{"cmd":"/user/collect_levelup_reward","errcode":0},"lastLevelRewarded":5}""",
        });
        ServerInterface.ClaimLevelup();
        WaitFor(global::Flow.ServerScreen.IsOpen, "the error screen");
        Assert.Equal(GameClientRPC.ErrorType.Client, ErrorScreen.ShownErrorType);
        // The level moves from 4 to 5 although the claim ended in an error: the reply's level is
        // stored regardless of the missing crate.
        Assert.Equal(5, PlayerWallet.GetLastLevelClaimed());
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "ServerInterface.OnClaimLevelUp() Recieved null cargo result");
    }

    [Fact]
    public void Keys_reach_the_server_once_each()
    {
        Login();
        ServerInterface.GiveKeys(new[] { "Key_Saga", "Key_Saga", "Key_Rune" });
        // Waiting for the arrival first matters, since an idle check alone could succeed before
        // the command has left.
        WaitFor(() => Server.Received.Any(r => r.Cmd == "key.add") && !Rpc.IsBusy(), "keys sent");
        var keys = Server.PlayerRecord(UserId)!["keys"]!.AsObject();
        // "Key_Saga" was passed twice in one call, yet the record counts it once.
        Assert.Equal(1, keys["Key_Saga"]!.GetValue<int>());
        Assert.True(keys.ContainsKey("Key_Rune"));
    }

    /// <summary>A command, whether the busy overlay shows while its reply is slow, and whether it carries the transport's message number.</summary>
    public static TheoryData<string, bool, bool> SlowRequests => new()
    {
        { "key.add", false, true },
        { "/user/updateRegion", true, true },
        { "/social_link/set", true, false },
        { "/social_link/get", true, false },
    };

    [Theory]
    [MemberData(nameof(SlowRequests))]
    public void A_slow_reply_shows_the_overlay_in_game_only_for_the_commands_sent_with_it(string cmd, bool overlay, bool stamped)
    {
        // In the tutorial the base asks the server for nothing of its own, so only this request is in flight.
        LoginInTutorial();
        EnterMode(global::Flow.GameMode.Base);
        Server.Script(new GameServerFault(GameServerFaultKind.Hold, cmd));
        switch (cmd)
        {
            case "key.add": ServerInterface.GiveKeys(new[] { "Key_Saga" }); break;
            case "/user/updateRegion": ServerInterface.UpdateRegion("SE"); break;
            case "/social_link/set": ServerInterface.SetSavedSocialLinkForBrin("fp", "fp-7", "Gunnhild", UserId, "secret-9"); break;
            default: ServerInterface.GetSavedSocialLinkForBrin("fp", "fp-7", _ => true); break;
        }
        // The clock may move only once the server is holding the reply, otherwise the advance
        // could pass before the request is in flight.
        WaitFor(() => Server.HeldNow == 1, "the held reply");
        // The two advances bracket the trigger: the first stops 0.05 seconds short of it, the
        // second lands 0.05 seconds past it. The overlay must be closed at the first stop for each
        // command, including those that show it later.
        Clock.Advance(GameClientRPC.OVERLAY_TRIGGER_SECONDS - 0.05);
        Runtime.Step();
        Assert.False(global::Flow.OverlayLoadingScreen.IsOpen);
        Clock.Advance(0.1);
        Runtime.Step();

        Assert.Equal(overlay, global::Flow.OverlayLoadingScreen.IsOpen);
        Assert.Equal(stamped, Server.Received.Last(r => r.Cmd == cmd).MsgNum != null);
        // The held reply has not been released by the test, so it is the change to the login mode
        // that has to close the overlay.
        EnterMode(global::Flow.GameMode.Login);
        Runtime.Step();
        Assert.False(global::Flow.OverlayLoadingScreen.IsOpen);
    }

    [Fact]
    public void The_account_password_of_a_link_stays_out_of_logs_and_preferences()
    {
        string session = Login();
        string password = Flow.LoginResponse!.user!.password!;
        // A guard for the searches below, which prove something only when there is a real password
        // to look for.
        Assert.False(string.IsNullOrEmpty(password));
        ServerInterface.SetSavedSocialLinkForBrin("fp", "fp-7", "Gunnhild", UserId, password);
        Idle();
        SocialLinkResponse? link = null;
        ServerInterface.GetSavedSocialLinkForBrin("fp", "fp-7", r => (link = r) != null);
        WaitFor(() => link != null, "link lookup");
        Assert.Equal(UserId, link!.userid);
        // The account's own session holds its password: the lookup hands out none.
        Assert.Equal("", link.password);
        // Storing the link must leave the account's password as it was.
        Assert.True(Server.IsPasswordOf(UserId, password));

        Assert.False(Prefs.HasKey(AccountsManager.PLAYER_PASS_PREFS));
        // Searches the values and not the keys, so the password is found under whatever name it
        // was saved.
        Assert.DoesNotContain(PlayerWalletData.s_PlayerPrefs.Values, v => v.Contains(password, StringComparison.Ordinal));
        Assert.DoesNotContain(link.ToString(), password);
        AssertNoSecretsLogged(password, session);
    }
}
