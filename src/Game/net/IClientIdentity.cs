namespace Net;

/// <summary>Who the client is, as the login and the exchange logs need it: ids, the platform token and the build.</summary>
public interface IClientIdentity
{
    /// <summary>The user id stored on the device; empty for a new player.</summary>
    string StoredUserID { get; }

    /// <summary>The user id of the loaded player record; empty while there is none.</summary>
    string PlayerUserID { get; }

    /// <summary>The platform access token of the signed-in user; empty while none is known, null where there is no platform.</summary>
    string? AccessToken { get; }

    /// <summary>The build environment of the build settings.</summary>
    string BuildEnvironment { get; }

    /// <summary>Headquarters level asked for a new account (a developer setting, 1 by default).</summary>
    int GreathallLevel { get; }
}
