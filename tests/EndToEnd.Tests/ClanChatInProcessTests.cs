using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Net;
using Social;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// Clan chat in real time: the client in this process and a second player speaking plain HTTP to the same local
/// server, both members of a sample clan; a line one sends reaches the other through the realtime stand-in.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class ClanChatInProcessTests
{
    private const string CLAN = "clan-1";

    /// <summary>The second player: logged in, in the clan, sending chat, all over plain HTTP.</summary>
    private sealed class OtherPlayer(LocalServer.LocalServerHost server) : IDisposable
    {
        private readonly HttpClient m_Http = new();
        private string m_Session = "";
        private int m_MsgNo;

        public string UserId { get; private set; } = "";

        public async Task LogIn()
        {
            var reply = await Send("user.create_and_login", new JsonObject { ["userid"] = null, ["gamer_access_token"] = "other-player-token", ["reset_req"] = false });
            m_Session = reply["session"]!["sessionid"]!.GetValue<string>();
            UserId = reply["user"]!["userid"]!.GetValue<string>();
        }

        public async Task<JsonNode> Send(string cmd, JsonObject payload)
        {
            var envelope = new JsonObject { ["cmd"] = cmd, ["sessionid"] = m_Session, ["ver"] = 20230605, ["msgno"] = m_MsgNo++, ["payload"] = payload };
            using var request = new HttpRequestMessage(HttpMethod.Post, server.GameServerUrl) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(envelope.ToJsonString())) };
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json");
            if (m_Session.Length > 0) request.Headers.Add(LocalServer.GameServer.SESSION_HEADER, m_Session);
            using var response = await m_Http.SendAsync(request);
            var reply = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
            Assert.Equal(0, reply["header"]!["errcode"]!.GetValue<int>());
            return reply;
        }

        public void Dispose() => m_Http.Dispose();
    }

    private static bool Badged => Breadcrumb.Exists(BreadcrumbUtility.ClanActivityNavButton) && Breadcrumb.Exists(BreadcrumbUtility.ClanHudIcon);

    [Fact]
    public async Task A_chat_line_of_one_member_reaches_the_other_as_the_server_s_record_and_a_new_login_subscribes_both_channels_at_once()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-clan-chat-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        using var other = new OtherPlayer(server);
        var credentials = new Player.InMemoryCredentialStore();
        try
        {
            var (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            string self = Player.PlayerWallet.GetUserID();
            var activity = new List<ClanLog>();
            ClanActivityManager.OnActivityReceived += activity.Add;
            await other.LogIn();
            await other.Send("clan.join", new JsonObject { ["clanid"] = CLAN });

            // Joined as the other-clan screen does: the reply's clan becomes the player's, and its channel is joined.
            ServerInterface.JoinClan(CLAN, reply =>
            {
                Player.PlayerWalletData.SetClan(reply.clan);
                ClanActivityManager.Instance!.HandleJoinClan(CLAN);
                return true;
            });
            var connection = () => RealtimeSDKManager.Get().Client?.Connection as Platform.DesktopRealtimeConnection;
            Wait(clock, () => connection()?.Channels.Contains("local_clan_" + CLAN) == true, "the clan channel", logs);

            await other.Send("clan.send_chat", new JsonObject { ["msg"] = "well met", ["userid"] = self });
            Wait(clock, () => activity.Any(a => a.type == ClanUpdate.Chat), "the other player's line", logs);
            var line = Assert.Single(activity, a => a.type == ClanUpdate.Chat);
            // The sender is the account that sent it, whatever the payload claimed.
            Assert.Equal((other.UserId, "well met", CLAN), (line.userid, line.chat_msg, line.clanid));
            Assert.True(Badged);

            ClanActivityManager.Instance!.SendMessage(ClanUpdate.Chat, "and to you");
            Wait(clock, () => activity.Count(a => a.type == ClanUpdate.Chat) == 2, "the player's own line back", logs);
            Assert.Equal(self, activity.Last(a => a.type == ClanUpdate.Chat).userid);

            // The next start of the client logs in as a member: both channels in one request.
            Core.ABMs.Reset();
            Runtime.Reset();
            (_, logs) = Boot(root, credentials, server.EndpointUrl);
            Assert.Contains("[RealtimeClient] Subscribing to local_user_" + self + ", local_clan_" + CLAN, logs.Messages);
        }
        finally
        {
            End(root);
        }
    }
}
