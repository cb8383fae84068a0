using Engine;

namespace Net;

/// <summary>
/// The record of one exchange with the game server: its name, body, failure callback, options and outcome. The
/// transport stamps, sends and completes it; subclasses decode the body and run the command's handler.
/// </summary>
/// <remarks>Main thread only. Log lines name the request and times, never a body.</remarks>
public class RPCRequestBase
{
    protected string m_RequestName;
    protected string m_RequestJson;
    protected string m_ResponseJson = "";
    protected double m_StartTime;
    protected Action<GameClientRPC.ErrorType>? m_OnError;
    protected GameClientRPC.ErrorType m_ErrorType;
    protected int m_ID;
    protected bool m_Done;
    protected bool m_Success;
    protected bool m_IgnoreErrors;
    protected bool m_DefaultEncryption;
    protected bool m_LogsEnabled;
    protected bool m_AnswersRefusals;

    private double m_SentAt;

    public RPCRequestBase(string requestName, string? json, Action<GameClientRPC.ErrorType>? onError)
    {
        m_RequestName = requestName ?? "";
        m_RequestJson = json ?? "";
        m_OnError = onError;
        m_ID = GameClientRPC.INVALID_ID;
        m_LogsEnabled = true;
    }

    public string requestName => m_RequestName;
    public string requestJson => m_RequestJson;
    public string responseJson => m_ResponseJson;
    public double startTime { get => m_StartTime; set => m_StartTime = value; }
    public bool isDone => m_Done;
    public bool isSuccess => m_Success;
    public bool useDefaultEncryption { get => m_DefaultEncryption; set => m_DefaultEncryption = value; }
    public bool ignoreErrors { get => m_IgnoreErrors; set => m_IgnoreErrors = value; }
    public bool logsEnabled { get => m_LogsEnabled; set => m_LogsEnabled = value; }

    /// <summary>
    /// When set, a refusal by the server (a header error text with a code that has no reaction of its own) fails the
    /// request with <see cref="GameClientRPC.ErrorType.Server"/> and the error callback tells the player; the transport
    /// then keeps the session instead of prompting for a reset, since the server answered.
    /// </summary>
    public bool answersRefusals { get => m_AnswersRefusals; set => m_AnswersRefusals = value; }

    /// <summary>Whether the request failed by a refusal that its caller answers (see <see cref="answersRefusals"/>).</summary>
    public bool IsAnsweredRefusal() => m_AnswersRefusals && m_ErrorType == GameClientRPC.ErrorType.Server;

    /// <summary>The message number stamped by the transport; <see cref="GameClientRPC.INVALID_ID"/> until then.</summary>
    public int ID => m_ID;

    public GameClientRPC.ErrorType GetErrorType() => m_ErrorType;

    public override string ToString() => GetType().Name + " " + m_RequestName;

    /// <summary>True when the request must not be stamped again: already stamped, or never stamped at all.</summary>
    public bool HasMessageNumber() => m_DefaultEncryption || m_ID != GameClientRPC.INVALID_ID;

    /// <summary>Writes "msgNum" as the first member of the body.</summary>
    public void AddMessageNumberToRequestJson(int n)
    {
        m_ID = n;
        if (string.IsNullOrEmpty(m_RequestJson))
        {
            m_RequestJson = "{\"msgNum\":" + n + "}";
            return;
        }
        int brace = m_RequestJson.IndexOf('{');
        if (brace < 0)
        {
            // Not an object: there is no first member to put the number before.
            Log.Warning("[RPCRequest] " + m_RequestName + " body is not an object, message number not stamped");
            return;
        }
        // An object without members takes the number alone: a separator before nothing would break the JSON.
        bool empty = m_RequestJson.AsSpan(brace + 1).TrimStart().StartsWith("}");
        m_RequestJson = m_RequestJson.Insert(brace + 1, "\"msgNum\":" + n + (empty ? "" : ", "));
    }

    /// <summary>Back to not done, not succeeded and no failure, before a resend.</summary>
    public void Reset()
    {
        m_ErrorType = GameClientRPC.ErrorType.None;
        m_Done = false;
        m_Success = false;
    }

    /// <summary>Records the failure kind and tells the caller's error callback.</summary>
    public void HandleError(GameClientRPC.ErrorType kind)
    {
        m_ErrorType = kind;
        if (m_OnError == null) return;
        try
        {
            m_OnError(kind);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[RPCRequest] " + m_RequestName + " error callback threw " + e.GetType().Name);
        }
    }

    /// <summary>Classifies a finished or aborted HTTP exchange, decodes it and runs the handlers; gives and stores the success flag.</summary>
    public bool Complete(HttpExchange request)
    {
        m_Done = true;
        if (!request.IsFinished)
        {
            Log.Error(string.Format("[RPCRequest] Complete {0}, errored: {1}, error: {2}, response code {3}",
                m_RequestName, request.HasError, request.Error, request.StatusCode));
            return Fail(GameClientRPC.ErrorType.Network);
        }
        if (request.HasError)
        {
            Log.Error(string.Format("[RPCRequest] {0} Received error: {1}", m_RequestName, request.Error));
            return Fail(GameClientRPC.ErrorType.Network);
        }
        m_ResponseJson = request.BodyText.Trim();
        if (m_ResponseJson.Length == 0)
        {
            Log.Error(string.Format("[RPCRequest] {0} Response json is empty", m_RequestName));
            return Fail(GameClientRPC.ErrorType.Client);
        }
        if (m_LogsEnabled)
        {
            double roundTrip = Math.Max(0, (Time.RealtimeSinceStartup - m_SentAt) * 1000.0);
            LagManager.addTime(roundTrip);
            Log.Info("[RPCRequest] " + Player.PlayerWallet.GetUserID() + " " + (Player.SettingsData.Instance?.GetBuildEnv() ?? "") + " " + m_RequestName +
                " round trip: " + roundTrip.ToString("0") + " avg: " + LagManager.avgLag.ToString("0"));
        }
        m_Success = OnComplete();
        return m_Success;
    }

    /// <summary>Decodes the stored response and runs the handler; the base has nothing to decode.</summary>
    public virtual bool OnComplete() => true;

    /// <summary>Marks the moment of a (re)send: Unix milliseconds for the record, the engine clock for the round trip.</summary>
    internal void MarkSent()
    {
        m_StartTime = (UtcClock.Now - DateTime.UnixEpoch).TotalMilliseconds;
        m_SentAt = Time.RealtimeSinceStartup;
    }

    /// <summary>Clears the success flag, records and reports the kind, and answers false.</summary>
    protected bool Fail(GameClientRPC.ErrorType kind)
    {
        m_Success = false;
        HandleError(kind);
        return false;
    }

    /// <summary>Runs a handler, turning an exception into a logged failure.</summary>
    protected static bool Guard(Func<bool> handler)
    {
        try
        {
            return handler();
        }
        catch (Exception e)
        {
            Log.Exception(e, string.Format("Caught error while handling response: {0}", e.GetType().Name + ": " + e.Message));
            return false;
        }
    }
}
