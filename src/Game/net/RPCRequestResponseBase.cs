using Engine;
using Flow;

namespace Net;

/// <summary>A request whose response decodes into the typed record T, with its header checked before the handler runs.</summary>
public class RPCRequestResponseBase<T> : RPCRequestBase where T : BaseServerResponse
{
    // One accept action serves every multiple-login screen.
    private static readonly Action s_ForceLogin = static () => GameFlowManager.ForceGameMode(GameMode.Login);

    public RPCRequestResponseBase(string requestName, string? json, Action<GameClientRPC.ErrorType>? onError)
        : base(requestName, json, onError) { }

    public override bool OnComplete()
    {
        var response = ServerInterface.SafeDeserialize<T>(m_ResponseJson);
        if (response == null)
        {
            Log.Error("[RPCRequestResponse] Failed to deserialize " + typeof(T).Name + " from " + ServerInterface.DescribeInput(m_ResponseJson));
            return Fail(GameClientRPC.ErrorType.Client);
        }
        var header = response.header;
        if (header == null)
        {
            // Every reply carries a header; one without cannot be told apart from a failure.
            Log.Error("[RPCRequestResponse] " + typeof(T).Name + " of " + m_RequestName + " has no header");
            return Fail(GameClientRPC.ErrorType.Client);
        }
        // The error text marks a failure; the game server sends codes without text on replies that succeeded.
        if (header.err != null)
        {
            Log.Error("[RPCRequestResponse] Request not successfull. Error: " + header.err + " Error code " + header.errcode);
            switch (header.errcode)
            {
                case GameClientRPC.ErrorCodeConstants.NOSESSION:
                    m_Success = false;
                    GameFlowManager.ForceGameMode(GameMode.Login);
                    ReportWithoutKind(GameClientRPC.ErrorType.Client);
                    return false;
                case GameClientRPC.ErrorCodeConstants.LOGIN_ALREADY:
                    m_Success = false;
                    ServerScreen.Open(GameClientRPC.ErrorType.MultipleLogin, s_ForceLogin);
                    ReportWithoutKind(GameClientRPC.ErrorType.MultipleLogin);
                    return false;
                case GameClientRPC.ErrorCodeConstants.MSG_CLAN_JOINREQ_LIMIT:
                    return Fail(GameClientRPC.ErrorType.ClanJoinReqLimit);
                case GameClientRPC.ErrorCodeConstants.MSG_CLAN_JOINREQ_ALREADY:
                    return Fail(GameClientRPC.ErrorType.ClanJoinReqAlready);
                case GameClientRPC.ErrorCodeConstants.MSG_CLAN_JOINREQ_FULL:
                    return Fail(GameClientRPC.ErrorType.ClanJoinReqFull);
                case GameClientRPC.ErrorCodeConstants.MSG_CLAN_FULL:
                    return Fail(GameClientRPC.ErrorType.ClanFull);
                default:
                    return Fail(m_AnswersRefusals ? GameClientRPC.ErrorType.Server : GameClientRPC.ErrorType.Client);
            }
        }
        // A currency amount the wallet cannot hold is refused whole, as an undecodable reply is: nothing of it applies.
        if (ReplyAmountCheck.FindOutOfRange(m_ResponseJson, Economy.CurrencyManager.Instance.GetAmountOf) is { } member)
        {
            Log.Error("[RPCRequestResponse] " + m_RequestName + " refused: " + member + " holds an amount out of range");
            return Fail(GameClientRPC.ErrorType.Client);
        }
        if (HandleResponse(response)) return true;
        return Fail(GameClientRPC.ErrorType.Client);
    }

    // The caller still hears of the refusal, so that what it marked before the reply (a claim) is restored; no kind
    // is recorded, since the reaction above is the whole of the transport's.
    private void ReportWithoutKind(GameClientRPC.ErrorType kind)
    {
        var recorded = m_ErrorType;
        HandleError(kind);
        m_ErrorType = recorded;
    }

    /// <summary>Applies the response; false fails the request. The base accepts it.</summary>
    public virtual bool HandleResponse(T response) => true;
}
