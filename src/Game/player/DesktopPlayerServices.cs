using Net;

namespace Player;

/// <summary>Puts the desktop's player services in place of the stand-ins: the login identity and the credential file.</summary>
/// <remarks>Called by the client after it has started the runtime, since a runtime start resets both.</remarks>
public static class DesktopPlayerServices
{
    public static void Install()
    {
        CredentialStore.Use(FileCredentialStore.InDataFolder());
        NetServices.Identity = new PlatformClientIdentity();
    }
}
