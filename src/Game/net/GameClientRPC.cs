using System.Net;
using Engine;
using Flow;

namespace Net;

/// <summary>
/// The request transport: the only path to the game server. One request in flight, a first-in-first-out queue behind
/// it, message-number stamps, a time-out with resends after network failures, the session header, keep-alives when
/// idle, the request overlay, and a reset to the Login mode after any other failure.
/// </summary>
/// <remarks>
/// A persistent singleton on the main thread. HTTP requests run in the HTTP client and are polled once per frame from
/// <see cref="Update"/>; response handlers and error callbacks run inside that poll. Timers read the engine's real-time
/// clock, except the background timer, which reads the wall clock so that suspended time counts.
/// </remarks>
public partial class GameClientRPC : Singleton<GameClientRPC>
{
    public const int INVALID_ID = -1;
    public const float REQUEST_TIMEOUT = 11.0f;
    public const int MAX_RETRY = 5;
    public const int SERVER_API_VERSION = 20230605;
    public const float OVERLAY_TRIGGER_SECONDS = 0.65f;
    public const string SESSION_HEADER = "PHPSESSID";

    /// <summary>The envelope message counter; the envelope builder and the login advance and reset it.</summary>
    public static int SESSION_MESSAGE_COUNT;

    private static int s_MsgID;

    private float m_KeepAlive = 10f;
    private readonly List<RPCRequest> m_QueuedRequests = [];
    private string m_GameServerURL = "";
    private string m_SessionID = "";
    private RPCRequest? m_CurrentRequest;
    private HttpExchange? m_InFlight;
    private bool m_Completing;
    private readonly NetStopwatch m_RequestTimer = NetStopwatch.Realtime();
    private readonly NetStopwatch m_RequestFullTimer = NetStopwatch.Realtime();
    private int m_RequestCount;
    private readonly NetStopwatch m_TimeSinceLastRequest = NetStopwatch.Realtime();
    private readonly NetStopwatch m_TimeInBackground = NetStopwatch.WallClock();
    private bool m_Active = true;
    private bool m_LoggedIn;
    private int m_StopCount;

    // A fresh runtime counts as a fresh process: both counters start again.
    internal static void ResetStatics()
    {
        SESSION_MESSAGE_COUNT = 0;
        s_MsgID = 0;
    }

    /// <summary>The session id of the last login; empty before the first.</summary>
    public string SessionID => m_SessionID;

    /// <summary>The game server location every request is posted to; empty until a valid one is given.</summary>
    public string GameServerURL => m_GameServerURL;

    public bool LoggedIn => m_LoggedIn;

    /// <summary>Requests waiting behind the one in flight.</summary>
    public int QueuedCount => m_QueuedRequests.Count;

    /// <summary>The last stamp given, for diagnostics and tests.</summary>
    public static int LastMessageID => s_MsgID;

    public bool IsActive() => m_Active;

    /// <summary>How many times the transport has stopped; see <see cref="RequestMark"/>.</summary>
    public int StopCount => m_StopCount;

    /// <summary>True while an HTTP request is in flight.</summary>
    public bool IsBusy() => m_InFlight != null;

    public float GetTimeout(string requestPath) => REQUEST_TIMEOUT;

    /// <summary>
    /// Stores the game server location without trailing slashes. Only https is taken, except for a loopback address
    /// (the local server), since requests carry the session id; any other location is refused and left empty.
    /// </summary>
    public bool Initialize(string gameServerURL)
    {
        string url = (gameServerURL ?? "").TrimEnd('/');
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Log.Error("[GameClientRPC] Initialize() refused: the game server location is not an absolute address");
            m_GameServerURL = "";
            return false;
        }
        bool loopback = uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
        bool secure = uri.Scheme == Uri.UriSchemeHttps;
        if (!secure && !(loopback && uri.Scheme == Uri.UriSchemeHttp))
        {
            Log.Error("[GameClientRPC] Initialize() refused: scheme '" + uri.Scheme + "' for " + uri.Host + " is not https");
            m_GameServerURL = "";
            return false;
        }
        m_GameServerURL = url;
        return true;
    }

    /// <summary>Starts the session: session header, idle timer and the keep-alive period.</summary>
    public void OnLogin(string sessionID)
    {
        m_SessionID = sessionID ?? "";
        m_TimeSinceLastRequest.Reset();
        m_LoggedIn = true;
        m_KeepAlive = Data.GlobalTunableDB.KeepAlivePeriod;
    }

    public void Activate()
    {
        Log.Info("[GameClientRPC] Activate");
        m_Active = true;
    }

    /// <summary>Sends the request now when idle, queues it otherwise; an inactive transport drops it, and its callbacks never run.</summary>
    public void Request(RPCRequestBase req, bool withOverlay)
    {
        ArgumentNullException.ThrowIfNull(req);
        if (!m_Active)
        {
            Log.Warning("GameClientRPC.Request() Client is disabled, will NOT send request " + req.requestName);
            SESSION_MESSAGE_COUNT--;
            return;
        }
        var entry = new RPCRequest(req, withOverlay);
        if (m_InFlight != null || m_Completing)
        {
            m_QueuedRequests.Add(entry);
            if (req.logsEnabled) LogQueue();
            return;
        }
        Send(entry, false);
    }

    /// <summary>
    /// Stops the transport: aborts the request in flight and empties the queue. Dropped requests never call back; a
    /// caller that waits on one can tell by its <see cref="RequestMark"/> and give up at the next Login mode, where the
    /// reset prompt and a forced relogin lead.
    /// </summary>
    public void Deactivate()
    {
        m_Active = false;
        m_LoggedIn = false;
        m_StopCount++;
        var line = new System.Text.StringBuilder("[GameClientRPC] Deactivate");
        if (m_InFlight != null && !m_Completing)
        {
            if (!m_InFlight.IsDone) m_InFlight.Abort();
            line.Append("\n abort request ").Append(m_CurrentRequest?.Request.requestName);
            m_InFlight = null;
        }
        line.Append("\n clear ").Append(m_QueuedRequests.Count).Append(" queued requests");
        m_QueuedRequests.Clear();
        Log.Info(line.ToString());
    }

    /// <summary>Deactivates and opens the server error screen, whose accept restarts at the Login mode.</summary>
    public void PromptForReset(ErrorType errorType)
    {
        Deactivate();
        ServerScreen.Open(errorType, ResetConnection);
    }

    public void ResetConnection()
    {
        Log.Error("[GameClientRPC] Trying to reset connection");
        GameFlowManager.ForceGameMode(GameMode.Login);
    }

    protected override void Update()
    {
        if (!m_Active) return;
        if (m_InFlight != null)
        {
            var entry = m_CurrentRequest!;
            var req = entry.Request;
            bool ended = true;
            if (!m_InFlight.IsDone)
            {
                m_RequestTimer.Update();
                m_RequestFullTimer.Update();
                if (m_RequestTimer.ElapsedTime < GetTimeout(req.requestName)) ended = false;
                else
                {
                    Log.Error(string.Format("[GameClientRPC] {0} timed out in {1}s, aborting...", req.requestName, m_RequestTimer.ElapsedTime.ToString("0.00")));
                    m_InFlight.Abort();
                }
            }
            if (ended)
            {
                m_Completing = true;
                try
                {
                    req.Complete(m_InFlight);
                }
                finally
                {
                    m_Completing = false;
                    m_InFlight = null;
                }
                // A handler may have stopped the transport; then nothing more happens this frame.
                if (!m_Active) return;
                if (req.GetErrorType() == ErrorType.Network && m_RequestCount < MAX_RETRY)
                {
                    Log.Warning("[GameClientRPC] Requeuing message " + m_RequestCount);
                    req.Reset();
                    Send(entry, true);
                }
                else if (req.IsAnsweredRefusal())
                {
                    Log.Warning(string.Format("[GameClientRPC] {0} refused by the server; the session goes on", req.requestName));
                }
                else if (!req.isSuccess && !req.ignoreErrors)
                {
                    Log.Error(string.Format("[GameClientRPC] {0} FAILED, resetting game state", req.requestName));
                    PromptForReset(req.GetErrorType());
                    return;
                }
            }
        }
        if (m_InFlight != null)
        {
            OverlayLoadingScreen.SetOpen(ShouldShowOverlay());
            return;
        }
        if (m_QueuedRequests.Count > 0)
        {
            var next = m_QueuedRequests[0];
            m_QueuedRequests.RemoveAt(0);
            Send(next, false);
            return;
        }
        OverlayLoadingScreen.Close();
        m_TimeSinceLastRequest.Update();
        if (m_LoggedIn && m_TimeSinceLastRequest.ElapsedTime > m_KeepAlive) SendKeepAlive();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            m_TimeInBackground.Reset();
            Log.Info("[GameClientRPC] Focus lost");
            return;
        }
        m_TimeInBackground.Update();
        double away = m_TimeInBackground.ElapsedTime;
        Log.Info(string.Format("[GameClientRPC] Refocused after {0}", TimeSpan.FromSeconds(away)));
        if (!m_LoggedIn || GameFlowManager.InBattleOrReplay()) return;
        float duringLoad = Data.GlobalTunableDB.TimeToForceReloginDuringLoad;
        if (GameFlowManager.IsChangingModes() && away > duringLoad)
        {
            Log.Info(string.Format("[GameClientRPC] Idle more than {0} during load, relogging...", duringLoad));
            Deactivate();
            GameFlowManager.SetGameMode(GameMode.Login);
        }
        float relogin = Data.GlobalTunableDB.TimeToForceRelogin;
        if (away > relogin)
        {
            Log.Info(string.Format("[GameClientRPC] Idle more than {0}, relogging...", relogin));
            Deactivate();
            GameFlowManager.SetGameMode(GameMode.Login);
        }
    }

    private void Send(RPCRequest entry, bool retry)
    {
        var req = entry.Request;
        if (!req.HasMessageNumber())
        {
            s_MsgID++;
            req.AddMessageNumberToRequestJson(s_MsgID);
        }
        m_RequestTimer.Reset();
        if (m_QueuedRequests.Count == 0) m_RequestFullTimer.Reset();
        m_RequestCount = retry ? m_RequestCount + 1 : 0;
        req.MarkSent();
        m_TimeSinceLastRequest.Reset();
        m_CurrentRequest = entry;
        string body = string.IsNullOrEmpty(req.requestJson) ? "{}" : req.requestJson;
        m_InFlight = m_GameServerURL.Length == 0
            ? HttpExchange.Failed("no game server location")
            : NetHttp.PostJson(CommandURL(req.requestName), body, SessionHeaders());
        if (req.logsEnabled)
            Log.Info("[GameClientRPC] Sending " + req.requestName + " " + req.startTime.ToString("0") + " " + NowMilliseconds().ToString("0"));
    }

    private bool ShouldShowOverlay()
    {
        if (!GameFlowManager.InGame() || m_RequestFullTimer.ElapsedTime < OVERLAY_TRIGGER_SECONDS) return false;
        if (m_CurrentRequest != null && m_CurrentRequest.UseOverlay) return true;
        foreach (var entry in m_QueuedRequests) if (entry.UseOverlay) return true;
        return false;
    }

    private void SendKeepAlive()
    {
        string json = ServerInterface.CreateRequestJson(ServerInterface.ServerCallNames.KEEP_ALIVE, null);
        var req = new RPCRequestResponse<BaseServerResponse>(ServerInterface.ServerCallNames.KEEP_ALIVE, json, null) { logsEnabled = false };
        Request(req, false);
    }

    // A path command ("/social_link/get") goes to its own location under the game server's; the others to that location.
    private string CommandURL(string requestName) =>
        requestName.StartsWith('/') ? m_GameServerURL.TrimEnd('/') + requestName : m_GameServerURL;

    private KeyValuePair<string, string>[] SessionHeaders() =>
        m_LoggedIn ? [new(SESSION_HEADER, m_SessionID)] : [];

    private void LogQueue()
    {
        var line = new System.Text.StringBuilder("[GameClientRPC] Queueing request : ");
        line.Append(m_QueuedRequests[^1].Request.requestName).Append(' ').Append(m_QueuedRequests.Count + 2);
        line.Append('\n').Append(m_CurrentRequest?.Request.requestName);
        foreach (var queued in m_QueuedRequests) line.Append('\n').Append(queued.Request.requestName);
        Log.Info(line.ToString());
    }

    private static double NowMilliseconds() => (UtcClock.Now - DateTime.UnixEpoch).TotalMilliseconds;
}
