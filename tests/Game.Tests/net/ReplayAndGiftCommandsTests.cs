/*
 * Exercises replay upload and download, tutorial gifts, the game status and the watched-replay
 * report through ServerInterface, checking the request the server received as well as the client's
 * resulting state. Battles are started and finished against the server, which assigns the replay
 * id that the upload then carries. Uploads and their replies travel beside the command queue, so
 * Idle says nothing about them: tests watch the downloader's m_IsRequest flag or the server's own
 * counts instead. Replay files go to a temporary folder that is set up per test and deleted
 * afterwards.
 */
using System.IO.Compression;
using System.Text.Json.Nodes;
using Battle.Session;
using Economy;
using Engine;
using LocalServer;
using Net;

namespace Game.Tests.net;

public sealed class ReplayAndGiftCommandsTests : CommandTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random suffix gives each case its own
    /// folder and no replay carries over.
    /// </summary>
    private readonly string m_DataPath = Path.Combine(Path.GetTempPath(), "replays-" + Guid.NewGuid().ToString("N"));

    public ReplayAndGiftCommandsTests()
    {
        // Has to be set before the test body logs in or touches the downloader, since the replay
        // paths are expected below this folder.
        Application.DataPath = m_DataPath;
    }

    public void Dispose()
    {
        // A test that wrote nothing may have no folder, and deleting a missing one would throw.
        if (Directory.Exists(m_DataPath)) Directory.Delete(m_DataPath, true);
    }

    private int PlayerBattleReplay()
    {
        // Finds the newest listed battle in which the player was the attacker. The battle logs
        // must be loaded beforehand, as the caller does with LoadInvasionState, because Last
        // throws when nothing matches.
        var logs = Player.PlayerWalletData.GetBattleLogs();
        return logs.Values.Last(l => l.atk_userid == Player.PlayerWallet.GetUserID()).replayid;
    }

    [Fact]
    public void A_replay_uploaded_as_a_form_comes_back_byte_for_byte()
    {
        Login();
        Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk.ToString());
        ServerInterface.StartPvp("pvp_node_1");
        Idle();
        ServerInterface.FinishPvp(new PvpResults { greatHall_Destroyed = true });
        Idle();
        ServerInterface.LoadInvasionState();
        Idle();
        int replayID = PlayerBattleReplay();
        Assert.True(replayID >= 1000);

        byte[] file = new byte[3000];
        // The fixed seed gives the same 3000 bytes on each run. They are no real replay, which
        // suits the purpose: the transfer has to carry them without interpreting them.
        new Random(7).NextBytes(file);
        // Kept to show further down that the upload did not use up a message number of the
        // session.
        int counter = GameClientRPC.SESSION_MESSAGE_COUNT;
        var downloader = ReplayDownloader.Instance!;
        // Calling ServerInterface directly goes round the downloader, which would normally raise
        // this flag. It is raised by hand so that its clearing can signal the upload's reply.
        downloader.m_IsRequest = true;
        ServerInterface.TryUploadReplay(replayID, "compressedreplay.gz", file);
        WaitFor(() => !downloader.m_IsRequest, "the upload's reply");
        var upload = Server.Received.Single(r => r.Cmd == "pvp_replay.upload");
        Assert.Null(upload.MsgNum);
        Assert.Equal(0, upload.Msgno);
        Assert.Equal(counter, GameClientRPC.SESSION_MESSAGE_COUNT);
        Assert.Equal("replayid,ver", Members(upload));

        var info = downloader.TryGetReplayURL(replayID);
        // The first call left a record for this id, so the second is turned down with null and
        // only one download request reaches the server.
        Assert.Null(downloader.TryGetReplayURL(replayID));
        WaitFor(() => info!.IsDone(), "the download");
        Assert.Single(Server.Received, r => r.Cmd == "pvp_replay.download");
        Assert.Equal(file, File.ReadAllBytes(ReplayDownloader.GetReplayFullPath(ReplayDownloader.GetReplayKey(replayID))));
    }

    [Fact]
    public void A_finished_battle_uploads_the_recorded_document_under_the_servers_id()
    {
        Login();
        var recorder = new SceneObject("Recorder").AddComponent<RecordManager>();
        Scenes.DontDestroyOnLoad(recorder.SceneObject);
        recorder.m_Data = new ReplayData { m_InitData = new BattleInitData { m_BattleType = BattleType.PvP } };
        ServerInterface.StartPvp("pvp_node_1");
        Idle();
        ServerInterface.FinishPvp(new PvpResults { greatHall_Destroyed = true });
        WaitFor(() => Server.Applied("pvp_replay.upload") == 1, "the upload");
        // The id is taken from the request body, which shows what the client sent and not what it
        // believes.
        var payload = JsonNode.Parse(Server.Received.Single(r => r.Cmd == "pvp_replay.upload").Body)!["payload"]!;
        int replayID = payload["replayid"]!.GetValue<int>();

        var info = ReplayDownloader.Instance!.TryGetReplayURL(replayID);
        WaitFor(() => info!.IsDone(), "the download");
        // The stored file is still gzip, as uploaded, so the test expands it to look inside.
        using var gzip = new GZipStream(File.OpenRead(ReplayDownloader.GetReplayFullPath(ReplayDownloader.GetReplayKey(replayID))), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip);
        // BattleType.PvP is written as the number 0. The match includes the space after the colon,
        // so it also depends on how the document's text is laid out.
        Assert.Contains("\"m_BattleType\": 0", reader.ReadToEnd());
    }

    // The upload is held, so that the replay service's flight flag tells whether the finish saved and sent the replay.
    [Theory]
    [InlineData("pvp", true)]
    [InlineData("challenge", true)]
    [InlineData("campaign", false)]
    public void A_pvp_or_challenge_finish_saves_the_battles_replay_and_a_campaign_finish_does_not(string kind, bool saved)
    {
        Login();
        Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk.ToString());
        // The start's battle mode loads a scene set, which the recorder of this test outlives.
        var recorder = new SceneObject("Recorder").AddComponent<RecordManager>();
        Scenes.DontDestroyOnLoad(recorder.SceneObject);
        recorder.m_Data = new ReplayData { m_InitData = new BattleInitData { m_BattleType = BattleType.PvP } };
        Server.Script(new GameServerFault(GameServerFaultKind.Hold, "pvp_replay.upload"));
        var result = new PvpResults { greatHall_Destroyed = true, storehouse_Destroyed = true, treasury_Destroyed = true };
        switch (kind)
        {
            case "pvp":
                ServerInterface.StartPvp("pvp_node_1");
                Idle();
                ServerInterface.FinishPvp(result);
                break;
            case "challenge":
                ServerInterface.StartPve("pve_node_1");
                Idle();
                ServerInterface.FinishPve(result);
                break;
            default:
                // The campaign case finishes without a start command, unlike the other two.
                ServerInterface.FinishCampaign(result, new Map.CampaignMapData { m_ID = "campaign_01", m_Type = BattleType.Campaign });
                break;
        }
        // Returns even though the upload's reply is held, because Idle looks only at the command
        // queue. The flag read below therefore still shows whether an upload is under way.
        Idle();
        Assert.True(Rpc.IsActive(), "the finish was accepted");
        Assert.Equal(saved, ReplayDownloader.Instance!.m_IsRequest);
    }

    [Theory]
    [InlineData(-1, "compressedreplay.gz", true)]
    [InlineData(1000, "", true)]
    [InlineData(1000, "compressedreplay.gz", false)]
    public void An_upload_without_id_name_or_data_sends_nothing(int replayID, string fileName, bool withData)
    {
        Login();
        ServerInterface.TryUploadReplay(replayID, fileName, withData ? [1, 2, 3] : null);
        // An absence can only be checked after giving a wrongly sent request the chance to go out,
        // hence the few steps.
        Runtime.Step(5);
        Assert.DoesNotContain(Server.Received, r => r.Cmd == "pvp_replay.upload");
        Assert.Contains("TrySaveReplay is failed", Logs.Messages);
    }

    [Fact]
    public void An_upload_of_another_players_battle_is_refused_and_prompts_no_reset()
    {
        Login();
        var downloader = ReplayDownloader.Instance!;
        downloader.m_IsRequest = true;
        ServerInterface.TryUploadReplay(999_999, "compressedreplay.gz", [1, 2, 3]);
        // Beside the queue: the refusal ends the replay service's flight and prompts no reset.
        WaitFor(() => !downloader.m_IsRequest, "the refusal");
        // The request was received once and applied zero times, so the refusal came from the
        // server and not from a check in the client.
        Assert.Equal(0, Server.Applied("pvp_replay.upload"));
        Assert.Single(Server.Received, r => r.Cmd == "pvp_replay.upload");
        Assert.True(Rpc.IsActive());
    }

    [Fact]
    public void A_refused_or_failed_upload_does_not_hold_back_the_next_replay()
    {
        Login();
        var downloader = ReplayDownloader.Instance!;
        var document = new ReplayData { m_InitData = new BattleInitData { m_BattleType = BattleType.PvP } };

        downloader.TrySaveReplay(-1, document);
        // No wait is needed: the negative id is turned down inside the call, before anything is
        // sent, and the flag must not stay raised.
        Assert.False(downloader.m_IsRequest);
        Assert.Contains("TrySaveReplay is failed", Logs.Messages);

        Server.Script(new GameServerFault(GameServerFaultKind.Status, "pvp_replay.upload") { StatusCode = 500 });
        // Sent, not refused: the server hears it (a loopback answer may even be in before the call returns).
        downloader.TrySaveReplay(1000, document);
        WaitFor(() => !downloader.m_IsRequest, "the failed upload to end its flight");
        Assert.Equal(1, Server.Received.Count(r => r.Cmd == "pvp_replay.upload"));
        // A status of 500 reaches the upload's handler as a null response, which is the case this
        // message reports.
        Assert.Contains("OnTrySaveReplay is error : response is null", Logs.Messages);
        Assert.True(Rpc.IsActive(), "an upload beside the queue prompts no reset");

        downloader.TrySaveReplay(1001, document);
        // Arrival at the server is enough here. Had the failed upload left its flag raised, this
        // second request would not have been sent.
        WaitFor(() => Server.Received.Count(r => r.Cmd == "pvp_replay.upload") == 2, "the next upload");
    }

    [Fact]
    public void A_gift_is_granted_once_and_the_callback_hears_both_answers()
    {
        Login();
        var results = new List<ClaimTutorialGiftResult>();
        // Read before the first claim, so that the final amount shows how often the gift was paid
        // out.
        int hard = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
        ServerInterface.TryClaimTutorialGift("gift_first_battle", results.Add);
        ServerInterface.TryClaimTutorialGift("gift_first_battle", results.Add);
        Idle();
        Assert.Equal([true, false], results.Select(r => r.AddedGift));
        Assert.All(results, r => Assert.Equal("gift_first_battle", r.GiftID));
        // Taken from the second answer, which grants nothing but still reports the balance. One
        // grant makes it 50 higher than before; a repeated grant would make it 100.
        Assert.Equal(hard + 50, results[1].Currency[CurrencyType.Currency_HardCurrency]);
        Assert.Equal("giftID", Members(Server.Received.First(r => r.Cmd == "/gifts/claimTutorialGift")));
    }

    [Fact]
    public void The_game_status_is_asked_for_android_without_a_message_number()
    {
        Login();
        GameStatus? status = null;
        ServerInterface.GetGameStatus(s => status = s);
        Idle();
        var sent = Server.Received.Single(r => r.Cmd == "/game_status/get_list");
        // The whole body is compared, so the request must consist of this one member, with no
        // header or payload around it.
        Assert.Equal("""{"os":"android"}""", sent.Body);
        Assert.False(status!.MaintenanceMode);
        Assert.Equal(0, status.BundleVersion);
    }

    [Fact]
    public void The_watched_replay_report_is_an_empty_envelope()
    {
        Login();
        ServerInterface.InformWatchedReplay();
        Idle();
        var sent = Server.Received.Single(r => r.Cmd == "quest.inform_watched_replay");
        // Only the tail is compared, which leaves the header free to vary while the payload must
        // have no members.
        Assert.EndsWith("\"payload\":{}}", sent.Body);
        Assert.Equal(1, Server.Applied("quest.inform_watched_replay"));
    }

    [Fact]
    public void The_watched_replay_reply_hands_its_quest_records_to_the_quests_with_toasts_shown_at_once()
    {
        Login();
        // The quest manager has to exist before the reply arrives, or there would be nothing to
        // take the records.
        var quests = new SceneObject("Quests").AddComponent<global::Goals.QuestManager>();
        // Scripted so that the reply carries one completed daily quest, whatever the server itself
        // would have answered.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "quest.inform_watched_replay")
        {
            Body = """{"header":{"cmd":"quest.inform_watched_replay","errcode":0},"quest_records":{"Daily":{"sched_type":0,"quests":{"Quests_Daily_WatchReplay":{"questid":"Quests_Daily_WatchReplay","qty":1,"max":1,"completed":true}}}}}""",
        });
        ServerInterface.InformWatchedReplay();
        Idle();
        Assert.True(quests.QuestRecords[global::Goals.GoalSchedule.Daily].quests!["Quests_Daily_WatchReplay"].completed);
        Assert.Equal((true, false), (quests.m_ShowToasts, quests.m_DelayToastsForPostBattle));
    }
}
