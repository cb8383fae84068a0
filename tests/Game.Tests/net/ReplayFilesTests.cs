/*
 * Covers the replay downloader's handling of names and files on disk: parsing, the start-up scan,
 * downloading, reading back, and refusing damaged, oversized or irregular files. Most tests put a
 * record into m_DownloadReplayList and a file at the matching path by hand, then call the
 * downloader directly and check the result, the record, the work file and the log. A record that
 * is dropped means the replay may be asked for again, which is why failed reads are followed by a
 * null check on GetReplayInfo. Login comes first where keys are used, because a replay key
 * contains the user's id.
 */
using System.IO.Compression;
using System.Text;
using Battle.Session;
using Engine;
using Net;

namespace Game.Tests.net;

public sealed class ReplayFilesTests : CommandTest, IDisposable
{
    private readonly string m_DataPath = Path.Combine(Path.GetTempPath(), "replay-files-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Redirects the replay folders before any test body runs, so that the tests create and delete
    /// files only below their own temporary path.
    /// </summary>
    public ReplayFilesTests() => Application.DataPath = m_DataPath;

    public void Dispose()
    {
        if (Directory.Exists(m_DataPath)) Directory.Delete(m_DataPath, true);
    }

    /// <summary>
    /// The last underscore separates the user from the id, and the result is true when both the
    /// underscore and the ".gz" ending are present. The id itself is not required to be a number:
    /// "5a1f_abc.gz" parses with id 0. Without the ending the user part is still filled in, so
    /// "5a1f_12_3" gives false, 0 and "5a1f_12"; without an underscore the whole name comes back as
    /// the user.
    /// </summary>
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

    /// <summary>
    /// A key becomes part of a path, so both kinds of slash, two dots in a row, a NUL character and
    /// an empty key are turned down. Extra underscores are fine, since user ids may contain them.
    /// </summary>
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
        // A file inside the old version's folder makes sure that the clean-up also removes folders
        // that are not empty.
        File.WriteAllText(Path.Combine(old, user + "_1.gz"), "x");
        Directory.CreateDirectory(ReplayDownloader.SAVE_FILE_PATH);
        // Only the first name has the user, an underscore, an id and the right ending. The others
        // are a work file, a name without an underscore and one with a wrong ending, and none of
        // them may become a record.
        foreach (var name in new[] { user + "_5.gz", ReplayDownloader.COMPRESSED_FILE_NAME, "broken.gz", user + "_6.json" })
            File.WriteAllText(Path.Combine(ReplayDownloader.SAVE_FILE_PATH, name), "x");

        // The clean-up and the scan run in the constructor, so a new instance is built after the
        // files are in place.
        var downloader = new ReplayDownloader();
        Assert.False(Directory.Exists(old));
        Assert.Equal([ReplayDownloader.GetReplayKey(5)], downloader.m_DownloadReplayList.Keys);
        Assert.True(downloader.GetReplayInfo(5)!.IsDone());

        // With an empty list of replays to keep, the file of replay 5 goes, while the compression
        // work file stays because it belongs to no record.
        downloader.ClearExceptfor([]);
        Assert.False(File.Exists(ReplayDownloader.GetReplayFullPath(ReplayDownloader.GetReplayKey(5))));
        Assert.True(File.Exists(ReplayDownloader.COMPRESSED_FILE_FULLPATH));
        Assert.Null(downloader.GetReplayInfo(5));   // asked for again when next wanted
    }

    /// <summary>
    /// Plays one PvP battle to its end with the given document in the recorder and returns the id
    /// under which it was uploaded. Usable once per test: both the count of 1 and the Single call
    /// expect exactly one upload.
    /// </summary>
    private int UploadedReplay(ReplayData document)
    {
        ServerInterface.StartPvp("pvp_node_1");
        Idle();
        var recorder = new SceneObject("Recorder").AddComponent<RecordManager>();
        Scenes.DontDestroyOnLoad(recorder.SceneObject);
        recorder.m_Data = document;
        ServerInterface.FinishPvp(new PvpResults { greatHall_Destroyed = true });
        WaitFor(() => Server.Applied("pvp_replay.upload") == 1, "the upload");
        // The upload does not go through the queue, so its arrival does not show that the queued
        // commands are done.
        Idle();
        return System.Text.Json.Nodes.JsonNode.Parse(Server.Received.Single(r => r.Cmd == "pvp_replay.upload").Body)!["payload"]!["replayid"]!.GetValue<int>();
    }

    [Fact]
    public void A_replay_is_asked_for_once_downloaded_and_read_back_from_its_file()
    {
        Login();
        var document = new ReplayData();
        // Three different numbers, so that two fields swapped in writing or reading would show in
        // the comparison below.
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
        // The record is returned at once, before the server has answered. The refusal comes later
        // and has to remove it again.
        Assert.NotNull(downloader.TryGetReplayURL(424242));
        WaitFor(() => Logs.Messages.Any(m => m.Contains("no such replay", StringComparison.Ordinal)), "the refusal");
        Assert.Null(downloader.GetReplayInfo(424242));
        // A refusal of a queued command also resets the session; the record is free to be asked for once more.
        Assert.NotNull(downloader.TryGetReplayURL(424242));

        string key = ReplayDownloader.GetReplayKey(7);
        // A record in the requested state, made by hand, lets the transfer's two end handlers be
        // called without a transfer.
        downloader.m_DownloadReplayList[key] = new ReplayInfo { m_ReplayID = 7, m_Request = true };
        downloader.OnDownloadFailed(key);
        Assert.False(downloader.IsExistReplayInfo(key));
        downloader.m_DownloadReplayList[key] = new ReplayInfo { m_ReplayID = 7, m_Request = true };
        // One byte over the limit is enough for a refusal, which must drop the record and write no
        // file.
        downloader.OnDownloadComplete(new byte[ReplayDownloader.MAX_REPLAY_FILE_BYTES + 1], key);
        Assert.False(downloader.IsExistReplayInfo(key));
        Assert.False(File.Exists(ReplayDownloader.GetReplayFullPath(key)));
        Assert.Contains(Logs.Messages, m => m.StartsWith("[ReplayDownloader] refused a downloaded replay of", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each entry fails at a different stage: the bytes do not expand, the text is JSON but an
    /// array and not an object, the JSON breaks off, or there is only white space.
    /// </summary>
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
        // The inner using closes the gzip stream before the bytes are taken, because its last
        // block and trailer are written only on closing. ToArray still works after the memory
        // stream has been closed with it.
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
        // A finished download is not judged by its content: the damaged file counts as done until
        // it is read. This has to be checked first, as the failed read below removes the record.
        Assert.True(downloader.GetReplayInfo(9)!.IsDone(), kind);
        Assert.Null(downloader.GetReplayDataFromFile(9));
        Assert.Null(downloader.GetReplayInfo(9));
    }

    // A downloaded replay's record and file: the document's gzip bytes at its path.
    private static string Downloaded(ReplayDownloader downloader, int replayID, byte[]? bytes = null)
    {
        string key = ReplayDownloader.GetReplayKey(replayID);
        // Marked as done, since the record must look finished for the file to be read. Without
        // bytes nothing is written, which leaves the returned path free for a test to put
        // something else there.
        downloader.m_DownloadReplayList[key] = new ReplayInfo { m_ReplayID = replayID, m_Done = true };
        string path = ReplayDownloader.GetReplayFullPath(key);
        Directory.CreateDirectory(ReplayDownloader.SAVE_FILE_PATH);
        if (bytes != null) File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// The instance number is the mark by which a test recognises which document it got back.
    /// </summary>
    private static byte[] Document(int instance)
    {
        var document = new ReplayData();
        document.AddSpawnEvent(new ReplayDataSpawn { m_InstanceID = instance, m_Frame = 1, m_UnitID = 2 });
        return GZip(document.ToText());
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        // The pipe must exist before the caller goes on to open it.
        mkfifo.WaitForExit();
    }

    [Theory]
    [InlineData("fifo", "it is not a regular file")]
    [InlineData("link", "it is a symbolic link")]
    [InlineData("folder", "it is not a regular file")]
    [InlineData("too large", "it is larger than 4194304 bytes")]
    public void A_replay_path_that_is_no_regular_file_within_the_cap_is_refused_and_its_record_dropped(string kind, string reason)
    {
        // The case depends on the mkfifo command and on symbolic links, so on other systems it
        // ends here without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Login();
        var downloader = ReplayDownloader.Instance!;
        string path = Downloaded(downloader, 9);
        string good = Path.Combine(m_DataPath, "good.gz");
        // The link's target is a valid replay, so a refusal can only be due to the link and not to
        // the content behind it.
        File.WriteAllBytes(good, Document(3));
        switch (kind)
        {
            case "fifo": MakeFifo(path); break;
            case "link": File.CreateSymbolicLink(path, good); break;
            case "folder": Directory.CreateDirectory(path); break;
            default:
                // Setting the length gives a file one byte over the cap without writing its
                // content.
                using (var big = File.Create(path)) big.SetLength(ReplayDownloader.MAX_REPLAY_FILE_BYTES + 1);
                break;
        }

        // Read on a pool thread, so that a read blocked on the FIFO fails the test instead of hanging it: the bound
        // only ends a wait that would otherwise never end, and a writer then releases the blocked reader.
        var read = Task.Run(() => downloader.GetReplayDataFromFile(9));
#pragma warning disable xUnit1031
        bool finished = read.Wait(TimeSpan.FromSeconds(20));
        if (!finished)
        {
            // Opening the pipe for writing and closing it at once gives the reader an end of file,
            // so the second wait can return.
            using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
            read.Wait();
        }
        Assert.True(finished, "the read blocked on the " + kind);
        Assert.Null(read.Result);
#pragma warning restore xUnit1031
        // Exactly one line is expected, with the path and the particular reason, so the wrong kind
        // of refusal fails the test as well.
        Assert.Single(Logs.Messages, m => m == "[ReplayDownloader] refused the replay file " + path + ": " + reason);
        Assert.Null(downloader.GetReplayInfo(9));
        Assert.False(File.Exists(ReplayDownloader.DEPRESSED_FILE_FULLPATH));
    }

    /// <summary>
    /// Three refusals at different points: while expanding past the text limit, at the start of
    /// expanding, and after expanding, when the text turns out to be no document.
    /// </summary>
    public static TheoryData<string, byte[]> RefusedReads() => new()
    {
        { "a bomb past the text cap", Bomb(ReplayDownloader.MAX_REPLAY_TEXT_BYTES + 1) },
        { "damaged gzip", Encoding.UTF8.GetBytes("plain text") },
        { "no document", GZip("[1, 2, 3]") },
    };

    // Zeros that expand to the given size from a few kilobytes.
    private static byte[] Bomb(long expanded)
    {
        using var memory = new MemoryStream();
        using (var gzip = new GZipStream(memory, CompressionLevel.Optimal))
        {
            var zeros = new byte[1024 * 1024];
            // Writes blocks of 1 MiB and cuts the last one to what is left. For 33554433 bytes
            // that is 32 full blocks and a final block of one byte, after which the remainder
            // turns negative and the loop ends.
            for (long left = expanded; left > 0; left -= zeros.Length) gzip.Write(zeros, 0, (int)Math.Min(zeros.Length, left));
        }
        return memory.ToArray();
    }

    [Theory]
    [MemberData(nameof(RefusedReads))]
    public void A_refused_read_leaves_no_work_file(string kind, byte[] bytes)
    {
        Login();
        var downloader = ReplayDownloader.Instance!;
        // A good read comes first because it leaves a work file behind. Only then does the missing
        // file further down show that the refused read removed it.
        Downloaded(downloader, 8, Document(5));
        Assert.NotNull(downloader.GetReplayDataFromFile(8));
        Assert.True(File.Exists(ReplayDownloader.DEPRESSED_FILE_FULLPATH));

        Downloaded(downloader, 9, bytes);
        Assert.Null(downloader.GetReplayDataFromFile(9));
        Assert.False(File.Exists(ReplayDownloader.DEPRESSED_FILE_FULLPATH), kind);
        // No partly written temporary file may stay behind either.
        Assert.Empty(Directory.GetFiles(ReplayDownloader.SAVE_FILE_PATH, "*.tmp"));
        Assert.Null(downloader.GetReplayInfo(9));
        if (kind.StartsWith("a bomb", StringComparison.Ordinal))
            Assert.Contains(Logs.Messages, m => m.StartsWith("DepresseUsingGZip is failed. ", StringComparison.Ordinal) && m.Contains("beyond the limit of 33554432 bytes", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("file at the replay folder")]
    [InlineData("file at the version folder")]
    [InlineData("folder at the upload file")]
    public void A_replay_folder_that_cannot_be_written_still_uploads_from_memory(string kind)
    {
        Login();
        string blocked = kind switch
        {
            "file at the replay folder" => ReplayDownloader.DOWNLOAD_DIR_PATH,
            "file at the version folder" => ReplayDownloader.SAVE_FILE_PATH,
            _ => ReplayDownloader.COMPRESSED_FILE_FULLPATH,
        };
        // The folder may already exist after the login, and a file cannot be put where a folder
        // stands.
        if (Directory.Exists(ReplayDownloader.DOWNLOAD_DIR_PATH)) Directory.Delete(ReplayDownloader.DOWNLOAD_DIR_PATH, true);
        // Only the parent is created, so that the blocked path itself is free for the obstacle.
        Directory.CreateDirectory(Path.GetDirectoryName(blocked)!);
        if (kind.StartsWith("file", StringComparison.Ordinal)) File.WriteAllText(blocked, "in the way");
        else Directory.CreateDirectory(blocked);
        // Remembers how much was logged so far, so that only lines written after the obstacle
        // appeared are judged.
        int lines = Logs.Messages.Count();

        // Built only for the constructor's own work on the blocked folders, which must get through
        // without throwing. The upload below uses the shared instance.
        _ = new ReplayDownloader();
        var document = new ReplayData();
        document.AddSpawnEvent(new ReplayDataSpawn { m_InstanceID = 4, m_Frame = 1, m_UnitID = 2 });
        UploadedReplay(document);

        Assert.Equal(1, Server.Applied("pvp_replay.upload"));
        // Each failure is one line naming the path it met and what is in the way.
        string cause = kind.StartsWith("file", StringComparison.Ordinal) ? "the file " + blocked + " is in the place of a folder" : "a folder is in its place";
        var failures = Logs.Messages.Skip(lines).Where(m => m.Contains(ReplayDownloader.DOWNLOAD_DIR_PATH, StringComparison.Ordinal)).ToList();
        // The filter keeps every new line that mentions the replay folder, so a failure reported
        // without this cause would fail here.
        Assert.All(failures, m => Assert.EndsWith(": " + cause, m, StringComparison.Ordinal));
        Assert.Contains("SaveReplay is failed because CompressUsingGZip is failed. " + ReplayDownloader.COMPRESSED_FILE_FULLPATH + ": " + cause, failures);
        // The obstacle may be something the user put there, so the downloader has to work round it
        // and not delete it.
        Assert.True(kind.StartsWith("file", StringComparison.Ordinal) ? File.Exists(blocked) : Directory.Exists(blocked), "what was in the way is left");
    }

    [Fact]
    public void A_read_whose_work_file_cannot_be_written_expands_in_memory()
    {
        Login();
        var downloader = ReplayDownloader.Instance!;
        Downloaded(downloader, 8, Document(6));
        // A folder at the work file's path makes writing that file fail, which forces the read to
        // expand in memory.
        Directory.CreateDirectory(ReplayDownloader.DEPRESSED_FILE_FULLPATH);

        var back = downloader.GetReplayDataFromFile(8);

        // The 6 comes from the document written above, so the content was really read and not just
        // a non-null result returned.
        Assert.Equal(6, back!.m_SpawnEvents[0].m_InstanceID);
        Assert.Single(Logs.Messages, m => m.StartsWith("[ReplayDownloader] could not write the work file " + ReplayDownloader.DEPRESSED_FILE_FULLPATH + ": ", StringComparison.Ordinal)
                                          && m.EndsWith("; expanding in memory", StringComparison.Ordinal));
        Assert.True(Directory.Exists(ReplayDownloader.DEPRESSED_FILE_FULLPATH));

        // The bound holds in memory too.
        Downloaded(downloader, 9, Bomb(ReplayDownloader.MAX_REPLAY_TEXT_BYTES + 1));
        Assert.Null(downloader.GetReplayDataFromFile(9));
        Assert.Contains(Logs.Messages, m => m.Contains("beyond the limit of 33554432 bytes", StringComparison.Ordinal));
    }
}
