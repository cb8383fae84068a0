using System.Globalization;
using System.Text;
using Core;
using Engine;
using Net;
using Player;

namespace Battle.Session;

/// <summary>
/// Keeps replay files on the device: writes the document of the battle just fought as a gzip file and uploads it under
/// the id the server gave it, and downloads stored replays by id. One upload at a time; downloads by replay key.
/// Files live in a folder of the application's version: a new version drops the old folders at start-up.
/// </summary>
/// <remarks>Main thread only; transfers run as routines of the transport.</remarks>
public sealed class ReplayDownloader : Singleton<ReplayDownloader>
{
    public const string COMPRESSED_FILE_NAME = "compressedreplay.gz";
    public const string DEPRESSED_FILE_NAME = "depressedreplay.json";
    /// <summary>The most a replay file may hold, compressed, as downloaded or read.</summary>
    public const long MAX_REPLAY_FILE_BYTES = 4L * 1024 * 1024;
    /// <summary>The most a replay's text may hold once decompressed.</summary>
    public const long MAX_REPLAY_TEXT_BYTES = 32L * 1024 * 1024;

    public readonly Dictionary<string, ReplayInfo> m_DownloadReplayList = [];

    /// <summary>An upload is in flight.</summary>
    public bool m_IsRequest;

    public ReplayDownloader()
    {
        ClearFiles();
        MakeReplayList();
    }

    protected override void Awake() => Flow.GameFlowManager.OnGameModeChanged += OnGameModeChanged;

    protected override void OnDestroy()
    {
        Flow.GameFlowManager.OnGameModeChanged -= OnGameModeChanged;
        base.OnDestroy();
    }

    // A location request the transport dropped on the way to the Login mode never answers: its replay may be asked
    // for again. Downloads under way run beside the transport and end by themselves.
    internal void OnGameModeChanged(Flow.GameMode mode)
    {
        if (mode != Flow.GameMode.Login) return;
        foreach (var (key, info) in m_DownloadReplayList.ToArray())
            if (!info.m_Done && !info.m_Request && info.m_LocationAsked.MayBeDropped) m_DownloadReplayList.Remove(key);
    }

    public static string DOWNLOAD_DIR_PATH => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Application.DataPath, "Replay");

    public static string SAVE_FILE_PATH => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", DOWNLOAD_DIR_PATH, Application.Version);

    public static string COMPRESSED_FILE_FULLPATH => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", SAVE_FILE_PATH, COMPRESSED_FILE_NAME);

    public static string DEPRESSED_FILE_FULLPATH => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", SAVE_FILE_PATH, DEPRESSED_FILE_NAME);

    /// <summary>The file name stem of a replay: the viewing player's user id and the replay id.</summary>
    public static string GetReplayKey(int replayID) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", PlayerWallet.GetUserID(), replayID);

    public static string GetReplayFullPath(string key) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}.gz", SAVE_FILE_PATH, key);

    /// <summary>
    /// Whether a key can name a file of the replay folder: the user id comes from the server, so a key that is not a
    /// plain file name (separators, "..", characters no file name may hold) is refused.
    /// </summary>
    public static bool IsSafeKey(string key)
    {
        bool safe = key.Length > 0 && key != "." && !key.Contains("..", StringComparison.Ordinal)
            && key.IndexOfAny(['/', '\\']) < 0 && key.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
        if (!safe) Log.Error("[ReplayDownloader] refused a replay key that is not a plain file name: " + key);
        return safe;
    }

    /// <summary>
    /// Reads a replay file name "userid_replayid.gz". It splits at the last "_", so a user id holding "_" still
    /// parses; a replay id part that is not a number reads as 0.
    /// </summary>
    public static bool ParseFileName(string? fileName, out int replayID, out string attackerID)
    {
        replayID = 0;
        attackerID = "";
        if (string.IsNullOrEmpty(fileName)) return false;
        int split = fileName.LastIndexOf('_');
        string second = split < 0 ? "" : fileName[(split + 1)..];
        attackerID = split < 0 ? fileName : fileName[..split];
        int dot = second.IndexOf('.');
        if (second.Length == 0 || dot < 0)
        {
            Log.Warning("Trying to parse file name for replays: " + fileName);
            return false;
        }
        if (!int.TryParse(second.AsSpan(0, dot), NumberStyles.Integer, CultureInfo.InvariantCulture, out replayID)) replayID = 0;
        return true;
    }

    public ReplayInfo? GetReplayInfo(int replayID) => m_DownloadReplayList.GetValueOrDefault(GetReplayKey(replayID));

    public bool IsExistReplayInfo(string key) => m_DownloadReplayList.ContainsKey(key);

    /// <summary>Whether the replay has a transfer record; the attacker plays no part in the key.</summary>
    public bool IsExistReplayInfo(int replayID, string attackerID) => IsExistReplayInfo(GetReplayKey(replayID));

    /// <summary>Deletes the replay folders of other application versions.</summary>
    public static void ClearFiles()
    {
        try
        {
            if (!Directory.Exists(DOWNLOAD_DIR_PATH)) return;
            foreach (var folder in Directory.GetDirectories(DOWNLOAD_DIR_PATH))
                if (Path.GetFileName(folder) != Application.Version) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[ReplayDownloader] could not clear old replay folders in " + DOWNLOAD_DIR_PATH + ": " + e.Message);
        }
    }

    /// <summary>Registers the replays already on the device as done; the work files are not replays.</summary>
    public void MakeReplayList()
    {
        m_DownloadReplayList.Clear();
        try
        {
            if (!Directory.Exists(SAVE_FILE_PATH))
            {
                Directory.CreateDirectory(SAVE_FILE_PATH);
                return;
            }
            foreach (var file in ReplayFiles())
            {
                if (!ParseFileName(file.Name, out int replayID, out _)) continue;
                m_DownloadReplayList[GetReplayKey(replayID)] = new ReplayInfo { m_ReplayID = replayID, m_Done = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[ReplayDownloader] could not list the replay folder " + SAVE_FILE_PATH + ": " + Cause(SAVE_FILE_PATH, isFolder: true, e));
        }
    }

    /// <summary>Deletes the downloaded replays of battles no longer among <paramref name="keptReplayIDs"/> (the battle log's entries).</summary>
    public void ClearExceptfor(IEnumerable<int> keptReplayIDs)
    {
        if (!Directory.Exists(SAVE_FILE_PATH)) return;
        var kept = new HashSet<string>(keptReplayIDs.Select(GetReplayKey), StringComparer.Ordinal);
        try
        {
            foreach (var file in ReplayFiles().ToList())
            {
                if (!ParseFileName(file.Name, out int replayID, out _)) continue;
                string key = GetReplayKey(replayID);
                if (kept.Contains(key)) continue;
                file.Delete();
                // Without its file the replay is asked for again when next wanted.
                m_DownloadReplayList.Remove(key);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[ReplayDownloader] could not clear replays in " + SAVE_FILE_PATH + ": " + e.Message);
        }
    }

    /// <summary>Writes the document as gzip-compressed JSON at the path.</summary>
    public static bool SaveReplay(ReplayData? document, string fullPath)
    {
        if (document == null)
        {
            Log.Error("SaveReplay is failed because ReplayData is null.");
            return false;
        }
        return WriteReplay(Compressed(document), fullPath);
    }

    // The document's gzip bytes; none for a document with no text.
    private static byte[]? Compressed(ReplayData document)
    {
        string text = document.ToText();
        return string.IsNullOrEmpty(text) ? null : BrinUtil.GZipOf(text);
    }

    // Writes a compressed document to its file; a failure is one line naming the path and the cause.
    private static bool WriteReplay(byte[]? bytes, string fullPath)
    {
        string? cause = null;
        if (bytes == null) cause = "the document has no text";
        else
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
                if (!BrinUtil.WriteFileReplacing(fullPath, bytes)) cause = "it is outside the data folder";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                cause = Cause(fullPath, isFolder: false, e);
            }
        }
        if (cause != null)
        {
            Log.Error("SaveReplay is failed because CompressUsingGZip is failed. " + fullPath + ": " + cause);
            return false;
        }
        Log.Info("SaveReplay is success / FilePath:" + fullPath);
        return true;
    }

    /// <summary>Writes the battle's document and uploads it under the server's replay id, unless an upload is in flight.</summary>
    public void TrySaveReplay(int replayID, ReplayData? document)
    {
        if (m_IsRequest)
        {
            Log.Warning("Requesting is already processing");
            return;
        }
        if (document == null)
        {
            Log.Error("TrySaveReplay is failed because replayData is null.");
            return;
        }
        // The upload sends the compressed bytes kept in memory: a replay folder that cannot be written (a file in
        // its place, a full disk) costs the local copy only, not the upload.
        byte[]? bytes = Compressed(document);
        if (bytes == null || bytes.Length == 0)
        {
            Log.Error("TrySaveReplay is failed because data is null.");
            return;
        }
        WriteReplay(bytes, COMPRESSED_FILE_FULLPATH);
        // Only an upload under way holds the next one back: a refused one (no replay id) must not block the run's later replays.
        m_IsRequest = true;
        if (!ServerInterface.TryUploadReplay(replayID, COMPRESSED_FILE_NAME, bytes)) m_IsRequest = false;
    }

    /// <summary>The upload's reply: the flight ends, and a confirmed upload's local file is removed.</summary>
    public void OnTrySaveReplay(SaveReplayResponse? response)
    {
        if (response == null)
        {
            Log.Error("OnTrySaveReplay is error : response is null");
            m_IsRequest = false;
            return;
        }
        m_IsRequest = false;
        try
        {
            // Only the file this service wrote: a folder in its place is not the player's to lose.
            if (File.Exists(COMPRESSED_FILE_FULLPATH)) File.Delete(COMPRESSED_FILE_FULLPATH);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[ReplayDownloader] could not delete the uploaded file " + COMPRESSED_FILE_FULLPATH + ": " + e.Message);
        }
    }

    /// <summary>Asks for a stored replay's location; none while it is asked for or on the device.</summary>
    public ReplayInfo? TryGetReplayURL(int replayID)
    {
        string key = GetReplayKey(replayID);
        if (!IsSafeKey(key)) return null;
        if (m_DownloadReplayList.ContainsKey(key))
        {
            Log.Error("TryGetReplayURL is failed because ReplayInfo(" + key + ") already exist");
            return null;
        }
        var info = new ReplayInfo { m_ReplayID = replayID, m_LocationAsked = RequestMark.Take() };
        m_DownloadReplayList[key] = info;
        ServerInterface.TryGetReplayURL(replayID);
        return info;
    }

    /// <summary>The location's reply: starts the download of a replay asked for.</summary>
    public bool OnGetReplayURL(GetReplayURLResponse response)
    {
        string key = GetReplayKey(response.replayid);
        if (!m_DownloadReplayList.TryGetValue(key, out var info))
        {
            Log.Error("OnGetReplayURL is failed because ReplayInfo(" + key + ") already does not exist");
            return false;
        }
        var transport = GameClientRPC.Instance;
        if (transport == null)
        {
            m_DownloadReplayList.Remove(key);
            return false;
        }
        info.m_Request = true;
        transport.TryDownLoadFile(response.url ?? "", key, OnDownloadComplete, OnDownloadFailed);
        return true;
    }

    /// <summary>The location was refused or not answered: the replay can be asked for again.</summary>
    public void OnGetReplayURLFailed(int replayID)
    {
        string key = GetReplayKey(replayID);
        if (m_DownloadReplayList.TryGetValue(key, out var info) && !info.m_Done) m_DownloadReplayList.Remove(key);
    }

    /// <summary>Keeps the downloaded bytes, unchanged, as the replay's file.</summary>
    public void OnDownloadComplete(byte[]? bytes, string key)
    {
        if (!m_DownloadReplayList.TryGetValue(key, out var info))
        {
            Log.Error("OnDownloadComplete is failed because ReplayInfo(" + key + ") already does not exist");
            return;
        }
        if (bytes == null || bytes.Length == 0)
        {
            Log.Error("OnDownloadComplete is failed because data is null");
            m_DownloadReplayList.Remove(key);
            return;
        }
        if (bytes.LongLength > MAX_REPLAY_FILE_BYTES)
        {
            Log.Error("[ReplayDownloader] refused a downloaded replay of " + bytes.LongLength.ToString(CultureInfo.InvariantCulture) + " bytes: " + key);
            m_DownloadReplayList.Remove(key);
            return;
        }
        info.m_Request = false;
        string path = GetReplayFullPath(key);
        try
        {
            Directory.CreateDirectory(SAVE_FILE_PATH);
            // Replaced, never opened: a FIFO or a link at the path is not written through.
            info.m_Done = BrinUtil.WriteFileReplacing(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[ReplayDownloader] could not write the replay file " + path + ": " + Cause(path, isFolder: false, e));
        }
        if (!info.m_Done) m_DownloadReplayList.Remove(key);
    }

    /// <summary>A failed transfer: the record is dropped so that a later request asks again.</summary>
    public void OnDownloadFailed(string key)
    {
        if (!m_DownloadReplayList.TryGetValue(key, out var info))
        {
            Log.Error("OnDownloadFailed is failed because ReplayInfo(" + key + ") already does not exist");
            return;
        }
        info.m_Request = false;
        m_DownloadReplayList.Remove(key);
    }

    /// <summary>
    /// The downloaded replay's document, or none. A file that is gone or no longer reads drops its record, so that
    /// the replay is asked for again.
    /// </summary>
    public ReplayData? GetReplayDataFromFile(int replayID)
    {
        string key = GetReplayKey(replayID);
        if (!IsSafeKey(key)) return null;
        var data = ReadDocument(GetReplayFullPath(key));
        if (data == null && m_DownloadReplayList.TryGetValue(key, out var info) && !info.m_Request) m_DownloadReplayList.Remove(key);
        return data;
    }

    /// <summary>Development: plays the player's own last saved replay.</summary>
    public bool LoadReplay()
    {
        if (Decompress(COMPRESSED_FILE_FULLPATH) is not { } text)
        {
            Log.Error("LoadReplay is failed because DepresseUsingGZip is failed.");
            return false;
        }
        Log.Info("LoadReplay is success / FilePath:" + COMPRESSED_FILE_FULLPATH);
        var data = Parse(text);
        if (data == null)
        {
            Log.Error("LoadReplay is failed because ReplayData is null.");
            return false;
        }
        BattleInitData.SetFromReplayData(data);
        Flow.GameFlowManager.SetGameMode(Flow.GameMode.Replay);
        return true;
    }

    private static ReplayData? ReadDocument(string path) => Decompress(path) is { } text ? Parse(text) : null;

    /// <summary>
    /// The replay file's text, expanded through the work file; none when it is refused, with the work file deleted.
    /// Only a regular file within <see cref="MAX_REPLAY_FILE_BYTES"/> and no link is opened (a FIFO would block the
    /// main thread), and its expansion stops as it passes <see cref="MAX_REPLAY_TEXT_BYTES"/>. When the work file
    /// cannot be written the text is expanded in memory, within the same bound.
    /// </summary>
    private static byte[]? Decompress(string path)
    {
        byte[]? compressed = BoundedFile.Read(path, MAX_REPLAY_FILE_BYTES, followLinks: false, out string? problem);
        if (compressed == null)
        {
            Log.Error(problem == null ? "DepresseUsingGZip is failed. " + path + ": it does not exist" : "[ReplayDownloader] refused the replay file " + path + ": " + problem);
            DeleteWorkFile();
            return null;
        }
        try
        {
            try
            {
                if (BrinUtil.DepresseUsingGZip(new MemoryStream(compressed, writable: false), DEPRESSED_FILE_FULLPATH, MAX_REPLAY_TEXT_BYTES))
                    return ReadWorkFile();
                Log.Error("[ReplayDownloader] could not write the work file " + DEPRESSED_FILE_FULLPATH + ": it is outside the data folder; expanding in memory");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The source is in memory: only the work file fails this way.
                Log.Error("[ReplayDownloader] could not write the work file " + DEPRESSED_FILE_FULLPATH + ": " + Cause(DEPRESSED_FILE_FULLPATH, isFolder: false, e) + "; expanding in memory");
            }
            return BrinUtil.ExpandGZip(new MemoryStream(compressed, writable: false), MAX_REPLAY_TEXT_BYTES, path);
        }
        catch (InvalidDataException e)
        {
            Log.Error("DepresseUsingGZip is failed. " + e.Message);
            DeleteWorkFile();
            return null;
        }
    }

    private static byte[]? ReadWorkFile()
    {
        byte[]? bytes = BoundedFile.Read(DEPRESSED_FILE_FULLPATH, MAX_REPLAY_TEXT_BYTES, followLinks: false, out string? problem);
        if (bytes == null)
        {
            Log.Error("ServerInterface.SafeDeserialize() Parse " + typeof(ReplayData) + " " + (problem ?? "the work file is gone") + "  failed ");
            DeleteWorkFile();
        }
        return bytes;
    }

    private static ReplayData? Parse(byte[] bytes)
    {
        string type = typeof(ReplayData).ToString();
        string text = Encoding.UTF8.GetString(bytes);
        ReplayData? data = null;
        if (text.Length == 0) Log.Error("ServerInterface.SafeDeserialize() Parse " + type + " empty text  failed " + text);
        else
        {
            try
            {
                data = ReplayData.FromText(text);
            }
            catch (RecordTextException e)
            {
                Log.Error("ServerInterface.SafeDeserialize() Parse " + type + " " + e.Message + "  failed " + Truncate(text));
            }
        }
        if (data == null) DeleteWorkFile();
        return data;
    }

    /// <summary>
    /// Why a path of the replay folders could not be made or written: a folder where the file belongs, or a file
    /// where one of its folders belongs (each breaks every later replay until removed); else the system's reason.
    /// </summary>
    private static string Cause(string path, bool isFolder, Exception e)
    {
        if (!isFolder && Directory.Exists(path)) return "a folder is in its place";
        string root = Path.GetFullPath(Application.DataPath);
        for (string? folder = isFolder ? path : Path.GetDirectoryName(path); folder != null && folder.Length > root.Length; folder = Path.GetDirectoryName(folder))
            if (File.Exists(folder)) return "the file " + folder + " is in the place of a folder";
        return e.Message;
    }

    // A refused read leaves no expanded text behind.
    private static void DeleteWorkFile()
    {
        try
        {
            if (File.Exists(DEPRESSED_FILE_FULLPATH)) File.Delete(DEPRESSED_FILE_FULLPATH);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[ReplayDownloader] could not delete the work file " + DEPRESSED_FILE_FULLPATH + ": " + e.Message);
        }
    }

    // A damaged document can be large; the log keeps its start.
    private static string Truncate(string text) => text.Length <= 512 ? text : text[..512];

    private static IEnumerable<FileInfo> ReplayFiles()
    {
        foreach (var file in new DirectoryInfo(SAVE_FILE_PATH).EnumerateFiles("*.gz"))
            if (file.Name != COMPRESSED_FILE_NAME && file.Name != DEPRESSED_FILE_NAME) yield return file;
    }
}
