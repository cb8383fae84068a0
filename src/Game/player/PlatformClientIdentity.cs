using Net;
using Platform;

namespace Player;

/// <summary>Who the client is to the server protocol: the stored account, the platform token and the build.</summary>
public sealed class PlatformClientIdentity : IClientIdentity
{
    public string StoredUserID => AccountsManager.Instance?.GetPlayerID() ?? "";

    public string PlayerUserID => AccountsManager.Instance?.GetPlayerID() ?? "";

    /// <summary>The signed-in platform profile's token; empty while nobody is signed in.</summary>
    public string? AccessToken => KestrixManager.Instance.Token;

    public string BuildEnvironment => SettingsData.Instance?.GetBuildEnv() ?? "";

    /// <summary>A developer start value; a new account starts at level 1.</summary>
    public int GreathallLevel { get; set; } = 1;
}
