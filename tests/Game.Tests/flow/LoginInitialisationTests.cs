/*
 * Runs the flow's handling of a login reply directly, without booting the game. Reply builds the
 * response and fills the player record from it first, because InitializeUserFromResponse expects
 * that to have happened. A reply lacking a realtime entry must end on the exception screen with no
 * connection made; a full one must subscribe the user's channel and report the login to analytics.
 * Realtime records the connections and requests that the tests inspect.
 */
using Engine;
using Flow;
using Net;

namespace Game.Tests.flow;

public sealed class LoginInitialisationTests : GameTest
{
    public LoginInitialisationTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Realtime = Realtime, Boot = false });
    }

    /// <summary>
    /// The initialiser runs before the constructor's body, so the installer receives this same
    /// recorder.
    /// </summary>
    private Platform.RecordingRealtimeService Realtime { get; } = new();

    // A reply as the flow sees it: its handler has already filled the player record from it.
    private static LoginResponse Reply(params string[] realtimeEntries)
    {
        // Each entry's value is its name plus "-value". The prefix therefore becomes
        // "channel_prefix-value", and with "user_" and the id u-17 the channel is
        // "channel_prefix-valueuser_u-17", as the second test expects.
        var reply = new LoginResponse
        {
            user = new global::Player.PlayerData.PlayerUpdate { userid = "u-17", keys = new() { ["FirstBattle"] = 1 } },
            pubnub_info = realtimeEntries.ToDictionary(e => e, e => e + "-value"),
        };
        global::Player.PlayerWallet.InitFromServer(reply.user, reply.cli_settings, reply.event_reward, reply.season_reward, reply.clan);
        return reply;
    }

    [Theory]
    [InlineData("auth_key")]
    [InlineData("pub_key")]
    [InlineData("sub_key")]
    [InlineData("channel_prefix")]
    public void A_reply_without_a_realtime_entry_names_it_on_the_exception_screen_whose_accept_forces_Login(string missing)
    {
        // Leaving out a single entry means the logged message can name no other.
        var entries = GameFlowManager.REALTIME_ENTRIES.Where(e => e != missing).ToArray();

        bool done = GameFlowManager.Get().InitializeUserFromResponse(Reply(entries), newPlayer: true);

        Assert.False(done);
        Assert.Contains("[GameFlowManager] Login: The reply has no realtime messaging entry \"" + missing + "\"", Logs.Messages);
        Assert.Equal(GameClientRPC.ErrorType.Exception, ServerScreen.Get()!.ShownErrorType);
        // What came before the realtime channels is kept.
        Assert.Equal("u-17", global::Player.PlayerWalletData.s_ID);
        Assert.True(global::Player.PlayerWallet.HasKey("FirstBattle"));
        // The entries are checked before anything connects, so a partial set opens no connection.
        Assert.Empty(Realtime.Connections);

        ServerScreen.Get()!.Accept();
        Assert.Contains("[GameFlowManager] Force game state Login", Logs.Messages);
    }

    [Fact]
    public void A_full_reply_subscribes_the_user_channel_and_reports_a_new_player_once()
    {
        var analytics = Game.Tests.telemetry.AnalyticsProbe.Start(started: false);

        Assert.True(GameFlowManager.Get().InitializeUserFromResponse(Reply(GameFlowManager.REALTIME_ENTRIES), newPlayer: true));
        Assert.True((bool)Assert.Single(analytics.Named("login_info")).Parameters["first_login"]!);
        Assert.Equal(["subscribe channel_prefix-valueuser_u-17"], Realtime.Last!.Requests);
        Assert.True(global::Player.PlayerWalletData.HasPlayerPref(global::Player.PlayerWalletData.PlayerPrefNames.INSTALL_TIME));

        // Removes what the first login stored; otherwise the last assertion could not tell whether
        // the second call had written it again.
        global::Player.PlayerWalletData.DeletePlayerPref(global::Player.PlayerWalletData.PlayerPrefNames.INSTALL_TIME);
        Assert.True(GameFlowManager.Get().InitializeUserFromResponse(Reply(GameFlowManager.REALTIME_ENTRIES), newPlayer: false));
        // Index 1 is the second login_info event, the one sent for the returning player.
        Assert.False((bool)analytics.Named("login_info")[1].Parameters["first_login"]!);
        Assert.False(global::Player.PlayerWalletData.HasPlayerPref(global::Player.PlayerWalletData.PlayerPrefNames.INSTALL_TIME));
    }
}
