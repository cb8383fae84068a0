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
            Log.Error("[ReplayDownloader] could not clear old replay folders: " + e.GetType().Name);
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
            Log.Error("[ReplayDownloader] could not list the replay folder: " + e.GetType().Name);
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
            Log.Error("[ReplayDownloader] could not clear replays: " + e.GetType().Name);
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
        string text = document.ToText();
        bool written;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            written = BrinUtil.CompressUsingGZip(text, fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            written = false;
        }
        if (!written)
        {
            Log.Error("SaveReplay is failed because CompressUsingGZip is failed.");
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
        if (!SaveReplay(document, COMPRESSED_FILE_FULLPATH))
        {
            Log.Error("TrySaveReplay is failed because SaveReplay is failed");
            return;
        }
        byte[]? bytes = null;
        try
        {
            bytes = File.ReadAllBytes(COMPRESSED_FILE_FULLPATH);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        if (bytes == null || bytes.Length == 0)
        {
            Log.Error("TrySaveReplay is failed because data is null.");
            return;
        }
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
            File.Delete(COMPRESSED_FILE_FULLPATH);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[ReplayDownloader] could not delete the uploaded file: " + e.GetType().Name);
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
        var info = new ReplayInfo { m_ReplayID = replayID };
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
        try
        {
            Directory.CreateDirectory(SAVE_FILE_PATH);
            File.WriteAllBytes(GetReplayFullPath(key), bytes);
            info.m_Done = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[ReplayDownloader] could not write the replay file: " + e.GetType().Name);
            m_DownloadReplayList.Remove(key);
        }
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
        if (!Decompress(COMPRESSED_FILE_FULLPATH))
        {
            Log.Error("LoadReplay is failed because DepresseUsingGZip is failed.");
            return false;
        }
        Log.Info("LoadReplay is success / FilePath:" + COMPRESSED_FILE_FULLPATH);
        var data = ReadDecompressed();
        if (data == null)
        {
            Log.Error("LoadReplay is failed because ReplayData is null.");
            return false;
        }
        BattleInitData.SetFromReplayData(data);
        Flow.GameFlowManager.SetGameMode(Flow.GameMode.Replay);
        return true;
    }

    private static ReplayData? ReadDocument(string path) => Decompress(path) ? ReadDecompressed() : null;

    // Only a regular file within the cap is expanded; damaged gzip data fails here, not later.
    private static bool Decompress(string path)
    {
        var file = new FileInfo(path);
        if (file.Exists && ((file.Attributes & FileAttributes.ReparsePoint) != 0 || file.Length > MAX_REPLAY_FILE_BYTES))
        {
            Log.Error("[ReplayDownloader] refused a replay file that is not a regular file within " + MAX_REPLAY_FILE_BYTES.ToString(CultureInfo.InvariantCulture) + " bytes: " + path);
            return false;
        }
        try
        {
            return BrinUtil.DepresseUsingGZip(file, DEPRESSED_FILE_FULLPATH);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error("DepresseUsingGZip is failed. " + e.Message);
            return false;
        }
    }

    private static ReplayData? ReadDecompressed()
    {
        byte[]? bytes = BoundedFile.Read(DEPRESSED_FILE_FULLPATH, MAX_REPLAY_TEXT_BYTES, followLinks: false, out string? problem);
        string type = typeof(ReplayData).ToString();
        if (bytes == null)
        {
            Log.Error("ServerInterface.SafeDeserialize() Parse " + type + " " + problem + "  failed ");
            return null;
        }
        string text = Encoding.UTF8.GetString(bytes);
        if (text.Length == 0)
        {
            Log.Error("ServerInterface.SafeDeserialize() Parse " + type + " empty text  failed " + text);
            return null;
        }
        try
        {
            return ReplayData.FromText(text);
        }
        catch (RecordTextException e)
        {
            Log.Error("ServerInterface.SafeDeserialize() Parse " + type + " " + e.Message + "  failed " + Truncate(text));
            return null;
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
