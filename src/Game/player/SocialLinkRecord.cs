using Engine;

namespace Player;

/// <summary>The game server's social-link record of a platform account: the linked game account and its password.</summary>
public sealed class SocialLinkRecord
{
    /// <summary>The linked game account; empty when none is linked.</summary>
    public string userid { get; set; } = "";
    public string password { get; set; } = "";
    public string username { get; set; } = "";
    public int level { get; set; }
    public string error { get; set; } = "";
    public bool bigBattleComplete { get; set; }

    /// <summary>A description fit for a log line: the password appears by its length only.</summary>
    public override string ToString() =>
        "{ userid=" + userid + ", username=" + username + ", level=" + level + ", password=" + Log.Redact(password) + " }";
}
