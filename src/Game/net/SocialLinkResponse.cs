using Engine;

namespace Net;

/// <summary>The game server's social-link record of a platform account: the linked game account and its password.</summary>
public class SocialLinkResponse : BaseServerResponse
{
    /// <summary>The linked game account; empty when none is linked.</summary>
    public string userid = "";
    public string password = "";
    public string username = "";
    public int level;
    public string error = "";
    public bool bigBattleComplete;

    /// <summary>A description fit for a log line: the password appears by its length only.</summary>
    public override string ToString() =>
        "{ userid=" + userid + ", username=" + username + ", level=" + level + ", password=" + Log.Redact(password) + " }";
}
