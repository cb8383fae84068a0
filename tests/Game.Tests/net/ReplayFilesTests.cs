using System.IO.Compression;
using System.Text;
using Battle.Session;
using Engine;
using Net;

namespace Game.Tests.net;

public sealed class ReplayFilesTests : CommandTest, IDisposable
{
    private readonly string m_DataPath = Path.Combine(Path.GetTempPath(), "replay-files-" + Guid.NewGuid().ToString("N"));

    public ReplayFilesTests() => Application.DataPath = m_DataPath;

    public void Dispose()
    {
        if (Directory.Exists(m_DataPath)) Directory.Delete(m_DataPath, true);
    }

    [Theory]
    [InlineData("5a1f_1234.gz", true, 1234, "5a1f")]
    [InlineData("user_with_parts_77.gz", true, 77, "user_with_parts")]
    [InlineData("5a1f_abc.gz", true, 0, "5a1f")]
    [InlineData("5a1f_1234", false, 0, "5a1f")]
    [InlineData("5a1f_.gz", true, 0, "5a1f")]
    [InlineData("5a1f_12_3", false, 0, "5a1f_12")]
    [InlineData("nounderscore.gz", false, 0, "nounderscore.gz")]
    [InlineData("", false, 0, "")]
    public void Replay_file_names_split_at_the_last_underscore(string name, bool parses, int replayID, string attacker)
    {
        Assert.Equal(parses, ReplayDownloader.ParseFileName(name, out int id, out string user));
        Assert.Equal((replayID, attacker), (id, user));
    }

    [Theory]
    [InlineData("5a1f_12", true)]
    [InlineData("a_b_12", true)]
    [InlineData("../x_12", false)]
    [InlineData("a/b_12", false)]
    [InlineData("a\\b_12", false)]
    [InlineData("a..b_12", false)]
    [InlineData("a\0b_12", false)]
    [InlineData("", false)]
    public void A_replay_key_must_be_a_plain_file_name(string key, bool safe) => Assert.Equal(safe, ReplayDownloader.IsSafeKey(key));

    [Fact]
    public void Start_up_drops_other_versions_and_lists_the_kept_replays_but_not_the_work_files()
    {
        Login();
        string user = Player.PlayerWallet.GetUserID();
        string old = Path.Combine(ReplayDownloader.DOWNLOAD_DIR_PATH, "0.0.1-old");
        Directory.CreateDirectory(old);
        File.WriteAllText(Path.Combine(old, user + "_1.gz"), "x");
        Directory.CreateDirectory(ReplayDownloader.SAVE_FILE_PATH);
        foreach (var name in new[] { user + "_5.gz", ReplayDownloader.COMPRESSED_FILE_NAME, "broken.gz", user + "_6.json" })
            File.WriteAllText(Path.Combine(ReplayDownloader.SAVE_FILE_PATH, name), "x");

        var downloader = new ReplayDownloader();
        Assert.False(Directory.Exists(old));
        Assert.Equal([ReplayDownloader.GetReplayKey(5)], downloader.m_DownloadReplayList.Keys);
        Assert.True(downloader.GetReplayInfo(5)!.IsDone());

        downloader.ClearExceptfor([]);
        Assert.False(File.Exists(ReplayDownloader.GetReplayFullPath(ReplayDownloader.GetReplayKey(5))));
        Assert.True(File.Exists(ReplayDownloader.COMPRESSED_FILE_FULLPATH));
        Assert.Null(downloader.GetReplayInfo(5));   // asked for again when next wanted
    }

    private int UploadedReplay(ReplayData document)
    {
        ServerInterface.StartPvp("pvp_node_1");
        Idle();
        var recorder = new SceneObject("Recorder").AddComponent<RecordManager>();
        Scenes.DontDestroyOnLoad(recorder.SceneObject);
        recorder.m_Data = document;
        ServerInterface.FinishPvp(new PvpResults { greatHall_Destroyed = true });
        WaitFor(() => Server.Applied("pvp_replay.upload") == 1, "the upload");
        Idle();
        return System.Text.Json.Nodes.JsonNode.Parse(Server.Received.Single(r => r.Cmd == "pvp_replay.upload").Body)!["payload"]!["replayid"]!.GetValue<int>();
    }

    [Fact]
    public void A_replay_is_asked_for_once_downloaded_and_read_back_from_its_file()
    {
        Login();
        var document = new ReplayData();
        document.AddSpawnEvent(new ReplayDataSpawn { m_InstanceID = 3, m_Frame = 2, m_UnitID = 11 });
        int replayID = UploadedReplay(document);
        var downloader = ReplayDownloader.Instance!;

        var info = downloader.TryGetReplayURL(replayID);
        Assert.Null(downloader.TryGetReplayURL(replayID));
        WaitFor(() => info!.IsDone(), "the download");
        Assert.Single(Server.Received, r => r.Cmd == "pvp_replay.download");
        var back = downloader.GetReplayDataFromFile(replayID)!;
        Assert.Equal((3, 2, 11), (back.m_SpawnEvents[0].m_InstanceID, back.m_SpawnEvents[0].m_Frame, back.m_SpawnEvents[0].m_UnitID));
        Assert.Contains("TryGetReplayURL is failed because ReplayInfo(" + ReplayDownloader.GetReplayKey(replayID) + ") already exist", Logs.Messages);
    }

    [Fact]
    public void A_refused_location_or_failed_transfer_can_be_asked_for_again()
    {
        Login();
        var downloader = ReplayDownloader.Instance!;
        Assert.NotNull(downloader.TryGetReplayURL(424242));
        WaitFor(() => Logs.Messages.Any(m => m.Contains("no such replay", StringComparison.Ordinal)), "the refusal");
        Assert.Null(downloader.GetReplayInfo(424242));
        // A refusal of a queued command also resets the session; the record is free to be asked for once more.
        Assert.NotNull(downloader.TryGetReplayURL(424242));

        string key = ReplayDownloader.GetReplayKey(7);
        downloader.m_DownloadReplayList[key] = new ReplayInfo { m_ReplayID = 7, m_Request = true };
        downloader.OnDownloadFailed(key);
        Assert.False(downloader.IsExistReplayInfo(key));
        downloader.m_DownloadReplayList[key] = new ReplayInfo { m_ReplayID = 7, m_Request = true };
        downloader.OnDownloadComplete(new byte[ReplayDownloader.MAX_REPLAY_FILE_BYTES + 1], key);
        Assert.False(downloader.IsExistReplayInfo(key));
        Assert.False(File.Exists(ReplayDownloader.GetReplayFullPath(key)));
        Assert.Contains(Logs.Messages, m => m.StartsWith("[ReplayDownloader] refused a downloaded replay of", StringComparison.Ordinal));
    }

    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "not gzip", Encoding.UTF8.GetBytes("plain text") },
        { "not a document", GZip("[1, 2, 3]") },
        { "malformed json", GZip("{ \"m_SpawnEvents\": [ ") },
        { "blank text", GZip("  ") },
    };

    private static byte[] GZip(string text)
    {
        using var memory = new MemoryStream();
        using (var gzip = new GZipStream(memory, CompressionMode.Compress)) gzip.Write(Encoding.UTF8.GetBytes(text));
        return memory.ToArray();
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_downloaded_file_that_does_not_read_yields_no_document_and_is_asked_for_again(string kind, byte[] bytes)
    {
        Login();
        var downloader = ReplayDownloader.Instance!;
        string key = ReplayDownloader.GetReplayKey(9);
        downloader.m_DownloadReplayList[key] = new ReplayInfo { m_ReplayID = 9, m_Request = true };
        downloader.OnDownloadComplete(bytes, key);
        Assert.True(downloader.GetReplayInfo(9)!.IsDone(), kind);
        Assert.Null(downloader.GetReplayDataFromFile(9));
        Assert.Null(downloader.GetReplayInfo(9));
    }
}
