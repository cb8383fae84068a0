using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Engine;
using Net;

namespace Telemetry;

/// <summary>
/// Copies the engine log to the log server: every line becomes a numbered record, and once upload is enabled (by the
/// endpoint file's flag) the buffered records go out as one page every 2 seconds; a failed page is posted again every
/// 2 seconds until it succeeds. Each run's upload is named by a new GUID; the device keeps a client id.
/// </summary>
/// <remarks>
/// One persistent instance, hooked into the log from its creation. Lines logged off the main thread wait in a queue
/// and join the buffer on the main thread, in their order. The buffer is bounded (the oldest records go first). The
/// save endpoint must be https (plain http only on loopback), or upload stays off.
/// </remarks>
public sealed class TLogs : Behaviour, ILogSink
{
    public const float SEND_DELAY = 2.0f;
    public const float RETRY_DELAY = 2.0f;
    public const string PLAYERPREFS_KEY = "tlogs_clientID";
    public const string SAVE_PATH = "/tlogs/tlogs-save.php";
    public const string OBJECT_NAME = "Tlogs (Singleton)";

    /// <summary>How long a post may take before it counts as failed.</summary>
    public const float POST_TIMEOUT = 30f;

    /// <summary>The save endpoint; none for "/tlogs/tlogs-save.php" beside the endpoint file's server.</summary>
    [ProcessWide] public static string? URL { get; set; }

    /// <summary>The log viewer's address prefix; the session GUID is appended.</summary>
    [ProcessWide] public static string VIEW_LOGS_URL { get; set; } = "https://logs.example.invalid/tlogs/tlogs-view-temp7.php?guid=";

    /// <summary>The most records kept while they cannot be sent; the oldest go first.</summary>
    [ProcessWide] public static int MaxBufferedRecords { get; set; } = 5000;

    private static TLogs? s_Instance;

    private readonly List<Dictionary<string, object>> m_Data = [];
    private readonly ConcurrentQueue<LogEntry> m_OffThread = new();
    public string? m_SendingJSON;
    public bool m_LogsEnabled;
    public bool m_AppDataReceived;
    public bool m_ShuttingDown;
    public string m_UserID = "";
    public string m_BuildNum = "";
    public string m_BuildNum2 = "";
    public string m_BuildEnv = "";
    public string m_BuildType = "";
    public string m_GUID = "";
    public string m_ClientID = "";
    public float m_Timer = SEND_DELAY;
    public int m_Line;
    public int m_Page = 1;
    private string m_LastError = "";
    private float m_LastErrorTime;
    private string m_SaveUrl = "";
    private bool m_Hooked;

    /// <summary>The instance; made on a persistent object named "Tlogs (Singleton)" when there is none.</summary>
    public static TLogs Instance
    {
        get
        {
            if (s_Instance != null && s_Instance.IsAlive) return s_Instance;
            var obj = new SceneObject(OBJECT_NAME);
            Scenes.DontDestroyOnLoad(obj);
            return obj.AddComponent<TLogs>();
        }
    }

    /// <summary>Whether an instance is alive.</summary>
    public static bool Exists() => s_Instance != null && s_Instance.IsAlive;

    public string LastError => m_LastError;
    public float LastErrorTime => m_LastErrorTime;

    /// <summary>The records waiting for the next page.</summary>
    public int BufferedCount => m_Data.Count;

    /// <summary>The viewer address of this run's upload; the save endpoint before upload is enabled.</summary>
    public static string ViewURL => Exists() && s_Instance!.m_GUID.Length > 0 ? VIEW_LOGS_URL + s_Instance.m_GUID : ResolveSaveUrl();

    /// <summary>The save endpoint in use: the setting, else the one beside the endpoint file's server.</summary>
    public static string ResolveSaveUrl() =>
        URL is { Length: > 0 } url ? url
        : Uri.TryCreate(EndpointManager.EndpointBaseUrl, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Authority) + SAVE_PATH
        : "";

    /// <summary>Whether a save endpoint may receive the log: https, or plain http to a loopback address.</summary>
    public static bool IsAllowedEndpoint(string? url) => SecureLocation.IsHttpsOrLoopback(url);

    public bool IsEnabled() => Instance.m_LogsEnabled;

    public string GetGUID() => Instance.m_GUID;

    public void SetUserID(string userID) => m_UserID = userID ?? "";

    /// <summary>Turns upload on with the build's identification; later calls change nothing.</summary>
    public void Enable(string buildNum, string buildNum2, string buildType, string buildEnv)
    {
        if (m_LogsEnabled) return;
        string url = ResolveSaveUrl();
        if (!IsAllowedEndpoint(url))
        {
            Log.Error("[TLogs] Upload stays off: the save endpoint '" + Urls.WithoutQuery(url) + "' is not https (plain http only on loopback)");
            return;
        }
        m_SaveUrl = url;
        m_BuildNum = buildNum ?? "";
        m_BuildNum2 = buildNum2 ?? "";
        m_BuildType = buildType ?? "";
        m_BuildEnv = buildEnv ?? "";
        m_LogsEnabled = true;
        m_GUID = Guid.NewGuid().ToString();
        if (Prefs.HasKey(PLAYERPREFS_KEY)) m_ClientID = Prefs.GetString(PLAYERPREFS_KEY);
        else
        {
            m_ClientID = Guid.NewGuid().ToString();
            Prefs.SetString(PLAYERPREFS_KEY, m_ClientID);
        }
        Log.Info("[TLogs] Enabled \nsvn: " + m_BuildNum2 + "\ntc: " + m_BuildNum + "\nenv: " + m_BuildEnv + "\ntype: " + m_BuildType
                 + "\nplatform: " + Application.Platform);
    }

    // The log server shows each error line with the stack it came from.
    bool ILogSink.WantsStackTraces => true;

    void ILogSink.Write(in LogEntry entry)
    {
        if (!Runtime.IsMainThread)
        {
            m_OffThread.Enqueue(entry);
            return;
        }
        JoinOffThreadLines();
        HandleLog(entry.Message, entry.StackTrace, entry.Kind);
    }

    /// <summary>Turns one log line into a record of the buffer.</summary>
    public void HandleLog(string text, string stackTrace, LogKind kind)
    {
        text ??= "";
        int msgType;
        switch (kind)
        {
            case LogKind.Error:
                Remember(text);
                text = "[ERROR] " + text;
                msgType = -2;
                break;
            case LogKind.Assert:
                Remember(text);
                text = "[ERROR] " + text;
                msgType = -1;
                break;
            case LogKind.Warning:
                msgType = -4;
                break;
            case LogKind.Exception:
                Remember(text);
                text = "[EXCEPTION] " + text;
                msgType = -3;
                break;
            default:
                msgType = 0;
                break;
        }
        m_Line++;
        if (m_Data.Count >= Math.Max(1, MaxBufferedRecords)) m_Data.RemoveAt(0);
        m_Data.Add(new Dictionary<string, object>
        {
            ["msg"] = m_Page.ToString(CultureInfo.InvariantCulture) + "-" + m_Line.ToString(CultureInfo.InvariantCulture) + " " + text,
            ["msgType"] = msgType,
            ["msg2"] = stackTrace ?? "",
            ["time"] = (float)Time.RealtimeSinceStartup,
        });
    }

    private void Remember(string text)
    {
        m_LastError = text;
        m_LastErrorTime = (float)Time.RealtimeSinceStartup;
    }

    private void JoinOffThreadLines()
    {
        while (m_OffThread.TryDequeue(out var entry)) HandleLog(entry.Message, entry.StackTrace, entry.Kind);
    }

    protected override void Awake()
    {
        if (s_Instance != null && s_Instance.IsAlive && !ReferenceEquals(s_Instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        s_Instance = this;
    }

    protected override void OnEnable()
    {
        if (!ReferenceEquals(s_Instance, this) || m_Hooked) return;
        m_Hooked = true;
        Log.AddSink(this);
    }

    protected override void OnDisable()
    {
        if (!m_Hooked) return;
        m_Hooked = false;
        Log.RemoveSink(this);
        TryStartPage();
    }

    protected override void Update()
    {
        JoinOffThreadLines();
        m_Timer += Time.UnscaledDeltaTime;
        if (m_Timer <= SEND_DELAY) return;
        m_Timer = 0f;
        TryStartPage();
    }

    protected override void OnApplicationQuit() => m_ShuttingDown = true;

    protected override void OnDestroy()
    {
        m_ShuttingDown = true;
        if (m_Hooked)
        {
            m_Hooked = false;
            Log.RemoveSink(this);
        }
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    private void TryStartPage()
    {
        if (!m_LogsEnabled || m_Data.Count == 0 || m_ShuttingDown || m_SendingJSON != null || !IsAlive) return;
        StartRoutine(SendPage());
    }

    private System.Collections.IEnumerator SendPage()
    {
        m_SendingJSON = JsonSerializer.Serialize(m_Data);
        m_Data.Clear();
        m_Page++;
        while (m_SendingJSON != null)
        {
            var fields = new List<KeyValuePair<string, string>>
            {
                new("guid", m_GUID),
                new("userid", m_UserID),
                new("data", m_SendingJSON),
            };
            if (!m_AppDataReceived) fields.Add(new("appData", AppDataJson()));
            var exchange = NetHttp.PostUrlEncoded(m_SaveUrl, fields);
            double started = Time.RealtimeSinceStartup;
            while (!exchange.IsDone)
            {
                if (Time.RealtimeSinceStartup - started >= POST_TIMEOUT) exchange.Abort();
                yield return null;
            }
            if (exchange.HasError)
            {
                Log.Error("[Tlogs] Error sending previous page: " + (exchange.Error.Length > 0 ? exchange.Error : "HTTP " + exchange.StatusCode));
                yield return new WaitForSecondsRealtime(RETRY_DELAY);
            }
            else
            {
                m_SendingJSON = null;
                m_AppDataReceived = true;
            }
        }
    }

    /// <summary>The device and build description sent with the pages until one was received.</summary>
    public string AppDataJson()
    {
        var device = Platform.DeviceFacts.Current;
        return JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["version"] = Application.Version,
            ["model"] = device.DeviceModel,
            ["deviceName"] = device.DeviceName,
            ["platform"] = (int)Application.Platform,
            ["identifier"] = Application.Identifier,
            ["os"] = device.OperatingSystem,
            ["quality_level"] = Fx.QualityManager.Instance is { } quality ? (int)quality.m_Quality : 0,
            ["gpu"] = device.GraphicsDeviceName,
            ["system_language"] = (int)device.SystemLanguage,
            ["productName"] = Application.ProductName,
            ["buildNum"] = m_BuildNum,
            ["buildNum2"] = m_BuildNum2,
            ["buildType"] = m_BuildType,
            ["buildEnv"] = m_BuildEnv,
            ["userID"] = m_UserID,
            ["clientID"] = m_ClientID,
        });
    }

    internal static void ResetStatics() => s_Instance = null;
}
