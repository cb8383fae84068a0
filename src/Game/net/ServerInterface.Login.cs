using Engine;

namespace Net;

public partial class ServerInterface
{
    /// <summary>The login member by which the device says it holds no password of the account and asks for one.</summary>
    public const string PASSWORD_REQUEST = "password_req";

    /// <summary>
    /// Logs in, creating the account when <paramref name="id"/> is none. Starts a new session: the envelope counter
    /// restarts at 0. <paramref name="callBack"/> runs on success, before the response is handed on.
    /// </summary>
    public static void CreateAndLogin(string? id, bool resetAccount, bool skipTutorial, Action? callBack)
    {
        var payload = new Dictionary<string, object?>
        {
            ["userid"] = string.IsNullOrEmpty(id) ? null : id,
            ["gamer_access_token"] = Platform.KestrixManager.Instance.Token,
            ["reset_req"] = resetAccount,
            ["greathall_level"] = Debug.DevStartScreen.GREATHALL_LEVEL,
            ["tutorial_reward"] = skipTutorial,
            // A device without the account's password asks for a new one: without it the account cannot be linked.
            [PASSWORD_REQUEST] = Player.AccountsManager.Instance?.NeedsPassword() ?? true,
        };
        GameClientRPC.SESSION_MESSAGE_COUNT = 0;
        string json = CreateRequestJson(ServerCallNames.CREATE_USER, payload);
        var request = new RPCRequestResponseWithCache<Action?, LoginResponse>(ServerCallNames.CREATE_USER, json, callBack, OnLogin)
        {
            useDefaultEncryption = true,
        };
        Issue(request, true);
    }

    /// <summary>The login handler without a caller's callback.</summary>
    public static bool OnLogin(LoginResponse? response) => OnLogin(null, response);

    private static bool OnLogin(Action? callBack, LoginResponse? response)
    {
        if (response == null)
        {
            Log.Error("[GameFlowManager] Login: Failed, response is null");
            return false;
        }
        string? sessionID = response.session?.sessionid;
        if (string.IsNullOrEmpty(sessionID))
        {
            Log.Error("[GameFlowManager] Login: Failed, session ID is null");
            return false;
        }
        // Checked before anything is applied: a login that fails here leaves no session and no clock behind.
        long serverTime = response.header?.svr_ts ?? 0;
        if (serverTime > ServerTime.MAX_SERVER_TIMESTAMP)
        {
            Log.Error("[GameFlowManager] Login: Failed, the server time " + serverTime + " is out of range");
            return false;
        }
        callBack?.Invoke();
        GameClientRPC.Instance?.OnLogin(sessionID);
        // The record's timers count on the server clock, so the clock is set before the record is filled.
        if (serverTime > 0) ServerTime.UpdateTimeFromServer(serverTime);
        Player.PlayerWallet.InitFromServer(response.user, response.cli_settings, response.event_reward, response.season_reward, response.clan);
        Flow.GameFlowManager.OnLoginSucceeded(response);
        return true;
    }
}
