using System.Text.Json;
using Engine;

namespace Net;

/// <summary>
/// The command API: one builder per server command and one handler per typed response. A builder makes the body
/// (an envelope, or the bare payload of a path command), wraps it in a request record with its handler and hands it
/// to the transport. Each request carries its caller's completion callback in its own record.
/// </summary>
/// <remarks>
/// Most builders are static; those that are operations of the scene object are reached through <see cref="Get"/>.
/// Main thread only.
/// </remarks>
public partial class ServerInterface : Behaviour
{
    private static ServerInterface? s_Singleton;

    internal static void ResetStatics()
    {
        s_Singleton = null;
        ResetSharedState();
    }

    /// <summary>The facade's scene object, or none while it does not exist.</summary>
    public static ServerInterface? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    /// <summary>False for the two commands that carry message number 0 and leave the counter alone.</summary>
    public static bool ShouldIncrementMessageNo(string command) =>
        command != ServerCallNames.GIVE_KEY && command != ServerCallNames.REPLAY_UPLOAD;

    /// <summary>
    /// The envelope: "cmd", "sessionid", "ver", "msgno" and "payload", in that order. The payload is written now, so the
    /// caller may change its dictionary afterwards.
    /// </summary>
    public static string CreateRequestJson<TValue>(string cmd, IEnumerable<KeyValuePair<string, TValue>>? payload)
    {
        int number = 0;
        if (ShouldIncrementMessageNo(cmd))
        {
            number = GameClientRPC.SESSION_MESSAGE_COUNT;
            GameClientRPC.SESSION_MESSAGE_COUNT++;
        }
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, s_WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("cmd", cmd);
            writer.WriteString("sessionid", CurrentSessionID());
            writer.WriteNumber("ver", GameClientRPC.SERVER_API_VERSION);
            writer.WriteNumber("msgno", number);
            writer.WritePropertyName("payload");
            WriteObject(writer, payload);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The envelope of a command without payload members.</summary>
    public static string CreateRequestJson(string cmd, IDictionary<string, object?>? payload) =>
        CreateRequestJson<object?>(cmd, payload);

    protected override void Awake()
    {
        s_Singleton = this;
        Flow.GameFlowManager.OnGameModeChanged += OnGameModeChanged;
    }

    protected override void OnDestroy()
    {
        Flow.GameFlowManager.OnGameModeChanged -= OnGameModeChanged;
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    // A speed-up the transport dropped on the way to the Login mode never answers; later speed-ups must not wait for it.
    internal void OnGameModeChanged(Flow.GameMode mode)
    {
        if (mode == Flow.GameMode.Login && m_SpeedUpSent.MayBeDropped) m_SpeedUpBuildingID = 0;
    }

    /// <summary>Hands a record to the transport; nothing is sent once the application is quitting.</summary>
    internal static void Issue(RPCRequestBase request, bool withOverlay)
    {
        var transport = GameClientRPC.Instance;
        if (transport == null)
        {
            Log.Warning("[ServerInterface] No transport, dropping " + request.requestName);
            request.HandleError(GameClientRPC.ErrorType.Network);
            return;
        }
        transport.Request(request, withOverlay);
    }

    private static string CurrentSessionID() => GameClientRPC.Instance?.SessionID ?? "";
}
