/*
 * Requests the player's mail and consumes single messages by path. Both replies go straight to
 * MailManager, and both handlers return true whatever the reply holds, so judging its content is
 * left to the manager.
 */
using Profile;

namespace Net;

public partial class ServerInterface
{
    public const string GET_MAIL_PATH = "/mail/getMails";
    public const string CONSUME_MAIL_PATH = "/mail/consume";

    /// <summary>Asks for the player's mail; the mail manager takes it.</summary>
    public static void GetMailAfterLogin() => Issue(new RPCRequestResponse<GetMailResponse>(GET_MAIL_PATH, null, OnGetMail), true);

    /// <summary>Consumes one mail; the mail manager grants what it held.</summary>
    public static void SendConsumeMail(int id, string mailType, Action<int, GameClientRPC.ErrorType>? onFailed = null)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["id"] = id, ["messageType"] = mailType });
        // The error handler receives only an error type, so the lambda captures the id to tell the
        // caller which mail failed; without onFailed, null is passed.
        Issue(new RPCRequestResponse<ConsumeMailResponse>(CONSUME_MAIL_PATH, json, OnConsumeMail, onFailed == null ? null : error => onFailed(id, error)), true);
    }

    private static bool OnGetMail(GetMailResponse response)
    {
        MailManager.Instance.OnGetMessages(response.mail_user, response.mail_global);
        return true;
    }

    private static bool OnConsumeMail(ConsumeMailResponse response)
    {
        MailManager.Instance.OnMailConsumed(response);
        return true;
    }
}
