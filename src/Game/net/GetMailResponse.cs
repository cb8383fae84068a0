using Profile;

namespace Net;

/// <summary>The player's own mail and the mail to everyone.</summary>
[Serializable]
public class GetMailResponse : BaseServerResponse
{
    public MailItem[]? mail_user;
    public MailItem[]? mail_global;
}
