using System.Globalization;
using System.Text.Json;
using Core;
using Engine;
using Net;
using Player;

namespace Battle.Session;

/// <summary>
/// Keeps replay files on the device: writes the document of the battle just fought as a gzip file and uploads it under
/// the id the server gave it, and downloads stored replays by id. One upload at a time; downloads by replay key.
/// </summary>
/// <remarks>Main thread only; transfers run as routines of the transport.</remarks>
public sealed class ReplayDownloader : Singleton<ReplayDownloader>
{
    public const string COMPRESSED_FILE_NAME = "compressedreplay.gz";
    public const string DEPRESSED_FILE_NAME = "depressedreplay.json";

    public readonly Dictionary<string, ReplayInfo> m_DownloadReplayList = [];

    /// <summary>An upload is in flight.</summary>
    public bool m_IsRequest;

    public static string DOWNLOAD_DIR_PATH => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Application.DataPath, "Replay");

    public static string SAVE_FILE_PATH => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", DOWNLOAD_DIR_PATH, Application.Version);

    public static string COMPRESSED_FILE_FULLPATH => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", SAVE_FILE_PATH, COMPRESSED_FILE_NAME);

    /// <summary>The file name stem of a replay: the viewing player's user id and the replay id.</summary>
    public static string GetReplayKey(int replayID) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", PlayerWallet.GetUserID(), replayID);

    public static string GetReplayFullPath(string key) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}.gz", SAVE_FILE_PATH, key);

    public ReplayInfo? GetReplayInfo(int replayID) => m_DownloadReplayList.GetValueOrDefault(GetReplayKey(replayID));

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

    /// <summary>Asks for a stored replay's location once; none when it was asked for before this run.</summary>
    public ReplayInfo? TryGetReplayURL(int replayID)
    {
        string key = GetReplayKey(replayID);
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
        if (transport == null) return false;
        transport.TryDownLoadFile(response.url ?? "", key, OnDownloadComplete, OnDownloadFailed);
        info.m_Request = true;
        return true;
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
            return;
        }
        try
        {
            Directory.CreateDirectory(SAVE_FILE_PATH);
            File.WriteAllBytes(GetReplayFullPath(key), bytes);
            info.m_Done = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[ReplayDownloader] could not write the replay file: " + e.GetType().Name);
        }
    }

    public void OnDownloadFailed(string key)
    {
        if (!m_DownloadReplayList.TryGetValue(key, out var info))
        {
            Log.Error("OnDownloadFailed is failed because ReplayInfo(" + key + ") already does not exist");
            return;
        }
        info.m_Request = false;
    }
}
